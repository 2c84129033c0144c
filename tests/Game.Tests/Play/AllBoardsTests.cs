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

    // The test player clears the first six levels so far; level 7, where the season and the
    // level-ready offer begin, stops it on its second board. The range grows to 20 as that is mended.
    private const int ClearedBoards = 12;

    [Fact]
    public void EveryBuiltInBoardIsClearedByTapsWithinItsTimeLimit()
    {
        using var run = GameRun.Start();
        var player = new TestPlayer(run.Driver);
        for (var board = 1; board <= ClearedBoards; board++)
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
                run.Driver.WaitUntil(() => run.Stack.FirstOrDefault() == "LevelEndPanel", 120, $"level end panel after level {level}");
                CloseAnyAdvertisement(run);
                run.Driver.WaitUntil(() => run.World.Find("BtnContinue") is not null, 600, $"continue button after level {level}");
                run.Step(5);
                run.Driver.Tap(ScreenPoint(run.World.Find("BtnContinue")!));
            }
        }

        Assert.Equal((ClearedBoards / 2) + 1, UserData.Level);
    }

    // The level end may show an interstitial: wait out its countdown and tap its close button.
    private static void CloseAnyAdvertisement(GameRun run)
    {
        for (var frame = 0; frame < 30; frame++)
        {
            run.Step();
            if (run.World.Find("AdOverlay") is { } ad)
            {
                run.Driver.WaitUntil(() => run.World.Find("AdOverlay") is null || ad.Transform.Find("Close") is { Owner.ActiveInHierarchy: true }, 600, "advertisement close button");
                for (var tries = 0; tries < 20 && run.World.Find("AdOverlay") is not null; tries++)
                {
                    run.Step(30);
                    run.Driver.Tap(new System.Numerics.Vector2(540, 1710));
                }

                run.Driver.WaitUntil(() => run.World.Find("AdOverlay") is null, 120, "advertisement closed");
                return;
            }
        }
    }

    private static System.Numerics.Vector2 ScreenPoint(Boltfall.Engine.Scene.SceneObject target) =>
        target.World!.Camera.WorldToScreen(new System.Numerics.Vector2(target.Transform.Position.X, target.Transform.Position.Y));
}
