namespace Boltfall.Engine.Tests.Platform;

/// <summary>A wall clock that stands still until a test moves it.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public static readonly DateTimeOffset Epoch = new(2030, 5, 17, 12, 0, 0, TimeSpan.Zero);

    public ManualClock()
        : this(Epoch)
    {
    }

    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
