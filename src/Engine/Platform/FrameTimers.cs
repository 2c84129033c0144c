namespace Boltfall.Engine.Platform;

/// <summary>
/// Delayed calls counted down by frame ticks. A call is removed before it runs, so one that
/// throws is not run again; calls scheduled while ticking wait for the next tick, even at zero
/// delay, which keeps a zero-delay reschedule from spinning inside one frame.
/// </summary>
internal sealed class FrameTimers
{
    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    public void Schedule(float delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (float.IsNaN(delaySeconds) || delaySeconds < 0f)
        {
            delaySeconds = 0f;
        }

        _entries.Add(new Entry(delaySeconds, action));
    }

    public void Clear() => _entries.Clear();

    public void Tick(float deltaSeconds)
    {
        if (_entries.Count == 0)
        {
            return;
        }

        if (float.IsNaN(deltaSeconds) || deltaSeconds < 0f)
        {
            deltaSeconds = 0f;
        }

        // Only the calls present now take part; later ones belong to the next tick.
        var present = _entries.ToArray();
        foreach (var entry in present)
        {
            entry.Remaining -= deltaSeconds;
        }

        foreach (var entry in present)
        {
            if (entry.Remaining <= 0f && _entries.Remove(entry))
            {
                entry.Action();
            }
        }
    }

    private sealed class Entry(float remaining, Action action)
    {
        public float Remaining { get; set; } = remaining;

        public Action Action { get; } = action;
    }
}
