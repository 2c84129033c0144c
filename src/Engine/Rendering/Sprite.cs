using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot and a scale: <see cref="PixelsPerUnit"/> texture pixels make
/// one local unit of the object that shows it. <see cref="Border"/> (left, bottom, right, top, in
/// pixels) marks the edges kept unstretched when the sprite is drawn sliced. <see cref="Tint"/>
/// lets several sprites share one picture in different colours.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite drawn in the region's own colours.</summary>
    public Sprite(string name, Texture2D texture, Scene.Rect region, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        : this(name, texture, region, pivot, pixelsPerUnit, border, Color.White)
    {
    }

    /// <summary>A sprite whose region is drawn multiplied by <paramref name="tint"/>.</summary>
    public Sprite(string name, Texture2D texture, Scene.Rect region, Vector2 pivot, float pixelsPerUnit, Vector4 border, Color tint)
    {
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}' needs a positive pixels-per-unit.");
        }

        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Tint = tint;
    }

    /// <summary>A sprite covering a whole texture, pivot in the centre.</summary>
    public static Sprite FromTexture(Texture2D texture, float pixelsPerUnit = 100f, string? name = null, Vector4 border = default) =>
        new(name ?? texture.Name, texture, new Scene.Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels (origin bottom left).</summary>
    public Scene.Rect Region { get; }

    /// <summary>The pivot as a fraction of the region (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>
    /// Colour the region is multiplied by wherever the sprite is drawn, on top of the drawing
    /// component's own colour; white (no change) unless given.
    /// </summary>
    public Color Tint { get; }

    /// <summary>Size in local units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
