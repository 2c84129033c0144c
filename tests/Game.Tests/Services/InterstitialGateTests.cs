/*
 * Checks when AdController lets an interstitial through. The gate compares the current time with
 * lastFullScreenAdTime, stamped by full-screen displays and interstitial clicks, and asks the
 * service to show when the distance in seconds is greater than minAdGap. A missing record in
 * GameConfig or a set RemoveAds keeps it closed. Tests move the fixture's Now between a stamp and
 * a request, then count the ShowInterstitial requests.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class InterstitialGateTests : IDisposable
{
    private readonly ServicesFixture _services = new();

    public InterstitialGateTests() => _services.StartAds();

    public void Dispose() => _services.Dispose();

    [Theory]
    [InlineData(0, 0, false)] // same second as the last full-screen event
    [InlineData(0, 1, true)]
    [InlineData(30, 20, false)]
    [InlineData(30, 30, false)] // equal to the gap: still held back
    [InlineData(30, 31, true)] // one more
    [InlineData(30, -30, false)] // clock moved back: the distance counts
    [InlineData(30, -31, true)]
    public void TheGateOpensOnlyWhenMoreThanMinAdGapSecondsSeparateTheRequestFromTheLastEvent(int minAdGap, int secondsLater, bool shown)
    {
        GameConfig.InterstitialSettings = new InterstitialConfig { minAdGap = minAdGap };

        // A rewarded display holds interstitials back too.
        _services.Ads.CompleteShow(AdFormat.Rewarded, "", watchedToEnd: false);
        _services.Frames.Step();
        // The display stamped StartTime, so the distance is secondsLater without its sign: for -31
        // it is 31, above 30, and the gate opens; for -30 it is 30 and the gate stays closed.
        _services.Now = ServicesFixture.StartTime.AddSeconds(secondsLater);

        AdController.ShowInterstitialAdsImmediately();

        Assert.Equal(shown ? 1 : 0, _services.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void TheFirstInterstitialOfARunPassesAndInterstitialClicksAndDisplaysStamp()
    {
        GameConfig.InterstitialSettings = new InterstitialConfig { minAdGap = 30 };
        // Nothing has been stamped yet, so the last time is 0 and the distance from it far exceeds
        // 30 s.
        AdController.ShowInterstitialAdsImmediately();
        Assert.Equal(1, _services.CountOf("ShowInterstitial"));

        _services.Now = ServicesFixture.StartTime.AddSeconds(100);
        _services.Ads.Click(AdFormat.Interstitial, "");
        _services.Frames.Step();
        Assert.Equal(ServicesFixture.StartTime.AddSeconds(100).ToUnixTimeSeconds(), AdController.lastFullScreenAdTime);

        _services.Now = ServicesFixture.StartTime.AddSeconds(200);
        _services.Ads.CompleteShow(AdFormat.Interstitial, "", watchedToEnd: true);
        _services.Frames.Step();
        Assert.Equal(ServicesFixture.StartTime.AddSeconds(200).ToUnixTimeSeconds(), AdController.lastFullScreenAdTime);

        // The display stamped second 200: at 230 the distance is 30 and the request is held back,
        // at 231 it is 31 and passes. With the first interstitial that makes 2.
        _services.Now = ServicesFixture.StartTime.AddSeconds(230);
        AdController.ShowInterstitialAdsImmediately();
        _services.Now = ServicesFixture.StartTime.AddSeconds(231);
        AdController.ShowInterstitialAdsImmediately();
        Assert.Equal(2, _services.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void WithoutARecordOrWithAdvertisementsRemovedNothingShows()
    {
        GameConfig.InterstitialSettings = null;
        AdController.ShowInterstitialAdsImmediately();

        // With a record back in place, RemoveAds is what blocks; the completed load makes an
        // interstitial ready, which IsInterstitialAdsLoadOk must still deny.
        GameConfig.InterstitialSettings = new InterstitialConfig();
        UserData.RemoveAds = 1;
        _services.Ads.CompleteLoad(AdFormat.Interstitial, "");
        _services.Frames.Step();
        var loads = _services.CountOf("LoadInterstitial");
        AdController.ShowInterstitialAds();

        Assert.Equal(0, _services.CountOf("ShowInterstitial"));
        Assert.False(AdController.IsInterstitialAdsLoadOk());
        Assert.Equal(loads, _services.CountOf("LoadInterstitial"));
    }

    [Fact]
    public void ShowInterstitialAdsLoadsFirstWhenNoneIsReadyAndAsksTheGateEitherWay()
    {
        var before = _services.Ads.Requests.Count;
        AdController.ShowInterstitialAds();
        // Both requests come from one call: the show is asked for without waiting for the load to
        // complete.
        Assert.Equal(["LoadInterstitial", "ShowInterstitial"], _services.Ads.Requests.Skip(before).Select(r => r.Operation));

        _services.Ads.CompleteLoad(AdFormat.Interstitial, "");
        _services.Frames.Step();
        Assert.True(AdController.IsInterstitialAdsLoadOk());
        before = _services.Ads.Requests.Count;
        _services.Now = ServicesFixture.StartTime.AddSeconds(5);
        AdController.ShowInterstitialAds();
        Assert.Equal(["ShowInterstitial"], _services.Ads.Requests.Skip(before).Select(r => r.Operation));
    }
}
