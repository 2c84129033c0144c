using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Content;

/// <summary>Small shapes the panels tint themselves: a white capsule that slices to any width.</summary>
internal static class UiShapes
{
    private const int Height = 64;
    private const int Width = 72;
    private const float Radius = Height / 2f;

    private static readonly Lazy<Sprite> PillSprite = new(MakePill);

    /// <summary>A white capsule with soft edges, its ends kept round when sliced.</summary>
    public static Sprite Pill => PillSprite.Value;

    private static Sprite MakePill()
    {
        var texture = new Texture2D(Width, Height, "ui-pill");
        var pixels = texture.Pixels;
        var half = (Width - Height) / 2f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Distance to the capsule's core segment, less the radius: negative inside.
                var px = x + 0.5f - Width / 2f;
                var py = y + 0.5f - Height / 2f;
                var dx = MathF.Max(MathF.Abs(px) - half, 0f);
                var distance = MathF.Sqrt(dx * dx + py * py) - (Radius - 1f);
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                pixels[y * Width + x] = new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f));
            }
        }

        texture.Apply();
        var border = Radius - 1f;
        return new Sprite("ui-pill", texture, new Rect(0, 0, Width, Height), new Vector2(0.5f, 0.5f), 1f, new Vector4(border, border, border, border));
    }
}
