using Boltfall.Engine.Logging;
using Boltfall.Engine.Loop;

namespace Boltfall.Engine.Platform.Analytics;

/// <summary>
/// The analytics stand-in: events go, one JSON line each, to "analytics.jsonl" in the data folder.
/// Events logged before the service has started are held and written once it is available,
/// and dropped if it cannot start.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    /// <summary>Name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The size at which the events file is moved aside as "analytics.jsonl.1".</summary>
    public const long MaxFileBytes = JsonLinesFile.MaxFileBytes;

    /// <summary>How many full events files are kept besides the one being written.</summary>
    public const int KeptFiles = JsonLinesFile.KeptFiles;

    private readonly object _gate = new();
    private readonly JsonLinesFile _file;
    private readonly MainLoopQueue _mainLoop;
    private readonly TimeProvider _clock;
    private readonly List<AnalyticsEvent> _early = new();
    private AnalyticsStartStatus? _status;
    private bool _collectionEnabled = true;

    /// <summary>
    /// Makes the service writing to <paramref name="dataDirectory"/>. Time stamps come from
    /// <paramref name="clock"/>; completions are posted to <paramref name="mainLoop"/>.
    /// </summary>
    public JsonLinesAnalyticsService(string dataDirectory, MainLoopQueue mainLoop, TimeProvider clock, AnalyticsSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(mainLoop);
        ArgumentNullException.ThrowIfNull(clock);
        _file = new JsonLinesFile(System.IO.Path.Combine(dataDirectory, FileName));
        _mainLoop = mainLoop;
        _clock = clock;
        Settings = settings ?? new AnalyticsSettings();
    }

    /// <summary>The settings read at the next <see cref="Initialize"/>; tests switch the failure on here.</summary>
    public AnalyticsSettings Settings { get; set; }

    /// <summary>Full path of the events file.</summary>
    public string FilePath => _file.Path;

    /// <inheritdoc />
    public bool IsInitialized
    {
        get
        {
            lock (_gate)
            {
                return _status == AnalyticsStartStatus.Available;
            }
        }
    }

    /// <inheritdoc />
    public void Initialize(Action<AnalyticsStartStatus>? onCompleted = null)
    {
        AnalyticsStartStatus status;
        lock (_gate)
        {
            if (_status is null)
            {
                _status = Start();
                if (_status == AnalyticsStartStatus.Available)
                {
                    // Under the same gate as the status change, so early events stay ahead of later ones.
                    foreach (var entry in _early)
                    {
                        _file.Append(entry);
                    }

                    _early.Clear();
                }
            }

            status = _status.Value;
        }

        if (onCompleted is not null)
        {
            _mainLoop.Post(() => onCompleted(status));
        }
    }

    /// <inheritdoc />
    public void SetCollectionEnabled(bool enabled)
    {
        lock (_gate)
        {
            _collectionEnabled = enabled;
        }
    }

    /// <inheritdoc />
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var entry = AnalyticsEvents.Create(name, parameters, _clock);
        lock (_gate)
        {
            if (!_collectionEnabled || _status is AnalyticsStartStatus.UnavailableDisabled or AnalyticsStartStatus.UnavailableError)
            {
                return;
            }

            if (_status is null)
            {
                _early.Add(entry);
                return;
            }

            // Written under the gate so lines keep the order in which events were logged.
            _file.Append(entry);
        }
    }

    private AnalyticsStartStatus Start()
    {
        if (Settings.FailInitialization)
        {
            DropEarlyEvents("starting was switched off by the settings");
            return AnalyticsStartStatus.UnavailableDisabled;
        }

        if (!_file.TryOpen(out var reason))
        {
            DropEarlyEvents(reason);
            return AnalyticsStartStatus.UnavailableError;
        }

        return AnalyticsStartStatus.Available;
    }

    private void DropEarlyEvents(string reason)
    {
        EngineLog.Warning($"Analytics unavailable: {reason}; {_early.Count} early event(s) dropped.");
        _early.Clear();
    }
}
