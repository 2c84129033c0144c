using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>What a sprite will be before it is drawn: its name, pixel size and how it is shown.</summary>
internal sealed record SpriteSpec(string Name, int Width, int Height)
{
    /// <summary>Pivot as a fraction of the sprite (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Slicing borders in pixels: left, bottom, right, top; zero when the sprite is not sliced.</summary>
    public Vector4 Border { get; init; }

    public float PixelsPerUnit { get; init; } = GameSpriteAtlas.CanvasPixelsPerUnit;
}
