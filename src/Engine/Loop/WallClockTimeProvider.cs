namespace Boltfall.Engine.Loop;

/// <summary>
/// A <see cref="TimeProvider"/> that reads <see cref="WallClock"/>, for services that take a
/// time provider: moving the wall clock in a test moves their time stamps too.
/// </summary>
public sealed class WallClockTimeProvider : TimeProvider
{
    /// <summary>The one instance; it holds no state of its own.</summary>
    public static WallClockTimeProvider Instance { get; } = new();

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => WallClock.UtcNow;
}
