using Boltfall.Engine.UI;
using Boltfall.Foundation;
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
    public void ScrewdriverBtnEvent() => ContinueWith(BoosterType.Screwdriver);

    /// <summary>Back to the level, then the booster bar's drill button.</summary>
    public void DrillBtnEvent() => ContinueWith(BoosterType.Drill);

    /// <summary>Back to the level, then the booster bar's hammer button.</summary>
    public void HammerBtnEvent() => ContinueWith(BoosterType.Hammer);

    protected override void Start()
    {
        mask?.OnClick.AddListener(CloseBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
        btnScrewdriver?.OnClick.AddListener(ScrewdriverBtnEvent);
        btnDrill?.OnClick.AddListener(DrillBtnEvent);
        btnHammer?.OnClick.AddListener(HammerBtnEvent);
    }

    private static void ContinueWith(BoosterType booster)
    {
        // The level must be on top again before its booster button acts.
        UIManager.Instance.PopPanel();
        PressBoosterButton(booster);
    }

    // The booster bar's own button handler: arms the booster, or offers to buy it at 0.
    private static void PressBoosterButton(BoosterType booster)
    {
        switch (booster)
        {
            case BoosterType.Screwdriver:
                LevelPanel.ScrewdriverBtnEvent();
                break;
            case BoosterType.Drill:
                LevelPanel.DrillBtnEvent();
                break;
            case BoosterType.Hammer:
                LevelPanel.HammerBtnEvent();
                break;
            default:
                GameLog.Error("LevelFailOrContinuePanel: no button for " + booster);
                break;
        }
    }
}
