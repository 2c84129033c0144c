using Boltfall.Engine.Loop;
using Boltfall.Engine.Scene;

namespace Boltfall.Foundation;

/// <summary>
/// The wall clock in whole seconds and the delayed call. Both are static; the component exists
/// so the scene can carry a <see cref="Tool"/> like the other managers.
/// </summary>
public sealed class Tool : Singleton<Tool>
{
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;
    private static readonly long UnixEpochTicks = DateTimeOffset.UnixEpoch.UtcTicks;

    /// <summary>
    /// Seconds since 1970-01-01 00:00:00 UTC, rounded to the nearest second with halves to the
    /// even neighbour, as the low 32 bits of the 64-bit result.
    /// </summary>
    public static int GetTime() => ToUnixSecondsRounded(WallClock.UtcNow);

    /// <summary>Runs <paramref name="callback"/> once, <paramref name="delay"/> seconds of game time from now, on the main thread and never inside this call.</summary>
    /// <remarks>Carried by a throwaway tween of the current world; it cannot be cancelled and does not depend on the caller.</remarks>
    public static void Delay2Exec(Action callback, float delay)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var world = World.CurrentOrNull ?? throw new InvalidOperationException("Delay2Exec needs a running world.");
        var holder = new DelayHolder();
        world.Tweens.Value(0f, 1f, float.IsFinite(delay) ? delay : 0f, v => holder.Value = (int)v).OnComplete(callback);
    }

    internal static int ToUnixSecondsRounded(DateTimeOffset time)
    {
        // Whole ticks keep the halves exact; a double of today's tick count would not.
        var ticks = time.UtcTicks - UnixEpochTicks;
        var seconds = Math.DivRem(ticks, TicksPerSecond, out var remainder);
        if (remainder < 0)
        {
            seconds--;
            remainder += TicksPerSecond;
        }

        var twice = remainder * 2;
        if (twice > TicksPerSecond || (twice == TicksPerSecond && (seconds & 1) != 0))
        {
            seconds++;
        }

        return unchecked((int)seconds);
    }

    private sealed class DelayHolder
    {
        public int Value;
    }
}
