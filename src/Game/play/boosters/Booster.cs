using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Play.Boosters;

/// <summary>
/// The five in-level boosters. The screwdriver, the drill and the hammer are armed here (the next
/// tap on the board carries them out); the freeze and the extra time act at once. The operations
/// neither check nor spend the held counts: their callers do. Each reports its analytics event.
/// </summary>
public sealed class Booster : Component
{
    /// <summary>How long a freeze holds the clock, seconds.</summary>
    public const float FreezeSeconds = 20f;

    /// <summary>Seconds the extra time adds to the clock.</summary>
    public const int ExtraSeconds = 60;

    // Which freeze is the current one. A new level or a new freeze moves it on, so the hold of an
    // earlier freeze that ends late leaves the clock and the buttons alone.
    private static int _freezeSerial;

    /// <summary>Arms the screwdriver and lights up the screws it can take out.</summary>
    public static void Screwdriver() => Arm(BoosterType.Screwdriver, "Booster->Screwdriver", GamePlay.LightUpAllScrews);

    /// <summary>Arms the drill and outlines the board.</summary>
    public static void Drill() => Arm(BoosterType.Drill, "Booster->Drill", GamePlay.LightUpAllLevelBg);

    /// <summary>Arms the hammer and outlines the planks.</summary>
    public static void Hammer() => Arm(BoosterType.Hammer, "Booster->Hammer", GamePlay.LightUpAllPlank);

    /// <summary>Stops the clock for <see cref="FreezeSeconds"/> under the freeze overlay, blocking the freeze button meanwhile.</summary>
    public static void Freeze()
    {
        GameLog.Error("Booster->Freeze");
        UserData.BoosterInUse = BoosterType.Freeze;
        GamePlay.RemainingTime?.StopTimer();
        GamePlay.FreezePanel?.SetActive(true);

        var serial = ++_freezeSerial;
        var tweens = World.CurrentOrNull?.Tweens;
        if (tweens is null)
        {
            FreezeStarted();
        }
        else
        {
            // The hold is a tween of the clock's depth scale: a flat display looks the same, only its callbacks matter.
            var clock = GamePlay.RemainingTime?.Transform;
            var depth = clock?.LocalScale.Z ?? 1f;
            tweens.Value(depth, 1.1f, FreezeSeconds, z =>
                {
                    if (clock is not null && !clock.Owner.IsDestroyed)
                    {
                        clock.LocalScale = clock.LocalScale with { Z = z };
                    }
                })
                .OnStart(FreezeStarted)
                .OnComplete(() => FreezeEnded(serial));
        }

        Report(BoosterType.Freeze);
    }

    /// <summary>Adds <see cref="ExtraSeconds"/> to the clock.</summary>
    public static void IncreaseTime()
    {
        GamePlay.RemainingTime?.IncreaseTime(ExtraSeconds);
        Report(BoosterType.IncreaseTime);
    }

    /// <summary>A new level starts: no freeze of an earlier level holds its clock or its buttons.</summary>
    internal static void ForgetFreeze()
    {
        _freezeSerial++;
        GamePlay.IsUsingFreeze = false;
    }

    /// <summary>The analytics event of a use: category the level kind, id the payment kind, and the level.</summary>
    public static void Report(BoosterType booster)
    {
        if (!GameConfig.AnalyticsEnabled || !AnalyticsController.analyticsInitialized)
        {
            return;
        }

        var payment = UserData.BoosterPaymentByType.TryGetValue(booster, out var paid) ? paid : PayType.Balance;
        AnalyticsController.LogEvent(
            booster.ToString().ToLowerInvariant(),
            new AnalyticsParameter(AnalyticsNames.ItemCategory, UserData.CurrentLevelKind.ToString().ToLowerInvariant()),
            new AnalyticsParameter(AnalyticsNames.ItemId, payment.ToString().ToLowerInvariant()),
            new AnalyticsParameter(LevelAnalyticsNames.Level, UserData.Level));
    }

    private static void Arm(BoosterType booster, string trace, Action highlight)
    {
        GameLog.Error(trace);
        UserData.BoosterInUse = booster;
        highlight();
        Report(booster);
    }

    private static void FreezeStarted()
    {
        LevelPanel.DisableBooster(BoosterType.Freeze);
        GamePlay.IsUsingFreeze = true;
    }

    private static void FreezeEnded(int serial)
    {
        if (serial != _freezeSerial)
        {
            return;
        }

        // A panel over the level (pause, shop) or an advertisement keeps the clock stopped; the
        // level's resume restarts it.
        GamePlay.IsUsingFreeze = false;
        LevelPanel.ResumeClock();

        LevelPanel.EnableBooster();
        GamePlay.FreezePanel?.SetActive(false);
        LevelPanel.ResetBooster(BoosterType.Freeze);
    }

    /// <summary>Puts the freeze bookkeeping back to its first state (a new scene).</summary>
    internal static void ResetClassState() => _freezeSerial = 0;
}
