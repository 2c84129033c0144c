namespace Boltfall.Engine.Rendering;

/// <summary>
/// A component whose alpha multiplies into everything drawn under its object (interface groups).
/// The scene renderer multiplies the alphas of all groups up the hierarchy.
/// </summary>
public interface IAlphaGroup
{
    float Alpha { get; }
}
