using Boltfall.Engine.Audio;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;
using Boltfall.Engine.Platform.Diagnostics;
using Boltfall.Engine.Platform.Haptics;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Platform.Messaging;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Engine.Platform.Review;
using Boltfall.Engine.Platform.Toasts;

namespace Boltfall.Engine.Platform;

/// <summary>
/// One instance of each phone-service stand-in. The world calls <see cref="Tick"/> once per frame
/// on the main loop: simulated delays count down there and their callbacks fire from there, while
/// work finished on other threads reaches the main loop through the queue the world drains.
/// Tests build one from doubles with an object initialiser.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private IFrameTickable[]? _tickables;

    public required IAdService Ads { get; init; }

    /// <summary>The mediation key and ad unit identifiers (never logged).</summary>
    public required AdUnitSettings AdUnits { get; init; }

    public required IAnalyticsService Analytics { get; init; }

    public required IAttributionService Attribution { get; init; }

    public required IRemoteConfigService RemoteConfig { get; init; }

    public required IMessagingService Messaging { get; init; }

    public required IStoreReviewService Review { get; init; }

    public required IHapticsService Haptics { get; init; }

    public required ToastQueue Toasts { get; init; }

    public required Localiser Localiser { get; init; }

    public required LogViewer LogViewer { get; init; }

    public required AudioPlayer Audio { get; init; }

    /// <summary>
    /// Builds the stand-ins from the settings files in the data folder: simulated ads, JSON-lines
    /// analytics and attribution, file or HTTP remote configuration, local messaging and review,
    /// recording haptics, and audio on the device when asked for (silent otherwise).
    /// </summary>
    public static PlatformServices CreateDefault(PlatformServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataDirectory = options.DataDirectory;
        var settings = PlatformSettings.Load(dataDirectory);

        return new PlatformServices
        {
            Ads = new SimulatedAdService(AdSimulationSettings.Load(dataDirectory), options.AdPresenter ?? new HeadlessAdPresenter(), options.NextUnitDouble),
            AdUnits = AdUnitSettings.Load(dataDirectory, options.ReadEnvironment),
            Analytics = new JsonLinesAnalyticsService(dataDirectory, options.MainLoop, options.WallClock, settings.Analytics),
            Attribution = new JsonLinesAttributionService(dataDirectory, options.WallClock),
            RemoteConfig = new RemoteConfigService(dataDirectory, options.MainLoop, options.WallClock, settings.RemoteConfig),
            Messaging = new LocalMessagingService(options.MainLoop),
            Review = new StoreReviewService(options.ReviewPresenter ?? new HeadlessReviewPresenter(), settings.Review),
            Haptics = new HapticsService(),
            Toasts = new ToastQueue(),
            Localiser = new Localiser(),
            LogViewer = new LogViewer(),
            Audio = options.UseAudioDevice ? AudioPlayer.CreateWithDevice() : AudioPlayer.CreateSilent(),
        };
    }

    /// <summary>Advances every service that counts real time. Main loop only, once per frame.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            realDeltaSeconds = 0f;
        }

        // The services are fixed once built, so the list is made once rather than every frame.
        _tickables ??= Services().OfType<IFrameTickable>().ToArray();
        foreach (var service in _tickables)
        {
            service.Tick(realDeltaSeconds);
        }
    }

    /// <summary>Releases files, the HTTP client, the log subscription and the audio device.</summary>
    public void Dispose()
    {
        foreach (var service in Services())
        {
            (service as IDisposable)?.Dispose();
        }
    }

    private IEnumerable<object> Services()
    {
        yield return Ads;
        yield return Analytics;
        yield return Attribution;
        yield return RemoteConfig;
        yield return Messaging;
        yield return Review;
        yield return Haptics;
        yield return Toasts;
        yield return LogViewer;
        yield return Audio;
    }
}
