using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// Shown when a level has been won: one to three stars by the time that was left, added to the
/// stored "Star" and revealed one after the other, the time left, and after a short pause the way
/// on to the next level or back home. It may open the rating prompt and ask for an interstitial.
/// Also holds the two rules every way out of a level shares: the level-end analytics event and the
/// interstitial check.
/// </summary>
public sealed class LevelEndPanel : BasePanel
{
    /// <summary>The group that shows the time left, found by this path from the scene root.</summary>
    public const string SettlePath = "Canvas/LevelEndPanel/Panel/Settle";

    /// <summary>Scale a star starts its reveal from.</summary>
    public const float StarStartScale = 1.2f;

    /// <summary>Seconds a star takes to settle to its own size.</summary>
    public const float StarRevealSeconds = 0.3f;

    /// <summary>Seconds between entering and the first star, and between two stars.</summary>
    public const float StarInterval = 0.3f;

    /// <summary>How much later than the last star the rating prompt comes.</summary>
    public const float RatePromptLag = 0.1f;

    public Button? BtnContinue;
    public Button? BtnClose;
    public Button? Mask;
    public Text? remainingTime;
    public Image? starL;
    public Image? starM;
    public Image? starR;

    /// <summary>The stars of the level just won, 1 to 3.</summary>
    public int earnedStars;

    /// <summary>
    /// Stars for a won level by the seconds left of its limit (whole-number division): 3 from half
    /// the limit left, 1 below a third of it, 2 between.
    /// </summary>
    public static int StarsFor(int timeLeft, int limitTime)
    {
        if (timeLeft >= limitTime / 2)
        {
            return 3;
        }

        return timeLeft < limitTime / 3 ? 1 : 2;
    }

    /// <summary>
    /// Sends the analytics level-end event of a level left with <paramref name="result"/>: the level's
    /// mode and the result in lower case, and the stored level. Skipped while analytics is off.
    /// </summary>
    public static void SendLevelEndEvent(LevelResult result)
    {
        AnalyticsController.LogEvent(
            LevelAnalyticsNames.LevelEndEvent,
            new AnalyticsParameter(AnalyticsNames.ItemCategory, LevelModeName()),
            new AnalyticsParameter(AnalyticsNames.ItemId, result.ToString().ToLowerInvariant()),
            new AnalyticsParameter(LevelAnalyticsNames.Level, UserData.Level));
    }

    /// <summary>
    /// Asks the advertisement controller for an interstitial when the stored level is past the
    /// interstitial record's level; without a record there is none. The controller applies its own
    /// loading and interval rules.
    /// </summary>
    public static void ShowInterstitialAfterLevel()
    {
        if (GameConfig.InterstitialSettings is { } settings && settings.interstitialLevel < UserData.Level)
        {
            AdController.ShowInterstitialAds();
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);
        ResetView();
        CountStars();
        ScheduleButtons();
        ScheduleRatePrompt();
        ShowInterstitialAfterLevel();
    }

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
    }

    /// <summary>Back to the main panel.</summary>
    public void CloseBtnEvent()
    {
        GamePlay.LevelEnd();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
    }

    /// <summary>
    /// On to the next level: the level panel builds it, with the notices the main panel's start
    /// button opens; then the level-start event.
    /// </summary>
    public void ContinueBtnEvent()
    {
        GamePlay.LevelEnd();
        var panels = UIManager.Instance;
        panels.PopPanel();
        panels.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
        MainPanel.ShowUnlockBoosterPanel();
        if (UserData.Level >= GameConfig.LevelReadyStartLevel && GamePlay.IsOpenLevelReady())
        {
            panels.PushPanel(UIPanelType.LevelReady, PanelPauseMode.Pause);
            if (UserData.IsLevelReadyTutorial == 0)
            {
                UserData.CurrentTutorialStep = TutorialStep.LevelReady;
                panels.PushPanel(UIPanelType.TutorialUi, PanelPauseMode.PauseCanSeeCanClick);
            }
        }

        UserData.CurrentLevelKind = LevelMode.Normal;
        AnalyticsController.LogEvent(
            LevelAnalyticsNames.LevelStartEvent,
            new AnalyticsParameter(AnalyticsNames.ItemCategory, LevelModeName()),
            new AnalyticsParameter(LevelAnalyticsNames.Level, UserData.Level));
    }

    protected override void Start()
    {
        BtnContinue?.OnClick.AddListener(ContinueBtnEvent);
        BtnClose?.OnClick.AddListener(CloseBtnEvent);
        Mask?.OnClick.AddListener(CloseBtnEvent);
    }

    private static string LevelModeName() => UserData.CurrentLevelKind.ToString().ToLowerInvariant();

    private static void Show(Component? part, bool shown) => part?.Owner.SetActive(shown);

    private void ResetView()
    {
        Show(BtnClose, false);
        Show(BtnContinue, false);
        AudioManager.Instance?.PlayAudioByName("win");
        foreach (var star in new[] { starL, starM, starR })
        {
            if (star is not null)
            {
                star.Owner.SetActive(false);
                star.Transform.LocalScale = new Vector3(StarStartScale);
            }
        }
    }

    private void CountStars()
    {
        // The group may have been hidden by an earlier entry, so inactive objects count.
        var settle = World!.Find(SettlePath, includeInactive: true);
        int stars;
        if (UserData.Level == 2)
        {
            // The first level has no clock: its win is worth every star.
            settle?.SetActive(false);
            stars = 3;
        }
        else
        {
            settle?.SetActive(true);
            var timeLeft = GamePlay.RemainingTime?.limitTime
                           ?? throw new InvalidOperationException("A level won after the first must have a level clock.");
            if (remainingTime is not null)
            {
                remainingTime.Value = string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", timeLeft / 60, timeLeft % 60);
            }

            stars = StarsFor(timeLeft, GamePlay.LimitTime);
        }

        AwardStars(stars);
        earnedStars = stars;
    }

    private void AwardStars(int stars)
    {
        UserData.Star = Balance.Add(UserData.Star, stars);
        StarPass.AddStars(stars);
        var tweens = World!.Tweens;
        var shown = new[] { starL, starM, starR };
        for (var i = 0; i < stars; i++)
        {
            var star = shown[i];
            tweens.DelayedCall(StarInterval * (i + 1), () => RevealStar(star));
        }
    }

    private void RevealStar(Image? star)
    {
        if (star is null || star.IsDestroyed)
        {
            return;
        }

        star.Owner.SetActive(true);
        star.World?.Tweens.Scale(star.Transform, Vector3.One, StarRevealSeconds);
    }

    private void ScheduleButtons()
    {
        Tool.Delay2Exec(
            () =>
            {
                Show(BtnClose, true);
                Show(BtnContinue, true);
            },
            StarInterval * earnedStars);
    }

    private void ScheduleRatePrompt()
    {
        if (UserData.Level != GameConfig.RateSettings.rateLevel + 1)
        {
            return;
        }

        Tool.Delay2Exec(
            () => UIManager.Instance.PushPanel(UIPanelType.InAppRate, PanelPauseMode.PauseCanSee),
            StarInterval * earnedStars + RatePromptLag);
    }
}
