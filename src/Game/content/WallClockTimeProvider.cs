using Boltfall.Engine.Loop;

namespace Boltfall.Content;

/// <summary>The engine's wall clock as a <see cref="TimeProvider"/>, so the platform stand-ins follow its test overrides.</summary>
internal sealed class WallClockTimeProvider : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => WallClock.UtcNow;
}
