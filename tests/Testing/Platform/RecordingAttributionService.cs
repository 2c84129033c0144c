using Boltfall.Engine.Platform.Attribution;

namespace Boltfall.Testing.Platform;

/// <summary>A test double of <see cref="IAttributionService"/> that keeps every report in memory.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    private readonly object _gate = new();
    private readonly List<AdRevenueReport> _reports = new();

    /// <summary>Every report so far, oldest first.</summary>
    public IReadOnlyList<AdRevenueReport> Reports
    {
        get
        {
            lock (_gate)
            {
                return _reports.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public void ReportAdRevenue(AdRevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (_gate)
        {
            _reports.Add(report);
        }
    }
}
