namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// The mediation key and ad unit identifiers. They are read at run time from environment
/// variables or the local "ad-keys.json" in the data folder, are empty by default, and are
/// never written to the log: <see cref="ToString"/> only says which ones are set.
/// </summary>
public sealed class AdUnitSettings
{
    /// <summary>Name of the local settings file in the data folder.</summary>
    public const string FileName = "ad-keys.json";

    /// <summary>Environment variable holding the mediation key.</summary>
    public const string SdkKeyVariable = "BOLTFALL_AD_SDK_KEY";

    /// <summary>Environment variable holding the banner unit identifier.</summary>
    public const string BannerIdVariable = "BOLTFALL_AD_BANNER_ID";

    /// <summary>Environment variable holding the interstitial unit identifier.</summary>
    public const string InterstitialIdVariable = "BOLTFALL_AD_INTERSTITIAL_ID";

    /// <summary>Environment variable holding the rewarded unit identifier.</summary>
    public const string RewardedIdVariable = "BOLTFALL_AD_REWARDED_ID";

    /// <summary>The key given to the mediation service before it starts.</summary>
    public string SdkKey { get; init; } = "";

    /// <summary>Ad unit identifier of the banner.</summary>
    public string BannerId { get; init; } = "";

    /// <summary>Ad unit identifier of the interstitial.</summary>
    public string InterstitialId { get; init; } = "";

    /// <summary>Ad unit identifier of the rewarded advertisement.</summary>
    public string RewardedId { get; init; } = "";

    /// <summary>
    /// Reads the file in <paramref name="dataDirectory"/>, then lets each environment variable
    /// that is set and not empty override its value. <paramref name="readEnvironment"/> defaults
    /// to the process environment; tests pass their own.
    /// </summary>
    public static AdUnitSettings Load(string dataDirectory, Func<string, string?>? readEnvironment = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        readEnvironment ??= Environment.GetEnvironmentVariable;
        var file = SettingsFile.LoadOrDefault(Path.Combine(dataDirectory, FileName), () => new AdUnitSettings());

        return new AdUnitSettings
        {
            SdkKey = Pick(readEnvironment(SdkKeyVariable), file.SdkKey),
            BannerId = Pick(readEnvironment(BannerIdVariable), file.BannerId),
            InterstitialId = Pick(readEnvironment(InterstitialIdVariable), file.InterstitialId),
            RewardedId = Pick(readEnvironment(RewardedIdVariable), file.RewardedId),
        };
    }

    /// <summary>Says which values are set without showing any of them.</summary>
    public override string ToString() =>
        $"AdUnitSettings {{ SdkKey {SetOrEmpty(SdkKey)}, BannerId {SetOrEmpty(BannerId)}, " +
        $"InterstitialId {SetOrEmpty(InterstitialId)}, RewardedId {SetOrEmpty(RewardedId)} }}";

    private static string Pick(string? fromEnvironment, string? fromFile) =>
        !string.IsNullOrEmpty(fromEnvironment) ? fromEnvironment : fromFile ?? "";

    private static string SetOrEmpty(string value) => value.Length > 0 ? "set" : "empty";
}
