namespace Boltfall.Engine.Platform.Analytics;

/// <summary>Settings of the analytics stand-in, from the "analytics" section of the platform settings file.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>When true, starting the service reports <see cref="AnalyticsStartStatus.UnavailableDisabled"/>.</summary>
    public bool FailInitialization { get; init; }
}
