/*
 * Calls the level panel's static button handlers directly and checks what they leave in UserData,
 * GamePlay and the bar's widgets. Each test first opens a BoosterLevel, which sets the stored
 * counts or the level, and disposes it at the end. The state is static, so the shared collection
 * keeps these tests from running in parallel with others that use it. Changes of panel are checked
 * after a Step, while the armed booster can be read straight after the tap.
 */
using Boltfall.Play.Boosters;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>The booster bar: the tap boosters' buttons by count, booster in use and freeze; buying with coins; locks by level.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BoosterBarTests
{
    /// <summary>
    /// The payment follows the count alone: Coin at 0, Balance above it, even when the tap only
    /// cancels. A running freeze shows as the booster in use only while nothing else has replaced
    /// it: arming turns it into Screwdriver and cancelling leaves Idle, yet the freeze button stays
    /// blocked after the cancel because the hold still runs.
    /// </summary>
    public static TheoryData<int, BoosterType, bool, string, BoosterType, bool[], PayType> ScrewdriverTaps => new()
    {
        // count, in use before, freeze runs -> top panel, in use after, usable (screwdriver, drill, hammer, freeze), payment
        { 0, BoosterType.Idle, false, "BuyBoosterPanel", BoosterType.Idle, [true, true, true, true], PayType.Coin },
        { 0, BoosterType.Idle, true, "BuyBoosterPanel", BoosterType.Freeze, [true, true, true, false], PayType.Coin },
        { 1, BoosterType.Idle, false, "LevelPanel", BoosterType.Screwdriver, [true, false, false, false], PayType.Balance },
        { 1, BoosterType.Idle, true, "LevelPanel", BoosterType.Screwdriver, [true, false, false, false], PayType.Balance },
        { 2, BoosterType.Idle, false, "LevelPanel", BoosterType.Screwdriver, [true, false, false, false], PayType.Balance },
        { 1, BoosterType.Screwdriver, false, "LevelPanel", BoosterType.Idle, [true, true, true, true], PayType.Balance },
        { 2, BoosterType.Screwdriver, true, "LevelPanel", BoosterType.Idle, [true, true, true, false], PayType.Balance },
        { 0, BoosterType.Screwdriver, false, "LevelPanel", BoosterType.Idle, [true, true, true, true], PayType.Coin },
    };

    [Theory]
    [MemberData(nameof(ScrewdriverTaps))]
    public void TheScrewdriverButtonArmsCancelsOrOffersToBuy(int count, BoosterType inUse, bool freezing, string top, BoosterType after, bool[] usable, PayType payment)
    {
        // Starts with two of each so that the setup can freeze and arm; the row's own count is
        // written later.
        using var level = new BoosterLevel(count: 2);

        // A freeze can only start while no tap booster is armed (its button is blocked then).
        if (freezing)
        {
            LevelPanel.TapFreeze();
            level.Step(2);
            Assert.True(GamePlay.IsUsingFreeze);
        }

        if (inUse == BoosterType.Screwdriver)
        {
            LevelPanel.ScrewdriverBtnEvent();
            Assert.Equal(BoosterType.Screwdriver, UserData.BoosterInUse);
        }

        // The count must change after the arming above, since a tap at 0 with nothing armed opens
        // the buy panel. This order is what makes the row with count 0 and the screwdriver in use
        // possible. The refresh brings the badge and the payment into line with the new count.
        UserData.Screwdriver = count;
        LevelPanel.RefreshBooster();

        LevelPanel.ScrewdriverBtnEvent();
        level.Step();

        Assert.Equal(top, level.Stack[0]);
        Assert.Equal(after, UserData.BoosterInUse);
        Assert.Equal(usable, new[] { BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Hammer, BoosterType.Freeze }.Select(BoosterLevel.Usable));
        Assert.Equal(payment, UserData.BoosterPaymentByType[BoosterType.Screwdriver]);

        // Arming never spends: the use is taken on the board.
        Assert.Equal(count, UserData.Screwdriver);
        // Play is halted exactly when the buy panel has come up over the level.
        Assert.Equal(top != "LevelPanel", !GamePlay.IsPlayGame);
        var badge = LevelPanel.ScrewdriverNum!;
        Assert.Equal(count > 0, badge.Owner.ActiveSelf);
        Assert.Equal(count == 0, LevelPanel.ScrewdriverPlus!.Owner.ActiveSelf);
        if (count > 0)
        {
            Assert.Equal(count.ToString(), badge.Value);
        }
    }

    [Fact]
    public void BlockedButtonsShowTheirDisabledIconsAndGetThemBackOnCancel()
    {
        using var level = new BoosterLevel();

        LevelPanel.HammerBtnEvent();
        Assert.Equal(["hammer", "screwdriver-disable", "drill-disable", "freeze-disable"],
            new[] { BoosterType.Hammer, BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Freeze }.Select(BoosterLevel.Icon));
        // A plank without an OutlineHighlight passes too, because null != false is true; only a
        // highlight that is present and switched off fails.
        Assert.True(level.Planks.Transform.Children.All(p => p.Owner.GetComponent<Engine.Rendering.OutlineHighlight>()?.Enabled != false));

        LevelPanel.HammerBtnEvent();
        Assert.Equal(["hammer", "screwdriver", "drill", "freeze"],
            new[] { BoosterType.Hammer, BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Freeze }.Select(BoosterLevel.Icon));
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
    }

    [Fact]
    public void TheFreezeButtonSpendsOneAtOnceAndStaysBlockedForTheHold()
    {
        using var level = new BoosterLevel(count: 2);

        LevelPanel.TapFreeze();
        level.Step(2);

        // Unlike the tap boosters, which are counted down when used on the board, the freeze goes
        // from 2 to 1 on the tap itself.
        Assert.Equal(1, UserData.Freeze);
        Assert.False(BoosterLevel.Usable(BoosterType.Freeze));
        Assert.Equal("freeze-disable", BoosterLevel.Icon(BoosterType.Freeze));
        Assert.True(BoosterLevel.Usable(BoosterType.Screwdriver));
        Assert.True(GamePlay.FreezePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(BoosterType.Screwdriver, 240)]
    [InlineData(BoosterType.Drill, 240)]
    [InlineData(BoosterType.Hammer, 280)]
    [InlineData(BoosterType.Freeze, 100)]
    [InlineData(BoosterType.IncreaseTime, 100)]
    public void SpendCoinBuysThreeAtThePriceAndNothingBelowIt(BoosterType booster, int price)
    {
        using var level = new BoosterLevel(count: 0);
        // One coin short is tried first and must change neither coins nor count. For the hammer,
        // 279 is refused, then 280 leaves 0 coins and 3 hammers.
        UserData.Coin = price - 1;

        Assert.False(LevelPanel.SpendCoin(booster));
        Assert.Equal(price - 1, UserData.Coin);
        Assert.Equal(0, BoosterCounts.Get(booster));

        UserData.Coin = price;
        Assert.True(LevelPanel.SpendCoin(booster));
        Assert.Equal(0, UserData.Coin);
        Assert.Equal(3, BoosterCounts.Get(booster));
        // The payment and the button's plus are checked for the four boosters of the bar only;
        // IncreaseTime is checked by its count alone.
        if (booster != BoosterType.IncreaseTime)
        {
            Assert.Equal(PayType.Balance, UserData.BoosterPaymentByType[booster]);
            Assert.False(BoosterLevel.Button(booster)!.Transform.Find("Unlock/Plus")!.Owner.ActiveSelf);
        }
    }

    /// <summary>
    /// The flags stand in the order of the boosters array below. Level 4 leaves only the freeze
    /// shut and level 5 opens it.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { true, true, true, false })]
    [InlineData(5, new[] { true, true, true, true })]
    [InlineData(2, new[] { true, false, false, false })]
    public void ButtonsUnlockWithTheLevel(int reached, bool[] unlocked)
    {
        using var level = new BoosterLevel(level: reached);
        var boosters = new[] { BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Hammer, BoosterType.Freeze };

        Assert.True(LevelPanel.BtnScrewdriver!.Transform.Parent!.Owner.ActiveInHierarchy);
        Assert.Equal(unlocked, boosters.Select(BoosterLevel.Usable));
        // The first child of a button is active when it is unlocked and the second when it is
        // locked, so the two lists must be exact opposites. The check relies on the order of the
        // children.
        Assert.Equal(unlocked, boosters.Select(b => BoosterLevel.Button(b)!.Transform.GetChild(0).Owner.ActiveSelf));
        Assert.Equal(unlocked.Select(u => !u), boosters.Select(b => BoosterLevel.Button(b)!.Transform.GetChild(1).Owner.ActiveSelf));
    }

    [Fact]
    public void BadKindsAreRefusedByName()
    {
        using var level = new BoosterLevel();

        Assert.Equal("boosterType", Assert.Throws<ArgumentOutOfRangeException>(() => LevelPanel.SetBoost(BoosterType.Idle)).ParamName);
        Assert.Equal("boosterType", Assert.Throws<ArgumentOutOfRangeException>(() => LevelPanel.DisableBooster((BoosterType)9)).ParamName);
        // IncreaseTime is accepted by both methods although it has no place among the four buttons
        // checked here; an exception would fail the test, so no assertion is needed.
        LevelPanel.SetBoost(BoosterType.IncreaseTime);
        LevelPanel.DisableBooster(BoosterType.IncreaseTime);
    }
}
