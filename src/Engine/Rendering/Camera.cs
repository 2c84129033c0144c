using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// The one camera: it shows the logical screen of <see cref="LogicalWidth"/> x
/// <see cref="LogicalHeight"/> pixels, centred on <see cref="Center"/>, at
/// <see cref="PixelsPerUnit"/> logical pixels per world unit. Screen points have their origin at
/// the top left with y down; world points have y up.
/// </summary>
public sealed class Camera
{
    public const int LogicalWidth = 1080;
    public const int LogicalHeight = 1920;

    /// <summary>Logical pixels per world unit (the canvas maps 0.01 world units to a canvas unit).</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The world point at the centre of the screen.</summary>
    public Vector2 Center { get; set; } = Vector2.Zero;

    /// <summary>Colour the screen is cleared to.</summary>
    public Color Background { get; set; } = Color.FromBytes(30, 34, 48);

    public Vector2 WorldToScreen(Vector2 world) => new(
        LogicalWidth / 2f + (world.X - Center.X) * PixelsPerUnit,
        LogicalHeight / 2f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ScreenToWorld(Vector2 screen) => new(
        Center.X + (screen.X - LogicalWidth / 2f) / PixelsPerUnit,
        Center.Y - (screen.Y - LogicalHeight / 2f) / PixelsPerUnit);
}
