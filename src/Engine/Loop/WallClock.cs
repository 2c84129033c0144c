namespace Boltfall.Engine.Loop;

/// <summary>
/// The one place the game reads the calendar. Tests move it with <see cref="Override"/>.
/// </summary>
public static class WallClock
{
    /// <summary>When set, replaces the system clock (tests, replays).</summary>
    public static Func<DateTimeOffset>? Override { get; set; }

#pragma warning disable RS0030 // The clock itself: the one reading of the system time the rest of the code goes through.
    public static DateTimeOffset UtcNow => Override?.Invoke() ?? DateTimeOffset.UtcNow;
#pragma warning restore RS0030

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    public static long UnixSeconds => UtcNow.ToUnixTimeSeconds();
}
