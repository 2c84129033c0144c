using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Play.Editor;

/// <summary>
/// A collider outline that follows a sprite's opaque pixels: from the sprite's middle, the
/// farthest opaque pixel along each of a fan of rays. Every plank picture is star-shaped about its
/// middle, so the outline is a simple polygon that hugs crosses, stars and petals; a hole inside a
/// picture (a ring) is filled. A sprite whose pixels are not readable gives its rectangle.
/// </summary>
public static class SpriteOutline
{
    /// <summary>Rays of the fan; enough that a five-pointed star keeps its points.</summary>
    public const int Rays = 72;

    private const byte OpaqueAlpha = 128;

    /// <summary>The outline of <paramref name="sprite"/> drawn at <paramref name="size"/>, in the renderer's local units.</summary>
    public static Vector2[] Trace(Sprite sprite, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var region = sprite.Region;
        var width = (int)region.Width;
        var height = (int)region.Height;
        var texture = sprite.Texture;
        var origin = -sprite.Pivot * size;
        var scale = new Vector2(size.X / Math.Max(1, width), size.Y / Math.Max(1, height));
        if (!texture.IsReadable || texture.PixelsReleased || width < 2 || height < 2)
        {
            return Rectangle(origin, size);
        }

        var x0 = (int)region.X;
        var y0 = (int)region.Y;
        var pixels = texture.Pixels;
        bool Opaque(int x, int y) =>
            x >= 0 && y >= 0 && x < width && y < height && pixels[(y0 + y) * texture.Width + x0 + x].A >= OpaqueAlpha;

        var centre = new Vector2(width / 2f, height / 2f);
        var reach = centre.Length();
        var points = new Vector2[Rays];
        for (var i = 0; i < Rays; i++)
        {
            var angle = i * MathF.Tau / Rays;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var far = 1f;
            for (var r = reach; r >= 1f; r -= 1f)
            {
                var p = centre + direction * r;
                if (Opaque((int)p.X, (int)p.Y))
                {
                    far = r;
                    break;
                }
            }

            points[i] = origin + (centre + direction * far) * scale;
        }

        return WithoutStraightRuns(points, Math.Max(scale.X, scale.Y));
    }

    /// <summary>
    /// Drops the points that lie within <paramref name="tolerance"/> of the line through their
    /// neighbours: rays landing on one straight edge add nothing but work for the physics, which
    /// splits every outline into small convex pieces.
    /// </summary>
    internal static Vector2[] WithoutStraightRuns(Vector2[] points, float tolerance)
    {
        var kept = new List<Vector2>(points);
        var removed = true;
        while (removed && kept.Count > 3)
        {
            removed = false;
            for (var i = 0; i < kept.Count && kept.Count > 3; i++)
            {
                var before = kept[(i + kept.Count - 1) % kept.Count];
                var after = kept[(i + 1) % kept.Count];
                var edge = after - before;
                var length = edge.Length();
                var off = length < 1e-4f
                    ? Vector2.Distance(kept[i], before)
                    : MathF.Abs((edge.X * (kept[i].Y - before.Y)) - (edge.Y * (kept[i].X - before.X))) / length;
                if (off <= tolerance)
                {
                    kept.RemoveAt(i);
                    removed = true;
                }
            }
        }

        return kept.ToArray();
    }

    private static Vector2[] Rectangle(Vector2 origin, Vector2 size) =>
    [
        origin, origin + new Vector2(size.X, 0f), origin + size, origin + new Vector2(0f, size.Y),
    ];
}
