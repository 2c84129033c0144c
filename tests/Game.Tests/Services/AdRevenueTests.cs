/*
 * Checks what AdController sends when the advertisement service reports revenue. One payment leads
 * to two impression events, updates three stored running totals, may add an event of the format's
 * own and is reported to the attribution service. The totals have thresholds of 0.01, 0.05 and
 * 0.10; a total that reaches its own is sent as an event and set back to 0. The constructor starts
 * the controller for each test, so a test pays, runs a frame and reads the recorded events and the
 * stored totals.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class AdRevenueTests : IDisposable
{
    /// <summary>
    /// In the order in which one payment sends them, lowest threshold first.
    /// </summary>
    private static readonly string[] TotalEvents = ["Total_Ads_Revenue_001", "Total_Ads_Revenue_005", "Total_Ads_Revenue_010"];
    private readonly ServicesFixture _services = new();

    public AdRevenueTests() => _services.StartAds();

    public void Dispose() => _services.Dispose();

    // revenues paid in turn; the total events sent, in order, with their values; the stored totals at the end
    public static TheoryData<double[], (string Name, float Value)[], float[]> Payments => new()
    {
        // 0.004 + 0.004 stay below 0.01; the third reaches it and the 0.01 total starts again.
        { [0.004, 0.004, 0.004], [("Total_Ads_Revenue_001", 0.012f)], [0f, 0.012f, 0.012f] },
        { [0.2], [("Total_Ads_Revenue_001", 0.2f), ("Total_Ads_Revenue_005", 0.2f), ("Total_Ads_Revenue_010", 0.2f)], [0f, 0f, 0f] },
        // What passes a threshold is not carried over.
        { [0.03, 0.03], [("Total_Ads_Revenue_001", 0.03f), ("Total_Ads_Revenue_001", 0.03f), ("Total_Ads_Revenue_005", 0.06f)], [0f, 0f, 0.06f] },
        // -1 is "no figure": counted as 0, the totals are stored unchanged.
        { [0.004, -1], [], [0.004f, 0.004f, 0.004f] },
        // Any other negative figure would eat into the totals: it counts as 0 as well.
        { [0.004, -0.25, double.NaN], [], [0.004f, 0.004f, 0.004f] },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void RunningTotalsAreThirtyTwoBitFloatsThatSendTheirEventAtEachThreshold(double[] revenues, (string Name, float Value)[] expected, float[] stored)
    {
        foreach (var revenue in revenues)
        {
            _services.Ads.PayRevenue(AdFormat.Banner, "", revenue);
            _services.Frames.Step();
        }

        // Traced for 0.03 paid twice: the first payment sends 001 and clears it, while 005 holds
        // 0.03; the second sends 001 again, then 005 at 0.06, and 010 keeps 0.06, below its 0.10.
        var sent = _services.Analytics.Events.Where(e => TotalEvents.Contains(e.Name)).ToList();
        Assert.Equal(expected.Select(e => e.Name), sent.Select(e => e.Name));
        // The parameter is a boxed double widened from the float total, so the expected float is
        // widened too; the double 0.012 would differ from it in the low digits.
        Assert.Equal(expected.Select(e => (double)e.Value), sent.Select(e => (double)e.Parameters[0].Value));
        Assert.All(sent, e => Assert.Equal([AnalyticsNames.Value, AnalyticsNames.Currency], e.Parameters.Select(p => p.Name)));
        Assert.All(sent, e => Assert.Equal("USD", e.Parameters[1].Value));
        // TroasCache holds the 0.01 total, the other two keys those of 0.05 and 0.10.
        float[] totals = [UserData.LoadFloat("TroasCache"), UserData.LoadFloat("TroasCache005"), UserData.LoadFloat("TroasCache010")];
        Assert.Equal(stored, totals);
    }

    [Fact]
    public void TotalsCarryOnFromWhatAnEarlierRunStored()
    {
        // Written after the constructor has started the controller, yet 0.045 + 0.006 = 0.051
        // passes 0.05: the stored total is read when the payment comes, not kept from start-up.
        UserData.StoreFloat("TroasCache005", 0.045f);
        _services.Ads.PayRevenue(AdFormat.Banner, "", 0.006);
        _services.Frames.Step();

        Assert.Single(_services.EventsNamed("Total_Ads_Revenue_005"));
        Assert.Equal(0f, UserData.LoadFloat("TroasCache005"));
    }

    [Theory]
    [InlineData(AdFormat.Rewarded, "REWARDED", "rads_paid")]
    [InlineData(AdFormat.Interstitial, "INTERSTITIAL", "iads_paid")]
    [InlineData(AdFormat.Banner, "BANNER", null)]
    public void ARevenuePaymentSendsTheImpressionPairThenTotalsThenTheFormatsOwnEventAndReportsAttribution(AdFormat format, string formatText, string? formatEvent)
    {
        // Set before the payment, because the format's own event takes its mode, booster and level
        // from here.
        UserData.Level = 9;
        UserData.CurrentLevelKind = LevelMode.Special;
        UserData.RewardedAdBooster = BoosterType.Drill;

        // 0.25 is above all three thresholds, so a single payment sends the three total events.
        _services.Ads.PayRevenue(format, "", 0.25);
        _services.Frames.Step();

        string[] names = ["ad_impression", AdController.ImpressionRevenueEvent, .. TotalEvents];
        Assert.Equal(formatEvent is null ? names : [.. names, formatEvent], _services.Analytics.Events.Select(e => e.Name));

        foreach (var impression in _services.Analytics.Events.Take(2))
        {
            Assert.Equal(
                [
                    (AnalyticsNames.AdPlatform, (object)AdController.MediationPlatform),
                    (AnalyticsNames.AdSource, _services.Ads.NetworkName),
                    (AnalyticsNames.AdFormat, formatText),
                    (AnalyticsNames.AdUnitName, ""),
                    (AnalyticsNames.Value, 0.25),
                    (AnalyticsNames.Currency, "USD"),
                ],
                impression.Parameters.Select(p => (p.Name, p.Value)));
        }

        Assert.Equal([new AdRevenueReport(AdController.AttributionNetwork, 0.25, "USD")], _services.Attribution.Reports);
        if (formatEvent is not null)
        {
            var own = _services.EventsNamed(formatEvent).Single();
            // The rewarded event carries the booster between the mode and the level; the
            // interstitial one has no booster.
            object[] expected = format == AdFormat.Rewarded ? ["special", "drill", 9] : ["special", 9];
            Assert.Equal(expected, own.Parameters.Select(p => p.Value));
        }
    }

    [Fact]
    public void NoRevenueFigureStillSendsTheImpressionWithValueZero()
    {
        _services.Ads.PayRevenue(AdFormat.Interstitial, "", AdInfo.NoRevenue);
        _services.Frames.Step();

        // Index 4 is the value, after platform, source, format and unit name.
        Assert.Equal(0.0, _services.EventsNamed("ad_impression").Single().Parameters[4].Value);
        Assert.Equal(0.0, _services.Attribution.Reports.Single().Amount);
        // A payment counted as 0 leaves the totals below 0.01, so none of them is sent.
        Assert.DoesNotContain(_services.Analytics.Events, e => TotalEvents.Contains(e.Name));
    }
}
