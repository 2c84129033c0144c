using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Analytics;

namespace Boltfall.Testing.Platform;

/// <summary>
/// A test double of <see cref="IAnalyticsService"/> that keeps every logged event in memory,
/// whatever the start outcome, so tests can assert what the game sent and when.
/// </summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = new();
    private readonly MainLoopQueue _mainLoop;
    private readonly TimeProvider _clock;
    private volatile bool _initialized;

    /// <summary>Makes the double; the start outcome is posted to <paramref name="mainLoop"/>.</summary>
    public RecordingAnalyticsService(MainLoopQueue mainLoop, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(mainLoop);
        _mainLoop = mainLoop;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The outcome that <see cref="Initialize"/> reports.</summary>
    public AnalyticsStartStatus StartStatus { get; set; } = AnalyticsStartStatus.Available;

    /// <summary>Whether collection was last switched on.</summary>
    public bool CollectionEnabled { get; private set; } = true;

    /// <inheritdoc />
    public bool IsInitialized => _initialized;

    /// <summary>Every event logged so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_gate)
            {
                return _events.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public void Initialize(Action<AnalyticsStartStatus>? onCompleted = null)
    {
        var status = StartStatus;
        _mainLoop.Post(() =>
        {
            _initialized = status == AnalyticsStartStatus.Available;
            onCompleted?.Invoke(status);
        });
    }

    /// <inheritdoc />
    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <inheritdoc />
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var entry = AnalyticsEvents.Create(name, parameters, _clock);
        lock (_gate)
        {
            _events.Add(entry);
        }
    }
}
