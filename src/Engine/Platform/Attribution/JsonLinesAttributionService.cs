using Boltfall.Engine.Platform.Analytics;

namespace Boltfall.Engine.Platform.Attribution;

/// <summary>
/// The attribution stand-in: each revenue report is appended as one JSON line
/// ({"name":"ad_revenue","params":{"network","amount","currency"},"timestamp"}) to
/// "attribution.jsonl" in the data folder.
/// </summary>
public sealed class JsonLinesAttributionService : IAttributionService
{
    /// <summary>Name of the reports file in the data folder.</summary>
    public const string FileName = "attribution.jsonl";

    /// <summary>The event name of a revenue report line.</summary>
    public const string AdRevenueEvent = "ad_revenue";

    private readonly JsonLinesFile _file;
    private readonly TimeProvider _clock;

    /// <summary>Makes the service writing to <paramref name="dataDirectory"/>, time-stamped by <paramref name="clock"/>.</summary>
    public JsonLinesAttributionService(string dataDirectory, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(clock);
        _file = new JsonLinesFile(Path.Combine(dataDirectory, FileName));
        _file.TryOpen(out _);
        _clock = clock;
    }

    /// <summary>Full path of the reports file.</summary>
    public string FilePath => _file.Path;

    /// <inheritdoc />
    public void ReportAdRevenue(AdRevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(report.Network);
        ArgumentNullException.ThrowIfNull(report.Currency);
        _file.Append(new AnalyticsEvent(
            AdRevenueEvent,
            [
                new AnalyticsParameter("network", report.Network),
                new AnalyticsParameter("amount", report.Amount),
                new AnalyticsParameter("currency", report.Currency),
            ],
            _clock.GetUtcNow()));
    }
}
