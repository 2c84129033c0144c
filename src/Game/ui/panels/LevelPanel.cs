using System.Globalization;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// The panel a level is played on. It hosts the board, the level caption with its stage dots,
/// the clock, the pause button, the booster bar and, in test builds, the skip button. Entering it
/// clears the last board, sets up play and builds the current board; it stops and restarts the
/// clock as panels are pushed over it and popped again, and it announces a won level.
/// </summary>
/// <remarks>
/// The caption, the stage dots, the skip button and the booster buttons are held class-wide: the
/// play and other panels reach them without holding the panel. There is one level panel.
/// </remarks>
public sealed partial class LevelPanel : BasePanel
{
    /// <summary>The caption's text before the level number.</summary>
    public const string LevelCaptionPrefix = "Level ";

    /// <summary>Stage dot of a board reached.</summary>
    public const string StageLitSprite = "level-tiny-light";

    /// <summary>Stage dot of a board still to come.</summary>
    public const string StageGreySprite = "level-tiny-grey";

    /// <summary>The pause button (set in the template).</summary>
    public Button? btnPause;

    /// <summary>The booster bar's container (set in the template).</summary>
    public SceneObject? booster;

    /// <summary>The level caption (child 0 of "Top/Level").</summary>
    public static Text? LevelText;

    /// <summary>The stage dots' container (child 1 of "Top/Level"); its children are images.</summary>
    public static Transform? StageIcons;

    /// <summary>The skip button ("Bottom/BtnSkip"), shown in Debug and Internal builds.</summary>
    public static Button? BtnSkip;

    /// <summary>The booster buttons under <see cref="booster"/>, when the bar has them.</summary>
    public static Button? BtnScrewdriver;

    public static Button? BtnDrill;

    public static Button? BtnHammer;

    public static Button? BtnFreeze;

    private SceneObject? _topFirst;
    private SceneObject? _topSecond;

    public override void OnEnter()
    {
        base.OnEnter();
        InitLevel();
        RefreshBooster();
    }

    public override void OnExit()
    {
        base.OnExit();
        GamePlay.ResetGamePlay();
        GamePlay.StopCountDown();
        GamePlay.RemainingTime?.StopTimer();
    }

    public override void OnPause()
    {
        base.OnPause();
        GamePlay.RemainingTime?.StopTimer();
    }

    public override void OnPauseCanSee()
    {
        base.OnPauseCanSee();
        GamePlay.RemainingTime?.StopTimer();
    }

    /// <summary>Under an overlay that lets the level be seen and played: the clock runs, unless a freeze or an advertisement holds it.</summary>
    public override void OnPauseCanSeeCanClick()
    {
        base.OnPauseCanSeeCanClick();
        ResumeClock();
    }

    /// <summary>Back on top: the clock runs again unless a freeze or an advertisement holds it.</summary>
    public override void OnResume()
    {
        base.OnResume();
        RefreshBooster();
        ResumeClock();
    }

    /// <summary>
    /// Starts the level's clock when nothing holds it: the level panel is on top or under
    /// see-and-click overlays only, no freeze runs and no advertisement covers the game.
    /// </summary>
    public static void ResumeClock()
    {
        // Level 1 has no clock. Not the booster in use: a finished freeze leaves that at Freeze for good.
        if (UserData.Level <= 1 || GamePlay.IsUsingFreeze || AdController.IsFullScreenAdShowing || !IsInPlay())
        {
            return;
        }

        GamePlay.RemainingTime?.StartTimer();
    }

    /// <summary>True when the level panel is on top or under see-and-click overlays only (or no panel manager runs).</summary>
    public static bool IsInPlay() => UIManager.Existing?.IsInPlay(nameof(LevelPanel)) ?? true;

    /// <summary>Shows "Level N" and lights one stage dot per board reached.</summary>
    public static void SetLevelTag()
    {
        if (LevelText is not null)
        {
            LevelText.Value = LevelCaptionPrefix + UserData.Level.ToString(CultureInfo.InvariantCulture);
        }

        if (StageIcons is null)
        {
            return;
        }

        for (var i = 0; i < StageIcons.ChildCount; i++)
        {
            if (StageIcons.GetChild(i).Owner.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = UserData.SpriteTable[i < UserData.LevelStage ? StageLitSprite : StageGreySprite];
            }
        }
    }

