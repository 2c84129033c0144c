/*
 * Checks that a second rewarded request, made while an advertisement is on screen, leaves the
 * first one's reward intact. Unlike a recording double, the simulated service runs on time, so
 * frames have to be stepped for loading, showing and closing to happen.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

/// <summary>Requests that overlap an advertisement on screen, on the simulated service.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RewardedRequestOverlapTests : IDisposable
{
    private readonly HeadlessAdPresenter _presenter = new();
    private readonly SimulatedAdService _ads;
    private readonly ServicesFixture _services;

    public RewardedRequestOverlapTests()
    {
        _ads = new SimulatedAdService(new AdSimulationSettings { InitializationDelaySeconds = 0f, LoadDelaySeconds = 0.05f, RewardedSeconds = 1f }, _presenter, () => 0.5);
        // The fixture's own recording double is ignored and the simulated service registered in
        // its place, so StartAds, which completes the double's start, is not used here.
        _services = new ServicesFixture(_ => _ads);
        // Ties the service's time to the frames; without this hook stepping would not move its
        // timers.
        _services.Frames.World.AddFrameStartHook(_ads.Tick);
        AdController.Create();
        _services.Frames.Step(10);
    }

    public void Dispose() => _services.Dispose();

    [Fact]
    public void ASecondTapWhileTheAdvertisementPlaysDoesNotCostTheFirstReward()
    {
        var granted = 0;
        AdController.BoosterRewardHandler = () => granted++;
        UserData.RadsType = RadsType.Booster;
        Assert.True(_ads.IsRewardedReady(""));

        AdController.ShowRewardedAds();
        _services.Frames.Step(2);
        Assert.True(_presenter.IsShowing);

        // Refused by the service as already showing: a display failure of its own.
        AdController.ShowRewardedAds();
        _services.Frames.Step(2);
        Assert.True(AdController.IsRewardPending);

        // Longer than the one second a rewarded advertisement lasts, so it ends within this
        // stretch.
        _services.Frames.StepSeconds(1.2f);
        Assert.False(_presenter.IsShowing);
        Assert.Equal(1, granted);
        Assert.Single(_services.EventsNamed("rads_rewarded"));
    }
}
