using System.Collections;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Play.Session;

// The in-level advertisement break: a countdown in 10-second steps, an announcement, the
// interstitial, then the next countdown. It runs on the shared routine runner, so
// StopCountDown ends it. Its waits count seconds of play only: under a pause, a shop, the
// time-up panel or an advertisement the break waits too, so it never falls on a level that is
// not being played.
public sealed partial class GamePlay
{
    /// <summary>Name the first break's countdown runs under.</summary>
    public const string AdBreakName = "AAA";

    /// <summary>Name each later countdown runs under.</summary>
    public const string NextAdBreakName = "BBB";

    /// <summary>Seconds of one countdown step.</summary>
    public const float AdBreakStep = 10f;

    /// <summary>Seconds between the announcement and the advertisement.</summary>
    public const float AdBreakWarning = 2.5f;

    /// <summary>Shown when the announcement's text cannot be looked up.</summary>
    public const string AdBreakFallbackText = "Watch A Short Video to Take A Break!";

    /// <summary>
    /// Counts <paramref name="seconds"/> down in steps of 10 (at least one step), then announces the
    /// break and shows an interstitial 2.5 s later, and starts the next countdown. When no
    /// interstitial is ready the break is skipped and the next countdown starts at once.
    /// </summary>
    public static IEnumerator AdBreakRoutine(int seconds)
    {
        // One wait for every step, started afresh each time, so a step of the countdown in the
        // middle of play makes no garbage.
        var step = new PlaySeconds(AdBreakStep);
        do
        {
            step.Restart();
            yield return step;
            seconds -= (int)AdBreakStep;
        }
        while (seconds > 0);

        AdController.LoadInterstitial();
        if (!AdController.IsInterstitialAdsLoadOk())
        {
            GameLog.Error("InterstitialAdsLoad Fail");
            StartNextAdBreak();
            yield break;
        }

        ShowToast(AnnouncementText(), Color.FromBytes(46, 170, 82));
        yield return new PlaySeconds(AdBreakWarning);
        UserData.AdBreakShown = true;
        AdController.ShowInterstitialAdsImmediately();
        StartNextAdBreak();
    }

    private static void StartNextAdBreak()
    {
        var interval = GameConfig.InterstitialSettings?.breakInterval ?? 0;
        CoroutineController.Start(AdBreakRoutine(interval), NextAdBreakName);
    }

    private static string AnnouncementText()
    {
        try
        {
            return TextKeys.AdsInLevelTip1;
        }
        catch (Exception e) when (e is MissingTermException or InvalidOperationException)
        {
            // The break goes on in English when the term or the localiser is missing.
            GameLog.Error(e.Message);
            return AdBreakFallbackText;
        }
    }

    private static void ShowToast(string text, Color color)
    {
        if (EngineServices.TryGet<IToastService>(World.CurrentOrNull, p => p.Toasts, out var toasts))
        {
            toasts.Show(text, 2f, color, ToastPosition.MiddleCentre);
        }
    }
}
