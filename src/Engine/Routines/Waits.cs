using Boltfall.Engine.Loop;

namespace Boltfall.Engine.Routines;

/// <summary>Something a routine can yield to wait on.</summary>
public interface IWait
{
    /// <summary>True while the routine must keep waiting; called once per frame.</summary>
    bool KeepWaiting(Clock clock);
}

/// <summary>Waits a number of seconds of game time (stops while time is scaled to 0).</summary>
public sealed class WaitSeconds(float seconds) : IWait
{
    private double? _until;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting(Clock clock)
    {
        _until ??= clock.TimeAsDouble + Seconds;
        return clock.TimeAsDouble < _until.Value - 1e-9;
    }

    internal void Begin(Clock clock) => _until = clock.TimeAsDouble + Seconds;
}

/// <summary>Waits a number of unscaled seconds.</summary>
public sealed class WaitRealSeconds(float seconds) : IWait
{
    private double? _until;

    public bool KeepWaiting(Clock clock)
    {
        _until ??= clock.UnscaledTimeAsDouble + seconds;
        return clock.UnscaledTimeAsDouble < _until.Value - 1e-9;
    }

    internal void Begin(Clock clock) => _until = clock.UnscaledTimeAsDouble + seconds;
}

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting(Clock clock) => !condition();
}

/// <summary>Waits for the fixed step phase (the routine resumes in the next frame's routine phase after it).</summary>
internal sealed class WaitRoutine(RoutineHandle other) : IWait
{
    public bool KeepWaiting(Clock clock) => other.IsRunning;
}
