using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Testing.Host;
using Boltfall.Engine.Scene;
using Boltfall.Testing.Game.Tutorial;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Testing.Game.Play;

/// <summary>One board of the road, as it was cleared: taps made, seconds taken, seconds left on the level clock.</summary>
public readonly record struct BoardCleared(int Board, int Level, int Moves, double Seconds, int SecondsLeft);

/// <summary>
/// The whole road of the twenty built-in boards as a new player meets it: the first tutorial, the
/// new-booster notices and their tutorials, the level ready panel, the level end panels with their
/// advertisements and the rating dialog, every board cleared by taps. Shared by the test of the
/// road and the level benchmark.
/// </summary>
public static class TwentyBoardRun
{
    /// <summary>
    /// Plays boards 1 to 20 from a new player's first start; <paramref name="cleared"/> hears of
    /// each board as it is cleared. Fails with <see cref="TimeoutException"/> where the road is
    /// blocked and with <see cref="InvalidOperationException"/> where a level does not move on.
    /// </summary>
    public static void Play(HeadlessDriver driver, Action<BoardCleared>? cleared = null)
    {
        var player = new TestPlayer(driver);
        for (var board = 1; board <= 20; board++)
        {
            var level = (board + 1) / 2;
            var stage = board % 2 == 1 ? 1 : 2;
            string[] onTop = ["LevelPanel", "LevelReadyPanel", TutorialGuide.TutorialPanelName, TutorialGuide.UnlockPanelName];
            driver.WaitUntil(
                () => UserData.Level == level && UserData.LevelStage == stage && GamePlay.PlankList.Count > 0 && onTop.Contains(TopPanel()),
                600,
                $"board {board} on screen");

            // A new player's tutorials and notices come first; they are followed as shown.
            TutorialGuide.FollowAll(driver);
            if (TopPanel() == "LevelReadyPanel")
            {
                // From level 7 the new player's pre-level pieces bring the ready panel.
                PassReadyPanel(driver);
                TutorialGuide.FollowAll(driver);
            }

            var startFrame = driver.World.Clock.FrameCount;

            var moves = player.ClearBoard(() => UserData.Level != level || UserData.LevelStage != stage, 80, $"board {board}");

            var seconds = (driver.World.Clock.FrameCount - startFrame) / 60.0;
            var left = GamePlay.RemainingTime?.limitTime ?? 0;
            cleared?.Invoke(new BoardCleared(board, level, moves, seconds, left));
            if (stage == 2)
            {
                if (UserData.Level != level + 1)
                {
                    throw new InvalidOperationException($"level {level} was won but the stored level is {UserData.Level}");
                }

                driver.WaitUntil(() => TopPanel() == "LevelEndPanel", 120, $"level end panel after level {level}");
                CloseAnyAdvertisement(driver, player);
                driver.WaitUntil(() => driver.World.Find("BtnContinue") is not null, 600, $"continue button after level {level}");
                driver.Step(5);
                player.Tap(ScreenPoint(driver.World.Find("BtnContinue")!));
                if (level == GameConfig.RateSettings.rateLevel)
                {
                    // The rating dialog asked for at this level's end comes up over the next level: not now.
                    driver.WaitUntil(() => TopPanel() == "InAppRatePanel", 120, $"rating dialog after level {level}");
                    driver.Step(30);
                    player.Tap(CentreOf(driver.World.Find("Canvas/InAppRatePanel/Panel/btnClose")!));
                }
            }
        }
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

    private static Vector2 CentreOf(SceneObject target)
    {
        var rt = target.RectTransform!;
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return target.World!.Camera.WorldToScreen(new Vector2(centre.X, centre.Y));
    }

    private static Vector2 ScreenPoint(SceneObject target) =>
        target.World!.Camera.WorldToScreen(new Vector2(target.Transform.Position.X, target.Transform.Position.Y));

    /// <summary>
    /// From level 7 a player holding pre-level pieces starts each board through the level ready
    /// panel: when it is on top, taps its start button, taking none.
    /// </summary>
    public static void PassReadyPanel(HeadlessDriver driver)
    {
        if (TopPanel() != "LevelReadyPanel")
        {
            return;
        }

        driver.Step(2);
        var play = driver.World.Find("Canvas/LevelReadyPanel/Panel/BtnPlay")!.RectTransform!;
        var middle = play.TransformPoint(new Vector3(play.Rect.Center, 0f));
        driver.Tap(driver.World.Camera.WorldToScreen(new Vector2(middle.X, middle.Y)));
        driver.WaitUntil(() => TopPanel() == "LevelPanel", 60, "the level ready panel never closed");
    }
}
