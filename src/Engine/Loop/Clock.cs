namespace Boltfall.Engine.Loop;

/// <summary>
/// Game time, real time and frame counting for one world. Game time is scaled by
/// <see cref="TimeScale"/>; unscaled and real time are not. During the fixed-step phase
/// <see cref="DeltaTime"/> reads <see cref="FixedDeltaTime"/>, so code shared by per-frame and
/// fixed-step hooks measures the step it runs in.
/// </summary>
public sealed class Clock
{
    /// <summary>The fixed step of physics and fixed-step hooks, in seconds of game time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest game time one frame may advance, so a stall never runs hundreds of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Multiplier of game time; 0 stops game time (tweens and routines on game time wait).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Seconds of game time since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Game seconds of this frame, or the fixed step inside the fixed-step phase.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames run so far; the first frame is frame 0 while it runs.</summary>
    public long FrameCount { get; private set; } = -1;

    /// <summary>True while fixed-step hooks and physics run.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta))
        {
            realDelta = 0;
        }

        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeAsDouble += realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }
}
