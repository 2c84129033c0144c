using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Boosters;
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
        if (LevelPanel.SpendCoin(BoosterType.IncreaseTime))
        {
            Booster.IncreaseTime();
            UIManager.Instance.PopPanel();
            return;
        }

        UserData.BoosterInUse = BoosterType.IncreaseTime;
        UserData.RadsType = RadsType.Booster;
        RadsOrShopPanel.BoosterType = BoosterType.IncreaseTime;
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
}
