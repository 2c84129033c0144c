namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// What the ad service reports about one advertisement with each callback.
/// </summary>
/// <param name="AdUnitId">The ad unit identifier it was loaded for (empty when none is configured).</param>
/// <param name="Format">Banner, interstitial or rewarded.</param>
/// <param name="NetworkName">The ad network that filled it.</param>
/// <param name="Placement">The placement name given to the show request, empty when none.</param>
/// <param name="Revenue">Revenue of one impression in US dollars, or <see cref="NoRevenue"/> when there is no figure.</param>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string Placement, double Revenue)
{
    /// <summary>The revenue value meaning "no figure reported".</summary>
    public const double NoRevenue = -1;

    /// <summary>The format as the service writes it in reports, for example "REWARDED".</summary>
    public string FormatText => Format.ToString().ToUpperInvariant();
}
