namespace Boltfall.Engine.Platform.Analytics;

/// <summary>
/// The analytics service: start it once, then log named events with parameters.
/// Logging is safe from any thread and never throws for a service that could not start.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>True once starting has completed with <see cref="AnalyticsStartStatus.Available"/>.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service; <paramref name="onCompleted"/> runs on the main loop with the outcome.
    /// Events logged before then are kept and recorded if the service becomes available.
    /// </summary>
    void Initialize(Action<AnalyticsStartStatus>? onCompleted = null);

    /// <summary>Switches collection on or off; while off, events are dropped. On by default.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Logs the event <paramref name="name"/> with its parameters, in order; parameter names must differ.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
