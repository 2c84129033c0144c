/*
 * Checks that AdController catches an exception thrown by the advertisement service, logs one line
 * per request and keeps its state. ThrowingAdService wraps the fixture's own service, and Throws
 * is set once start-up is over.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Services;

namespace Boltfall.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class AdServiceFailureTests : IDisposable
{
    private readonly ServicesFixture _services;
    private ThrowingAdService _ads = null!;

    public AdServiceFailureTests()
    {
        _services = new ServicesFixture(inner => _ads = new ThrowingAdService(inner));
        _services.StartAds();
    }

    public void Dispose() => _services.Dispose();

    [Fact]
    public void ARequestThatThrowsIsLoggedAndChangesNeitherTheCounterNorTheStamp()
    {
        // Clears the counter left by start-up, so the 0 checked below shows that a load request
        // that throws is not counted as a failed load.
        _services.Ads.CompleteLoad(AdFormat.Rewarded, "");
        _services.Frames.Step();
        _ads.Throws = true;

        AdController.LoadInterstitial();
        AdController.LoadRewardedAd();
        AdController.ShowInterstitialAdsImmediately();
        AdController.ShowRewardedAds();

        Assert.Equal(["Load Interstitial Error.", "Load Reward Error.", "Show Interstitial Error.", "Show Reward Error."],
            _services.LogLines.Where(l => l.EndsWith("Error.", StringComparison.Ordinal)));
        Assert.Equal(0, AdController.Instance!.retryAttempt);
        Assert.Equal(0, AdController.lastFullScreenAdTime);
        Assert.False(AdController.IsRewardPending);
    }
}
