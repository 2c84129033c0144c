using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Xunit.Abstractions;

namespace Boltfall.Game.Tests.Play;

/// <summary>
/// The whole road: a new player clears the twenty built-in boards, levels 1 to 10, by tapping
/// screws and holes as the board shows them, and goes on from each level's end panel to the next
/// level. The run's seed places the special pieces and draws the time limits; a few seeds make
/// sure the boards are cleared whatever the draws, not by luck.
/// </summary>
public sealed class AllBoardsTests
{
    private readonly ITestOutputHelper _output;

    public AllBoardsTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(GameHost.DefaultHeadlessSeed)]
    [InlineData(7)]
    [InlineData(16)]
    public void EveryBuiltInBoardIsClearedByTapsWithinItsTimeLimit(int seed)
    {
        var echo = EngineLog.EchoToStandardError;
        EngineLog.EchoToStandardError = false;
        try
        {
            using var driver = HeadlessDriver.Start(GameScene.Build, options: new HostOptions { WriteLogFile = false, Seed = seed });
            PlayTwentyBoards(driver);
        }
        finally
        {
            EngineLog.EchoToStandardError = echo;
        }
    }

    private void PlayTwentyBoards(HeadlessDriver driver)
    {
        var player = new TestPlayer(driver);
        for (var board = 1; board <= 20; board++)
        {
            var level = (board + 1) / 2;
            var stage = board % 2 == 1 ? 1 : 2;
            driver.WaitUntil(
                () => UserData.Level == level && UserData.LevelStage == stage && GamePlay.PlankList.Count > 0 && TopPanel() is "LevelPanel" or "LevelReadyPanel",
                600,
                $"board {board} on screen");
            if (TopPanel() == "LevelReadyPanel")
            {
                // From level 7 the new player's pre-level pieces bring the ready panel: start, taking none.
                driver.Step(20);
                player.Tap(ScreenPoint(driver.World.Find("Canvas/LevelReadyPanel/Panel/BtnPlay")!));
                driver.WaitUntil(() => TopPanel() == "LevelPanel", 60, $"the level ready panel before board {board} closed");
            }

            var startFrame = driver.World.Clock.FrameCount;

            var moves = player.ClearBoard(() => UserData.Level != level || UserData.LevelStage != stage, 80, $"board {board}");

            var seconds = (driver.World.Clock.FrameCount - startFrame) / 60.0;
            var left = GamePlay.RemainingTime?.limitTime ?? 0;
            _output.WriteLine($"board {board}: {moves} moves, {seconds:F1} s, {left} s left on the clock");
            if (level > 1)
            {
                Assert.True(left > 0, $"board {board} was cleared after its time ran out");
            }

            if (stage == 2)
            {
                Assert.Equal(level + 1, UserData.Level);
                driver.WaitUntil(() => TopPanel() == "LevelEndPanel", 120, $"level end panel after level {level}");
                CloseAnyAdvertisement(driver, player);
                driver.WaitUntil(() => driver.World.Find("BtnContinue") is not null, 600, $"continue button after level {level}");
                driver.Step(5);
                player.Tap(ScreenPoint(driver.World.Find("BtnContinue")!));
            }
        }

        Assert.Equal(11, UserData.Level);
    }

    private static string? TopPanel() => GameScene.Status().Panels.FirstOrDefault();

    // The level end may show an interstitial: wait out its countdown and tap its close button.
    private static void CloseAnyAdvertisement(HeadlessDriver driver, TestPlayer player)
    {
        for (var frame = 0; frame < 30; frame++)
        {
            driver.Step();
            if (driver.World.Find("AdOverlay") is { } ad)
            {
                driver.WaitUntil(() => driver.World.Find("AdOverlay") is null || ad.Transform.Find("Close") is { Owner.ActiveInHierarchy: true }, 600, "advertisement close button");
                for (var tries = 0; tries < 20 && driver.World.Find("AdOverlay") is not null; tries++)
                {
                    driver.Step(30);
                    player.Tap(TestPlayer.AdCloseButton);
                }

                driver.WaitUntil(() => driver.World.Find("AdOverlay") is null, 120, "advertisement closed");
                return;
            }
        }
    }

    private static Vector2 ScreenPoint(SceneObject target) =>
        target.World!.Camera.WorldToScreen(new Vector2(target.Transform.Position.X, target.Transform.Position.Y));
}
