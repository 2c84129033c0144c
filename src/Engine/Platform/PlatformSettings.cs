using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Engine.Platform.Review;

namespace Boltfall.Engine.Platform;

/// <summary>
/// Settings of the platform stand-ins, read from the optional "platform-settings.json" in the
/// data folder: {"analytics": {...}, "remoteConfig": {...}, "review": {...}}. Ad keys live apart,
/// in <see cref="Ads.AdUnitSettings"/>, and ad behaviour in <see cref="Ads.AdSimulationSettings"/>.
/// </summary>
public sealed record PlatformSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "platform-settings.json";

    public AnalyticsSettings Analytics { get; init; } = new();

    public RemoteConfigSettings RemoteConfig { get; init; } = new();

    public ReviewSettings Review { get; init; } = new();

    /// <summary>Reads the file in <paramref name="dataDirectory"/>; missing or broken parts give their defaults.</summary>
    public static PlatformSettings Load(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var loaded = SettingsFile.LoadOrDefault(Path.Combine(dataDirectory, FileName), () => new PlatformSettings());

        // A section written as null in the file counts as absent.
        return new PlatformSettings
        {
            Analytics = loaded.Analytics ?? new AnalyticsSettings(),
            RemoteConfig = (loaded.RemoteConfig ?? new RemoteConfigSettings()).Validated(),
            Review = loaded.Review ?? new ReviewSettings(),
        };
    }
}
