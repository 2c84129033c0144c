/*
 * Checks how the panel manager pushes, pops, pauses and resumes panels, using a scene whose test
 * panels record the callbacks they get. xUnit makes a new instance of the class per test, so each
 * test starts with its own log capture and scene, and Dispose tears both down. A typical test
 * pushes through Panels, then compares the stack (top first), the panel's recorded Calls and the
 * state of its scene object. The theories feed in lists and templates that must fail; they change
 * the scene's resources before the first push or read of the manager.
 */
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.UI;

namespace Boltfall.Game.Tests.UI;

/// <summary>The panel stack: pushes, pops, reuse of panel objects, and what a bad list or push does.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UIManagerTests : IDisposable
{
    private readonly LogCapture _log = new();
    /// <summary>
    /// Not readonly, because tests needing another canvas or list dispose this scene and put a new
    /// one in its place; Dispose then releases whichever is current.
    /// </summary>
    private PanelScene _scene = new();

    public void Dispose()
    {
        _scene.Dispose();
        _log.Dispose();
        // The build type is static, so the Release set by one test would otherwise silence the
        // traces that another test expects.
        BuildManager.SetBuildType(BuildType.None);
    }

    /// <summary>
    /// Looks up _scene at each use, so it follows a replaced scene.
    /// </summary>
    private UIManager Panels => _scene.Panels;

    [Fact]
    public void TheFirstPushPausesNothingAndLeavesOneEntry()
    {
        Panels.PushPanel(UIPanelType.Splash, PanelPauseMode.PauseCanSee);

        Assert.Equal(["SplashPanel"], _scene.Stack());
        var splash = _scene.PanelOf(UIPanelType.Splash);
        Assert.Equal(["OnEnter"], splash.Calls);
        Assert.Same(_scene.Canvas!.Transform, splash.Transform.Parent);
        Assert.True(splash.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void SplashMainAndSettingsLeaveEachPanelAsItsPauseModeSays()
    {
        // The mode of a push applies to the panel beneath the new one. Splash therefore takes
        // Pause from Main's push and is hidden, while Main takes PauseCanSee from Setting's push
        // and stays visible, dimmed and deaf to clicks. The mode given with Splash itself has
        // nothing to act on.
        Panels.PushPanel(UIPanelType.Splash, PanelPauseMode.PauseCanSee);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        Panels.PushPanel(UIPanelType.Setting, PanelPauseMode.PauseCanSee);

        var (splash, main, setting) = (_scene.PanelOf(UIPanelType.Splash), _scene.PanelOf(UIPanelType.Main), _scene.PanelOf(UIPanelType.Setting));
        Assert.False(splash.Owner.ActiveSelf);
        Assert.True(main.Owner.ActiveSelf);
        Assert.Equal(0.13f, main.canvasGroup!.Alpha, 3);
        Assert.False(main.canvasGroup.BlocksRaycasts);
        // The newest panel must be the last child of its parent.
        Assert.Equal(setting.Transform.Parent!.ChildCount - 1, setting.Transform.SiblingIndex);
        // Index 0 is the top. With three entries, 3 is just past the bottom and -1 lies before the
        // top; both give null instead of throwing.
        Assert.Equal("SettingPanel", Panels.GetPanelNameAt(0));
        Assert.Equal("MainPanel", Panels.GetPanelNameAt(1));
        Assert.Equal("SplashPanel", Panels.GetPanelNameAt(2));
        Assert.Null(Panels.GetPanelNameAt(3));
        Assert.Null(Panels.GetPanelNameAt(-1));

        Panels.PopPanel();

        Assert.Equal(["OnEnter", "OnExit"], setting.Calls);
        Assert.Equal(["OnEnter", "OnPauseCanSee", "OnResume"], main.Calls);
        Assert.Equal(1f, main.canvasGroup.Alpha);
        Assert.True(main.canvasGroup.BlocksRaycasts);
        // A popped panel is only deactivated; its object stays for reuse.
        Assert.False(setting.Owner.ActiveSelf);
        Assert.Equal(["MainPanel", "SplashPanel"], _scene.Stack());
    }

    [Fact]
    public void OnEnterRunsBeforeThePanelIsOnTheStack()
    {
        Panels.PushPanel(UIPanelType.Splash, PanelPauseMode.PauseCanSee);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);

        // Were the panel stacked before OnEnter, Splash would see its own name here instead of
        // null, and Main would see MainPanel.
        Assert.Null(_scene.PanelOf(UIPanelType.Splash).TopSeenOnEnter);
        Assert.Equal("SplashPanel", _scene.PanelOf(UIPanelType.Main).TopSeenOnEnter);
    }

    [Fact]
    public void TheSamePanelTwiceStandsTwiceAndAPopShowsItAgainAtOnce()
    {
        // Both entries share one object, so the order of callbacks decides whether it ends up
        // visible: the second push must pause it before entering it.
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);

        var main = _scene.PanelOf(UIPanelType.Main);
        Assert.Equal(["MainPanel", "MainPanel"], _scene.Stack());
        Assert.True(main.Owner.ActiveSelf);
        Assert.Equal(1f, main.canvasGroup!.Alpha);
        Assert.True(main.canvasGroup.BlocksRaycasts);
        Assert.Single(_scene.Canvas!.Owner.Transform.Children, c => c.Owner.Name == "MainPanel");

        Panels.PopPanel();

        // The first three calls come from the two pushes, the last two from the pop. OnExit has to
        // precede OnResume, or the entry that remains would be left hidden.
        Assert.Equal(["OnEnter", "OnPause", "OnEnter", "OnExit", "OnResume"], main.Calls);
        Assert.True(main.Owner.ActiveSelf);
        Assert.Equal(["MainPanel"], _scene.Stack());
    }

    [Fact]
    public void ASecondPushOfATypeReusesItsPanelObject()
    {
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        var first = _scene.PanelOf(UIPanelType.Main);
        Panels.PushPanel(UIPanelType.Setting, PanelPauseMode.Pause);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);

        Assert.Same(first, _scene.PanelOf(UIPanelType.Main));
        Assert.Equal("MainPanel", first.Owner.Name);
        // Three entries, but two objects: the third push brings back the first MainPanel.
        Assert.Equal(2, _scene.Canvas!.Transform.ChildCount);
        Assert.Equal(["MainPanel", "SettingPanel", "MainPanel"], _scene.Stack());
    }

    [Fact]
    public void PopOnAnEmptyStackDoesNothing()
    {
        // Pops a stack that was never filled; the last pop below covers one that has been emptied.
        Panels.PopPanel();
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        Panels.PopPanel();
        Panels.PopPanel();

        Assert.Empty(_scene.Stack());
        Assert.False(_scene.PanelOf(UIPanelType.Main).Owner.ActiveSelf);
    }

    [Fact]
    public void ABadModeOnAFullStackIsRefusedAndChangesNothing()
    {
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        var main = _scene.PanelOf(UIPanelType.Main);

        // One entry is enough for the mode to matter, since there is now a panel to pause.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Panels.PushPanel(UIPanelType.Setting, (PanelPauseMode)9));

        Assert.Equal("setTopPanelState", error.ParamName);
        Assert.Equal((PanelPauseMode)9, error.ActualValue);
        Assert.Equal(["MainPanel"], _scene.Stack());
        // No pause call was recorded, so the mode is rejected before the old top is touched.
        Assert.Equal(["OnEnter"], main.Calls);
        Assert.Equal(1f, main.canvasGroup!.Alpha);
        Assert.Null(_scene.Canvas!.Transform.Find("SettingPanel"));
    }

    [Fact]
    public void OnAnEmptyStackTheModeIsNotLookedAt()
    {
        // The value refused above is accepted here, as there is no panel beneath to apply it to.
        Panels.PushPanel(UIPanelType.Main, (PanelPauseMode)9);

        Assert.Equal(["MainPanel"], _scene.Stack());
    }

    /// <summary>
    /// Each row holds a label for failure messages, a change to make to the scene, and the type
    /// that must fail to open. Replacement lists keep Main, because the test needs it as the old
    /// top.
    /// </summary>
    public static TheoryData<string, Action<PanelScene>, UIPanelType> PanelsThatCannotOpen => new()
    {
        { "not in the list", _ => { }, UIPanelType.LevelEnd },
        { "no template at its path", s => s.World.Resources.RegisterText(UIManager.PanelListPath, PanelScene.ListJson([("Main", PanelScene.TemplatePath(UIPanelType.Main)), ("LevelEnd", "Tests/Nowhere")])), UIPanelType.LevelEnd },
        {
            "a template without a panel component",
            s =>
            {
                // This template loads, but its object carries no panel component, so the failure
                // comes later than with a missing path.
                s.World.Resources.RegisterTemplate(() => SceneObject.CreateTemplate("Plain", rect: true), "Tests/Plain");
                s.World.Resources.RegisterText(UIManager.PanelListPath, PanelScene.ListJson([("Main", PanelScene.TemplatePath(UIPanelType.Main)), ("LevelEnd", "Tests/Plain")]));
            },
            UIPanelType.LevelEnd
        },
    };

    [Theory]
    [MemberData(nameof(PanelsThatCannotOpen))]
    public void APanelThatCannotOpenIsLoggedAndLeavesTheStackAndTheOldTopAlone(string why, Action<PanelScene> arrange, UIPanelType type)
    {
        arrange(_scene);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        var main = _scene.PanelOf(UIPanelType.Main);

        Panels.PushPanel(type, PanelPauseMode.Pause);

        Assert.Equal(["MainPanel"], _scene.Stack());
        // The old top hears nothing of the failed push: the new panel must be obtained before the
        // old one is paused.
        Assert.Equal(["OnEnter"], main.Calls);
        Assert.True(main.Owner.ActiveSelf, why);
        Assert.Equal(1f, main.canvasGroup!.Alpha);
        // Also proves that the object made from the plain template is not left under the canvas.
        Assert.Single(_scene.Canvas!.Transform.Children);
        // Only the start of the message is compared, so the reason that follows may differ from
        // row to row.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Line.StartsWith($"UIManager: cannot open the {type} panel", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutACanvasNothingOpens()
    {
        _scene.Dispose();
        _scene = new PanelScene(withCanvas: false);

        _scene.Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);

        Assert.Empty(_scene.Stack());
        Assert.Contains(_log.Lines, l => l.Line.Contains("no active \"Canvas\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null list means that none is registered. The rows "3" and "Main, Level" matter because
    /// .NET's enum parsing accepts numbers and comma-separated names, which the list reader must
    /// refuse.
    /// </summary>
    public static TheoryData<string, string?> BadLists => new()
    {
        { "no list at all", null },
        { "not JSON", "{infoList:" },
        { "no infoList", "{\"panels\":[]}" },
        { "an empty list", "{\"infoList\":[]}" },
        { "a type listed twice", PanelScene.ListJson([("Main", "A"), ("Setting", "B"), ("Main", "C")]) },
        { "an unknown name", PanelScene.ListJson([("Main", "A"), ("Shopping", "B")]) },
        { "a name in another case", PanelScene.ListJson([("main", "A")]) },
        { "a number for a name", PanelScene.ListJson([("3", "A")]) },
        { "two names in one", PanelScene.ListJson([("Main, Level", "A")]) },
        { "an entry without a path", "{\"infoList\":[{\"panelTypeString\":\"Main\"}]}" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void ABadListFailsEveryReadUntilItIsMended(string why, string? list)
    {
        _scene.Dispose();
        _scene = new PanelScene(list, registerList: list is not null);

        var first = Assert.Throws<InvalidDataException>(() => UIManager.Instance);
        // The second read must fail like the first, so a failed load cannot leave a half-built
        // instance behind.
        var second = Assert.Throws<InvalidDataException>(() => UIManager.Instance);
        Assert.Equal(first.Message, second.Message);

        // Mending the list in the same scene is enough; the next read of Instance loads it afresh.
        _scene.World.Resources.RegisterText(UIManager.PanelListPath, PanelScene.ListJson([("Main", PanelScene.TemplatePath(UIPanelType.Main))]));
        UIManager.Instance.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        Assert.True(_scene.Stack().SequenceEqual(["MainPanel"]), why);
    }

    [Fact]
    public void APanelTypeMemberInTheListPlaysNoPart()
    {
        // The entry is found by panelTypeString alone: Setting opens whatever panelType says, and
        // Main, which is not listed, does not.
        _scene.World.Resources.RegisterText(
            UIManager.PanelListPath,
            $"{{\"infoList\":[{{\"panelTypeString\":\"Setting\",\"path\":\"{PanelScene.TemplatePath(UIPanelType.Setting)}\",\"panelType\":0}}]}}");

        Panels.PushPanel(UIPanelType.Setting, PanelPauseMode.Pause);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);

        Assert.Equal(["SettingPanel"], _scene.Stack());
    }

    [Fact]
    public void EachStepIsTracedOutsideReleaseBuilds()
    {
        Panels.PushPanel(UIPanelType.Splash, PanelPauseMode.PauseCanSee);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        Panels.PopPanel();

        var traced = _log.Lines.Select(l => l.Line).ToList();
        // Matches a whole log line, made of the component's type and its object's name; the order
        // of the lines is not checked.
        Assert.Contains("UIManager: OnEnter Panel - TestPanel on SplashPanel", traced);
        Assert.Contains("UIManager: OnPause Panel - TestPanel on SplashPanel", traced);
        Assert.Contains("Now topPanel: TestPanel on MainPanel", traced);
        Assert.Contains("UIManager: OnExit Panel - TestPanel on MainPanel", traced);
        Assert.Contains("UIManager: OnResume Panel - TestPanel on SplashPanel", traced);
    }

    [Fact]
    public void AReleaseBuildTracesNothing()
    {
        BuildManager.SetBuildType(BuildType.Release);

        // The first mode meets an empty stack, so the two later pushes are the ones that pause a
        // panel.
        Panels.PushPanel(UIPanelType.Splash, PanelPauseMode.PauseCanSee);
        Panels.PushPanel(UIPanelType.Main, PanelPauseMode.PauseCanSeeCanClick);
        Panels.PushPanel(UIPanelType.Setting, PanelPauseMode.PauseCanClick);
        Panels.PopPanel();

        // Stricter than a check for traces: a logged error would fail it too.
        Assert.Empty(_log.Lines);
    }
}
