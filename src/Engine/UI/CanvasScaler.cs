using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Keeps its canvas at the reference resolution: one canvas unit per logical pixel, centred on
/// the camera and scaled to world units by the camera's pixels per unit (0.01 at 100 px/unit).
/// The window is letterboxed around the logical screen, so the reference never changes with it.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The logical size the interface is laid out for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(Camera.LogicalWidth, Camera.LogicalHeight);

    protected internal override void Awake() => Apply();

    /// <summary>Sets the canvas rectangle's size, position and scale from the reference and the camera.</summary>
    public void Apply()
    {
        if (Owner.RectTransform is not { } rt)
        {
            throw new InvalidOperationException($"Canvas scaler on '{Name}' needs a rectangle transform.");
        }

        var camera = World?.Camera;
        var pixelsPerUnit = camera?.PixelsPerUnit ?? 100f;
        var center = camera?.Center ?? Vector2.Zero;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = ReferenceResolution;
        rt.LocalScale = new Vector3(1f / pixelsPerUnit, 1f / pixelsPerUnit, 1f);
        rt.LocalPosition = new Vector3(center, 0f);
    }
}
