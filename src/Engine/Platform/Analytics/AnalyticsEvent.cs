namespace Boltfall.Engine.Platform.Analytics;

/// <summary>One analytics event: its name, its parameters in the order given, and when it was logged.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTimeOffset Timestamp);
