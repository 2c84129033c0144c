using Boltfall.Engine.UI;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// Opened by the level panel's pause button over the hidden level: resume, open the settings, or
/// quit the level for the main panel. Quitting never asks for an interstitial.
/// </summary>
public sealed class LevelPausePanel : BasePanel
{
    public Button? mask;
    public Button? btnClose;
    public Button? btnResume;
    public Button? btnQuit;
    public Button? btnSetting;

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

    /// <summary>Closes the panel; the level below goes on and its clock runs again.</summary>
    public void CloseBtnEvent() => UIManager.Instance.PopPanel();

    /// <summary>Opens the settings with this panel faint behind them.</summary>
    public void SettingBtnEvent() => UIManager.Instance.PushPanel(UIPanelType.Setting, PanelPauseMode.PauseCanSee);

    /// <summary>Ends the level without a win and goes home.</summary>
    public void QuitBtnEvent()
    {
        GamePlay.LevelEnd();
        UIManager.Instance.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        LevelEndPanel.SendLevelEndEvent(LevelResult.Exit);
    }

    protected override void Start()
    {
        mask?.OnClick.AddListener(CloseBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
        btnResume?.OnClick.AddListener(CloseBtnEvent);
        btnQuit?.OnClick.AddListener(QuitBtnEvent);
        btnSetting?.OnClick.AddListener(SettingBtnEvent);
    }
}
