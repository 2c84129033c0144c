using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Marks the root of the interface: the root object "Canvas", a rectangle of 1080 x 1920 canvas
/// units (logical pixels) at the world origin, scaled by 0.01 so a canvas unit is 0.01 world
/// units. Pointer raycasts look at graphics under active root canvases; a later root is on top.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The name the game finds the interface root by.</summary>
    public const string RootName = "Canvas";

    /// <summary>Makes the root "Canvas" object of <paramref name="world"/> with a canvas and a scaler.</summary>
    public static Canvas CreateRoot(World world, string name = RootName)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = new SceneObject(name, world, rect: true);
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>().Apply();
        return canvas;
    }

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform =>
        Owner.RectTransform ?? throw new InvalidOperationException($"Canvas '{Name}' needs a rectangle transform.");
}
