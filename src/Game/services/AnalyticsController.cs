using System.Globalization;
using System.Text.Json;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Messaging;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Services;

/// <summary>
/// Starts the analytics, messaging and remote-configuration services when the game starts, records
/// whether analytics is usable (<see cref="analyticsInitialized"/>), logs messaging events, and fills
/// <see cref="GameConfig.InterstitialSettings"/> from the remote value "interstitial".
/// </summary>
/// <remarks>
/// The services may finish their work on any thread. Every step that follows one of them runs on
/// the main thread (handed over through the <see cref="Dispatcher"/> when needed), so the panels,
/// the running level and the advertisement controller never see a half-written settings record.
/// </remarks>
public sealed class AnalyticsController : Component
{
    /// <summary>Name of the controller's scene object.</summary>
    public const string ObjectName = "AnalyticsController";

    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    private static volatile bool _analyticsInitialized;
    private static volatile AnalyticsStartStatus _dependencyStatus = AnalyticsStartStatus.UnavailableError;

    private IAnalyticsService _analytics = null!;
    private IRemoteConfigService _remoteConfig = null!;
    private IMessagingService _messaging = null!;
    private int _mainThreadId;
    private bool _listening;

    /// <summary>
    /// True once the analytics service reported every dependency available; never cleared in a run.
    /// The panels and the running level send their events only while this and
    /// <see cref="GameConfig.AnalyticsEnabled"/> are both true (see <see cref="LogEvent"/>).
    /// </summary>
    public static bool analyticsInitialized => _analyticsInitialized;

    /// <summary>What the last dependency check reported; unavailable until one has finished.</summary>
    public static AnalyticsStartStatus dependencyStatus => _dependencyStatus;

    /// <summary>
    /// Makes the "AnalyticsController" object in the current world, which survives scene loads, and
    /// the dispatcher it hands work to. The world's analytics, remote-configuration and messaging
    /// services must be registered first; a missing one fails here, naming it. The services start
    /// on the first frame.
    /// </summary>
    public static AnalyticsController Create()
    {
        var world = World.CurrentOrNull ?? throw new InvalidOperationException("AnalyticsController needs a running world.");
        Dispatcher.Initialize();
        var holder = new SceneObject(ObjectName, world);
        var controller = holder.AddComponent<AnalyticsController>();
        holder.KeepOnSceneLoad();
        return controller;
    }

