using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;
using Boltfall.Engine.Platform.Messaging;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

/// <summary>
/// A world with a fresh player store, the recording doubles of the phone services, a wall clock
/// the test moves, and the controllers' class-wide state at its start values.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    public static readonly DateTimeOffset StartTime = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TemporaryStore _data = new();
    private readonly LogCapture _log = new();

    public ServicesFixture(Func<RecordingAdService, IAdService>? wrapAds = null, IRemoteConfigService? remoteConfig = null)
    {
        UserData.ResetRunState();
        UserData.Store = _data.Store;
        AdController.ResetRunState();
        AnalyticsController.ResetRunState();
        GameConfig.InterstitialSettings = new InterstitialConfig();
        Now = StartTime;
        WallClock.Override = () => Now;

        var world = Frames.World;
        Ads = new RecordingAdService(world.MainLoop);
        Analytics = new RecordingAnalyticsService(world.MainLoop);
        RemoteConfig = new RecordingRemoteConfigService(world.MainLoop);
        Messaging = new LocalMessagingService(world.MainLoop);
        world.Services.Register(wrapAds?.Invoke(Ads) ?? Ads);
        world.Services.Register<IAnalyticsService>(Analytics);
        world.Services.Register<IAttributionService>(Attribution);
        world.Services.Register<IToastService>(Toasts);
        world.Services.Register(remoteConfig ?? RemoteConfig);
        world.Services.Register<IMessagingService>(Messaging);
    }

    public FrameDriver Frames { get; } = new();

    public RecordingAdService Ads { get; }

    public RecordingAnalyticsService Analytics { get; }

    public RecordingAttributionService Attribution { get; } = new();

    public ToastQueue Toasts { get; } = new();

    public RecordingRemoteConfigService RemoteConfig { get; }

    public LocalMessagingService Messaging { get; }

    /// <summary>What the wall clock reads.</summary>
    public DateTimeOffset Now { get; set; }

    /// <summary>The game log lines written on the test's thread, oldest first.</summary>
    public IEnumerable<string> LogLines => _log.Lines.Select(l => l.Line);

    /// <summary>Events the advertisement controller sent, by name, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> EventsNamed(string name) => Analytics.Events.Where(e => e.Name == name).ToList();

    /// <summary>Makes the advertisement controller and lets the service report that it has started.</summary>
    public AdController StartAds()
    {
        var controller = AdController.Create();
        Frames.Step();
        Ads.CompleteInitialization();
        Frames.Step();
        return controller;
    }

    /// <summary>How many requests of <paramref name="operation"/> the advertisement service got.</summary>
    public int CountOf(string operation) => Ads.Requests.Count(r => r.Operation == operation);

    public void Dispose()
    {
        Frames.Dispose();
        _log.Dispose();
        WallClock.Override = null;
        AdController.ResetRunState();
        AnalyticsController.ResetRunState();
        GameConfig.InterstitialSettings = new InterstitialConfig();
        UserData.ResetRunState();
        _data.Dispose();
    }
}
