namespace Boltfall.Engine.Platform;

/// <summary>
/// A service (or presenter) that advances with real time. <see cref="PlatformServices.Tick"/>
/// calls it once per frame on the main loop, so anything it raises from there runs on the main loop.
/// </summary>
public interface IFrameTickable
{
    /// <summary>Advances by <paramref name="realDeltaSeconds"/> of real (unscaled) time.</summary>
    void Tick(float realDeltaSeconds);
}
