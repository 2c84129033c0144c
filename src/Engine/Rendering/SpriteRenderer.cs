using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Draws a sprite on its object: tinted by <see cref="Renderer.Color"/> times the sprite's own
/// <see cref="Rendering.Sprite.Tint"/>, mirrored by
/// <see cref="FlipX"/>/<see cref="FlipY"/> about the object's origin, and in sliced or tiled mode
/// filling <see cref="Size"/> (local units; a plank's length is set here).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    /// <summary>The sprite drawn; nothing is drawn when null.</summary>
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in local units for sliced and tiled modes; the sprite's own size until set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.Zero;
        set => _size = value;
    }

    protected internal override void Draw(IDrawCommands commands, float alpha)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }

        var tint = Color * sprite.Tint;
        tint = tint with { A = tint.A * alpha };
        SpriteGeometry.Draw(commands, sprite, sprite.Texture, Transform.LocalToWorld, DrawMode, Size, FlipX, FlipY, tint);
    }

    /// <summary>Draws the same area with another texture and tint (outline silhouettes).</summary>
    internal void DrawWith(IDrawCommands commands, Texture2D? texture, in Matrix3x2 localToWorld, Color tint)
    {
        var sprite = Sprite;
        if (sprite is not null)
        {
            SpriteGeometry.Draw(commands, sprite, texture, localToWorld, DrawMode, Size, FlipX, FlipY, tint);
        }
    }
}