    /// <summary>
    /// Sends an event of the panels or the running level through the current world's analytics
    /// service, only while <see cref="GameConfig.AnalyticsEnabled"/> and <see cref="analyticsInitialized"/>
    /// are both true. Enumeration values are sent as lower-case member names and levels as integers by the caller.
    /// </summary>
    /// <returns>True when the event was handed to the service.</returns>
    public static bool LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!GameConfig.AnalyticsEnabled || !_analyticsInitialized)
        {
            return false;
        }

        if (!EngineServices.TryGet(World.CurrentOrNull, p => p.Analytics, out var analytics))
        {
            return false;
        }

        analytics.LogEvent(name, parameters);
        return true;
    }

    /// <summary>Starts a fetch of the remote values; the result is handled on the main thread when it arrives.</summary>
    /// <returns>The fetch, which completes with what the service reports.</returns>
    public Task<RemoteConfigFetchInfo> FetchDataAsync()
    {
        var fetch = _remoteConfig.Fetch();

        // The default scheduler: the continuation may run on any thread, and hands over from there.
        fetch.ContinueWith(t => OnMainThread(() => OnFetchCompleted(t)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return fetch;
    }

    /// <summary>Puts the class-wide state back to its start values (tests; each run of the game starts so).</summary>
    internal static void ResetRunState()
    {
        _analyticsInitialized = false;
        _dependencyStatus = AnalyticsStartStatus.UnavailableError;
    }

    protected override void Awake()
    {
        var world = World!;
        _analytics = EngineServices.Get(world, p => p.Analytics);
        _remoteConfig = EngineServices.Get(world, p => p.RemoteConfig);
        _messaging = EngineServices.Get(world, p => p.Messaging);
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    protected override void Start()
    {
        _analytics.Initialize(status => OnMainThread(() => OnDependenciesChecked(status)));
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _messaging.TokenReceived -= OnTokenReceived;
            _messaging.MessageReceived -= OnMessageReceived;
            _listening = false;
        }
    }

    private void OnDependenciesChecked(AnalyticsStartStatus status)
    {
        _dependencyStatus = status;
        if (status == AnalyticsStartStatus.Available)
        {
            _analytics.SetCollectionEnabled(true);
            _analyticsInitialized = true;
            if (!_listening)
            {
                _messaging.TokenReceived += OnTokenReceived;
                _messaging.MessageReceived += OnMessageReceived;
                _listening = true;
            }

            GameLog.Error("Analytics initialised: all dependencies are available.");
        }
        else
        {
            GameLog.Error("Analytics could not resolve all dependencies: " + status);
        }

        // With or without analytics, the interstitial settings start from their defaults and come from remote configuration.
        var defaults = new InterstitialConfig();
        GameConfig.InterstitialSettings = defaults;
        _remoteConfig.SetDefaults(new Dictionary<string, string>
        {
            [RemoteConfigData.InterstitialKey] = JsonSerializer.Serialize(defaults, RecordJson),
        });
        OnDefaultsSet();
    }

    private void OnDefaultsSet()
    {
        GameLog.Error("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    private void OnFetchCompleted(Task<RemoteConfigFetchInfo> fetch)
    {
        if (fetch.IsCanceled)
        {
            GameLog.Error("Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            GameLog.Error("Fetch encountered an error.");
        }

        var info = _remoteConfig.Info;
        switch (info.Status)
        {
            case RemoteConfigFetchStatus.Success:
                // Only now: a fetch that ended in failure or is still pending must not read as a success.
                if (fetch.IsCompletedSuccessfully)
                {
                    GameLog.Error("Fetch completed successfully!");
                }

                _remoteConfig.Activate();
                OnActivated(info);
                break;
            case RemoteConfigFetchStatus.Failure:
                switch (info.FailureReason)
                {
                    case RemoteConfigFailureReason.Throttled:
                        GameLog.Error("Fetch throttled until " + DateText(info.ThrottledUntil));
                        break;
                    case RemoteConfigFailureReason.Error:
                        GameLog.Error("Fetch failed for unknown reason");
                        break;
                }

                break;
            case RemoteConfigFetchStatus.Pending:
                GameLog.Error("Latest Fetch call still pending.");
                break;
        }
    }

    private void OnActivated(RemoteConfigFetchInfo info)
    {
        GameLog.Error(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", DateText(info.LastSuccessfulFetchTime)));
        ApplyInterstitial(_remoteConfig.GetString(RemoteConfigData.InterstitialKey));
    }

    // The members present overwrite a copy, which then replaces the record in one step: a reader
    // holding the old record keeps a whole one.
    private static void ApplyInterstitial(string remoteText)
    {
        var current = GameConfig.InterstitialSettings ?? new InterstitialConfig();
        var updated = JsonSerializer.Deserialize<InterstitialConfig>(JsonSerializer.Serialize(current, RecordJson), RecordJson)!;
        if (updated.OverwriteFromJson(remoteText, GameLog.Error))
        {
            GameConfig.InterstitialSettings = updated;
        }
    }

    private void OnTokenReceived(string token)
    {
        // The token identifies this device to the push service: it stays out of the log.
        GameLog.Error("Messaging: a registration token was received.");
    }

    private void OnMessageReceived(MessagingMessage message)
    {
        GameLog.Error("Received a new message from: " + message.From);
    }

    private void OnMainThread(Action step)
    {
        if (Environment.CurrentManagedThreadId == _mainThreadId)
        {
            step();
            return;
        }

        Dispatcher.RunOnMainThread(() =>
        {
            // The world may have gone while the service worked; its services go with it.
            if (!IsDestroyed)
            {
                step();
            }
        });
    }

    private static string DateText(DateTimeOffset? time) =>
        time is { } value ? value.UtcDateTime.ToString(CultureInfo.InvariantCulture) : "never";
}
