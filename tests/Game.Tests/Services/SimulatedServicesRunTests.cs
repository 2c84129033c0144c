using System.Text.Json;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;
using Boltfall.Game.Tests.Foundation;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

/// <summary>A headless run of both controllers on the simulated services, as the game builds them.</summary>
public sealed class SimulatedServicesRunTests : IDisposable
{
    private readonly TemporaryStore _data = new();
    private readonly FrameDriver _frames = new();
    private readonly HeadlessAdPresenter _presenter = new();
    private readonly PlatformServices _platform;
    private DateTimeOffset _now = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public SimulatedServicesRunTests()
    {
        UserData.ResetRunState();
        UserData.Store = _data.Store;
        AdController.ResetRunState();
        AnalyticsController.ResetRunState();
        GameConfig.InterstitialSettings = new InterstitialConfig();
        WallClock.Override = () => _now;

        _platform = PlatformServices.CreateDefault(new PlatformServicesOptions
        {
            DataDirectory = _data.Folder,
            MainLoop = _frames.World.MainLoop,
            NextUnitDouble = () => 0.5,
            WallClock = TimeProvider.System,
            AdPresenter = _presenter,
            ReadEnvironment = _ => null,
        });
        ((SimulatedAdService)_platform.Ads).Settings = new AdSimulationSettings { LoadDelaySeconds = 0.2f, RewardedSeconds = 2f, InterstitialSeconds = 3f };
        _frames.World.Services.Register(_platform);
        _frames.World.AddFrameStartHook(_platform.Tick);
    }

    public void Dispose()
    {
        _frames.Dispose();
        _platform.Dispose();
        WallClock.Override = null;
        AdController.ResetRunState();
        AnalyticsController.ResetRunState();
        GameConfig.InterstitialSettings = new InterstitialConfig();
        UserData.ResetRunState();
        _data.Dispose();
    }

    [Fact]
    public void RewardedIsWatchedAndPaysOutThenAnInterstitialIsClosedAndTheEventsFileHoldsEverythingInOrder()
    {
        var holesOpened = 0;
        AdController.FreeHoleRewardHandler = () => holesOpened++;
        AnalyticsController.Create();
        AdController.Create();
        var ads = _platform.Ads;
        StepUntil(() => AnalyticsController.analyticsInitialized && ads.IsRewardedReady("") && ads.IsInterstitialReady("") && ads.GetBanner("")?.IsLoaded == true);
        _frames.Step(5);

        UserData.RadsType = RadsType.FreeHole;
        AdController.ShowRewardedAds();
        StepUntil(() => _presenter.IsShowing);
        Assert.Equal(AdFormat.Rewarded, _presenter.Format);
        StepUntil(() => !_presenter.IsShowing);
        _frames.Step(2);
        Assert.Equal(1, holesOpened);

        // The reward stamped the gate; ten seconds on, an interstitial may show.
        _now = _now.AddSeconds(10);
        AdController.ShowInterstitialAds();
        StepUntil(() => _presenter.IsShowing);
        Assert.Equal(AdFormat.Interstitial, _presenter.Format);
        _frames.Step(30);
        _presenter.CloseEarly();
        _frames.Step(2);
        Assert.Equal(2, _presenter.ShownCount);

        var events = ReadLines(JsonLinesAnalyticsService.FileName);
        Assert.Equal(
            [
                "ad_impression", "Ad_Impression_Revenue",
                "rads_imp", "ad_impression", "Ad_Impression_Revenue", "Total_Ads_Revenue_001", "rads_paid", "rads_rewarded",
                "iads_imp", "ad_impression", "Ad_Impression_Revenue", "iads_paid",
            ],
            events.Select(e => e.GetProperty("name").GetString()));
        var rewarded = events.Single(e => e.GetProperty("name").GetString() == "rads_rewarded").GetProperty("params");
        Assert.Equal("freehole", rewarded.GetProperty(AnalyticsNames.ItemCategory).GetString());
        Assert.Equal(0, rewarded.GetProperty(AnalyticsNames.Level).GetInt32());
        Assert.Equal(3, ReadLines(JsonLinesAttributionService.FileName).Count);

        // Closing reloaded both formats.
        StepUntil(() => ads.IsRewardedReady("") && ads.IsInterstitialReady(""));
    }

    private List<JsonElement> ReadLines(string fileName) =>
        File.ReadAllLines(Path.Combine(_data.Folder, fileName))
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();

    private void StepUntil(Func<bool> condition, int frameLimit = 600)
    {
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < frameLimit, $"not reached within {frameLimit} frames");
            _frames.Step();
        }
    }
}
