using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Host;

/// <summary>
/// Where the logical screen sits in a window of another size: scaled to fit whole, centred, with
/// bars on the sides that do not match.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The fit of the 1080 x 1920 logical screen in a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)Camera.LogicalWidth, windowHeight / (float)Camera.LogicalHeight);
        if (scale <= 0f || !float.IsFinite(scale))
        {
            return new Letterbox(1f, 0f, 0f);
        }

        return new Letterbox(
            scale,
            (windowWidth - Camera.LogicalWidth * scale) / 2f,
            (windowHeight - Camera.LogicalHeight * scale) / 2f);
    }

    /// <summary>Width of the logical screen in window pixels.</summary>
    public float Width => Camera.LogicalWidth * Scale;

    /// <summary>Height of the logical screen in window pixels.</summary>
    public float Height => Camera.LogicalHeight * Scale;

    /// <summary>A window pixel as a logical screen pixel (outside the screen when on a bar).</summary>
    public Vector2 WindowToLogical(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A logical screen pixel as a window pixel.</summary>
    public Vector2 LogicalToWindow(Vector2 logical) => new(logical.X * Scale + OffsetX, logical.Y * Scale + OffsetY);
}
