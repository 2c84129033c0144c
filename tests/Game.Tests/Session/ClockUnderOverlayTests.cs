using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Session;

/// <summary>
/// The level's clock while a tutorial lies over the level: the tutorial lets the level be seen
/// and played, so the clock runs; a pause or a shop opened from under the tutorial stops it
/// until the level is in play again.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ClockUnderOverlayTests
{
    private const string ClockText = "Canvas/LevelPanel/Top/Clock/RemainingTime";

    private static string Clock(GameRun run) => run.World.Find(ClockText, includeInactive: true)!.GetComponent<Text>()!.Value;

    private static void Wait(GameRun run, float seconds) => run.Step((int)MathF.Ceiling(seconds * 60f));

    // level, the booster its tutorial teaches (its button's name), what the player opens from under the tutorial
    [Theory]
    [InlineData(2, "Screwdriver", "pause")]
    [InlineData(2, "Screwdriver", "buy")]
    [InlineData(3, "Drill", "pause")]
    [InlineData(3, "Drill", "buy")]
    [InlineData(4, "Hammer", "pause")]
    [InlineData(4, "Hammer", "buy")]
    [InlineData(5, "Freeze", "pause")]
    [InlineData(5, "Freeze", "buy")]
    public void APanelOpenedFromUnderABoosterTutorialStopsTheClockUntilTheLevelIsBack(int level, string booster, string opened)
    {
        using var run = GameRun.StartOnMain(s =>
        {
            s.SetInt("Level", level);
            s.SetInt("RemoveAds", 1);
            s.SetInt(booster, 0);
            foreach (var flag in TutorialFlags.All.Where(f => f != "Is" + booster + "Tutorial"))
            {
                s.SetInt(flag, 1);
            }
        });
        run.Tap("Canvas/MainPanel/BtnStart");
        run.Step(20);
        run.Tap("Canvas/UnlockBoosterPanel/Panel/btnOk");
        run.Step(20);
        Assert.Equal(["TutorialUiPanel", "LevelPanel", "MainPanel", "SplashPanel"], run.Stack);

        // Under the tutorial the level is played: its clock runs.
        var shown = Clock(run);
        Wait(run, 2f);
        Assert.NotEqual(shown, Clock(run));

        // Taps on the tutorial reach the level below it.
        run.Tap(opened == "pause" ? "Canvas/LevelPanel/Top/BtnPause" : "Canvas/LevelPanel/Bottom/Booster/Btn" + booster);
        var panel = opened == "pause" ? nameof(LevelPausePanel) : nameof(BuyBoosterPanel);
        Assert.Equal(panel, run.Stack[0]);

        shown = Clock(run);
        Wait(run, 5f);
        Assert.Equal(shown, Clock(run));
        Assert.True(GamePlay.RemainingTime!.isStopped);

        var close = opened == "pause"
            ? run.Get<LevelPausePanel>("Canvas/" + panel).btnResume!
            : run.Get<BuyBoosterPanel>("Canvas/" + panel).btnClose!;
        run.Tap(PathOf(close));
        run.Driver.WaitUntil(() => run.Stack[0] == nameof(LevelPanel), 60, "the level never came back on top");

        shown = Clock(run);
        Wait(run, 2f);
        Assert.NotEqual(shown, Clock(run));
    }

    // the panel pushed over the level ready tutorial, as the level's pause and booster buttons push theirs
    [Theory]
    [InlineData(UIPanelType.LevelPause)]
    [InlineData(UIPanelType.BuyBooster)]
    public void APanelOverTheLevelReadyTutorialKeepsTheClockStoppedAndTheReadyPanelComesBack(UIPanelType over)
    {
        using var ready = ReadyRun.OnMain(7, 1, 0, 0, stored: s => s.SetInt("IsLevelReadyTutorial", 0));
        var run = ready.Run;
        run.Tap("Canvas/MainPanel/BtnStart");
        run.Step(30);
        Assert.Equal(["TutorialUiPanel", "LevelReadyPanel", "LevelPanel", "MainPanel", "SplashPanel"], run.Stack);
        var shown = Clock(run);

        // The level panel's buttons are under the ready panel, out of reach of a tap: the push they make.
        UIManager.Instance.PushPanel(over, PanelPauseMode.Pause);
        Wait(run, 5f);
        Assert.Equal(shown, Clock(run));
        Assert.Null(run.World.Find(ReadyRun.Panel));

        UIManager.Instance.PopPanel();
        run.Step(30);
        Assert.Equal(shown, Clock(run));
        Assert.Equal("LevelReadyPanel", run.Stack[0]);
        Assert.NotNull(run.World.Find(ReadyRun.PlayButton));

        ready.Start(2f);
        Assert.Equal("LevelPanel", run.Stack[0]);
        Assert.NotEqual(shown, Clock(run));
    }

    private static string PathOf(Button button)
    {
        var names = new List<string>();
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.Owner.Name);
        }

        return string.Join('/', names);
    }
}
