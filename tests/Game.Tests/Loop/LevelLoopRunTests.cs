using Boltfall.Engine.Loop;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;
using Xunit.Abstractions;

namespace Boltfall.Game.Tests.Loop;

/// <summary>
/// The loop from one level to the next in a headless run from a fresh data folder: the test player
/// clears the boards by taps, the level end panel comes after every won level and its continue
/// button leads on; a level whose clock runs out ends on the time-up panel and the player goes home.
/// Interstitials that come up are watched and closed as a player would. The wall clock follows the
/// game's clock, so the advertisements' interval rule sees the minutes played however fast the run goes.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelLoopRunTests : IDisposable
{
    private const string LevelEnd = "Canvas/LevelEndPanel";
    private const string AdOverlay = "Overlay/AdOverlay";

    private readonly ITestOutputHelper _output;

    private static readonly DateTimeOffset Start = new(2026, 5, 4, 10, 0, 0, TimeSpan.Zero);

    private GameRun? _run;

    public LevelLoopRunTests(ITestOutputHelper output)
    {
        _output = output;
        WallClock.Override = () => Start.AddSeconds(_run?.World.Clock.UnscaledTimeAsDouble ?? 0);
    }

    public void Dispose()
    {
        _run?.Dispose();
        WallClock.Override = null;
    }

    private GameRun StartRun() => _run = GameRun.Start();

    [Fact]
    public void ANewPlayerWinsLevelsOneToThreeThroughTheLevelEndPanelAndIsOnLevelFourWithTheStarsStored()
    {
        var run = StartRun();
        var player = new TestPlayer(run.Driver);
        var stars = 0;
        for (var level = 1; level <= 3; level++)
        {
            WinLevel(run, player, level);

            var panel = run.Get<LevelEndPanel>(LevelEnd);
            var clock = GamePlay.RemainingTime!;
            var expected = level == 1 ? 3 : LevelEndPanel.StarsFor(clock.limitTime, GamePlay.LimitTime);
            stars += expected;
            _output.WriteLine($"level {level}: {expected} stars" + (level == 1 ? "" : $", {clock.limitTime} of {GamePlay.LimitTime} s left"));
            Assert.Equal(expected, panel.earnedStars);
            Assert.Equal(level > 1, run.World.Find(LevelEnd + "/Panel/Settle") is not null);
            Assert.Equal(stars, new PersistentStore(run.DataDirectory).GetInt("Star", -1));

            // Past level 1 every level end asks for an interstitial.
            WatchAdvertisement(run);
            run.Driver.WaitUntil(() => run.World.Find(LevelEnd + "/Panel/BtnContinue") is not null, 120, $"continue button after level {level}");
            Assert.Equal(expected, CountShownStars(run));
            run.Tap(LevelEnd + "/Panel/BtnContinue");
        }

        WaitForBoard(run, 4, 1);
        var stored = new PersistentStore(run.DataDirectory);
        Assert.Equal(4, stored.GetInt("Level", -1));
        Assert.Equal(stars, stored.GetInt("Star", -1));
        Assert.Equal("Level 4", LevelPanel.LevelText!.Value);
    }

    [Fact]
    public void WhenTheClockRunsOutThePlayerGivesUpOnTheTimeUpPanelAndIsHomeOnTheSameLevel()
    {
        var run = StartRun();
        WinLevel(run, new TestPlayer(run.Driver), 1);
        WatchAdvertisement(run);
        run.Driver.WaitUntil(() => run.World.Find(LevelEnd + "/Panel/BtnContinue") is not null, 120, "continue button after level 1");
        run.Tap(LevelEnd + "/Panel/BtnContinue");
        WaitForBoard(run, 2, 1);

        // Nobody taps the board; an in-level advertisement break is watched and closed meanwhile.
        var frames = (GamePlay.LimitTime + 10) * 60;
        for (var frame = 0; frame < frames && run.Stack[0] != "TimeUpPanel"; frame++)
        {
            run.Step();
            if (run.World.Find(AdOverlay) is not null)
            {
                WatchAdvertisement(run);
            }
        }

        Assert.Equal("TimeUpPanel", run.Stack[0]);
        Assert.Equal(0, GamePlay.RemainingTime!.limitTime);
        run.Step(30);
        run.Tap("Canvas/TimeUpPanel/Panel/btnClose");
        WatchAdvertisement(run);

        Assert.Equal("MainPanel", run.Stack[0]);
        Assert.Equal(2, UserData.Level);
        Assert.Equal(2, new PersistentStore(run.DataDirectory).GetInt("Level", -1));
        Assert.Equal(1, UserData.LevelStage);
        Assert.Empty(GamePlay.PlankList);
        Assert.Equal("2", run.Get<Text>("Canvas/MainPanel/LevelCard/LevelNum").Value);
    }

    // Clears both boards of the level; returns with the level end panel on top.
    private static void WinLevel(GameRun run, TestPlayer player, int level)
    {
        for (var stage = 1; stage <= 2; stage++)
        {
            WaitForBoard(run, level, stage);
            var board = stage;
            player.ClearBoard(() => UserData.Level != level || UserData.LevelStage != board, 80, $"level {level} board {stage}");
        }

        run.Driver.WaitUntil(() => run.Stack[0] == "LevelEndPanel", 120, $"level end panel after level {level}");
        Assert.Equal(level + 1, UserData.Level);
    }

    // A new player meets the tutorials and new-booster notices on the way; they are followed as shown.
    private static void WaitForBoard(GameRun run, int level, int stage)
    {
        string[] onTop = ["LevelPanel", TutorialGuide.TutorialPanelName, TutorialGuide.UnlockPanelName];
        run.Driver.WaitUntil(
            () => UserData.Level == level && UserData.LevelStage == stage && GamePlay.PlankList.Count > 0 && onTop.Contains(run.Stack[0]),
            600,
            $"level {level} board {stage} on screen");
        TutorialGuide.FollowAll(run.Driver);
        Assert.Equal("LevelPanel", run.Stack[0]);
    }

    // Waits for the advertisement to appear, lets its countdown run and taps its close button.
    private static void WatchAdvertisement(GameRun run)
    {
        run.Driver.WaitUntil(() => run.World.Find(AdOverlay + "/Close") is not null, 120, "no advertisement appeared");
        run.Step(6 * 60);
        run.Tap(AdOverlay + "/Close");
        run.Driver.WaitUntil(() => run.World.Find(AdOverlay) is null, 60, "the advertisement never closed");
        run.Step(2);
    }

    private static int CountShownStars(GameRun run) =>
        new[] { "starL", "starM", "starR" }.Count(s => run.World.Find($"{LevelEnd}/Panel/{s}") is not null);
}
