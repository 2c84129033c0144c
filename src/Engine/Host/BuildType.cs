namespace Boltfall.Engine.Host;

/// <summary>The kind of build the game behaves as (<c>--build-type</c>): test tools show in Debug and Internal only.</summary>
public enum BuildType
{
    Debug,
    Internal,
    Release,
}
