using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Draws the silhouette of the sprites on this object and its children, grown by
/// <see cref="Width"/>, in <see cref="Color"/>, just behind them. Switch it with
/// <see cref="Component.Enabled"/> (a pressed plank lights up).
/// </summary>
public sealed class OutlineHighlight : Component
{
    // Eight directions make the silhouette grow evenly for any sprite shape, concave ones included.
    private static readonly Vector2[] Directions =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    // Filled by the scene renderer when it re-sorts: the sprite renderers this outline covers.
    internal readonly List<SpriteRenderer> Targets = new();

    /// <summary>The outline colour.</summary>
    public Color Color { get; set; } = Color.FromBytes(255, 236, 120);

    /// <summary>How far the outline reaches beyond the sprites, in world units (0.06 is six logical pixels).</summary>
    public float Width { get; set; } = 0.06f;

    // Marks the outline while the scene renderer picks the first of its targets in drawing order.
    internal bool OutlineAssigned;

    /// <summary>Draws the silhouettes of <see cref="Targets"/> when switched on; called just before the first of them.</summary>
    internal void DrawIfOn(IDrawCommands commands, float alpha)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var tint = Color with { A = Color.A * alpha };

        // Flat silhouettes come from the back end's coverage drawing rather than from a white copy
        // of the pixels: a texture that gave up its pixels once on the graphics side (the game's
        // atlas in a player's build) must glow the same as one that kept them.
        commands.BeginSilhouette();
        try
        {
            foreach (var target in Targets)
            {
                var sprite = target.Sprite;
                if (sprite is null || !target.IsActiveAndEnabled)
                {
                    continue;
                }

                var m = target.Transform.LocalToWorld;
                foreach (var d in Directions)
                {
                    var shifted = m * Matrix3x2.CreateTranslation(d * Width);
                    target.DrawWith(commands, sprite.Texture, shifted, tint);
                }
            }
        }
        finally
        {
            commands.EndSilhouette();
        }
    }
}
