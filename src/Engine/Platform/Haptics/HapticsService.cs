using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Platform.Haptics;

/// <summary>
/// The haptics stand-in: a desktop has no vibrator, so each vibration is logged and kept in
/// <see cref="Pulses"/> (the latest <see cref="RecentCapacity"/>) for tests to read.
/// </summary>
public sealed class HapticsService : IHapticsService
{
    /// <summary>How many recent vibrations are kept.</summary>
    public const int RecentCapacity = 256;

    private readonly object _gate = new();
    private readonly Queue<HapticPulse> _recent = new();

    /// <summary>The latest vibrations, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses
    {
        get
        {
            lock (_gate)
            {
                return _recent.ToArray();
            }
        }
    }

    /// <summary>How many vibrations were asked for in all.</summary>
    public int TotalCount { get; private set; }

    /// <inheritdoc />
    public void Vibrate(int durationMs, int amplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(durationMs);
        ArgumentOutOfRangeException.ThrowIfLessThan(amplitude, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(amplitude, 255);
        lock (_gate)
        {
            if (_recent.Count == RecentCapacity)
            {
                _recent.Dequeue();
            }

            _recent.Enqueue(new HapticPulse(durationMs, amplitude));
            TotalCount++;
        }

        EngineLog.Info($"Haptics: vibrate {durationMs} ms at {amplitude}.");
    }
}
