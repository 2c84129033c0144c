using System.Globalization;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// The home screen: the level played next, the coins, the start and settings buttons, and in
/// Debug and Internal builds the drawing tool's entry and a field that sets the level.
/// </summary>
public sealed class MainPanel : BasePanel
{
    /// <summary>Where the coin text lies below "Canvas" once the panel exists.</summary>
    public const string CoinNumPath = "MainPanel/Top/Coin/Num";

    // The unlock notices in the order they are checked, each with its tutorial flag.
    private static readonly (BoosterType Booster, Func<int> TutorialShown)[] UnlockOrder =
    [
        (BoosterType.Screwdriver, () => UserData.IsScrewdriverTutorial),
        (BoosterType.Drill, () => UserData.IsDrillTutorial),
        (BoosterType.Hammer, () => UserData.IsHammerTutorial),
        (BoosterType.Freeze, () => UserData.IsFreezeTutorial),
    ];

    public Button? BtnStart;
    public Button? DiyBtn;
    public Button? BtnSetting;

    /// <summary>Opens the season pass; shown while a season is open.</summary>
    public Button? BtnPass;
    public InputField? SkipLevel;
    public Text? LevelNum;
    public Text? CoinNum;
    public RectTransform? panel;

    public override void OnResume()
    {
        base.OnResume();
        RefreshPanel();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        RefreshPanel();
    }

    /// <summary>Shows the stored coins and level.</summary>
    public void RefreshPanel()
    {
        if (CoinNum is not null)
        {
            CoinNum.Value = UserData.Coin.ToString(CultureInfo.InvariantCulture);
        }

        if (LevelNum is not null)
        {
            LevelNum.Value = UserData.Level.ToString(CultureInfo.InvariantCulture);
        }

        BtnPass?.Owner.SetActive(UserData.IsOpenPass == 1);
    }

    /// <summary>
    /// Opens the booster unlock notice for each booster introduced at exactly the stored level
    /// whose tutorial has not been shown; a booster whose tutorial was shown ends the check.
    /// </summary>
    public static void ShowUnlockBoosterPanel()
    {
        var level = UserData.Level;
        foreach (var (booster, tutorialShown) in UnlockOrder)
        {
            if (!GameConfig.BoosterUnlockLevels.TryGetValue(booster, out var unlockLevel) || unlockLevel != level)
            {
                continue;
            }

            if (tutorialShown() == 1)
            {
                return;
            }

            UserData.UnlockingBooster = booster;
            UIManager.Instance.PushPanel(UIPanelType.UnlockBooster, PanelPauseMode.Pause);
        }
    }

    /// <summary>Brings the main panel's coin text up to date while the panel may be hidden.</summary>
    public static void RefreshCoinNum()
    {
        var canvas = World.Current.Find(UIManager.CanvasName)
                     ?? throw new InvalidOperationException($"The scene has no \"{UIManager.CanvasName}\" object.");
        var text = canvas.Transform.Find(CoinNumPath)?.Owner.GetComponent<Text>()
                   ?? throw new InvalidOperationException($"There is no coin text at \"{UIManager.CanvasName}/{CoinNumPath}\".");
        text.Value = UserData.Coin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the level played next: the level panel, the unlock notice, from level 7 the level ready panel; then the level-start event.</summary>
    public void StartBtnEvent()
    {
        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);

        // What the level introduces belongs over the level: nothing when it could not open.
        if (UIManager.Instance.GetPanelNameAt(0) != nameof(LevelPanel))
        {
            return;
        }

        ShowUnlockBoosterPanel();
        if (UserData.Level >= GameConfig.LevelReadyStartLevel && HoldsPreLevelPiece())
        {
            UIManager.Instance.PushPanel(UIPanelType.LevelReady, PanelPauseMode.Pause);
            if (UserData.IsLevelReadyTutorial == 0)
            {
                UserData.CurrentTutorialStep = TutorialStep.LevelReady;
                UIManager.Instance.PushPanel(UIPanelType.TutorialUi, PanelPauseMode.PauseCanSeeCanClick);
            }
        }

        AnalyticsController.LogEvent(
            LevelAnalyticsNames.LevelStartEvent,
            new AnalyticsParameter(AnalyticsNames.ItemCategory, UserData.CurrentLevelKind.ToString().ToLowerInvariant()),
            new AnalyticsParameter(LevelAnalyticsNames.Level, UserData.Level));
    }

    /// <summary>Opens the level panel and the drawing tool above it.</summary>
    public void DiyBtnEvent()
    {
        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
        UIManager.Instance.PushPanel(UIPanelType.Draw, PanelPauseMode.Pause);
    }

    /// <summary>Opens the season pass over the home screen.</summary>
    public void PassBtnEvent() => UIManager.Instance.PushPanel(UIPanelType.StarPass, PanelPauseMode.Pause);

    /// <summary>Opens the settings panel with the home screen faint behind it.</summary>
    public void SettingBtnEvent() => UIManager.Instance.PushPanel(UIPanelType.Setting, PanelPauseMode.PauseCanSee);

    /// <summary>Stores the typed level; anything but a whole number from 1 to <see cref="UserData.MaxLevel"/> is ignored.</summary>
    public void SkipLevelChanged(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= UserData.MaxLevel)
        {
            UserData.Level = level;
        }
    }

    protected override void Start()
    {
        BtnStart?.OnClick.AddListener(StartBtnEvent);
        DiyBtn?.OnClick.AddListener(DiyBtnEvent);
        BtnSetting?.OnClick.AddListener(SettingBtnEvent);
        BtnPass?.OnClick.AddListener(PassBtnEvent);
        if (BuildManager.ShowsDeveloperControls)
        {
            DiyBtn?.Owner.SetActive(true);
            if (SkipLevel is not null)
            {
                SkipLevel.Owner.SetActive(true);
                SkipLevel.Text = UserData.Level.ToString(CultureInfo.InvariantCulture);
                SkipLevel.OnValueChanged.AddListener(SkipLevelChanged);
            }
        }

        if (panel is not null)
        {
            var size = panel.Size;
            GameLog.Info(" height: " + size.Y.ToString(CultureInfo.InvariantCulture) + " width: " + size.X.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The player holds a golden screw, a lightning or a chain saw to place before the board.
    private static bool HoldsPreLevelPiece() => UserData.GoldenScrew > 0 || UserData.Lighting > 0 || UserData.ChainSaw > 0;
}
