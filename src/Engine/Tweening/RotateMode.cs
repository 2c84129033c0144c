namespace Boltfall.Engine.Tweening;

/// <summary>How a rotation tween reaches its target angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round; the end angle is the target wrapped into [0, 360).</summary>
    Fast,

    /// <summary>Turns through the full difference, beyond 360 degrees when asked.</summary>
    FastBeyond360,

    /// <summary>Adds the given angles to the current ones.</summary>
    Additive,
}
