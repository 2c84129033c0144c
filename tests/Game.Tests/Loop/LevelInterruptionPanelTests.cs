/*
 * Opens the pause, time-up and out-of-moves panels over a running level and checks what each way
 * out of them does. LoopRun starts the level from seeded data, then a panel is opened directly, by
 * the pause button or by letting the clock run out, and a button or the backdrop is tapped. The
 * outcome shows in the panel stack, the clock's isStopped flag, LevelStage and the level end
 * events: resuming keeps the stage and reports nothing, while giving up resets the stage to 1 and
 * reports how the level ended.
 */
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Loop;

/// <summary>
/// The pause, time-up and out-of-moves panels over a level being played: resuming, the settings,
/// extra time for coins, the booster buttons, and every way of giving the level up.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelInterruptionPanelTests
{
    /// <summary>
    /// The stack of a level in play, top first. Other expectations put their panels in front of it.
    /// </summary>
    private static readonly string[] InLevel = ["LevelPanel", "MainPanel", "SplashPanel"];

    private static Action<PersistentStore> AtLevel(int level, int coins = 0) => s =>
    {
        s.SetInt("Level", level);
        s.SetInt("Coin", coins);

        // No notices or pre-level pieces between the start button and the level.
        TutorialFlags.MarkSeen(s, TutorialFlags.Boosters);

        // With none of these in stock there is nothing to offer before the level, so the start
        // button opens it directly.
        s.SetInt("GoldenScrew", 0);
        s.SetInt("Lighting", 0);
        s.SetInt("ChainSaw", 0);
    };

    // panel, what is tapped (a button's name, or "mask" for the backdrop), level, interstitial level,
    // the stack after (top first), item id sent, whether an interstitial is asked for
    public static TheoryData<UIPanelType, string, int, int, string[], string, bool> GiveUps => new()
    {
        { UIPanelType.LevelPause, "btnQuit", 4, 1, ["MainPanel", "LevelPausePanel", .. InLevel], "exit", false },
        { UIPanelType.TimeUp, "btnClose", 2, 1, ["MainPanel", .. InLevel], "timeout", true },
        { UIPanelType.TimeUp, "mask", 5, 5, ["MainPanel", .. InLevel], "timeout", false },
        { UIPanelType.TimeUp, "mask", 6, 5, ["MainPanel", .. InLevel], "timeout", true },
        { UIPanelType.LevelFailOrContinue, "btnClose", 3, 1, ["MainPanel", "LevelFailOrContinuePanel", .. InLevel], "fail", true },
        { UIPanelType.LevelFailOrContinue, "mask", 1, 1, ["MainPanel", "LevelFailOrContinuePanel", .. InLevel], "fail", false },
        { UIPanelType.LevelFailOrContinue, "mask", 3, 3, ["MainPanel", "LevelFailOrContinuePanel", .. InLevel], "fail", false },
    };

    /// <summary>
    /// A lost level is not raised, so the level being played is compared with the interstitial
    /// level: 6 is past 5, but 5 is not. Quitting from the pause panel asks for nothing even at
    /// level 4 with the setting at 1. The time-up panel leaves the stack on the way home, while the
    /// other two stay beneath the new MainPanel.
    /// </summary>
    [Theory]
    [MemberData(nameof(GiveUps))]
    public void GivingUpEndsTheLevelGoesHomeAndReportsHowItEnded(
        UIPanelType panel, string tapped, int level, int interstitialLevel, string[] stack, string itemId, bool interstitial)
    {
        using var loop = LoopRun.StartInLevel(AtLevel(level));
        GameConfig.InterstitialSettings!.interstitialLevel = interstitialLevel;
        // A level given up on its second board has to go back to the first, which would not show
        // if the stage were 1 already.
        UserData.LevelStage = 2;
        loop.Open(panel);

        if (tapped == "mask")
        {
            loop.TapBackdrop();
        }
        else
        {
            // The panel's object is named after its enum value, so LevelPause with btnQuit becomes
            // Canvas/LevelPausePanel/Panel/btnQuit.
            loop.Run.Tap($"Canvas/{panel}Panel/Panel/{tapped}");
        }

        // A few frames pass before the requests are counted, so one made slightly after the tap is
        // included.
        loop.Run.Step(3);

        Assert.Equal(stack, loop.Stack);
        Assert.Equal(1, UserData.LevelStage);
        Assert.True(GamePlay.RemainingTime!.isStopped);
        Assert.Equal(level, UserData.Level);
        Assert.Equal(interstitial ? 1 : 0, loop.InterstitialAsks);
        // Comparing the whole list also rules out a second report of the same ending.
        Assert.Equal([("normal", itemId, level)], loop.LevelEndEvents());
    }

    [Fact]
    public void WithoutAnInterstitialRecordGivingUpAsksForNone()
    {
        using var loop = LoopRun.StartInLevel(AtLevel(4));
        // Level 4 would otherwise be past an interstitial level of 1. With no record at all, going
        // home must still work.
        GameConfig.InterstitialSettings = null;
        loop.Open(UIPanelType.TimeUp);

        loop.Run.Tap("Canvas/TimeUpPanel/Panel/btnClose");
        loop.Run.Step(3);

        Assert.Equal(0, loop.InterstitialAsks);
        Assert.Equal(["MainPanel", .. InLevel], loop.Stack);
    }

    [Theory]
    [InlineData("mask")]
    [InlineData("btnClose")]
    [InlineData("btnResume")]
    public void EveryCloserOfThePausePanelResumesTheLevel(string tapped)
    {
        using var loop = LoopRun.StartInLevel(AtLevel(4));
        UserData.LevelStage = 2;
        // The pause goes through the level's own button here, so the stopping of the clock is
        // tested along with its restart.
        loop.Run.Tap("Canvas/LevelPanel/Top/BtnPause");
        Assert.Equal(["LevelPausePanel", .. InLevel], loop.Stack);
        Assert.True(GamePlay.RemainingTime!.isStopped);

        if (tapped == "mask")
        {
            loop.TapBackdrop();
        }
        else
        {
            loop.Run.Tap("Canvas/LevelPausePanel/Panel/" + tapped);
        }

        Assert.Equal(InLevel, loop.Stack);
        Assert.Equal(1f, loop.GroupOf("LevelPanel").Alpha);
        Assert.False(GamePlay.RemainingTime.isStopped);
        // Resuming must not touch the board number: the player carries on where the pause began.
        Assert.Equal(2, UserData.LevelStage);
        Assert.Empty(loop.LevelEndEvents());
    }

    [Fact]
    public void TheSettingsOpenOverTheFaintPauseAndComeBackToIt()
    {
        using var loop = LoopRun.StartInLevel(AtLevel(4));
        loop.Open(UIPanelType.LevelPause);

        loop.Run.Tap("Canvas/LevelPausePanel/Panel/btnSetting");
        Assert.Equal(["SettingPanel", "LevelPausePanel", .. InLevel], loop.Stack);
        Assert.Equal(BasePanel.FaintAlpha, loop.GroupOf("LevelPausePanel").Alpha, 3);

        // The pause panel was kept underneath, so closing the settings has to make it opaque and
        // able to take taps again.
        loop.Run.Tap("Canvas/SettingPanel/Panel/btnClose");
        Assert.Equal(["LevelPausePanel", .. InLevel], loop.Stack);
        Assert.Equal(1f, loop.GroupOf("LevelPausePanel").Alpha);
        Assert.True(loop.GroupOf("LevelPausePanel").BlocksRaycasts);
    }

    [Fact]
    public void PlayingOnWithEnoughCoinsBuysAMinuteAndReturnsToTheLevel()
    {
        using var loop = LoopRun.StartInLevel(AtLevel(6, coins: 100));
        // Kept as a baseline, because the stock of extra time depends on the seeded data.
        var extraTime = UserData.IncreaseTime;
        RunClockOut(loop);

        loop.Run.Tap("Canvas/TimeUpPanel/Panel/btnContinue");

        Assert.Equal(InLevel, loop.Stack);
        var clock = GamePlay.RemainingTime!;
        // The clock stood at 0, so the minute bought is the whole of the time left.
        Assert.Equal(60, clock.limitTime);
        Assert.False(clock.isStopped);
        // Slightly more than a second gives exactly one tick, from 60 to 59, and proves that the
        // clock really runs again.
        loop.Wait(1.1f);
        Assert.Equal(59, clock.limitTime);
        Assert.Equal("00:59", clock.timeText!.Value);
        Assert.Equal(0, UserData.Coin);
        // The default of -1 tells a saved balance of zero from a balance that was never written.
        Assert.Equal(0, new PersistentStore(loop.Run.DataDirectory).GetInt("Coin", -1));
        // Paying with coins also raises the stock by three, on top of the minute; the
        // advertisement route below leaves it unchanged.
        Assert.Equal(extraTime + 3, UserData.IncreaseTime);
        // The home screen lies under the level, so its coin label is searched for with inactive
        // objects included.
        Assert.Equal("0", loop.Run.World.Find("Canvas/MainPanel/Top/Coin/Num", includeInactive: true)!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Contains(loop.Run.Log, l => l.Line == "Coin: 100");
    }

    [Fact]
    public void PlayingOnShortOfCoinsAsksForTheRewardedOfferAndKeepsEverything()
    {
        // One coin less than the 100 that the purchase above uses up.
        using var loop = LoopRun.StartInLevel(AtLevel(6, coins: 99));
        var extraTime = UserData.IncreaseTime;
        RunClockOut(loop);

        loop.Run.Tap("Canvas/TimeUpPanel/Panel/btnContinue");
        // Longer than one tick, so a clock wrongly set going again would have shown it.
        loop.Wait(1.1f);

        Assert.Equal(99, UserData.Coin);
        Assert.Equal(extraTime, UserData.IncreaseTime);
        Assert.Equal(0, GamePlay.RemainingTime!.limitTime);
        Assert.True(GamePlay.RemainingTime.isStopped);
        // The offer needs both values: the kind of reward, and the booster it is for. They are set
        // before any advertisement is watched.
        Assert.Equal(BoosterType.IncreaseTime, UserData.BoosterInUse);
        Assert.Equal(RadsType.Booster, UserData.RadsType);

        // The rewarded-ad offer for extra time opens over the time-up panel, which stays right below it.
        Assert.Equal(["RadsOrShopPanel", "TimeUpPanel", .. InLevel], loop.Stack);
        Assert.Equal(BoosterType.IncreaseTime, RadsOrShopPanel.BoosterType);
    }

    [Fact]
    public void ShortOfCoinsAWatchedAdvertisementBuysTheMinuteAndReturnsToTheLevel()
    {
        using var loop = LoopRun.StartInLevel(AtLevel(6, coins: 99));
        var extraTime = UserData.IncreaseTime;
        RunClockOut(loop);
        loop.Run.Tap("Canvas/TimeUpPanel/Panel/btnContinue");

        loop.Run.Tap("Canvas/RadsOrShopPanel/SeeRads");
        // The reward alone closes both panels and restarts the clock; no further tap is made.
        loop.WatchAdvertisement();

        Assert.Equal(InLevel, loop.Stack);
        Assert.Equal(60, GamePlay.RemainingTime!.limitTime);
        Assert.False(GamePlay.RemainingTime.isStopped);
        Assert.Equal(99, UserData.Coin);
        // The advertisement pays for this one minute only, so neither the coins nor the stock of
        // extra time changes.
        Assert.Equal(extraTime, UserData.IncreaseTime);
    }

    [Theory]
    [InlineData("btnScrewdriver", BoosterType.Screwdriver)]
    [InlineData("btnDrill", BoosterType.Drill)]
    [InlineData("btnHammer", BoosterType.Hammer)]
    public void ABoosterButtonReturnsToTheLevelWithThatBoosterArmed(string button, BoosterType booster)
    {
        using var loop = LoopRun.StartInLevel(AtLevel(5));
        UserData.LevelStage = 2;
        loop.Open(UIPanelType.LevelFailOrContinue);

        loop.Run.Tap("Canvas/LevelFailOrContinuePanel/Panel/" + button);

        Assert.Equal(InLevel, loop.Stack);
        Assert.Equal(1f, loop.GroupOf("LevelPanel").Alpha);
        // The button only arms the booster. The level is handed back running and on the same
        // board, and the booster waits there to be used.
        Assert.Equal(booster, UserData.BoosterInUse);
        Assert.False(GamePlay.RemainingTime!.isStopped);
        Assert.Equal(2, UserData.LevelStage);
        Assert.Empty(loop.LevelEndEvents());
    }

    [Fact]
    public void ABoosterButtonWithNoneLeftOffersToBuySomeOverTheLevel()
    {
        using var loop = LoopRun.StartInLevel(s =>
        {
            // The common seeding runs first, so the empty drill stock set after it is the value
            // that holds.
            AtLevel(5)(s);
            s.SetInt("Drill", 0);
        });
        loop.Open(UIPanelType.LevelFailOrContinue);

        loop.Run.Tap("Canvas/LevelFailOrContinuePanel/Panel/btnDrill");

        Assert.Equal(["BuyBoosterPanel", .. InLevel], loop.Stack);
        Assert.Equal(BoosterType.Drill, BuyBoosterPanel.offeredBooster);
        // Nothing is armed while the offer is open, and the game stays halted until the player
        // decides.
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
        Assert.False(GamePlay.IsPlayGame);
    }

    [Fact]
    public void TheCardItselfTakesTapsWithoutClosingAnything()
    {
        using var loop = LoopRun.StartInLevel(AtLevel(5));
        loop.Open(UIPanelType.TimeUp);

        // The clock picture lies on the card, in front of the backdrop. Were the tap to fall
        // through to the backdrop, it would count as giving up.
        loop.Run.Tap("Canvas/TimeUpPanel/Panel/Clock");

        Assert.Equal(["TimeUpPanel", .. InLevel], loop.Stack);
        Assert.Equal(0, loop.InterstitialAsks);
        Assert.Empty(loop.LevelEndEvents());
    }

    // The level clock is left a second, which runs out: the session opens the time-up panel.
    private static void RunClockOut(LoopRun loop)
    {
        // Only the last second is played, so the time-up panel opens through the session's own
        // countdown with the clock at 0, as it does in a real loss.
        GamePlay.RemainingTime!.limitTime = 1;
        loop.Run.Driver.WaitUntil(() => loop.Stack[0] == "TimeUpPanel", 150, "the time-up panel never opened");
        Assert.Equal(0, GamePlay.RemainingTime.limitTime);
        // One more frame passes after the panel opens, before the caller taps a button on it.
        loop.Run.Step();
    }
}
