using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.RemoteConfiguration;

namespace Boltfall.Testing.Platform;

/// <summary>
/// A test double of <see cref="IRemoteConfigService"/>: a fetch reports <see cref="NextFetchStatus"/>
/// and, on success, <see cref="ServedValues"/>, with its completion posted to the main-loop queue.
/// </summary>
public sealed class RecordingRemoteConfigService : IRemoteConfigService
{
    private readonly MainLoopQueue _mainLoop;
    private readonly TimeProvider _clock;
    private Dictionary<string, string> _defaults = new();
    private Dictionary<string, string> _active = new();
    private Dictionary<string, string>? _fetched;

    /// <summary>Makes the double; fetch completions go through <paramref name="mainLoop"/>.</summary>
    public RecordingRemoteConfigService(MainLoopQueue mainLoop, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(mainLoop);
        _mainLoop = mainLoop;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The values a successful fetch serves.</summary>
    public Dictionary<string, string> ServedValues { get; } = new();

    /// <summary>The status the next fetch reports.</summary>
    public RemoteConfigFetchStatus NextFetchStatus { get; set; } = RemoteConfigFetchStatus.Success;

    /// <summary>The failure reason the next fetch reports when it fails.</summary>
    public RemoteConfigFailureReason NextFailureReason { get; set; } = RemoteConfigFailureReason.Error;

    /// <summary>How many fetches were asked for.</summary>
    public int FetchCount { get; private set; }

    /// <summary>The defaults last set.</summary>
    public IReadOnlyDictionary<string, string> Defaults => _defaults;

    /// <inheritdoc />
    public RemoteConfigFetchInfo Info { get; private set; } = RemoteConfigFetchInfo.NoFetchYet;

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
    }

    /// <inheritdoc />
    public Task<RemoteConfigFetchInfo> Fetch(Action<RemoteConfigFetchInfo>? onCompleted = null)
    {
        FetchCount++;
        var status = NextFetchStatus;
        var reason = status == RemoteConfigFetchStatus.Failure ? NextFailureReason : RemoteConfigFailureReason.None;
        var served = new Dictionary<string, string>(ServedValues, StringComparer.Ordinal);
        var completion = new TaskCompletionSource<RemoteConfigFetchInfo>();
        _mainLoop.Post(() =>
        {
            var now = _clock.GetUtcNow();
            if (status == RemoteConfigFetchStatus.Success)
            {
                _fetched = served;
            }

            var info = new RemoteConfigFetchInfo(
                status,
                reason,
                $"fetch reported {status} in a test.",
                status == RemoteConfigFetchStatus.Success ? now : Info.LastSuccessfulFetchTime,
                reason == RemoteConfigFailureReason.Throttled ? now.AddHours(1) : null);
            Info = info;
            try
            {
                onCompleted?.Invoke(info);
            }
            finally
            {
                completion.SetResult(info);
            }
        });
        return completion.Task;
    }

    /// <inheritdoc />
    public bool Activate()
    {
        if (_fetched is null)
        {
            return false;
        }

        _active = _fetched;
        _fetched = null;
        return true;
    }

    /// <inheritdoc />
    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _active.TryGetValue(key, out var value) || _defaults.TryGetValue(key, out value) ? value : "";
    }
}
