/*
 * Checks how AdController starts the advertisement service, loads its two full-screen formats and
 * waits after failed loads. A test brings the controller up, simulates a result on the fixture's
 * service, runs a frame so that it is handled, then compares the recorded requests. Both formats
 * share one counter, retryAttempt: a failed load raises it and doubles the wait up to 64 s, while
 * a successful load sets it back to 0. FailAndMeasure turns that wait into whole seconds.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Services;

namespace Boltfall.Game.Tests.Services;

/// <summary>
/// AdController.Instance is static, so these tests belong to a shared collection: xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AdLoadingTests : IDisposable
{
    private const float Step = 0.1f;
    private readonly ServicesFixture _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void StartUpCreatesATransparentBottomBannerThenLoadsInterstitialThenRewarded()
    {
        AdController.Create();
        _services.Frames.Step();
        Assert.Equal(["Initialize"], _services.Ads.Requests.Select(r => r.Operation));

        // Creation asks for Initialize alone; the banner and the loads wait until the service has
        // reported that it is ready.
        _services.Ads.CompleteInitialization();
        _services.Frames.Step();

        Assert.Equal(
            ["Initialize", "CreateBanner", "SetBannerBackgroundColor", "ShowBanner", "LoadInterstitial", "LoadRewarded"],
            _services.Ads.Requests.Select(r => r.Operation));
        var banner = _services.Ads.GetBanner("");
        Assert.NotNull(banner);
        Assert.Equal(BannerPosition.BottomCentre, banner.Position);
        Assert.Equal(Color.Clear, banner.BackgroundColor);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void FailuresFromStartWait16_32_64_64AndAfterASuccessStartAgainAt2()
    {
        _services.StartAds();

        // StartAds leaves the counter at 3, so the first failure makes it 4 and waits 2^4 = 16 s;
        // 2^6 = 64 s is the cap. A measurement ends when the retry is requested, and the next call
        // fails that retry.
        Assert.Equal([16.0, 32.0, 64.0, 64.0], Enumerable.Range(0, 4).Select(_ => FailAndMeasure(AdFormat.Rewarded)));

        // A load of the other format resets the shared counter.
        _services.Ads.CompleteLoad(AdFormat.Interstitial, "");
        _services.Frames.Step();
        Assert.Equal(0, AdController.Instance!.retryAttempt);

        Assert.Equal([2.0, 4.0, 8.0, 16.0, 32.0, 64.0, 64.0], Enumerable.Range(0, 7).Select(_ => FailAndMeasure(AdFormat.Rewarded)));
    }

    [Fact]
    public void BothFormatsPushTheSameCounterAndEachRetriesItsOwnLoad()
    {
        _services.StartAds();
        // Brings the counter from 3 to 0, so the alternating failures below wait 2, 4 and 8 s.
        _services.Ads.CompleteLoad(AdFormat.Rewarded, "");
        _services.Frames.Step();

        Assert.Equal(2.0, FailAndMeasure(AdFormat.Interstitial));
        Assert.Equal(4.0, FailAndMeasure(AdFormat.Rewarded));
        Assert.Equal(8.0, FailAndMeasure(AdFormat.Interstitial));
    }

    [Fact]
    public void RetriesStopWithTheControllerObject()
    {
        var controller = _services.StartAds();
        _services.Ads.FailLoad(AdFormat.Rewarded, "");
        _services.Frames.Step();
        SceneObject.Destroy(controller.Owner);

        var loads = _services.CountOf("LoadRewarded");
        // 200 frames of 0.1 s make 20 s, longer than the 16 s after which a living controller
        // would retry here.
        for (var i = 0; i < 20 / Step; i++)
        {
            _services.Frames.World.RunFrame(Step);
        }

        Assert.Equal(loads, _services.CountOf("LoadRewarded"));
    }

    [Theory]
    [InlineData(AdFormat.Rewarded, "LoadRewarded", false)]
    [InlineData(AdFormat.Rewarded, "LoadRewarded", true)]
    [InlineData(AdFormat.Interstitial, "LoadInterstitial", false)]
    [InlineData(AdFormat.Interstitial, "LoadInterstitial", true)]
    public void ACloseOrAFailedDisplayReloadsAtOnceWithoutTouchingTheCounter(AdFormat format, string load, bool displayFails)
    {
        var controller = _services.StartAds();
        var loads = _services.CountOf(load);

        if (displayFails)
        {
            _services.Ads.FailDisplay(format, "");
        }
        else
        {
            _services.Ads.CompleteShow(format, "", watchedToEnd: true);
        }

        _services.Frames.Step();

        Assert.Equal(loads + 1, _services.CountOf(load));
        // Still the 3 that StartAds left: a reload after a display is not a retry, so it neither
        // raises nor clears the counter.
        Assert.Equal(3, controller.retryAttempt);
    }

    [Fact]
    public void ControllerSurvivesASceneLoadAndASecondCreateReturnsTheSameOne()
    {
        var controller = _services.StartAds();
        _services.Frames.World.LoadScene();
        _services.Frames.Step();

        Assert.False(controller.IsDestroyed);
        Assert.Same(controller, AdController.Create());
        Assert.Same(controller, AdController.Instance);
    }

    [Fact]
    public void AMissingServiceFailsAtCreationNamingIt()
    {
        using var frames = new FrameDriver();
        var error = Assert.Throws<InvalidOperationException>(() => AdController.Create());
        Assert.Contains(nameof(IAdService), error.Message);
        Assert.Null(AdController.Instance);
    }

    // Fails one load of the format and returns the whole seconds until the controller asks again.
    private double FailAndMeasure(AdFormat format)
    {
        var operation = format == AdFormat.Rewarded ? "LoadRewarded" : "LoadInterstitial";
        var before = _services.CountOf(operation);
        _services.Ads.FailLoad(format, "");
        var clock = _services.Frames.World.Clock;
        _services.Frames.World.RunFrame(Step);
        // Read after the frame that handles the failure, so that frame's own 0.1 s is not counted
        // in the wait.
        var failedAt = clock.UnscaledTimeAsDouble;

        while (_services.CountOf(operation) == before)
        {
            // The longest wait is 64 s, so a controller that stopped retrying fails here instead
            // of looping for ever.
            Assert.True(clock.UnscaledTimeAsDouble - failedAt < 100, "no retry within 100 s");
            _services.Frames.World.RunFrame(Step);
        }

        // The retry lands within a frame or two of its due time.
        var waited = clock.UnscaledTimeAsDouble - failedAt;
        var rounded = Math.Round(waited);
        // A wait of 16.2 s rounds to 16 and passes, as up to 0.25 s of lateness is allowed; the
        // -0.01 leaves room for rounding in the summed frame times.
        Assert.InRange(waited - rounded, -0.01, 2.5 * Step);
        return rounded;
    }
}
