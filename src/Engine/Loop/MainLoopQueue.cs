using System.Collections.Concurrent;

namespace Boltfall.Engine.Loop;

/// <summary>
/// Hands work from any thread to the main loop. Platform services that complete on
/// worker threads (HTTP fetches, simulated SDK callbacks) post here; the world drains
/// the queue once per frame, before input, so game code only ever runs on the main thread.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Queues an action for the next drain. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Number of actions waiting.</summary>
    public int Count => _pending.Count;

    /// <summary>
    /// Runs what was queued before the call; work posted while draining waits for the next frame.
    /// An action that throws is reported through <paramref name="onError"/> and does not stop the rest.
    /// </summary>
    public void Drain(Action<Exception>? onError = null)
    {
        var count = _pending.Count;
        for (var i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex) when (onError is not null)
            {
                onError(ex);
            }
        }
    }
}
