using System.Numerics;
using System.Runtime.CompilerServices;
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

    private static readonly ConditionalWeakTable<Texture2D, Silhouette> Silhouettes = new();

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
        foreach (var target in Targets)
        {
            var sprite = target.Sprite;
            if (sprite is null || !target.IsActiveAndEnabled)
            {
                continue;
            }

            var texture = SilhouetteOf(sprite.Texture);
            var m = target.Transform.LocalToWorld;
            foreach (var d in Directions)
            {
                var shifted = m * Matrix3x2.CreateTranslation(d * Width);
                target.DrawWith(commands, texture, shifted, tint);
            }
        }
    }

    /// <summary>A white copy of the texture keeping its alpha, so the tint gives one flat colour.</summary>
    private static Texture2D? SilhouetteOf(Texture2D source)
    {
        if (!source.IsReadable)
        {
            // The pixels are gone; outline the sprite's rectangle instead.
            return null;
        }

        var entry = Silhouettes.GetValue(source, s => new Silhouette(new Texture2D(s.Width, s.Height, s.Name + "(Silhouette)")));
        if (entry.SourceVersion != source.Version)
        {
            var from = source.Pixels;
            var to = entry.Texture.Pixels;
            for (var i = 0; i < from.Length; i++)
            {
                to[i] = new Color32(255, 255, 255, from[i].A);
            }

            entry.Texture.Apply();
            entry.SourceVersion = source.Version;
        }

        return entry.Texture;
    }

    private sealed class Silhouette(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int SourceVersion { get; set; } = -1;
    }
}
