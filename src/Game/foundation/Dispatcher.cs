using Boltfall.Engine.Scene;

namespace Boltfall.Foundation;

/// <summary>
/// Hands work from any thread to the main thread: posted actions run, in posting order, in the
/// per-frame step of the one "Dispatcher" object. Also sends work to the thread pool.
/// </summary>
/// <remarks>
/// Two lists trade places at each drain, so producers keep appending while a batch runs and the
/// lists are reused for the whole run. A frame with nothing posted reads one flag and never
/// takes the lock. When an action throws, the failure goes on to the engine loop, the executing
/// list is cleared and the actions after it move to the front of the next batch: nothing runs
/// twice and nothing posted is lost.
/// </remarks>
public sealed class Dispatcher : Component
{
    /// <summary>Name of the dispatcher's scene object.</summary>
    public const string ObjectName = "Dispatcher";

    private static readonly object Gate = new();
    private static List<Action> _pending = new(8);
    private static List<Action> _executing = new(8);
    private static bool _hasPending;
    private static Dispatcher? _instance;

    /// <summary>The dispatcher object, or null before <see cref="Initialize"/>.</summary>
    public static Dispatcher? Instance => _instance is null || _instance.IsDestroyed ? null : _instance;

    /// <summary>True while posted work waits for the next drain; lets a test wait for a hand-over from another thread.</summary>
    internal static bool HasPending => Volatile.Read(ref _hasPending);

    /// <summary>Makes the "Dispatcher" object in the current world, once; it survives scene loads.</summary>
    public static void Initialize()
    {
        if (Instance is not null)
        {
            return;
        }

        var world = World.CurrentOrNull ?? throw new InvalidOperationException("Dispatcher needs a running world.");
        var holder = new SceneObject(ObjectName, world);
        _instance = holder.AddComponent<Dispatcher>();
        holder.KeepOnSceneLoad();
    }

    /// <summary>Queues <paramref name="action"/> for the main thread's next drain. Safe from any thread, the main thread included.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Gate)
        {
            _pending.Add(action);
            Interlocked.MemoryBarrier();
            _hasPending = true;
        }
    }

    /// <summary>Runs <paramref name="action"/> on a thread-pool worker. It must post back to touch game state.</summary>
    public static void RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThreadPool.QueueUserWorkItem(static a => a(), action, preferLocal: false);
    }

    /// <summary>Runs <paramref name="action"/> with <paramref name="state"/> on a thread-pool worker.</summary>
    public static void RunAsync(Action<object?> action, object? state)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThreadPool.QueueUserWorkItem(s => action(s), state);
    }

    protected override void Update() => Drain();

    /// <summary>Runs the batch posted before this call. Main thread only; the dispatcher's per-frame step.</summary>
    internal static void Drain()
    {
        var hasPending = _hasPending;
        Interlocked.MemoryBarrier();
        if (!hasPending)
        {
            return;
        }

        List<Action> batch;
        lock (Gate)
        {
            batch = _pending;
            _pending = _executing;
            _executing = batch;
            _hasPending = false;
        }

        var next = 0;
        try
        {
            while (next < batch.Count)
            {
                var action = batch[next];
                next++;
                action();
            }
        }
        finally
        {
            if (next < batch.Count)
            {
                Requeue(batch, next);
            }

            batch.Clear();
        }
    }

    // The rest of a batch cut short by a failure runs next frame, ahead of what was posted since.
    private static void Requeue(List<Action> batch, int from)
    {
        lock (Gate)
        {
            _pending.InsertRange(0, batch.GetRange(from, batch.Count - from));
            Interlocked.MemoryBarrier();
            _hasPending = true;
        }
    }
}
