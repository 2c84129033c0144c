using System.Globalization;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;
using Boltfall.UI;
using LevelBuilder = Boltfall.Play.Level.Level;
using Boltfall.UI.Panels;

namespace Boltfall.Play.Session;

// What follows a cleared board, the check that the player still has a move, and the rewards of
// advertisements watched during play.
public sealed partial class GamePlay
{
    /// <summary>Seconds a new season of the season pass runs: 16 days.</summary>
    public const int SeasonSeconds = 1_382_400;

    /// <summary>No-move seconds before the fail-or-continue panel, the first time on a board.</summary>
    public const int FirstStuckThreshold = 10;

    /// <summary>Shown when the extra-time text cannot be looked up.</summary>
    public const string ExtraTimeFallbackText = "+5 secs for watching ads!";

    /// <summary>Prefix of the analytics event of a milestone level, followed by the level.</summary>
    public const string MilestoneEventPrefix = "level_end_success_";

    protected override void OnEnable()
    {
        AdController.FreeHoleRewardHandler = GetHoleADReward;
        AdController.FullScreenAdCovering = OnFullScreenAd;
    }

    // An advertisement over the level takes none of the player's time: the clock waits for it.
    private static void OnFullScreenAd(bool covering)
    {
        if (covering)
        {
            RemainingTime?.StopTimer();
        }
        else
        {
            LevelPanel.ResumeClock();
        }
    }

    protected override void FixedUpdate() => TickStuckCheck();

    /// <summary>
    /// A board was cleared (<paramref name="planksLeft"/> is 0; any other count changes nothing):
    /// the first board of the level is followed by the second, the second completes the level, with
    /// its analytics events and, from level 7, the opening of a season of the season pass.
    /// </summary>
    public static void LevelSuccess(int planksLeft)
    {
        if (planksLeft != 0)
        {
            return;
        }

        ResetGamePlay();
        LevelBuilder.ResetLevel();
        if (UserData.LevelStage != 2)
        {
            UserData.LevelStage++;
            LevelPanel.SetLevelTag();
            LevelBuilder.BuildLevel(2 * (UserData.Level - 1) + UserData.LevelStage);
            if (UserData.Level >= GameConfig.LevelReadyStartLevel && IsOpenLevelReady())
            {
                UIManager.Instance.PushPanel(UIPanelType.LevelReady, PanelPauseMode.Pause);
            }

            return;
        }

        // The next level, the season opened by it and the stars the level end panel awards go to
        // disk in one write: a kill between two of them would keep the level and lose the stars.
        UserData.SaveTogether(CompleteLevel);
    }

    private static void CompleteLevel()
    {
        var level = UserData.Level;
        LogLevelEnd(level);
        if (UserData.IsOpenPass == 0 && level >= GameConfig.StarPassStartLevel)
        {
            IsOpenPass = true;
            var now = Tool.GetTime();
            if (UserData.PassTime - now <= 0)
            {
                var end = now + SeasonSeconds;
                EngineLog.Info("time====>" + end.ToString(CultureInfo.InvariantCulture));
                UserData.PassTime = end;
                BuildPassRewards();
            }

            UserData.IsOpenPass = 1;
        }

        // The top level is played again rather than counted past.
        UserData.Level = level >= UserData.MaxLevel ? UserData.MaxLevel : level + 1;
        LevelPanel.OnSuccess();
    }

    /// <summary>True when the player owns a pre-level piece: a golden screw, a lightning or a chainsaw.</summary>
    public static bool IsOpenLevelReady() => UserData.GoldenScrew > 0 || UserData.Lighting > 0 || UserData.ChainSaw > 0;

    /// <summary>The advertisement of the pending advert hole paid out: the hole opens as an ordinary free hole.</summary>
    public static void GetHoleADReward()
    {
        if (PendingAdHole is not { IsDestroyed: false } hole)
        {
            PendingAdHole = null;
            return;
        }

        BoardMath.Child(hole, BoardPaths.AdMark)?.SetActive(false);
        PendingAdHole = null;
    }

