/*
 * Builds the platform services through PlatformServices.CreateDefault and checks them as a group.
 * One test shows that a single Tick moves both the ads and the toasts; the other shows that the
 * settings file and the environment reach the services they configure. Both write their file
 * before calling Create, so it is there however early a service reads it.
 */
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folder and queue are not shared
    /// between tests.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly MainLoopQueue _queue = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TickDrivesTheSimulatedDelaysOfEveryService()
    {
        _folder.Write(AdSimulationSettings.FileName, """{ "initializationDelaySeconds": 0, "loadDelaySeconds": 1 }""");
        using var services = Create();
        var loaded = 0;
        services.Ads.Rewarded.Loaded += _ => loaded++;
        services.Ads.Initialize(services.AdUnits.SdkKey);
        // Gives the zero-delay initialization a tick to finish before a load is asked for. The
        // toast is also shown after this tick, so both 1 s timers start together.
        services.Tick(0.1f);
        services.Ads.LoadRewarded(services.AdUnits.RewardedId);
        services.Toasts.Show("Ads unavailable, try later!", 1f, Color.Red, ToastPosition.MiddleCentre);

        services.Tick(0.5f);
        Assert.Equal(0, loaded);
        Assert.NotNull(services.Toasts.Current);

        // The two halves add up to exactly 1 s, so load and toast must both finish on the boundary
        // itself.
        services.Tick(0.5f);
        Assert.Equal(1, loaded);
        Assert.True(services.Ads.IsRewardedReady(services.AdUnits.RewardedId));
        Assert.Null(services.Toasts.Current);
    }

    [Fact]
    public async Task PlatformSettingsFileConfiguresTheServices()
    {
        _folder.Write(PlatformSettings.FileName, """
            { "analytics": { "failInitialization": true },
              "remoteConfig": { "simulation": "Throttled", "throttleSeconds": 60, "timeoutSeconds": -4 },
              "review": null }
            """);
        var environment = new Dictionary<string, string?> { [AdUnitSettings.RewardedIdVariable] = "rewarded-unit" };
        using var services = Create(name => environment.GetValueOrDefault(name));
        AnalyticsStartStatus? analytics = null;

        services.Analytics.Initialize(status => analytics = status);
        var fetch = services.RemoteConfig.Fetch();
        // Analytics and the fetch each post a result. Draining after only one post would leave the
        // other undelivered, and the await below could then wait for ever.
        MainLoopWait.ForPost(_queue, count: 2);
        _queue.Drain();

        Assert.Equal(AnalyticsStartStatus.UnavailableDisabled, analytics);
        Assert.Equal(RemoteConfigFailureReason.Throttled, (await fetch).FailureReason);
        // The unusable -4 has become 10, while the throttled simulation from the same block still
        // took effect.
        Assert.Equal(10, ((RemoteConfigService)services.RemoteConfig).Settings.TimeoutSeconds);
        Assert.Equal("rewarded-unit", services.AdUnits.RewardedId);
        Assert.Equal("", services.AdUnits.SdkKey);
    }

    /// <summary>
    /// Randomness, clock and environment are all fixed here, so variables set on the machine cannot
    /// change a result.
    /// </summary>
    private PlatformServices Create(Func<string, string?>? environment = null) => PlatformServices.CreateDefault(new PlatformServicesOptions
    {
        DataDirectory = _folder.Path,
        MainLoop = _queue,
        NextUnitDouble = () => 0.5,
        WallClock = new ManualClock(),
        ReadEnvironment = environment ?? (_ => null),
    });
}
