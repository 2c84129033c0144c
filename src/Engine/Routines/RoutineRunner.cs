using System.Collections;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Routines;

/// <summary>
/// Runs routines that span frames. A routine is an enumerator: it runs at once up to its first
/// yield, then resumes in the routine phase of later frames. Yield null for the next frame, an
/// <see cref="IWait"/> to wait, another enumerator to run it inside this one, or a
/// <see cref="RoutineHandle"/> to wait for another routine. A routine owned by a component stops
/// when that component is disabled or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<RoutineHandle> _running = new();

    internal RoutineRunner(World world) => _world = world;

    /// <summary>Number of routines running.</summary>
    public int Count => _running.Count;

    /// <summary>Starts a routine; it runs up to its first yield before this returns.</summary>
    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(owner);
        handle.Stack.Push(routine);
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>Stops a routine; stopping one that ended does nothing.</summary>
    public void Stop(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning)
        {
            return;
        }

        handle.IsRunning = false;
        handle.Stack.Clear();
        handle.Waiting = null;
    }

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        foreach (var handle in _running)
        {
            if (ReferenceEquals(handle.Owner, owner))
            {
                Stop(handle);
            }
        }
    }

    /// <summary>Stops every routine.</summary>
    public void StopAll()
    {
        foreach (var handle in _running)
        {
            Stop(handle);
        }
    }

    internal void Tick()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = _running[i];
            if (!handle.IsRunning)
            {
                continue;
            }

            if (handle.Owner is not null && !handle.Owner.IsActiveAndEnabled)
            {
                Stop(handle);
                continue;
            }

            if (handle.EarliestFrame > _world.Clock.FrameCount)
            {
                continue;
            }

            if (handle.Waiting is not null && handle.Waiting.KeepWaiting(_world.Clock))
            {
                continue;
            }

            handle.Waiting = null;
            Advance(handle);
        }

        _running.RemoveAll(h => !h.IsRunning);
    }

    private void Advance(RoutineHandle handle)
    {
        while (handle.IsRunning && handle.Stack.Count > 0)
        {
            var top = handle.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Stop(handle);
                _world.Report(ex);
                return;
            }

            if (!handle.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                handle.Stack.Pop();
                continue;
            }

            // Whatever was yielded, the routine resumes in a later frame at the earliest.
            handle.EarliestFrame = _world.Clock.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    handle.Waiting = null;
                    return;
                case IEnumerator nested:
                    handle.EarliestFrame = 0;
                    handle.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    handle.Waiting = new WaitRoutine(other);
                    return;
                case WaitSeconds seconds:
                    seconds.Begin(_world.Clock);
                    handle.Waiting = seconds;
                    return;
                case WaitRealSeconds real:
                    real.Begin(_world.Clock);
                    handle.Waiting = real;
                    return;
                case IWait wait:
                    handle.Waiting = wait;
                    return;
                default:
                    // Any other value waits one frame.
                    handle.Waiting = null;
                    return;
            }
        }

        handle.IsRunning = false;
    }
}
