namespace Boltfall.Engine.Platform.Attribution;

/// <summary>One advertisement revenue report for install attribution.</summary>
/// <param name="Network">The mediation platform that earned it.</param>
/// <param name="Amount">The amount earned.</param>
/// <param name="Currency">The currency code of <paramref name="Amount"/>, for example "USD".</param>
public sealed record AdRevenueReport(string Network, double Amount, string Currency);
