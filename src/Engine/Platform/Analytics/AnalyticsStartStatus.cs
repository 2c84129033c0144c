namespace Boltfall.Engine.Platform.Analytics;

/// <summary>The outcome of starting the analytics service.</summary>
public enum AnalyticsStartStatus
{
    /// <summary>The service is usable; events are recorded.</summary>
    Available,

    /// <summary>Starting was switched off by the settings (failure on purpose, for tests).</summary>
    UnavailableDisabled,

    /// <summary>The service could not start, for example because its file cannot be written.</summary>
    UnavailableError,
}
