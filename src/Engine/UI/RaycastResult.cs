using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>One interface graphic under a screen point, as found by <see cref="EventSystem.RaycastAll(Vector2)"/>.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Vector2 ScreenPosition)
{
    /// <summary>The object that was hit (null for an empty result or a destroyed graphic).</summary>
    public SceneObject? Object => Graphic is null || Graphic.IsDestroyed ? null : Graphic.Owner;

    /// <summary>True when the result names a live graphic.</summary>
    public bool IsValid => Object is not null;
}
