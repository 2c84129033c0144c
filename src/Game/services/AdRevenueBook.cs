using System.Globalization;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;
using Boltfall.Foundation;
using Boltfall.Play.Data;

namespace Boltfall.Services;

/// <summary>
/// What the advertisement controller does with each revenue payment of any format: the two
/// impression events, the three running totals kept in the player's store, and the attribution report.
/// </summary>
internal sealed class AdRevenueBook(IAdService ads, IAttributionService attribution, Action<string, AnalyticsParameter[]> send)
{
    public const string MediationPlatform = "simulatedMediation";
    public const string AttributionNetwork = "SimulatedMediation";
    public const string ImpressionRevenueEvent = "Ad_Impression_Revenue";

    private const string Currency = "USD";

    // Each total sends its event once it reaches its threshold, then starts again from 0.
    private static readonly (double Threshold, string Key, string EventName)[] RunningTotals =
    [
        (0.01, "TroasCache", "Total_Ads_Revenue_001"),
        (0.05, "TroasCache005", "Total_Ads_Revenue_005"),
        (0.1, "TroasCache010", "Total_Ads_Revenue_010"),
    ];

    /// <summary>Books the payment reported with <paramref name="callbackInfo"/>.</summary>
    public void Book(AdInfo callbackInfo)
    {
        // The figure is asked for again by unit, as the service keeps it; the callback's copy stands in when it has none.
        var reported = ads.GetAdInfo(callbackInfo.AdUnitId) ?? callbackInfo;
        var revenue = UsableRevenue(reported.Revenue);
        GameLog.Error("ad_impression!");

        AnalyticsParameter[] impression =
        [
            new(AnalyticsNames.AdPlatform, MediationPlatform),
            new(AnalyticsNames.AdSource, callbackInfo.NetworkName),
            new(AnalyticsNames.AdFormat, callbackInfo.FormatText),
            new(AnalyticsNames.AdUnitName, callbackInfo.AdUnitId),
            new(AnalyticsNames.Value, revenue),
            new(AnalyticsNames.Currency, Currency),
        ];
        send(AnalyticsNames.AdImpressionEvent, impression);
        send(ImpressionRevenueEvent, impression);

        foreach (var (threshold, key, eventName) in RunningTotals)
        {
            AddToTotal(revenue, threshold, key, eventName);
        }

        attribution.ReportAdRevenue(new AdRevenueReport(AttributionNetwork, revenue, Currency));
    }

    private static double UsableRevenue(double reported)
    {
        if (reported == AdInfo.NoRevenue)
        {
            return 0;
        }

        // A negative or missing figure would eat into the stored totals: it counts as no revenue.
        if (!double.IsFinite(reported) || reported < 0)
        {
            GameLog.Error("Ad revenue " + reported.ToString(CultureInfo.InvariantCulture) + " is not a usable figure; counted as 0.");
            return 0;
        }

        return reported;
    }

    // The total is kept as a 32-bit float; what passes the threshold is not carried over.
    private void AddToTotal(double revenue, double threshold, string key, string eventName)
    {
        var total = (float)(revenue + UserData.LoadFloat(key));
        if (total >= threshold)
        {
            send(eventName, [new(AnalyticsNames.Value, (double)total), new(AnalyticsNames.Currency, Currency)]);
            total = 0f;
        }

        UserData.StoreFloat(key, total);
    }
}
