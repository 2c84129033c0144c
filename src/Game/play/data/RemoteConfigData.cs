namespace Boltfall.Play.Data;

/// <summary>
/// Groups the settings that remote configuration can change: <see cref="InterstitialConfig"/> (the
/// remote value named by <see cref="InterstitialKey"/>) and <see cref="RateConfig"/>. It holds no data
/// of its own.
/// </summary>
public static class RemoteConfigData
{
    /// <summary>Name of the remote value whose JSON object overwrites <see cref="InterstitialConfig"/>.</summary>
    public const string InterstitialKey = "interstitial";
}
