using Boltfall.Engine.Host;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Xunit.Abstractions;

namespace Boltfall.Game.Tests.Generator;

/// <summary>
/// Generated boards can be won: the test player clears both boards of levels 11 to 15 (boards 21
/// to 30) through taps before the level's clock (one for both boards) runs out, for a few seeds.
/// It uses the free holes and, when stuck, opens an advertisement hole, as a player may.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GeneratedBoardPlayTests
{
    private readonly ITestOutputHelper _output;

    public GeneratedBoardPlayTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var rows = new TheoryData<int, int>();
        foreach (var seed in new[] { 5, 8 })
        {
            for (var level = 11; level <= 15; level++)
            {
                rows.Add(level, seed);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void BothGeneratedBoardsOfALevelAreClearedByTapsWithinTheirTimeLimit(int level, int seed)
    {
        using var run = BoardRun.Start(level, new HostOptions { Seed = seed });
        var driver = run.Driver;
        var player = new TestPlayer(driver);
        foreach (var stage in new[] { 1, 2 })
        {
            var board = 2 * (level - 1) + stage;
            driver.WaitUntil(
                () => UserData.Level == level && UserData.LevelStage == stage && GamePlay.PlankList.Count > 0 && BoardRun.TopPanel() is "LevelPanel" or "LevelReadyPanel",
                600,
                $"board {board} on screen");
            TwentyBoardRun.PassReadyPanel(driver);
            var startFrame = driver.World.Clock.FrameCount;

            var moves = player.ClearBoard(() => UserData.Level != level || UserData.LevelStage != stage, 120, $"board {board} (seed {seed})");

            var left = GamePlay.RemainingTime?.limitTime ?? 0;
            _output.WriteLine($"board {board}: {moves} moves, {(driver.World.Clock.FrameCount - startFrame) / 60.0:F1} s, {left} s left");
            Assert.True(left > 0, $"board {board} was cleared after its time ran out");
        }

        Assert.Equal(level + 1, UserData.Level);
    }
}
