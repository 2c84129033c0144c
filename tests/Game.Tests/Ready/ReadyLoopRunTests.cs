using Boltfall.Engine.Loop;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Xunit.Abstractions;

namespace Boltfall.Game.Tests.Ready;

/// <summary>
/// Level 7 played through headless by the test player: before each board the level ready panel
/// opens, every piece is picked and started, the pieces land on the board and the player clears
/// it by taps. The level is won with the whole stock spent, and the next level starts.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ReadyLoopRunTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 5, 4, 10, 0, 0, TimeSpan.Zero);

    private readonly ITestOutputHelper _output;
    private ReadyRun? _ready;

    public ReadyLoopRunTests(ITestOutputHelper output)
    {
        _output = output;
        WallClock.Override = () => Start.AddSeconds(_ready?.World.Clock.UnscaledTimeAsDouble ?? 0);
    }

    public void Dispose()
    {
        _ready?.Dispose();
        WallClock.Override = null;
    }

    [Fact]
    public void LevelSevenIsWonWithAPieceOfEachKindOnBothBoards()
    {
        var ready = _ready = ReadyRun.AtStart(7, 2, 2, 2);
        var player = new TestPlayer(ready.Run.Driver);
        for (var stage = 1; stage <= 2; stage++)
        {
            ready.Run.Driver.WaitUntil(() => ready.Stack[0] == "LevelReadyPanel" && UserData.LevelStage == stage, 300, $"the level ready panel before board {stage}");
            ready.Run.Step(20);
            Assert.Equal([(3 - stage).ToString(), (3 - stage).ToString(), (3 - stage).ToString()], new[] { ready.Count(0), ready.Count(1), ready.Count(2) });
            var before = ReadyRun.Pieces();
            foreach (var entry in ReadyRun.Entries)
            {
                ready.Tap(entry);
            }

            ready.Start();
            Assert.Equal(before.Select(b => b + 1), ReadyRun.Pieces());
            Assert.Equal(Enumerable.Repeat(2 - stage, 3), ready.Stored());

            var board = stage;
            player.ClearBoard(() => UserData.Level != 7 || UserData.LevelStage != board, 120, $"level 7 board {stage}");
            _output.WriteLine(string.Join("\n", player.Journal));
        }

        ready.Run.Driver.WaitUntil(() => ready.Stack[0] == "LevelEndPanel", 300, "the level end panel");
        Assert.Equal(8, UserData.Level);
        Assert.Equal([0, 0, 0], ready.Stored());
    }
}
