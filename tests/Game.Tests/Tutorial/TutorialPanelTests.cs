/*
 * Plays the tutorials in a headless run of the game, with taps sent through the run's driver and
 * time moved on by Step. The usual path is to start on the main or level screen, look at the
 * overlay's target, text and frame, tap the point it shows, step some frames and check both the
 * game and the panel stack, whose index 0 is the top panel. UserData, GamePlay and UIManager are
 * static state shared with the run, so the class belongs to the game state collection. Tests that
 * restart the game keep one data folder for both runs and delete it themselves.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Tutorial;

/// <summary>
/// The tutorials and the new-booster notice in the real game run headless, driven by taps: what
/// they ring and say, how each tap moves them on and reaches the game below, and what is stored.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialPanelTests
{
    /// <summary>
    /// Throws if no tutorial is open, so a test stops with a clear message rather than on a null
    /// further down.
    /// </summary>
    private static TutorialUiPanel Overlay(GameRun run) => TutorialGuide.Overlay(run.World) ?? throw new InvalidOperationException("no tutorial on screen");

    /// <summary>
    /// Opens a second store on the run's folder, so it sees what was really saved and not just what
    /// UserData holds. The default of -1 tells a missing key from a stored 0.
    /// </summary>
    private static int StoredInt(GameRun run, string key) => new PersistentStore(run.DataDirectory).GetInt(key, -1);

    [Fact]
    public void ANewPlayerIsShownHowToTakeAScrewOutAndPutItInAHole()
    {
        using var run = GameRun.StartOnMain();
        Assert.Equal(TutorialGuide.TutorialPanelName, run.Stack[0]);
        // Children of this transform are the board's holes in order; the test uses child 0, which
        // has a screw, and child 1, which is free.
        var board = run.Find(TutorialUiPanel.LevelBgPath).Transform;
        var overlay = Overlay(run);

        // Sub-step 0 rings the screw of the board's first hole.
        Assert.Same(board.GetChild(0).Owner, overlay.CurrentTarget);
        Assert.Equal(TextKeys.Get("tutorial-gameplay-1"), overlay.bubbleText!.Value);
        Assert.Equal(TutorialUiPanel.CircleSprite, overlay.frame!.Sprite!.Name);
        Assert.True(overlay.pointer!.Owner.ActiveInHierarchy);
        AssertRingedAt(run, board.GetChild(0).Owner);

        // The tap goes to the point the overlay shows, yet the screw below must lift: the overlay
        // moves on and also lets the tap through.
        run.Driver.Tap(TutorialGuide.TargetPoint(run.World));
        run.Step(TestPlayer.LiftFrames);
        var view = BoardView.Read(run.World)!;
        Assert.Contains(view.Holes, h => h.ScrewOut);
        Assert.Equal(1, UserData.TutorialPageIndex);

        // Sub-step 1 rings the free hole; the tap there puts the screw in it.
        var hole = board.GetChild(1).Owner;
        Assert.Same(hole, overlay.CurrentTarget);
        Assert.Equal(TextKeys.Get("tutorial-gameplay-2"), overlay.bubbleText.Value);
        AssertRingedAt(run, hole);
        run.Driver.Tap(TutorialGuide.TargetPoint(run.World));
        // The step turns Idle with the tap itself, while the panel stays on the stack until its
        // close delay is over.
        Assert.Equal(TutorialStep.Idle, UserData.CurrentTutorialStep);
        Assert.Equal(TutorialGuide.TutorialPanelName, run.Stack[0]);

        // Turns the delay into frames at 60 per second. The two more frames cover the fraction
        // lost in the cast and the step in which the panel closes.
        run.Step((int)(TutorialUiPanel.CloseDelay * 60) + 2);
        Assert.Equal("LevelPanel", run.Stack[0]);
        run.Step(30);
        var hole2 = hole.Transform.LocalPosition;
        // The hole is found by position with a tolerance of one unit, since the board view is read
        // anew and its entries are not the scene objects.
        Assert.Contains(BoardView.Read(run.World)!.Holes, h => h.HasScrew && Vector2.Distance(h.Position, new Vector2(hole2.X, hole2.Y)) < 1f);
    }

    // level, booster, its button in the bar, the stored flag, whether the backdrop closes the notice
    public static TheoryData<int, BoosterType, int, string, bool> Boosters => new()
    {
        { 2, BoosterType.Screwdriver, 0, "IsScrewdriverTutorial", false },
        { 3, BoosterType.Drill, 1, "IsDrillTutorial", true },
        { 4, BoosterType.Hammer, 2, "IsHammerTutorial", false },
        { 5, BoosterType.Freeze, 3, "IsFreezeTutorial", false },
    };

    /// <summary>
    /// Follows one booster from notice to lesson, then starts the game again on the same data. The
    /// first run is disposed at the end of its block, so the second can only learn from the folder
    /// that the lesson was given.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boosters))]
    public void ABoosterIsAnnouncedOnItsLevelThenTaughtOnItsButtonAndTheBoardAndNotAgain(int level, BoosterType booster, int button, string flag, bool byBackdrop)
    {
        var folder = Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = StartOnMain(folder, s => s.SetInt("Level", level)))
            {
                run.Tap("Canvas/MainPanel/BtnStart");
                run.Step();

                // The notice hides the level and names the booster.
                Assert.Equal([TutorialGuide.UnlockPanelName, "LevelPanel"], run.Stack.Take(2));
                // The lower-case name is part of the text keys and is also the icon's sprite name,
                // so Drill looks for "buybooster-drill-title" and a sprite called "drill".
                var name = booster.ToString().ToLowerInvariant();
                Assert.Equal(TextKeys.Get($"buybooster-{name}-title"), run.Get<Text>("Canvas/UnlockBoosterPanel/Panel/Title/Text").Value);
                Assert.Equal(TextKeys.Get($"buybooster-{name}-desc"), run.Get<Text>("Canvas/UnlockBoosterPanel/Panel/Description").Value);
                Assert.Equal(name, run.Get<Image>("Canvas/UnlockBoosterPanel/Panel/Icon").Sprite!.Name);
                // The level panel is switched off under the notice, so the search has to include
                // inactive objects to find it.
                Assert.False(run.World.Find("Canvas/LevelPanel", includeInactive: true)!.ActiveSelf);

                if (byBackdrop)
                {
                    run.Driver.Tap(60, 1860);
                }
                else
                {
                    run.Tap("Canvas/UnlockBoosterPanel/Panel/btnOk");
                }

                run.Step();
                Assert.Equal([TutorialGuide.TutorialPanelName, "LevelPanel"], run.Stack.Take(2));
                Assert.Equal(BoosterType.Idle, UserData.UnlockingBooster);
                // Full alpha shows that the level is visible again under the tutorial.
                Assert.Equal(1f, run.Get<CanvasGroup>("Canvas/LevelPanel").Alpha);

                // Sub-step 0 rings the booster's button with the square frame and points at it.
                var overlay = Overlay(run);
                var buttonObject = run.Find(TutorialUiPanel.BoosterBarPath).Transform.GetChild(button).Owner;
                Assert.Same(buttonObject, overlay.CurrentTarget);
                Assert.Equal("tutorial_square", overlay.frame!.Sprite!.Name);
                Assert.True(overlay.pointer!.Owner.ActiveInHierarchy);
                // The square frame sits 0.1 above the button's middle, unlike the circle around a
                // hole, which has no offset.
                AssertRingedAt(run, buttonObject, 0.1f);
                // Taken before the booster is used, so the effect can be checked as a difference
                // and does not depend on the level's own numbers.
                var before = (Screws: GamePlay.ScrewCount, Planks: GamePlay.PlankList.Count, Holes: GamePlay.HoleList.Count);

                run.Driver.Tap(TutorialGuide.TargetPoint(run.World));
                run.Step(2);
                if (booster == BoosterType.Freeze)
                {
                    // One sub-step: the tap freezes the clock, the flag is stored, the overlay goes.
                    Assert.True(GamePlay.IsUsingFreeze);
                }
                else
                {
                    // The first tap only arms the booster. The target is now the whole board, so
                    // there is no frame or pointer, and the flag is already stored although the
                    // booster has not been used yet.
                    Assert.Equal(booster, UserData.BoosterInUse);
                    Assert.Same(run.Find(TutorialUiPanel.LevelBgPath), overlay.CurrentTarget);
                    Assert.Null(overlay.frame.Sprite);
                    Assert.False(overlay.pointer.Owner.ActiveInHierarchy);
                    Assert.Equal(TextKeys.Get($"tutorial-{name}-2"), overlay.bubbleText!.Value);
                    Assert.Equal(1, StoredInt(run, flag));

                    // The second tap goes to the board, where the armed booster does its work.
                    run.Driver.Tap(TutorialGuide.PointFor(run.World));
                    run.Step(90);
                    var after = (Screws: GamePlay.ScrewCount, Planks: GamePlay.PlankList.Count, Holes: GamePlay.HoleList.Count);
                    // Each booster has its own proof: the screwdriver takes one screw away, and
                    // the default case is the drill, which adds one hole. Freeze does not get
                    // here, as it was handled above.
                    switch (booster)
                    {
                        case BoosterType.Screwdriver: Assert.Equal(before.Screws - 1, after.Screws); break;
                        case BoosterType.Hammer: Assert.Equal(1, UserData.Hammer); break; // the struck plank is let go and falls
                        default: Assert.Equal(before.Holes + 1, after.Holes); break;
                    }
                }

                // Freeze has its flag checked only here; the other boosters had theirs checked
                // after the first tap.
                Assert.Equal(1, StoredInt(run, flag));
                run.Step(30);
                Assert.Equal("LevelPanel", run.Stack[0]);
            }

            // No values are passed for the store this time, so level and flag come from the first
            // run. This run is disposed when the try block ends, before the folder is deleted.
            using var again = StartOnMain(folder);
            again.Tap("Canvas/MainPanel/BtnStart");
            again.Step();
            Assert.Equal("LevelPanel", again.Stack[0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Closing the notice with its close button skips the lesson. The flag then stays 0, and that
    /// is what brings the notice back in the second run.
    /// </summary>
    [Fact]
    public void ANoticeClosedWithoutItsTutorialComesBackAtTheNextStartOfItsLevel()
    {
        var folder = Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = StartOnMain(folder, s => s.SetInt("Level", 3)))
            {
                run.Tap("Canvas/MainPanel/BtnStart");
                run.Tap("Canvas/UnlockBoosterPanel/Panel/btnClose");
                // The drill unlocks on level 3 and its lesson is Booster2; the step is already set
                // while the flag is still 0.
                Assert.Equal(TutorialStep.Booster2, UserData.CurrentTutorialStep);
                Assert.Equal(0, UserData.IsDrillTutorial);
            }

            using var again = StartOnMain(folder);
            again.Tap("Canvas/MainPanel/BtnStart");
            Assert.Equal(TutorialGuide.UnlockPanelName, again.Stack[0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(PanelPauseMode.Pause)]
    [InlineData(PanelPauseMode.PauseCanSee)]
    public void ATutorialCancelledByAPanelOverItLeavesWhenThatPanelCloses(PanelPauseMode mode)
    {
        using var run = GameRun.StartOnMain();
        Assert.Equal(TutorialGuide.TutorialPanelName, run.Stack[0]);

        // Pushing a panel over the tutorial is enough to cancel it: the step is Idle one frame
        // later, though the overlay still lies in the stack below.
        UIManager.Instance.PushPanel(UIPanelType.LevelPause, mode);
        run.Step();
        Assert.Equal(TutorialStep.Idle, UserData.CurrentTutorialStep);
        // Pops only the pause panel. The cancelled overlay has to leave by itself in the next
        // frame, which puts LevelPanel on top.
        UIManager.Instance.PopPanel();
        run.Step();

        Assert.Equal("LevelPanel", run.Stack[0]);
        Assert.Equal(0, UserData.TutorialPageIndex);

        // The overlay drew nothing while cancelled and holds nothing back: the board takes the next tap.
        run.Driver.Tap(BoardView.ScreenPoint(BoardView.Read(run.World)!.Holes.First(h => h.HasScrew).Position));
        run.Step(TestPlayer.LiftFrames);
        Assert.Contains(BoardView.Read(run.World)!.Holes, h => h.ScrewOut);
    }

    [Fact]
    public void ALevelReadyTutorialRingsTheFirstPowerUpAndItsTapReachesIt()
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 8));
        var clicks = 0;
        // Has to be built before the tutorial is pushed, because the overlay looks for its target
        // in the scene; without the list it finds none.
        var list = StandInPowerups(run.World);
        // The first child is the power-up and its first child is the button. The counter shows
        // whether the tap gets through the overlay, and that it does so just once.
        list.Transform.GetChild(0).GetChild(0).Owner.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        // Set before the push, as the overlay takes its text and target from the current step.
        UserData.CurrentTutorialStep = TutorialStep.LevelReady;
        UIManager.Instance.PushPanel(UIPanelType.TutorialUi, PanelPauseMode.PauseCanSeeCanClick);
        run.Step();
        var overlay = Overlay(run);
        Assert.Same(list.Transform.GetChild(0).GetChild(0).Owner, overlay.CurrentTarget);
        Assert.Equal(TextKeys.Get("tutorial-level-ready-1"), overlay.bubbleText!.Value);

        // One sub-step: the flag is stored as it shows, and the tap selects the power-up and closes the overlay.
        Assert.Equal(1, StoredInt(run, "IsLevelReadyTutorial"));
        run.Driver.Tap(TutorialGuide.TargetPoint(run.World));
        run.Step(30);
        Assert.Equal(1, clicks);
        Assert.Equal("MainPanel", run.Stack[0]);
    }

    [Fact]
    public void ATutorialWithNothingOnScreenToPointAtShowsItsTextAndTheNextTapClosesIt()
    {
        // The same start as the test above but without the power-up list, so the overlay has
        // nothing to ring.
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 8));
        UserData.CurrentTutorialStep = TutorialStep.LevelReady;
        UIManager.Instance.PushPanel(UIPanelType.TutorialUi, PanelPauseMode.PauseCanSeeCanClick);
        run.Step();

        var overlay = Overlay(run);
        Assert.Null(overlay.CurrentTarget);
        // Without a target there is no veil, and the log line below is the only trace of the
        // missing target.
        Assert.Null(run.World.Find("Canvas/TutorialUiPanel/Veil"));
        Assert.Equal(TextKeys.Get("tutorial-level-ready-1"), overlay.bubbleText!.Value);
        Assert.Contains(run.Log, l => l.Line.StartsWith("TutorialUiPanel: no target on screen", StringComparison.Ordinal));

        // The tap point is arbitrary here: with no target, a tap anywhere must close the overlay
        // instead of leaving the player stuck.
        run.Driver.Tap(540, 960);
        run.Step(30);
        Assert.Equal("MainPanel", run.Stack[0]);
    }

    [Fact]
    public void TheBubbleStartsEveryTutorialWhereTheTemplatePutsItWhateverTheLastOneMoved()
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 8));
        StandInPowerups(run.World);
        var overlay = TutorialAt(run, TutorialStep.LevelReady);
        // Measured from the frame, so the value is the bubble's own offset and not the place of
        // the target.
        var first = overlay.bubble!.Position - overlay.frame!.Transform.Position;
        var pointerScale = overlay.pointer!.LocalScale;
        run.Driver.Tap(TutorialGuide.TargetPoint(run.World));
        // Lets the first tutorial close completely, so the second one is a fresh push and not a
        // change to an open panel.
        run.Step(30);

        // The same step again is laid out as the first time: no offset or scale carried over.
        overlay = TutorialAt(run, TutorialStep.LevelReady);
        Assert.Equal(first, overlay.bubble!.Position - overlay.frame!.Transform.Position);
        Assert.Equal(pointerScale, overlay.pointer!.LocalScale);
    }

    /// <summary>
    /// Starts on a folder the caller owns, so that a second run can continue from it. Values in
    /// stored are handed over for the start; without them the run uses what the folder holds. The
    /// steps at the end bring up the main panel.
    /// </summary>
    private static GameRun StartOnMain(string folder, Action<PersistentStore>? stored = null)
    {
        var run = GameRun.Start(stored, folder);
        run.Step(GameRun.MainShownFrames);
        return run;
    }

    /// <summary>
    /// Shows a step directly, without playing up to it. The frame after the push is needed before
    /// the overlay can be read.
    /// </summary>
    private static TutorialUiPanel TutorialAt(GameRun run, TutorialStep step)
    {
        UserData.CurrentTutorialStep = step;
        UIManager.Instance.PushPanel(UIPanelType.TutorialUi, PanelPauseMode.PauseCanSeeCanClick);
        run.Step();
        return Overlay(run);
    }

    // The ring's middle lies on the target (up by the frame's nudge), and the veil's hole is around it.
    private static void AssertRingedAt(GameRun run, SceneObject target, float nudgeY = 0f)
    {
        var overlay = Overlay(run);
        var ring = overlay.frame!.Transform.Position;
        var at = target.Transform.Position;
        // World positions are compared to three decimals.
        Assert.Equal(at.X, ring.X, 3);
        Assert.Equal(at.Y + nudgeY, ring.Y, 3);
        var hole = TutorialGuide.TargetPoint(run.World);
        // The veil's hole is given in screen coordinates, so the ring is converted through the
        // camera before both are compared, with less than one unit allowed between them.
        var screen = run.World.Camera.WorldToScreen(new Vector2(ring.X, ring.Y));
        Assert.True(Vector2.Distance(hole, screen) < 1f, $"the veil's hole at {hole}, the ring at {screen}");
    }

    // A level ready panel's list as far as the tutorial needs it: one power-up with a button.
    private static SceneObject StandInPowerups(World world)
    {
        // Builds Canvas/LevelReadyPanel/Panel/PowerupsList/goldenScrew/Button. The names and the
        // nesting matter, as the tutorial has to find the list in the scene. Parents are set
        // without keeping world positions, so each object is laid out relative to its parent.
        var canvas = world.Find("Canvas")!.Transform;
        var panel = new SceneObject("LevelReadyPanel", world, rect: true);
        panel.Transform.SetParent(canvas, worldPositionStays: false);
        panel.RectTransform!.Stretch();
        var inner = new SceneObject("Panel", world, rect: true);
        inner.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var list = new SceneObject("PowerupsList", world, rect: true);
        list.Transform.SetParent(inner.Transform, worldPositionStays: false);
        var item = new SceneObject("goldenScrew", world, rect: true);
        item.Transform.SetParent(list.Transform, worldPositionStays: false);
        // Moves the button away from the list's own origin, so a tap reaches it only if the
        // overlay points at the button itself.
        item.Transform.LocalPosition = new Vector3(-200, 100, 0);
        var button = new SceneObject("Button", world, rect: true);
        button.Transform.SetParent(item.Transform, worldPositionStays: false);
        button.RectTransform!.SizeDelta = new Vector2(200, 200);
        // The button needs an image that accepts raycasts and a size, or a tap would find nothing
        // to hit.
        button.AddComponent<Image>().RaycastTarget = true;
        button.AddComponent<Button>();

        return list;
    }
}
