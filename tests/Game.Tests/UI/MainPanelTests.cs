/*
 * Runs the game up to its home screen and drives MainPanel through taps, typed text and direct
 * UIManager calls. GameRun.StartOnMain seeds the stored values, and an optional extend callback
 * swaps the panel list, so that a test decides which panels can be opened. Results are read from
 * the panel stack (top first), the text components and the static UserData. Those statics are
 * shared, which is why the class belongs to the game state collection.
 */
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.UI;

/// <summary>The home screen in the running game: its texts, its buttons, the unlock notices and the debug level field.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainPanelTests
{
    // The panels the start button may open, as plain stand-ins until the real ones exist.
    private static readonly UIPanelType[] Later = [UIPanelType.Level, UIPanelType.UnlockBooster, UIPanelType.LevelReady, UIPanelType.TutorialUi];

    /// <summary>
    /// Passed as the extend callback so that the start button has something to open for each type
    /// in Later. The registered list text replaces the whole list, so it starts from the real
    /// entries and adds to them.
    /// </summary>
    private static void WithLaterPanels(GameHost host)
    {
        var resources = host.World.Resources;
        var entries = PanelList.Entries.Select(e => (e.Type.ToString(), e.Path)).ToList();
        // Types already in PanelList keep their real panel; only absent ones get a stub, which
        // also avoids listing a type twice.
        foreach (var type in Later.Where(t => PanelList.Entries.All(e => e.Type != t)))
        {
            resources.RegisterTemplate(() => TestPanel.Template(type + "Stub"), PanelScene.TemplatePath(type));
            entries.Add((type.ToString(), PanelScene.TemplatePath(type)));
        }

        resources.RegisterText(UIManager.PanelListPath, PanelScene.ListJson(entries));
    }

    [Fact]
    public void TheCoinTextFollowsTheBalanceEvenWhileTheHomeScreenIsHidden()
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3));
        UIManager.Instance.PushPanel(UIPanelType.Setting, PanelPauseMode.Pause);
        UserData.Coin = 480;

        // The balance was changed without touching the text, so this static call alone has to
        // reach the covered panel and write 480.
        MainPanel.RefreshCoinNum();

        // Inactive objects are included because a panel paused with PanelPauseMode.Pause is not
        // active and a plain lookup would miss it.
        Assert.Equal("480", run.World.Find("Canvas/MainPanel/Top/Coin/Num", includeInactive: true)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ComingBackToTheHomeScreenRefreshesLevelAndCoins()
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3));
        run.Tap("Canvas/MainPanel/Top/BtnSetting");
        // Both values change while the settings cover the home screen and differ from the ones
        // shown before, so the texts can only match if the pop refreshes them.
        UserData.Level = 4;
        UserData.Coin = 9;

        UIManager.Instance.PopPanel();

        Assert.Equal("4", run.Get<Text>("Canvas/MainPanel/LevelCard/LevelNum").Value);
        Assert.Equal("9", run.Get<Text>("Canvas/MainPanel/Top/Coin/Num").Value);
    }

    [Fact]
    public void TheSettingsButtonOpensTheSettingsOverTheFaintHomeScreen()
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3));

        run.Tap("Canvas/MainPanel/Top/BtnSetting");

        Assert.Equal(["SettingPanel", "MainPanel", "SplashPanel"], run.Stack);
        var home = run.Get<CanvasGroup>("Canvas/MainPanel");
        // The home screen stays visible at 13 percent opacity, but must not block raycasts while
        // it lies under the settings.
        Assert.Equal(0.13f, home.Alpha, 3);
        Assert.False(home.BlocksRaycasts);
    }

    [Fact]
    public void WithoutALevelPanelTheStartButtonLeavesThePlayerHome()
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3), extend: WithoutLevelPanel);

        run.Tap("Canvas/MainPanel/BtnStart");

        Assert.Equal(["MainPanel", "SplashPanel"], run.Stack);
        Assert.Contains(run.Log, l => l.Line.StartsWith("UIManager: cannot open the Level panel", StringComparison.Ordinal));
    }

    /// <summary>
    /// Drops only the Level entry from the list, so opening that panel fails with a log line and
    /// the stack stays as it was.
    /// </summary>
    private static void WithoutLevelPanel(GameHost host)
    {
        var entries = PanelList.Entries.Where(e => e.Type != UIPanelType.Level).Select(e => (e.Type.ToString(), e.Path)).ToList();
        host.World.Resources.RegisterText(UIManager.PanelListPath, PanelScene.ListJson(entries));
    }

    // level, screwdriver tutorial shown, golden screws, level ready tutorial shown, panels expected on top of the home screen (top first)
    public static TheoryData<int, int, int, int, string[]> Starts => new()
    {
        { 2, 0, 0, 0, ["UnlockBoosterPanel", "LevelPanel"] },
        { 2, 1, 0, 0, ["LevelPanel"] },
        { 6, 0, 1, 0, ["LevelPanel"] },
        { 7, 0, 0, 0, ["LevelPanel"] },
        { 7, 0, 1, 0, ["TutorialUiPanel", "LevelReadyPanel", "LevelPanel"] },
        { 7, 0, 1, 1, ["LevelReadyPanel", "LevelPanel"] },
    };

    /// <summary>
    /// The rows bracket each condition. Level 2 adds the booster notice only while its tutorial
    /// flag is 0. One golden screw adds LevelReady at level 7 but not at level 6, and level 7
    /// without boosters opens the level alone. The tutorial panel comes on top only while its own
    /// flag is 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void TheStartButtonOpensTheLevelAndWhatTheLevelIntroduces(int level, int screwdriverShown, int goldenScrews, int levelReadyShown, string[] expected)
    {
        using var run = GameRun.StartOnMain(
            s =>
            {
                s.SetInt("Level", level);
                s.SetInt("IsScrewdriverTutorial", screwdriverShown);
                s.SetInt("GoldenScrew", goldenScrews);
                // The other two boosters are stored as zero, so the golden screw count alone
                // decides whether the player owns something to offer.
                s.SetInt("Lighting", 0);
                s.SetInt("ChainSaw", 0);
                s.SetInt("IsLevelReadyTutorial", levelReadyShown);
            },
            extend: WithLaterPanels);

        run.Tap("Canvas/MainPanel/BtnStart");

        // For the first row the full stack is UnlockBoosterPanel, LevelPanel, MainPanel,
        // SplashPanel.
        Assert.Equal(expected.Concat(["MainPanel", "SplashPanel"]), run.Stack);
        // The Idle branch matters as much as the other: a start that shows no notice must leave no
        // booster or tutorial step pending.
        Assert.Equal(expected.Contains("UnlockBoosterPanel") ? BoosterType.Screwdriver : BoosterType.Idle, UserData.UnlockingBooster);
        Assert.Equal(expected.Contains("TutorialUiPanel") ? TutorialStep.LevelReady : TutorialStep.Idle, UserData.CurrentTutorialStep);
        Assert.False(run.World.Find("Canvas/MainPanel", includeInactive: true)!.ActiveSelf);
    }

    [Theory]
    [InlineData(BuildType.Release, false)]
    [InlineData(BuildType.Internal, true)]
    [InlineData(BuildType.Debug, true)]
    public void TheDrawingEntryAndTheLevelFieldShowInTestBuildsOnly(BuildType type, bool shown)
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3), type);

        Assert.Equal(shown, run.World.Find("Canvas/MainPanel/DiyBtn") is not null);
        Assert.Equal(shown, run.World.Find("Canvas/MainPanel/SkipLevel") is not null);
        if (shown)
        {
            Assert.Equal("3", run.Get<InputField>("Canvas/MainPanel/SkipLevel").Text);
        }
    }

    /// <summary>
    /// Input outside 1 to UserData.MaxLevel is ignored, not clamped: 1000000 is stored, but 1000001
    /// leaves the level at 3. The last row does not fit an int, so parsing must reject it without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("", 3)]
    [InlineData("abc", 3)]
    [InlineData("0", 3)]
    [InlineData("-3", 3)]
    [InlineData("1", 1)]
    [InlineData("1000000", UserData.MaxLevel)]
    [InlineData("1000001", 3)]
    [InlineData("2147483647", 3)]
    [InlineData("99999999999", 3)]
    public void TheLevelFieldStoresWholeNumbersFromOneToTheTopLevel(string typed, int level)
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3), BuildType.Debug);

        // Setting Text is enough to store the level; no step or submit follows.
        run.Get<InputField>("Canvas/MainPanel/SkipLevel").Text = typed;

        Assert.Equal(level, UserData.Level);
    }

    [Fact]
    public void TypingInTheLevelFieldShowsTheNewLevelOnTheNextRefresh()
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3), BuildType.Debug);
        run.Tap("Canvas/MainPanel/SkipLevel");
        // The field starts out holding "3". Without the Backspace the typed text would join it,
        // and a number such as 312 is within the accepted range.
        run.Driver.Press(Engine.Input.Key.Backspace);
        run.World.Input.QueueText("12");
        run.Step();

        // Typing stores the level but the card is redrawn on a refresh, so a panel is pushed and
        // popped to bring the home screen back.
        UIManager.Instance.PushPanel(UIPanelType.Setting, PanelPauseMode.PauseCanSee);
        UIManager.Instance.PopPanel();

        Assert.Equal(12, UserData.Level);
        Assert.Equal("12", run.Get<Text>("Canvas/MainPanel/LevelCard/LevelNum").Value);
    }
}
