using System.Globalization;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.UI;
using Boltfall.Foundation;

namespace Boltfall.Play.Session;

/// <summary>
/// The level clock on the level panel's clock text: counts the time left down in whole seconds
/// on the fixed steps, shows it as minutes and seconds, turns red for the last 30 seconds and
/// calls its owner back once when the time has run out. Stopped and started by pauses and the
/// freeze; given seconds by the extra-time booster.
/// </summary>
public sealed class Timer : Singleton<Timer>
{
    /// <summary>From this many seconds left the text is red.</summary>
    public const int WarningSeconds = 30;

    /// <summary>The clock's text, on the timer's own object.</summary>
    public Text? timeText;

    /// <summary>Time gathered towards the next whole second.</summary>
    public float tickTime;

    /// <summary>Whole seconds left.</summary>
    public int limitTime;

    /// <summary>True while the timer does not count.</summary>
    public bool isStopped;

    /// <summary>Called once when the time has run out.</summary>
    public Action? timeUpCallback;

    /// <summary>The colour of the text while more than <see cref="WarningSeconds"/> are left.</summary>
    public static Color NormalColor => Color.White;

    /// <summary>The colour of the text for the last seconds.</summary>
    public static Color WarningColor => new(1f, 0f, 0f, 1f);

    // The texts of whole seconds shown so far, made when a level's time is set so that a second
    // ticking over during play takes a ready string instead of making one.
    private const int MostCachedSeconds = 6000;
    private static string[] texts = [];

    /// <summary>"mm:ss" for a number of seconds, minutes not capped ("100:00" for 6000).</summary>
    public static string FormatTime(int seconds) =>
        seconds >= 0 && seconds < texts.Length ? texts[seconds] : Format(seconds);

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", seconds / 60, seconds % 60);

    // Makes the texts from 0 up to seconds (at most MostCachedSeconds) once.
    private static void CacheTexts(int seconds)
    {
        var count = Math.Min(seconds, MostCachedSeconds) + 1;
        if (count <= texts.Length)
        {
            return;
        }

        var grown = new string[count];
        Array.Copy(texts, grown, texts.Length);
        for (var i = texts.Length; i < count; i++)
        {
            grown[i] = Format(i);
        }

        texts = grown;
    }

    /// <summary>Sets the time left and the time-up action and shows the time in white; a stopped timer stays stopped.</summary>
    public void Init(int limit, Action? callback)
    {
        tickTime = 0f;
        limitTime = limit;
        CacheTexts(limit);
        timeText = GetComponent<Text>();
        Show();
        if (timeText is not null)
        {
            timeText.Color = NormalColor;
        }

        timeUpCallback = callback;
    }

    /// <summary>Counts from the next fixed step.</summary>
    public void StartTimer() => isStopped = false;

    /// <summary>Stops counting at once; the part of a second gathered is kept.</summary>
    public void StopTimer() => isStopped = true;

    /// <summary>Adds seconds (a negative number takes some away); the text shows it at the next counted second.</summary>
    public void IncreaseTime(int seconds)
    {
        limitTime += seconds;
        CacheTexts(limitTime);
    }

    protected override void OnEnable() => timeText = GetComponent<Text>();

    protected override void FixedUpdate()
    {
        if (isStopped)
        {
            return;
        }

        tickTime += World!.Clock.DeltaTime;
        if (tickTime >= 1f && limitTime > 0)
        {
            limitTime--;
            Show();

            // What went past the second is dropped, as the clock has always done.
            tickTime = 0f;
            if (limitTime <= WarningSeconds && timeText is not null)
            {
                timeText.Color = WarningColor;
            }
        }

        if (limitTime <= 0)
        {
            isStopped = true;
            timeUpCallback?.Invoke();
        }
    }

    private void Show()
    {
        if (timeText is not null)
        {
            timeText.Value = FormatTime(limitTime);
        }
    }
}
