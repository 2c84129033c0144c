/*
 * Wins levels without playing them and checks the level end panel that opens. WinLevel starts a
 * LoopRun inside a level, and Win then sets the clock, raises the stored level and calls
 * LevelPanel.OnSuccess, the order the panel's results depend on. The tests then step time forward,
 * because stars, buttons and the rating prompt come one after another, and look at the panel
 * stack, the scene objects, the static UserData and the analytics events. Advertisement and rating
 * settings live in the static GameConfig, so a test changes them after the run has started and
 * before the win.
 */
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Loop;

/// <summary>
/// The level end panel as a won level opens it over the level: the stars by the time left, the
/// stored total, the reveals and the delayed buttons, the rating prompt, the interstitial, and the
/// two ways on.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelEndPanelTests
{
    private const string Card = "Canvas/LevelEndPanel/Panel/";

    /// <summary>
    /// Returns the seeding as a delegate for the run to apply to its store. The booster tutorials
    /// count as seen and the stock of pieces is empty by default, so nothing opens between the
    /// start button and the level unless a test asks for it.
    /// </summary>
    private static Action<PersistentStore> Player(int level, int stars = 0, int goldenScrews = 0, int levelReadyShown = 1) => s =>
    {
        s.SetInt("Level", level);
        s.SetInt("Star", stars);
        s.SetInt("IsScrewdriverTutorial", 1);
        s.SetInt("IsDrillTutorial", 1);
        s.SetInt("IsHammerTutorial", 1);
        s.SetInt("IsFreezeTutorial", 1);
        s.SetInt("GoldenScrew", goldenScrews);
        s.SetInt("Lighting", 0);
        s.SetInt("ChainSaw", 0);
        s.SetInt("IsLevelReadyTutorial", levelReadyShown);
    };

    /// <summary>
    /// Plays <paramref name="wonLevel"/> and wins it with <paramref name="left"/> seconds of
    /// <paramref name="limit"/> on the clock, as the session does: the stored level goes up, then the
    /// level panel opens the level end panel. Without <paramref name="interstitial"/> no
    /// advertisement covers the panel.
    /// </summary>
    private static LoopRun WinLevel(
        int wonLevel, int limit = 0, int left = 0, Action<PersistentStore>? stored = null, UIPanelType[]? stubs = null, bool interstitial = false,
        UIPanelType[]? missing = null)
    {
        var loop = LoopRun.StartInLevel(stored ?? Player(wonLevel), stubs, missing);
        if (!interstitial)
        {
            // This has to happen before Win, since the panel opens there and asks for its
            // advertisement.
            GameConfig.InterstitialSettings = null;
        }

        Win(loop, limit, left);
        return loop;
    }

    private static void Win(LoopRun loop, int limit, int left)
    {
        // The level is tested before it is raised, so this means the level being won. The first
        // level gets no time values, matching its panel, which shows no time.
        if (UserData.Level > 1)
        {
            GamePlay.LimitTime = limit;
            GamePlay.RemainingTime!.limitTime = left;
        }

        // The panel opens with the stored level already one higher. Its level rules therefore see
        // the next level, not the one just won.
        UserData.Level++;
        LevelPanel.OnSuccess();
        loop.Run.Step();
    }

    /// <summary>
    /// Find passes over inactive objects unless told otherwise, so a part that exists but is hidden
    /// counts as not shown.
    /// </summary>
    private static bool Shown(LoopRun loop, string part) => loop.Run.World.Find(Card + part) is not null;

    private static int StarsShown(LoopRun loop) => new[] { "starL", "starM", "starR" }.Count(s => Shown(loop, s));

    // limit, seconds left, stars, time shown
    public static TheoryData<int, int, int, string> StarTable => new()
    {
        { 200, 100, 3, "01:40" },
        { 200, 99, 2, "01:39" },
        { 200, 66, 2, "01:06" },
        { 200, 65, 1, "01:05" },
        { 201, 100, 3, "01:40" },
        { 201, 67, 2, "01:07" },
        { 201, 66, 1, "01:06" },
        { 150, 75, 3, "01:15" },
        { 150, 0, 1, "00:00" },
        { 349, 349, 3, "05:49" },
    };

    /// <summary>
    /// The rows fit whole-number division: three stars from limit / 2 seconds left, two from limit
    /// / 3, otherwise one. For 201 seconds the bounds are 100 and 67, so 100 gives three, 67 gives
    /// two and 66 gives one. Even zero seconds left earns a star.
    /// </summary>
    [Theory]
    [MemberData(nameof(StarTable))]
    public void TheStarsFollowTheTimeLeftAndAreAddedToTheStoredTotal(int limit, int left, int stars, string time)
    {
        using var loop = WinLevel(4, limit, left, Player(4, stars: 10));

        Assert.Equal(10 + stars, UserData.Star);
        // A second store opened on the same directory reads what was saved, not what is held in
        // memory. The total is already there before any star has appeared, so leaving early loses
        // nothing.
        Assert.Equal(10 + stars, new PersistentStore(loop.Run.DataDirectory).GetInt("Star", -1));
        Assert.True(Shown(loop, "Settle"));
        Assert.Equal(time, loop.Run.Get<Text>(Card + "Settle/Time").Value);

        // The last star comes within a second, so after 1.3 seconds the count is final.
        loop.Wait(1.3f);
        Assert.Equal(stars, StarsShown(loop));
        Assert.Equal(stars, loop.Run.Get<LevelEndPanel>("Canvas/LevelEndPanel").earnedStars);
    }

    [Fact]
    public void WinningTheFirstLevelGivesThreeStarsWithoutATimeAndTheButtonsComeAfterTheLastStar()
    {
        using var loop = WinLevel(1, interstitial: true);

        Assert.Equal(3, UserData.Star);
        Assert.False(Shown(loop, "Settle"));
        Assert.False(Shown(loop, "BtnContinue"));
        Assert.False(Shown(loop, "BtnClose"));

        // The third star and the buttons fall between 0.8 and 0.95 seconds after the win, which is
        // why both sides of that gap are checked.
        loop.Wait(0.8f);
        Assert.Equal(2, StarsShown(loop));
        Assert.False(Shown(loop, "BtnContinue"));

        loop.Wait(0.15f);
        Assert.Equal(3, StarsShown(loop));
        Assert.True(Shown(loop, "BtnContinue"));
        Assert.True(Shown(loop, "BtnClose"));
        Assert.Equal(1, loop.InterstitialAsks);
    }

    [Fact]
    public void EachStarGrowsFromItsStartScaleToItsOwnSize()
    {
        using var loop = WinLevel(3, 200, 150);
        // The star is still hidden at this point, so the search has to include inactive objects.
        var star = loop.Run.World.Find(Card + "starL", includeInactive: true)!.Transform;
        Assert.Equal(LevelEndPanel.StarStartScale, star.LocalScale.X, 3);

        loop.Wait(0.35f);
        // Part of the way through, the scale must lie strictly between its ends, which a jump from
        // one to the other would fail.
        Assert.True(star.LocalScale.X is > 1f and < LevelEndPanel.StarStartScale, $"mid-reveal scale {star.LocalScale.X}");

        loop.Wait(0.4f);
        Assert.Equal(1f, star.LocalScale.X, 3);
    }

    [Fact]
    public void TheNextWinShowsTheTimeAgainAndStarsAddUp()
    {
        using var loop = WinLevel(1);
        loop.Wait(1f);
        loop.Run.Tap(Card + "BtnContinue");
        Assert.Equal(2, UserData.Level);

        // Level 2 is being won now, so the clock values count. 70 of 200 seconds lies between 66
        // and 100 and gives two stars, added to the first win's three.
        Win(loop, 200, 70);

        Assert.True(Shown(loop, "Settle"));
        Assert.Equal("01:10", loop.Run.Get<Text>(Card + "Settle/Time").Value);
        // The first win left three stars and the buttons visible. A second opening has to hide
        // them again before its own reveal.
        Assert.Equal(0, StarsShown(loop));
        Assert.False(Shown(loop, "BtnContinue"));
        Assert.Equal(5, UserData.Star);
    }

    // won level, interstitial level, asked
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    public void AnInterstitialIsAskedForOnlyPastTheInterstitialLevel(int wonLevel, int interstitialLevel, bool asked)
    {
        using var loop = LoopRun.StartInLevel(Player(wonLevel));
        // The stored level after the win must be greater than this one. Winning 4 makes it 5,
        // which is not past 5, while winning 5 makes it 6, which is.
        GameConfig.InterstitialSettings!.interstitialLevel = interstitialLevel;

        Win(loop, 200, 100);
        loop.Run.Step(3);

        Assert.Equal(asked ? 1 : 0, loop.InterstitialAsks);
    }

    [Fact]
    public void AfterTheRatingLevelTheRatingPromptOpensOverTheFaintPanel()
    {
        using var loop = WinLevel(5, 200, 80, stubs: [UIPanelType.InAppRate]);

        // The prompt is due between 0.65 and 0.75 seconds after the win, so one check is made on
        // each side.
        loop.Wait(0.65f);
        Assert.Equal("LevelEndPanel", loop.Stack[0]);

        loop.Wait(0.1f);
        Assert.Equal(["InAppRatePanel", "LevelEndPanel", "LevelPanel", "MainPanel", "SplashPanel"], loop.Stack);
        Assert.Equal(BasePanel.FaintAlpha, loop.GroupOf("LevelEndPanel").Alpha, 3);

        // Closing the prompt has to bring the panel below back to full strength, or it would stay
        // faint.
        UIManager.Instance.PopPanel();
        Assert.Equal(1f, loop.GroupOf("LevelEndPanel").Alpha);
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(6, 5)]
    [InlineData(5, 4)]
    public void TheRatingPromptComesOnlyRightAfterItsLevel(int wonLevel, int rateLevel)
    {
        using var loop = LoopRun.StartInLevel(Player(wonLevel), [UIPanelType.InAppRate]);
        // In all three rows the numbers differ, so no prompt is expected. The row with 5 and 4
        // shows that the setting decides, since a win of level 5 opens the prompt in the test
        // above.
        GameConfig.RateSettings.rateLevel = rateLevel;
        GameConfig.InterstitialSettings = null;

        Win(loop, 200, 100);
        loop.Wait(1.5f);

        Assert.Equal(wonLevel == rateLevel, loop.Stack[0] == "InAppRatePanel");
    }

    [Fact]
    public void WithoutTheRatingPanelThePromptIsLoggedAndTheStackStays()
    {
        using var loop = WinLevel(5, 200, 80, missing: [UIPanelType.InAppRate]);

        // The wait passes the moment at which the prompt is due, so the attempt has been made and
        // has failed.
        loop.Wait(1.2f);

        Assert.Equal(["LevelEndPanel", "LevelPanel", "MainPanel", "SplashPanel"], loop.Stack);
        Assert.Contains(loop.Run.Log, l => l.Line.StartsWith("UIManager: cannot open the InAppRate panel", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("BtnClose")]
    [InlineData("Mask")]
    public void ClosingEndsTheLevelAndGoesHome(string closer)
    {
        using var loop = WinLevel(3, 200, 100);
        // Set to 2 so that the return to 1 can be seen.
        UserData.LevelStage = 2;

        // The start from the home screen was reported; going home starts nothing.
        var started = loop.EventsNamed(LevelAnalyticsNames.LevelStartEvent).Count;
        if (closer == "Mask")
        {
            // The backdrop works before the buttons are there.
            loop.TapBackdrop();
        }
        else
        {
            loop.Wait(1f);
            loop.Run.Tap(Card + closer);
        }

        // Home is pushed as a new MainPanel over the finished level. The level end panel is gone,
        // but the old panels stay below.
        Assert.Equal(["MainPanel", "LevelPanel", "MainPanel", "SplashPanel"], loop.Stack);
        Assert.Equal(1, UserData.LevelStage);
        Assert.True(GamePlay.RemainingTime!.isStopped);
        Assert.Equal("4", loop.Run.Get<Text>("Canvas/MainPanel/LevelCard/LevelNum").Value);
        Assert.Equal(started, loop.EventsNamed(LevelAnalyticsNames.LevelStartEvent).Count);
    }

    // won level, golden screws, level ready tutorial shown, panels over the new level (top first)
    public static TheoryData<int, int, int, string[]> Continues => new()
    {
        { 3, 1, 0, [] },
        { 6, 0, 0, [] },
        { 6, 1, 0, ["TutorialUiPanel", "LevelReadyPanel"] },
        { 6, 1, 1, ["LevelReadyPanel"] },
    };

    [Theory]
    [MemberData(nameof(Continues))]
    public void ContinuingOpensTheNextLevelWithWhatItIntroducesAndReportsItsStart(int wonLevel, int goldenScrews, int levelReadyShown, string[] over)
    {
        using var loop = WinLevel(
            wonLevel,
            200,
            100,
            Player(wonLevel, goldenScrews: goldenScrews, levelReadyShown: levelReadyShown),
            [UIPanelType.LevelReady, UIPanelType.TutorialUi]);
        // Set to another kind so that the return to Normal on continuing can be seen.
        UserData.CurrentLevelKind = LevelMode.Special;
        loop.Wait(1f);
        var started = loop.EventsNamed(LevelAnalyticsNames.LevelStartEvent).Count;

        loop.Run.Tap(Card + "BtnContinue");

        // The next level gets a LevelPanel of its own above the finished one, so the name appears
        // twice. The level ready panel comes on top only when level 7 follows and a golden screw
        // is in stock, with its tutorial if not yet shown.
        Assert.Equal([.. over, "LevelPanel", "LevelPanel", "MainPanel", "SplashPanel"], loop.Stack);
        Assert.Equal(over.Contains("TutorialUiPanel") ? TutorialStep.LevelReady : TutorialStep.Idle, UserData.CurrentTutorialStep);
        Assert.Equal(LevelMode.Normal, UserData.CurrentLevelKind);
        var starts = loop.EventsNamed(LevelAnalyticsNames.LevelStartEvent);
        // Starting from home already reported one start, so the count is compared with the one
        // taken before the tap.
        Assert.Equal(started + 1, starts.Count);
        var start = starts[^1];
        Assert.Equal("normal", start.GetProperty(AnalyticsNames.ItemCategory).GetString());
        Assert.Equal(wonLevel + 1, start.GetProperty(LevelAnalyticsNames.Level).GetInt32());
    }
}
