namespace Boltfall.Engine.Platform.Attribution;

/// <summary>The install-attribution service: it receives the advertisement revenue the game earns. Safe from any thread.</summary>
public interface IAttributionService
{
    /// <summary>Reports revenue earned from an advertisement.</summary>
    void ReportAdRevenue(AdRevenueReport report);
}
