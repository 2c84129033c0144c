using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Boosters;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// Offers a booster for watching a rewarded advertisement, over the panel where the coins fell
/// short (the buy booster panel, or the time-up panel for extra time). A granted reward closes
/// both panels and gives the booster to the running level; closing returns to the panel beneath.
/// </summary>
/// <remarks>
/// While the panel is on the stack it is the advertisement controller's booster reward handler. A
/// reward that arrives once it has gone, or a second one for the same offer, grants nothing.
/// </remarks>
public sealed class RadsOrShopPanel : BasePanel
{
    /// <summary>The main button: watch an advertisement ("SeeRads").</summary>
    public Button? btnSeeRads;

    /// <summary>The close button ("RadsOrShopClose").</summary>
    public Button? btnRadsOrShopClose;

    /// <summary>The booster on offer, set by the opener before the push; kept after the panel closes.</summary>
    public static BoosterType BoosterType { get; set; } = BoosterType.Idle;

    // The panel that is open and waiting for a reward; cleared once the reward or the close is in.
    private static RadsOrShopPanel? _waiting;

    /// <summary>Sets the booster on offer.</summary>
    public static void SetBooster(BoosterType boosterType) => BoosterType = boosterType;

    /// <summary>The advertisement paid out: both panels close and the booster goes to the level.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A placement or booster it cannot grant; both panels are closed first.</exception>
    public static void EarnedRewardCallBack()
    {
        // Only the offer on screen may be paid: a late or repeated reward must not pop other panels.
        if (_waiting is null || _waiting.IsDestroyed || UIManager.Existing?.GetPanelNameAt(0) != nameof(RadsOrShopPanel))
        {
            GameLog.Error("EarnedRewardCallBack ignored: no booster offer is open.");
            return;
        }

        _waiting.Release();
        UserData.BoosterInUse = BoosterType;
        UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanel();

        switch (UserData.RadsType)
        {
            case RadsType.FreeCoins or RadsType.DailyBonus or RadsType.LevelSuccessCoins or RadsType.LevelChest or RadsType.StarChest or RadsType.Others:
                return;
            case RadsType.Booster:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(UserData.RadsType), UserData.RadsType, "Not a booster placement.");
        }

        var booster = UserData.BoosterInUse;
        switch (booster)
        {
            case BoosterType.Idle:
                return;
            case BoosterType.Screwdriver:
                GrantTapBooster(booster, Booster.Screwdriver, BoosterType.Hammer, BoosterType.Drill);
                return;
            case BoosterType.Drill:
                GrantTapBooster(booster, Booster.Drill, BoosterType.Screwdriver, BoosterType.Hammer);
                return;
            case BoosterType.Hammer:
                GrantTapBooster(booster, Booster.Hammer, BoosterType.Screwdriver, BoosterType.Drill);
                return;
            case BoosterType.Freeze:
                UserData.BoosterPaymentByType[booster] = PayType.Ads;
                Booster.Freeze();
                return;
            case BoosterType.IncreaseTime:
                UserData.BoosterPaymentByType[booster] = PayType.Ads;
                Booster.IncreaseTime();
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(BoosterType), booster, "Unknown booster.");
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Hold();
        PlayAnimation(PanelAnimation.Jelly);
    }

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
    }

    public override void OnExit()
    {
        base.OnExit();
        Release();
    }

    /// <summary>Asks for a rewarded advertisement; the panel stays open until it pays out or is closed.</summary>
    public void SeeRadsBtnEvent()
    {
        GameLog.Error("SeeRadsBtnEvent() UserData.RadsType === " + UserData.RadsType);
        UserData.RewardedAdBooster = BoosterType;
        AdController.ShowRewardedAds();
    }

    /// <summary>Closes this panel; the one beneath comes back, nothing granted.</summary>
    public void CloseBtnEvent() => UIManager.Instance.PopPanel();

    protected override void Start()
    {
        btnSeeRads = Transform.Find("SeeRads")?.Owner.GetComponent<Button>() ?? btnSeeRads;
        btnRadsOrShopClose = Transform.Find("RadsOrShopClose")?.Owner.GetComponent<Button>() ?? btnRadsOrShopClose;
        btnSeeRads?.OnClick.AddListener(SeeRadsBtnEvent);
        btnRadsOrShopClose?.OnClick.AddListener(CloseBtnEvent);
    }

    protected override void OnDestroy() => Release();

    // The granted use on the board takes one back, so the balance ends where it was.
    private static void GrantTapBooster(BoosterType booster, Action arm, BoosterType first, BoosterType second)
    {
        UserData.BoosterPaymentByType[booster] = PayType.Ads;
        arm();
        BoosterCounts.Set(booster, Balance.Add(BoosterCounts.Get(booster), 1));
        LevelPanel.SetBoost(booster);
        LevelPanel.DisableBooster(first);
        LevelPanel.DisableBooster(second);
        LevelPanel.DisableBooster(BoosterType.Freeze);
    }

    private void Hold()
    {
        _waiting = this;
        AdController.BoosterRewardHandler = EarnedRewardCallBack;
    }

    private void Release()
    {
        if (!ReferenceEquals(_waiting, this))
        {
            return;
        }

        _waiting = null;
        if (AdController.BoosterRewardHandler == EarnedRewardCallBack)
        {
            AdController.BoosterRewardHandler = null;
        }
    }
}
