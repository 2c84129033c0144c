/*
 * Follows an offer from a booster tapped at count 0 to the buy panel, and from there to a
 * purchase, a refusal or a rewarded advertisement. With enough coins the buy button sells three
 * and closes the panel; with too few it puts RadsOrShopPanel on top, whose reward callback grants
 * one use. Each test opens a level with chosen coins and stored counts, taps the booster, and
 * steps after each change of panel before it reads the stack, where index 0 is the top panel.
 */
using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>Buying a booster for coins, and the rewarded advertisement offered when they fall short.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BuyBoosterTests
{
    /// <summary>
    /// Only the hammer's stored count is forced to 0, so that its button opens the buy panel
    /// instead of arming.
    /// </summary>
    private static BoosterLevel WithNoHammers(int coins) => new(coins: coins, stored: s => s.SetInt("Hammer", 0));

    /// <summary>
    /// Finds a button by its path below the canvas. The tests invoke its OnClick directly, so no
    /// screen position or panel lying over it plays a part.
    /// </summary>
    private static Button Button(BoosterLevel level, string path) => level.World.Find("Canvas/" + path)!.GetComponent<Button>()!;

    [Theory]
    [InlineData(BoosterType.Screwdriver, "Screwdriver", "240", "screwdriver")]
    [InlineData(BoosterType.Freeze, "Freeze", "100", "freeze")]
    [InlineData(BoosterType.Hammer, "Hammer", "280", "hammer")]
    public void ThePanelShowsTheOfferedBooster(BoosterType booster, string title, string price, string icon)
    {
        using var level = new BoosterLevel(count: 0);

        // Shown for the drill first: every part is replaced.
        LevelPanel.DrillBtnEvent();
        // Init runs while the panel is already set up for the drill, so any part it failed to
        // replace would still show the drill.
        BuyBoosterPanel.Init(booster);
        level.Step();

        Assert.Equal("BuyBoosterPanel", level.Stack[0]);
        Assert.False(GamePlay.IsPlayGame);
        Assert.True(level.Clock.isStopped);
        Assert.Equal(title, BuyBoosterPanel.titleText!.Value);

        // What the player reads: the outlined title's face, shadow and outline all say it.
        var shown = level.World.Find("Canvas/BuyBoosterPanel/Panel/Title/Text")!.GetComponentsInChildren<Engine.UI.Text>();
        Assert.All(shown, part => Assert.Equal(title, part.Value));
        Assert.Equal(price, BuyBoosterPanel.priceText!.Value);
        Assert.Equal(icon, BuyBoosterPanel.iconImage!.Sprite!.Name);
        Assert.False(string.IsNullOrEmpty(BuyBoosterPanel.descriptionText!.Value));
    }

    [Fact]
    public void AStoredCountBelowNoneBuysThreeUsableOnes()
    {
        // A count gone below 0 in the store counts as none: the buy gives three, not -2.
        using var level = new BoosterLevel(coins: 300, stored: s => s.SetInt("Hammer", -5));
        LevelPanel.HammerBtnEvent();
        level.Step();

        Assert.Equal("BuyBoosterPanel", level.Stack[0]);
        Button(level, "BuyBoosterPanel/Panel/BtnBuy").OnClick.Invoke();
        level.Step();

        // The hammer's price of 280 taken from 300 leaves 20.
        Assert.Equal(20, UserData.Coin);
        Assert.Equal(3, UserData.Hammer);
        Assert.Equal("3", LevelPanel.HammerNum!.Value);
    }

    [Fact]
    public void EnoughCoinsBuyThreeAndCloseThePanel()
    {
        using var level = WithNoHammers(coins: 300);
        LevelPanel.HammerBtnEvent();
        level.Step();

        Button(level, "BuyBoosterPanel/Panel/BtnBuy").OnClick.Invoke();
        level.Step();

        Assert.Equal(20, UserData.Coin);
        Assert.Equal(3, UserData.Hammer);
        Assert.Equal("LevelPanel", level.Stack[0]);
        Assert.Equal("3", LevelPanel.HammerNum!.Value);
        Assert.False(level.Clock.isStopped);
    }

    /// <summary>
    /// The mask around the panel, the close button and the thanks button are three ways to the same
    /// result. The 300 coins would be enough for the hammer, so an unwanted purchase would show in
    /// both the coins and the count.
    /// </summary>
    [Theory]
    [InlineData("BuyBoosterPanel/mask")]
    [InlineData("BuyBoosterPanel/Panel/btnClose")]
    [InlineData("BuyBoosterPanel/Panel/btnThanks")]
    public void DecliningClosesWithNothingChanged(string path)
    {
        using var level = WithNoHammers(coins: 300);
        LevelPanel.HammerBtnEvent();
        level.Step();

        Button(level, path).OnClick.Invoke();
        level.Step();

        Assert.Equal("LevelPanel", level.Stack[0]);
        Assert.Equal(300, UserData.Coin);
        Assert.Equal(0, UserData.Hammer);
    }

    [Fact]
    public void TooFewCoinsOfferTheBoosterForAnAdvertisementAndTheWatchedAdArmsIt()
    {
        // One coin below the hammer's price of 280, the highest balance that still leads to the
        // advertisement.
        using var level = WithNoHammers(coins: 279);
        // The plank gives the armed hammer something to highlight and, at the end, something to be
        // used on.
        var plank = level.Plank(level.Hole(-150, 0), level.Hole(150, 0));
        level.AdReady();
        LevelPanel.HammerBtnEvent();
        level.Step();

        Button(level, "BuyBoosterPanel/Panel/BtnBuy").OnClick.Invoke();
        level.Step();
        // The offer lies over the buy panel instead of replacing it, so the reward has two panels
        // to close before the level is on top again.
        Assert.Equal(["RadsOrShopPanel", "BuyBoosterPanel", "LevelPanel"], level.Stack.Take(3));
        Assert.Equal(279, UserData.Coin);
        Assert.Equal(RadsType.Booster, UserData.RadsType);

        Button(level, "RadsOrShopPanel/SeeRads").OnClick.Invoke();
        // The booster is noted when the advertisement is started, before any reward arrives.
        Assert.Equal(BoosterType.Hammer, UserData.RewardedAdBooster);
        level.WatchAd(toTheEnd: true);

        // Both panels closed, the hammer armed and counted, the other buttons blocked.
        Assert.Equal("LevelPanel", level.Stack[0]);
        Assert.Equal(BoosterType.Hammer, UserData.BoosterInUse);
        // The reward is added to the count as one hammer and paid as Balance, so the use on the
        // board spends it like an owned one. No coins are taken.
        Assert.Equal(1, UserData.Hammer);
        Assert.Equal("1", LevelPanel.HammerNum!.Value);
        Assert.Equal(PayType.Balance, UserData.BoosterPaymentByType[BoosterType.Hammer]);
        Assert.False(BoosterLevel.Usable(BoosterType.Screwdriver));
        Assert.False(BoosterLevel.Usable(BoosterType.Freeze));
        Assert.True(plank.Owner.GetComponent<Engine.Rendering.OutlineHighlight>()!.Enabled);
        Assert.Equal(279, UserData.Coin);
        Assert.False(level.Clock.isStopped);
        // The handler is gone once the reward has been given.
        Assert.Null(AdController.BoosterRewardHandler);

        // The granted use on the board brings the count back to 0.
        GamePlay.TapHammer(plank.Owner);
        Assert.Equal(0, UserData.Hammer);
    }

    [Fact]
    public void AnAdvertisementClosedEarlyGrantsNothingAndTheOfferStaysOpen()
    {
        using var level = WithNoHammers(coins: 0);
        level.AdReady();
        LevelPanel.HammerBtnEvent();
        level.Step();
        Button(level, "BuyBoosterPanel/Panel/BtnBuy").OnClick.Invoke();
        level.Step();

        Button(level, "RadsOrShopPanel/SeeRads").OnClick.Invoke();
        level.WatchAd(toTheEnd: false);

        // Closing early leaves the top panel where it was, so the player can try again or go back.
        Assert.Equal("RadsOrShopPanel", level.Stack[0]);
        Assert.Equal(0, UserData.Hammer);
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);

        // Its close button goes back to the buy panel, unchanged.
        Button(level, "RadsOrShopPanel/RadsOrShopClose").OnClick.Invoke();
        level.Step();
        Assert.Equal("BuyBoosterPanel", level.Stack[0]);
        Assert.Equal(0, UserData.Hammer);
    }

    [Fact]
    public void ALateOrSecondRewardChangesNothing()
    {
        using var level = WithNoHammers(coins: 0);
        LevelPanel.HammerBtnEvent();
        level.Step();
        Button(level, "BuyBoosterPanel/Panel/BtnBuy").OnClick.Invoke();
        level.Step();

        // Calls the reward callback directly, with no advertisement shown, so that it can be
        // repeated at will.
        RadsOrShopPanel.EarnedRewardCallBack();
        level.Step();
        Assert.Equal("LevelPanel", level.Stack[0]);
        Assert.Equal(1, UserData.Hammer);

        // Another reward for the same offer: no panel is popped, nothing more is granted.
        RadsOrShopPanel.EarnedRewardCallBack();
        // A second grant would show as a count of 2, and a second pop would take LevelPanel off
        // the top of the stack.
        level.Step();
        Assert.Equal("LevelPanel", level.Stack[0]);
        Assert.Equal(1, UserData.Hammer);
    }

    [Fact]
    public void AGrantedFreezeHoldsTheClockWithoutSpendingOne()
    {
        // With no freeze in store, the tap opens the buy panel instead of starting the hold.
        using var level = new BoosterLevel(coins: 0, stored: s => s.SetInt("Freeze", 0));
        LevelPanel.TapFreeze();
        level.Step();
        Button(level, "BuyBoosterPanel/Panel/BtnBuy").OnClick.Invoke();
        level.Step();

        RadsOrShopPanel.EarnedRewardCallBack();
        level.Step(3);

        Assert.Equal("LevelPanel", level.Stack[0]);
        Assert.True(GamePlay.IsUsingFreeze);
        Assert.True(level.Clock.isStopped);
        // The freeze starts as soon as it is granted, with no tap on the board to spend it later.
        // Its count therefore stays at 0 and the payment is Ads, where a granted hammer is counted
        // as 1 and paid as Balance.
        Assert.Equal(0, UserData.Freeze);
        Assert.Equal(PayType.Ads, UserData.BoosterPaymentByType[BoosterType.Freeze]);
    }
}