    /// <summary>Five more seconds on the clock for an advertisement, with a toast saying so.</summary>
    public static void Add5SecsAndShowToast()
    {
        RemainingTime?.IncreaseTime(5);
        string text;
        try
        {
            text = TextKeys.AdsInLevelTip2;
        }
        catch (Exception e) when (e is MissingTermException or InvalidOperationException)
        {
            // The toast still shows, in English.
            GameLog.Error(e.Message);
            text = ExtraTimeFallbackText;
        }

        if (EngineServices.TryGet<IToastService>(World.CurrentOrNull, p => p.Toasts, out var toasts))
        {
            toasts.Show(text, 2f, Color.FromBytes(150, 70, 210), ToastPosition.MiddleCentre);
        }

        UserData.AdBreakShown = false;
    }

    /// <summary>The season's reward track, one reward per pair of the plan, stored as "passRewardList".</summary>
    internal static void BuildPassRewards()
    {
        // A second season in one run starts a new track rather than trailing the first.
        GameConfig.StarPassRewards.Clear();
        foreach (var (kind, count) in GameConfig.StarPassRewardPlan)
        {
            AddPassReward(kind, count);
        }

        var json = Reward.ToJson(GameConfig.StarPassRewards);
        EngineLog.Info("=====>" + json);
        UserData.PassRewardList = json;
    }

    /// <summary>A coin reward for kind 0 or less, else a reward of an item drawn from the reward names.</summary>
    internal static void AddPassReward(int kind, int count)
    {
        var names = GameConfig.RewardNames;
        var name = kind <= 0 ? names[0] : names[GameRandom.Range(1, names.Count)];
        GameConfig.StarPassRewards.Add(new Reward(name, count));
    }

    /// <summary>
    /// The no-move check, every fixed step: while no board hole can take a screw the doubling
    /// timer runs, and past its threshold the fail-or-continue panel opens.
    /// </summary>
    internal static void TickStuckCheck()
    {
        if (!IsNoHoleInsertable())
        {
            StuckStep = 2;
            StuckTime = 0f;
            return;
        }

        StuckTime += World.CurrentOrNull?.Clock.DeltaTime ?? 0.02f;
        if (StuckStep <= StuckTime)
        {
            StuckStep *= 2;
        }

        var count = UserData.FailOrContinueCount;
        var threshold = count <= 0 ? FirstStuckThreshold : FirstStuckThreshold + StuckStepGrowth * (count + 1);
        if (StuckStep > threshold)
        {
            IsStuck = true;
        }

        if (IsStuck)
        {
            // The board stays blocked under the open panel, so the check keeps firing; a second
            // copy on top of the first would need a Back press of its own.
            if (!UIManager.Instance.IsPanelOpen(UIPanelType.LevelFailOrContinue))
            {
                UserData.FailOrContinueCount = count + 1;
                LightOffBoard();
                UIManager.Instance.PushPanel(UIPanelType.LevelFailOrContinue, PanelPauseMode.Pause);
            }

            IsStuck = false;
            StuckStep = 2;
            StuckTime = 0f;
        }
    }

    /// <summary>True when no board hole can take a screw now (also when the board has none).</summary>
    internal static bool IsNoHoleInsertable()
    {
        foreach (var hole in HoleList)
        {
            if (!hole.IsDestroyed && BoardMath.Child(hole, BoardPaths.CheckBody)?.GetComponent<HoleItem>() is { } check && check.Insertable())
            {
                return false;
            }
        }

        return true;
    }

    private static void LogLevelEnd(int level)
    {
        var parameters = new[]
        {
            new AnalyticsParameter(AnalyticsNames.ItemCategory, UserData.CurrentLevelKind.ToString().ToLowerInvariant()),
            new AnalyticsParameter(AnalyticsNames.ItemId, LevelResult.Success.ToString().ToLowerInvariant()),
            new AnalyticsParameter(LevelAnalyticsNames.Level, level),
        };
        AnalyticsController.LogEvent(LevelAnalyticsNames.LevelEndEvent, parameters);
        if (GameConfig.SuccessEventLevels.Contains(level))
        {
            AnalyticsController.LogEvent(MilestoneEventPrefix + level.ToString(CultureInfo.InvariantCulture), parameters);
        }
    }
}
