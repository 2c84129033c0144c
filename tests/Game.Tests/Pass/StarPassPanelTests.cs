/*
 * Runs the season pass inside a headless game and checks it from two sides: the scene, by object
 * paths that exist or not and the texts they show, and the saved data, by opening a new store on
 * the run's data folder. Most tests seed the store through PassSeason.Player, enter with OpenPass
 * and then tap, drag or move the clock. The last one starts inside a level instead, so that
 * winning it has to create the season. The wall clock is a static override that reads this class's
 * own time, so it has to be in place before a run starts and be cleared afterwards.
 */
using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Pass;

/// <summary>
/// The season pass in the real game, headless: reached from the home screen's pass button, its rows
/// claimed and its list scrolled through taps and drags, its bar, time and chest read off the
/// screen, closed back home. Also a season opened by a won level and filled by its stars.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StarPassPanelTests : IDisposable
{
    private const string Panel = "Canvas/StarPassPanel/";
    private const string Rows = Panel + "Middle/PassRewards/Viewport/Content/";
    private const string PassButton = "Canvas/MainPanel/Top/BtnPass";

    /// <summary>
    /// The override reads this field at each call, so assigning it moves the time of a game already
    /// running. xUnit builds a new instance for each test, so each starts again at PassSeason.Now,
    /// the moment the stored end times are counted from.
    /// </summary>
    private DateTimeOffset _now = PassSeason.Now;

    public StarPassPanelTests() => WallClock.Override = () => _now;

    public void Dispose() => WallClock.Override = null;

    /// <summary>
    /// Steps count from zero and the first row has no number: Row(0) ends in "RewardItem/", Row(2)
    /// in "RewardItem2/". The label on the row counts from one, so Row(2) shows "3".
    /// </summary>
    private static string Row(int step) => Rows + (step == 0 ? "RewardItem" : "RewardItem" + step) + "/";

    private static bool Shown(GameRun run, string path) => run.World.Find(path) is not null;

    private static string TextAt(GameRun run, string path) => run.Get<Text>(path).Value;

    /// <summary>
    /// The caller owns the returned run. If a check fails in here the caller's using has not
    /// received it yet, so it is disposed before the exception goes on.
    /// </summary>
    private static GameRun OpenPass(Action<PersistentStore> stored)
    {
        var run = GameRun.StartOnMain(stored);
        try
        {
            Assert.Equal("MainPanel", run.Stack[0]);
            run.Tap(PassButton);
            Assert.Equal(["StarPassPanel", "MainPanel", "SplashPanel"], run.Stack);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    [Fact]
    public void AtTheStartOfASeasonRowOneIsClaimedByTapsAndTheRestIsLocked()
    {
        using var run = OpenPass(PassSeason.Player());

        Assert.Equal(30, run.Find(Rows).Transform.ChildCount);
        Assert.Equal("0/6", TextAt(run, Panel + "Middle/MiddleTop/PassExperience/Text"));
        // The default season has 1382400 seconds left, which is 16 × 86400, so exactly 16 days and
        // no hours.
        Assert.Equal("16d 0h", TextAt(run, Panel + "Middle/MiddleTop/TimeBg/Text"));
        Assert.Equal("x10", TextAt(run, Row(0) + "FreeReward/Image/num"));
        Assert.Equal("3", TextAt(run, Row(2) + "PassLevelBg/Text"));
        foreach (var cell in new[] { "FreeReward", "PayReward" })
        {
            Assert.True(Shown(run, Row(0) + cell + "/Button"));
            Assert.False(Shown(run, Row(0) + cell + "/Lock"));
            Assert.False(Shown(run, Row(1) + cell + "/Button"));
            Assert.True(Shown(run, Row(1) + cell + "/Lock"));
        }

        run.Tap(Row(0) + "FreeReward/Button");

        Assert.False(Shown(run, Row(0) + "FreeReward/Button"));
        Assert.True(Shown(run, Row(0) + "FreeReward/Get"));
        Assert.True(Shown(run, Row(0) + "PayReward/Button"));
        Assert.True(Shown(run, Panel + "Image(Clone)"), "the reward's picture flies to the centre");
        // Read while the picture is still in flight: the coins are stored by the tap, not by the
        // landing.
        Assert.Equal(10, new PersistentStore(run.DataDirectory).GetInt("Coin"));
        run.Step(40);
        Assert.False(Shown(run, Panel + "Image(Clone)"), "the flying picture is gone once there");

        // A tap where the hidden button was pays nothing more.
        run.Driver.Tap(run.ScreenPointOf(Row(0) + "FreeReward/Image"));
        run.Tap(Row(0) + "PayReward/Button");
        var saved = new PersistentStore(run.DataDirectory);
        Assert.Equal(10, saved.GetInt("Coin"));
        // The second row of step 0 pays k + 1 = 1 screwdriver, and the coins stay at the 10 of the
        // single free claim.
        Assert.Equal(1, saved.GetInt("Screwdriver"));

        run.Tap(Panel + "Top/BtnClose");
        Assert.Equal(["MainPanel", "SplashPanel"], run.Stack);
        Assert.Equal("10", TextAt(run, "Canvas/MainPanel/Top/Coin/Num"));
    }

    [Fact]
    public void TheListOpensAtTheStepBeforeTheFirstUnclaimedOneScrollsByDragAndClaimsFarRows()
    {
        using var run = OpenPass(PassSeason.Player(reached: 6, stars: 2, free: PassSeason.Flags(0, 1, 2)));
        run.Step(30);
        var scroll = StarPass.Scroll!;
        // Steps 0 to 2 are claimed, so step 3 is the first open one and the list starts at step 2
        // of 30. The position is 1 at the top and falls on the way down, here to about 0.933.
        Assert.Equal(1f - 2f / 30f, scroll.VerticalNormalizedPosition, 3);
        Assert.True(Shown(run, Row(2) + "FreeReward/Get"));
        Assert.True(Shown(run, Row(3) + "FreeReward/Button"));

        run.Tap(Row(4) + "FreeReward/Button");
        // Step 4 pays 10 + 4 coins to a player who started with none.
        Assert.Equal(14, new PersistentStore(run.DataDirectory).GetInt("Coin"));

        // Dragging the list up from a claim button moves the list and claims nothing.
        var start = run.ScreenPointOf(Row(5) + "FreeReward/Button");
        var input = run.World.Input;
        // Each pointer event gets its own frame, so the game sees a drag in ten moves of 60 rather
        // than one jump. The release comes at the point of the last move.
        input.QueuePointer(new PointerEvent(PointerPhase.Down, start));
        run.Step();
        for (var i = 1; i <= 10; i++)
        {
            input.QueuePointer(new PointerEvent(PointerPhase.Move, start - new Vector2(0, 60 * i)));
            run.Step();
        }

        input.QueuePointer(new PointerEvent(PointerPhase.Up, start - new Vector2(0, 600)));
        run.Step();
        Assert.True(scroll.VerticalNormalizedPosition < 1f - 2f / 30f - 0.05f, $"the list moved down the track ({scroll.VerticalNormalizedPosition})");
        Assert.True(Shown(run, Row(5) + "FreeReward/Button"));
        // Step 5 is reached and claimable, so a drag taken for a tap would have paid 15 more and
        // left 29.
        Assert.Equal(14, new PersistentStore(run.DataDirectory).GetInt("Coin"));
    }

    [Fact]
    public void TheWholeTrackFillsTheBarAndOpensTheChestWhichPaysOnce()
    {
        using var run = OpenPass(PassSeason.Player(reached: 30));

        Assert.Equal("15/15", TextAt(run, Panel + "Middle/MiddleTop/PassExperience/Text"));
        Assert.Equal(1f, run.Get<Slider>(Panel + "Middle/MiddleTop/PassExperience").NormalizedValue);
        var chest = Panel + "Middle/ChestItem/ChestBg/";
        Assert.True(Shown(run, chest + "Rewards"));
        Assert.False(Shown(run, chest + "Lock"));
        Assert.False(Shown(run, chest + "Tips"));
        // No tap has been made on the chest: opening the panel with all 30 steps reached is what
        // pays it.
        Assert.True(Shown(run, Panel + "Coins(Clone)") && Shown(run, Panel + "HexScrew(Clone)"), "the chest's rewards fly out");
        Assert.True(Shown(run, Row(29) + "PayReward/Button"));

        // The second opening meets the same full track. No row is claimed in this test, so the
        // coin total below is the chest's alone and a second payment would show in it.
        run.Tap(Panel + "Top/BtnClose");
        run.Tap(PassButton);
        run.Step(70);

        var saved = new PersistentStore(run.DataDirectory);
        Assert.Equal(StarPass.FinalChestCoins, saved.GetInt("Coin"));
        Assert.Equal(1, saved.GetInt("hexScrew"));
        Assert.False(Shown(run, Panel + "Coins(Clone)") || Shown(run, Panel + "HexScrew(Clone)"));
    }

    [Fact]
    public void TheTimeLeftFollowsTheClockAndStopsAtZero()
    {
        using var run = OpenPass(PassSeason.Player(secondsLeft: 3 * 86400 + 3600));
        Assert.Equal("3d 1h", TextAt(run, Panel + "Middle/MiddleTop/TimeBg/Text"));

        // One second less leaves 262799 seconds: three days and 3599 seconds, which is no full
        // hour, so hours are rounded down.
        _now = _now.AddSeconds(1);
        run.Step();
        Assert.Equal("3d 0h", TextAt(run, Panel + "Middle/MiddleTop/TimeBg/Text"));

        // Four days on, the end is well past and the difference negative, yet the text stays at
        // zero.
        _now = _now.AddDays(4);
        run.Step();
        Assert.Equal("0d 0h", TextAt(run, Panel + "Middle/MiddleTop/TimeBg/Text"));
    }

    [Fact]
    public void AWinFromTheSeasonLevelOpensASeasonThatItsStarsMoveAlong()
    {
        using var loop = LoopRun.StartInLevel(s =>
        {
            // Player writes an open season, so the three settings after it must come later to take
            // it away again. Its zero stars and first step stay.
            PassSeason.Player(level: 7)(s);
            s.SetInt("isOpenPass", 0);
            s.SetInt("passTime", 0);
            s.SetString("passRewardList", "");
        });
        GameConfig.InterstitialSettings = null;
        var run = loop.Run;
        Assert.False(Shown(run, PassButton));

        // The second board is cleared with three quarters of the time left: three stars.
        UserData.LevelStage = 2;
        GamePlay.LimitTime = 200;
        GamePlay.RemainingTime!.limitTime = 150;
        // The board is not played; the stage and times set above stand for it, so they must be set
        // before this call.
        GamePlay.LevelSuccess(0);
        loop.Wait(1.2f);

        var saved = new PersistentStore(run.DataDirectory);
        Assert.Equal(1, saved.GetInt("isOpenPass"));
        // Nothing moves the clock in this test, so the new season's end is exact to the second: 16
        // days from now.
        Assert.Equal(PassSeason.NowSeconds + 1382400, saved.GetInt("passTime"));
        Assert.True(Reward.TryParseList(saved.GetString("passRewardList"), out var track));
        Assert.Equal(60, track.Count);
        Assert.Equal(3, saved.GetInt("PassStar"));
        // Three stars of the six needed leave the player on the first step.
        Assert.Equal(1, saved.GetInt("MaxValue"));

        run.Tap("Canvas/LevelEndPanel/Panel/BtnClose");
        run.Tap(PassButton);
        Assert.Equal("StarPassPanel", run.Stack[0]);
        Assert.Equal("3/6", TextAt(run, Panel + "Middle/MiddleTop/PassExperience/Text"));
        Assert.Equal(30, run.Find(Rows).Transform.ChildCount);
        // This track was made by the game, so the expected count is read from the saved list. Free
        // and pay rewards alternate there, which puts the pay reward of step 0 at index 1.
        Assert.Equal("x" + track[1].rewardCount, TextAt(run, Row(0) + "PayReward/Image/num"));
    }
}