    /// <summary>The level is won (the level number is already the next one): first board again, routines stopped, the level end panel.</summary>
    public static void OnSuccess()
    {
        UserData.LevelStage = 1;
        GamePlay.StopCountDown();
        UIManager.Instance.PushPanel(UIPanelType.LevelEnd, PanelPauseMode.Pause);
    }

    /// <summary>
    /// Makes a booster's button usable again with its normal icon, unless its padlock still holds
    /// (the level it opens at is not reached); a bar without that button is left alone.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a booster kind (named "boosterType").</exception>
    public static void ResetBooster(BoosterType boosterType)
    {
        var (button, icon) = boosterType switch
        {
            BoosterType.Idle or BoosterType.IncreaseTime => (null, null),
            BoosterType.Screwdriver => (BtnScrewdriver, "screwdriver"),
            BoosterType.Drill => (BtnDrill, "drill"),
            BoosterType.Hammer => (BtnHammer, "hammer"),
            BoosterType.Freeze => (BtnFreeze, "freeze"),
            _ => throw new ArgumentOutOfRangeException(nameof(boosterType), boosterType, "Unknown booster."),
        };
        if (button is null || button.IsDestroyed)
        {
            return;
        }

        button.Interactable = IsBoosterUnlocked(boosterType);
        if (button.Transform.Find("Unlock/Icon")?.Owner.GetComponent<Image>() is { } image)
        {
            image.Sprite = UserData.SpriteTable[icon!];
        }
    }

    /// <summary>Opens the pause panel; play stops until it is closed.</summary>
    public void PauseBtnEvent()
    {
        GamePlay.IsPlayGame = false;
        UIManager.Instance.PushPanel(UIPanelType.LevelPause, PanelPauseMode.Pause);
    }

    /// <summary>Counts the current board as cleared.</summary>
    public void SkipBtnEvent() => GamePlay.SkipBoard();

    protected override void Awake()
    {
        var boosterBar = booster?.Transform;
        BtnScrewdriver = boosterBar?.Find("BtnScrewdriver")?.Owner.GetComponent<Button>();
        BtnDrill = boosterBar?.Find("BtnDrill")?.Owner.GetComponent<Button>();
        BtnHammer = boosterBar?.Find("BtnHammer")?.Owner.GetComponent<Button>();
        BtnFreeze = boosterBar?.Find("BtnFreeze")?.Owner.GetComponent<Button>();
        FindBoosterWidgets();

        var level = Transform.Find("Top/Level");
        LevelText = level is { ChildCount: > 0 } ? level.GetChild(0).Owner.GetComponent<Text>() : null;
        StageIcons = level is { ChildCount: > 1 } ? level.GetChild(1) : null;
        BtnSkip = Transform.Find("Bottom/BtnSkip")?.Owner.GetComponent<Button>();

        var top = Transform.Find("Top");
        _topFirst = top is { ChildCount: > 0 } ? top.GetChild(0).Owner : null;
        _topSecond = top is { ChildCount: > 1 } ? top.GetChild(1).Owner : null;
    }

    protected override void Start()
    {
        btnPause?.OnClick.AddListener(PauseBtnEvent);
        WireBoosterButtons();
        BtnSkip?.OnClick.AddListener(SkipBtnEvent);
        if (BuildManager.ShowsDeveloperControls)
        {
            BtnSkip?.Owner.SetActive(true);
        }
    }

    // Each time the panel shows again (entered, or back from a full pause).
    protected override void OnEnable()
    {
        if (UserData.Level == 1)
        {
            return;
        }

        _topFirst?.SetActive(true);
        _topSecond?.SetActive(true);
        GamePlay.IsPlayGame = true;
        GamePlay.OnLevelPanelShown();
    }

    private void InitLevel()
    {
        GameLog.Error("start GamePlay.ResetGamePlay()");
        GamePlay.ResetGamePlay();
        GameLog.Error("end GamePlay.ResetGamePlay()");
        GameLog.Error("start GamePlay.InitGamePlay()");
        GamePlay.InitGamePlay();
        GameLog.Error("end GamePlay.InitGamePlay()");
        SetLevelTag();
        Play.Level.Level.BuildLevel(UserData.LevelStage + 2 * UserData.Level - 2);
        ShowBoosterBar();
    }
}
