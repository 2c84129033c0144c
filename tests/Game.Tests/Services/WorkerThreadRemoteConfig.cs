/*
 * Stands in for remote configuration when a test needs the fetch to end off the main thread and at
 * a moment it picks. Fetch returns an unfinished task, Release lets the worker end it in the way
 * FetchEnding names, and Activate then makes the served values readable. The thread ids noted by
 * Activate and GetString let a test check where the caller did that work.
 */
using Boltfall.Engine.Platform.RemoteConfiguration;

namespace Boltfall.Game.Tests.Services;

/// <summary>
/// A remote configuration whose fetch completes on a worker thread once the test releases it, or
/// ends cancelled or faulted; it records the threads that activate and read values.
/// </summary>
internal sealed class WorkerThreadRemoteConfig : IRemoteConfigService
{
    public enum Ending
    {
        Success,
        Cancelled,
        Faulted,
    }

    /// <summary>
    /// Stays set once released, so a later fetch does not block.
    /// </summary>
    private readonly ManualResetEventSlim _release = new();
    private Dictionary<string, string> _active = new();

    public Ending FetchEnding { get; init; } = Ending.Success;

    public Dictionary<string, string> ServedValues { get; } = new();

    public Task<RemoteConfigFetchInfo>? LastFetch { get; private set; }

    public int? ActivateThread { get; private set; }

    public int? ReadThread { get; private set; }

    public RemoteConfigFetchInfo Info { get; private set; } = RemoteConfigFetchInfo.NoFetchYet;

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
    }

    /// <summary>Lets the fetch finish on its worker thread.</summary>
    public void Release() => _release.Set();

    public Task<RemoteConfigFetchInfo> Fetch(Action<RemoteConfigFetchInfo>? onCompleted = null)
    {
        // Created without RunContinuationsAsynchronously, so a continuation may run inline on the
        // worker thread that ends the task.
        var completion = new TaskCompletionSource<RemoteConfigFetchInfo>();
        _ = Task.Run(() =>
        {
            _release.Wait();
            switch (FetchEnding)
            {
                case Ending.Cancelled:
                    completion.SetCanceled();
                    return;
                case Ending.Faulted:
                    completion.SetException(new InvalidOperationException("The fetch failed in a test."));
                    return;
            }

            var info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None, "fetched in a test", DateTimeOffset.UnixEpoch, null);
            // Stored before the task completes, so whoever awaits the task already finds the new
            // status here.
            Info = info;
            completion.SetResult(info);
        });
        LastFetch = completion.Task;
        return completion.Task;
    }

    public bool Activate()
    {
        ActivateThread = Environment.CurrentManagedThreadId;
        // Takes a copy, so values added to ServedValues afterwards stay invisible until the next
        // activation.
        _active = new Dictionary<string, string>(ServedValues);
        return true;
    }

    public string GetString(string key)
    {
        ReadThread = Environment.CurrentManagedThreadId;
        // A key that was not served, or any key before activation, reads as an empty string and
        // not as null.
        return _active.GetValueOrDefault(key, "");
    }
}
