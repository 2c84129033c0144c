using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// How the simulated mediation behaves: fill rate, delays, watch durations, revenue and forced
/// failures. Read from "ad-simulation.json" in the data folder, or set in code by tests.
/// </summary>
public sealed record AdSimulationSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "ad-simulation.json";

    /// <summary>Share of loads that find an advertisement, from 0 (none) to 1 (all).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds from the initialise call to the initialised callback.</summary>
    public float InitializationDelaySeconds { get; init; } = 0.1f;

    /// <summary>Seconds from a load request to its loaded or load-failed callback.</summary>
    public float LoadDelaySeconds { get; init; } = 0.5f;

    /// <summary>Seconds an interstitial lasts when watched to the end.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded advertisement lasts when watched to the end.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>The next this many loads fail whatever the fill rate (to exercise retries).</summary>
    public int ForcedLoadFailures { get; init; }

    /// <summary>When true every show request fails to display.</summary>
    public bool FailDisplay { get; init; }

    /// <summary>Revenue of one banner impression in US dollars; -1 reports no figure.</summary>
    public double BannerRevenue { get; init; } = 0.0005;

    /// <summary>Revenue of one interstitial impression in US dollars; -1 reports no figure.</summary>
    public double InterstitialRevenue { get; init; } = 0.004;

    /// <summary>Revenue of one rewarded impression in US dollars; -1 reports no figure.</summary>
    public double RewardedRevenue { get; init; } = 0.01;

    /// <summary>The ad network named in every advertisement's information.</summary>
    public string NetworkName { get; init; } = "SimulatedNetwork";

    /// <summary>Label of the reward a rewarded advertisement grants.</summary>
    public string RewardLabel { get; init; } = "reward";

    /// <summary>Amount of the reward a rewarded advertisement grants.</summary>
    public int RewardAmount { get; init; } = 1;

    /// <summary>
    /// Reads "ad-simulation.json" from <paramref name="dataDirectory"/>. A missing file gives the
    /// defaults; a broken file or an out-of-range value is logged and replaced by its default.
    /// </summary>
    public static AdSimulationSettings Load(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        return SettingsFile.LoadOrDefault(Path.Combine(dataDirectory, FileName), () => new AdSimulationSettings()).Validated();
    }

    /// <summary>A copy with every invalid value replaced by its default (each one logged).</summary>
    public AdSimulationSettings Validated()
    {
        var defaults = new AdSimulationSettings();
        var fixedUp = this;

        if (!(FillRate >= 0 && FillRate <= 1))
        {
            Reject(nameof(FillRate), "must be between 0 and 1");
            fixedUp = fixedUp with { FillRate = defaults.FillRate };
        }

        if (!IsDuration(InitializationDelaySeconds))
        {
            Reject(nameof(InitializationDelaySeconds), "must be 0 or more seconds");
            fixedUp = fixedUp with { InitializationDelaySeconds = defaults.InitializationDelaySeconds };
        }

        if (!IsDuration(LoadDelaySeconds))
        {
            Reject(nameof(LoadDelaySeconds), "must be 0 or more seconds");
            fixedUp = fixedUp with { LoadDelaySeconds = defaults.LoadDelaySeconds };
        }

        if (!IsDuration(InterstitialSeconds))
        {
            Reject(nameof(InterstitialSeconds), "must be 0 or more seconds");
            fixedUp = fixedUp with { InterstitialSeconds = defaults.InterstitialSeconds };
        }

        if (!IsDuration(RewardedSeconds))
        {
            Reject(nameof(RewardedSeconds), "must be 0 or more seconds");
            fixedUp = fixedUp with { RewardedSeconds = defaults.RewardedSeconds };
        }

        if (ForcedLoadFailures < 0)
        {
            Reject(nameof(ForcedLoadFailures), "must be 0 or more");
            fixedUp = fixedUp with { ForcedLoadFailures = 0 };
        }

        if (!IsRevenue(BannerRevenue))
        {
            Reject(nameof(BannerRevenue), "must be 0 or more, or -1 for no figure");
            fixedUp = fixedUp with { BannerRevenue = defaults.BannerRevenue };
        }

        if (!IsRevenue(InterstitialRevenue))
        {
            Reject(nameof(InterstitialRevenue), "must be 0 or more, or -1 for no figure");
            fixedUp = fixedUp with { InterstitialRevenue = defaults.InterstitialRevenue };
        }

        if (!IsRevenue(RewardedRevenue))
        {
            Reject(nameof(RewardedRevenue), "must be 0 or more, or -1 for no figure");
            fixedUp = fixedUp with { RewardedRevenue = defaults.RewardedRevenue };
        }

        if (string.IsNullOrWhiteSpace(NetworkName))
        {
            fixedUp = fixedUp with { NetworkName = defaults.NetworkName };
        }

        if (RewardLabel is null)
        {
            fixedUp = fixedUp with { RewardLabel = defaults.RewardLabel };
        }

        return fixedUp;
    }

    /// <summary>Revenue of one impression of <paramref name="format"/>.</summary>
    public double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerRevenue,
        AdFormat.Interstitial => InterstitialRevenue,
        AdFormat.Rewarded => RewardedRevenue,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, null),
    };

    /// <summary>Watch duration of a full-screen advertisement of <paramref name="format"/>.</summary>
    public float WatchSecondsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialSeconds,
        AdFormat.Rewarded => RewardedSeconds,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Only full-screen formats are watched."),
    };

    private static bool IsDuration(float seconds) => float.IsFinite(seconds) && seconds >= 0f;

    private static bool IsRevenue(double revenue) => double.IsFinite(revenue) && (revenue >= 0 || revenue == AdInfo.NoRevenue);

    private static void Reject(string setting, string rule) =>
        EngineLog.Warning($"Ad simulation setting {setting} {rule}; using its default.");
}
