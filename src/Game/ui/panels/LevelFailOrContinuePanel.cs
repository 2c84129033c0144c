using Boltfall.Engine.UI;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// Opened when the board is stuck: go on with a screwdriver, a drill or a hammer, or give the
/// level up for the main panel.
/// </summary>
public sealed class LevelFailOrContinuePanel : BasePanel
{
    public Button? mask;
    public Button? btnScrewdriver;
    public Button? btnDrill;
    public Button? btnHammer;
    public Button? btnClose;

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);

        // A booster still padlocked on the bar is no way on here either.
        SetUsable(btnScrewdriver, BoosterType.Screwdriver);
        SetUsable(btnDrill, BoosterType.Drill);
        SetUsable(btnHammer, BoosterType.Hammer);
    }

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
    }

    /// <summary>Gives the level up: home over this panel, perhaps an interstitial, and the level-end event.</summary>
    public void CloseBtnEvent()
    {
        GamePlay.LevelEnd();
        UIManager.Instance.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        LevelEndPanel.ShowInterstitialAfterLevel();
        LevelEndPanel.SendLevelEndEvent(LevelResult.Fail);
    }

    /// <summary>Back to the level, then the booster bar's screwdriver button.</summary>
    public void ScrewdriverBtnEvent() => ContinueWith(BoosterType.Screwdriver, LevelPanel.ScrewdriverBtnEvent);

    /// <summary>Back to the level, then the booster bar's drill button.</summary>
    public void DrillBtnEvent() => ContinueWith(BoosterType.Drill, LevelPanel.DrillBtnEvent);

    /// <summary>Back to the level, then the booster bar's hammer button.</summary>
    public void HammerBtnEvent() => ContinueWith(BoosterType.Hammer, LevelPanel.HammerBtnEvent);

    protected override void Start()
    {
        mask?.OnClick.AddListener(CloseBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
        btnScrewdriver?.OnClick.AddListener(ScrewdriverBtnEvent);
        btnDrill?.OnClick.AddListener(DrillBtnEvent);
        btnHammer?.OnClick.AddListener(HammerBtnEvent);
    }

    private static void SetUsable(Button? tile, BoosterType booster)
    {
        if (tile is not null && !tile.IsDestroyed)
        {
            tile.Interactable = LevelPanel.IsBoosterUnlocked(booster);
        }
    }

    private static void ContinueWith(BoosterType booster, Action boosterButton)
    {
        // A padlocked booster leaves the choice open rather than close the panel for nothing.
        if (!LevelPanel.IsBoosterUnlocked(booster))
        {
            return;
        }

        // The level must be on top again before its booster button acts.
        UIManager.Instance.PopPanel();
        boosterButton();
    }
}
