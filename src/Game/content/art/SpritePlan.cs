using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>What a sprite will be before it is drawn: its name, pixel size and how it is shown.</summary>
internal sealed record SpritePlan(string Name, int Width, int Height)
{
    /// <summary>Pivot as a fraction of the sprite (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Slicing borders in pixels: left, bottom, right, top; zero when the sprite is not sliced.</summary>
    public Vector4 Border { get; init; }

    public float PixelsPerUnit { get; init; } = GameSpriteAtlas.CanvasPixelsPerUnit;

    /// <summary>Colour the picture is multiplied by when drawn; white leaves it as painted.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>
    /// Name of a sprite of the same job whose picture this one shows (in its own <see cref="Tint"/>);
    /// null when the sprite has a picture of its own.
    /// </summary>
    public string? PictureOf { get; init; }
}
