using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// Opened when the level clock runs out: buy a minute more for coins (or, short of coins, through
/// the rewarded-ad-or-shop offer), or give the level up for the main panel.
/// </summary>
public sealed class TimeUpPanel : BasePanel
{
    /// <summary>Seconds the extra-time booster puts on the clock.</summary>
    public const int ExtraSeconds = 60;

    /// <summary>Extra-time uses one purchase adds to the stored balance.</summary>
    public const int UsesPerPurchase = 3;

    public Button? mask;
    public Button? btnContinue;
    public Button? btnClose;

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);
    }

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
    }

    /// <summary>
    /// Buys extra time with coins and returns to the level; without enough coins the
    /// rewarded-ad-or-shop panel offers it instead.
    /// </summary>
    public void ContinueBtnEvent()
    {
        GameLog.Error("Coin: " + UserData.Coin);
        if (SpendCoinOnExtraTime())
        {
            AddExtraTime();
            UIManager.Instance.PopPanel();
            return;
        }

        UserData.BoosterInUse = BoosterType.IncreaseTime;
        UserData.RadsType = RadsType.Booster;
        OfferExtraTimeForAnAd();
        UIManager.Instance.PushPanel(UIPanelType.RadsOrShop, PanelPauseMode.PauseCanSee);
    }

    /// <summary>Gives the level up: home, perhaps an interstitial, and the level-end event.</summary>
    public void CloseBtnEvent()
    {
        GamePlay.LevelEnd();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        LevelEndPanel.ShowInterstitialAfterLevel();
        LevelEndPanel.SendLevelEndEvent(LevelResult.TimeOut);
    }

    protected override void Start()
    {
        mask?.OnClick.AddListener(CloseBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
        btnContinue?.OnClick.AddListener(ContinueBtnEvent);
    }

    // Booster hook: becomes LevelPanel.SpendCoin(BoosterType.IncreaseTime) once the booster bar is
    // in the game. Until then the same purchase rule: the price in coins, three uses more, the
    // home screen's coin text brought up to date.
    private static bool SpendCoinOnExtraTime()
    {
        var price = GameConfig.BoosterPrices[BoosterType.IncreaseTime];
        if (price <= 0 || UserData.Coin < price)
        {
            return false;
        }

        UserData.Coin -= price;
        UserData.IncreaseTime += UsesPerPurchase;
        MainPanel.RefreshCoinNum();
        return true;
    }

    // Booster hook: becomes Booster.IncreaseTime() once the boosters are in the game (it also sends
    // the booster's analytics event).
    private static void AddExtraTime() => GamePlay.RemainingTime?.IncreaseTime(ExtraSeconds);

    // Booster hook: becomes RadsOrShopPanel.BoosterType = BoosterType.IncreaseTime once that panel
    // is in the game; until then the push below is logged and changes nothing.
    private static void OfferExtraTimeForAnAd()
    {
    }
}
