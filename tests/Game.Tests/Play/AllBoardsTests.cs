using Boltfall.Game.Tests.Startup;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Xunit.Abstractions;

namespace Boltfall.Game.Tests.Play;

/// <summary>
/// The whole road: a new player clears the twenty built-in boards, levels 1 to 10, by tapping
/// screws and holes as the board shows them, and starts each next level from the main panel.
/// </summary>
public sealed class AllBoardsTests
{
    private readonly ITestOutputHelper _output;

    public AllBoardsTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void EveryBuiltInBoardIsClearedByTapsWithinItsTimeLimit()
    {
        using var run = GameRun.Start();
        var player = new TestPlayer(run.Driver);
        for (var board = 1; board <= 20; board++)
        {
            var level = (board + 1) / 2;
            var stage = board % 2 == 1 ? 1 : 2;
            run.Driver.WaitUntil(
                () => UserData.Level == level && UserData.LevelStage == stage && GamePlay.PlankList.Count > 0 && run.Stack.FirstOrDefault() == "LevelPanel",
                600,
                $"board {board} on screen");
            var startFrame = run.World.Clock.FrameCount;

            var moves = player.ClearBoard(() => UserData.Level != level || UserData.LevelStage != stage, 80, $"board {board}");

            var seconds = (run.World.Clock.FrameCount - startFrame) / 60.0;
            var left = GamePlay.RemainingTime?.limitTime ?? 0;
            _output.WriteLine($"board {board}: {moves} moves, {seconds:F1} s, {left} s left on the clock");
            if (level > 1)
            {
                Assert.True(left > 0, $"board {board} was cleared after its time ran out");
            }

            if (stage == 2)
            {
                Assert.Equal(level + 1, UserData.Level);
                run.Driver.WaitUntil(() => run.Stack.FirstOrDefault() == "MainPanel", 120, $"main panel after level {level}");
                run.Step(5);
                run.Tap("Canvas/MainPanel/BtnStart");
            }
        }

        Assert.Equal(11, UserData.Level);
    }
}
