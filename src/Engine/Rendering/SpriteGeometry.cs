using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Turns a sprite, a draw mode and a size into textured quads. Shared by sprite renderers, masks
/// and outlines so all three cover exactly the same area. Allocation free: spans live on the stack.
/// </summary>
internal static class SpriteGeometry
{
    // Beyond this many tiles on an axis the tiles are stretched instead: a guard against a huge
    // size with a tiny sprite, not a look anyone wants.
    private const int MaxTilesPerAxis = 64;

    private readonly record struct Segment(float LocalStart, float LocalEnd, float SourceStart, float SourceEnd);

    /// <summary>Draws <paramref name="sprite"/> through <paramref name="localToWorld"/> with a texture override and tint.</summary>
    [System.Runtime.CompilerServices.SkipLocalsInit]
    public static void Draw(
        IDrawCommands draw,
        Sprite sprite,
        Texture2D? texture,
        in Matrix3x2 localToWorld,
        SpriteDrawMode mode,
        Vector2 size,
        bool flipX,
        bool flipY,
        Color tint)
    {
        if (mode == SpriteDrawMode.Simple)
        {
            size = sprite.Size;
        }

        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var region = sprite.Region;
        var sx = flipX ? -1f : 1f;
        var sy = flipY ? -1f : 1f;
        Span<Vector2> corners = stackalloc Vector2[4];
        if (mode == SpriteDrawMode.Simple)
        {
            // The common case: one quad, no splitting.
            var x0 = -sprite.Pivot.X * size.X * sx;
            var y0 = -sprite.Pivot.Y * size.Y * sy;
            var x1 = x0 + size.X * sx;
            var y1 = y0 + size.Y * sy;
            corners[0] = Vector2.Transform(new Vector2(x0, y0), localToWorld);
            corners[1] = Vector2.Transform(new Vector2(x0, y1), localToWorld);
            corners[2] = Vector2.Transform(new Vector2(x1, y1), localToWorld);
            corners[3] = Vector2.Transform(new Vector2(x1, y0), localToWorld);
            draw.DrawQuad(texture, region, corners, tint);
            return;
        }

        var ppu = sprite.PixelsPerUnit;
        var border = sprite.Border;
        Span<Segment> xs = stackalloc Segment[MaxTilesPerAxis + 2];
        Span<Segment> ys = stackalloc Segment[MaxTilesPerAxis + 2];
        var nx = Split(xs, -sprite.Pivot.X * size.X, size.X, region.X, region.Width, border.X, border.Z, ppu, mode);
        var ny = Split(ys, -sprite.Pivot.Y * size.Y, size.Y, region.Y, region.Height, border.Y, border.W, ppu, mode);
        for (var j = 0; j < ny; j++)
        {
            var y = ys[j];
            for (var i = 0; i < nx; i++)
            {
                var x = xs[i];
                corners[0] = Vector2.Transform(new Vector2(x.LocalStart * sx, y.LocalStart * sy), localToWorld);
                corners[1] = Vector2.Transform(new Vector2(x.LocalStart * sx, y.LocalEnd * sy), localToWorld);
                corners[2] = Vector2.Transform(new Vector2(x.LocalEnd * sx, y.LocalEnd * sy), localToWorld);
                corners[3] = Vector2.Transform(new Vector2(x.LocalEnd * sx, y.LocalStart * sy), localToWorld);
                var source = new Scene.Rect(x.SourceStart, y.SourceStart, x.SourceEnd - x.SourceStart, y.SourceEnd - y.SourceStart);
                draw.DrawQuad(texture, source, corners, tint);
            }
        }
    }

    /// <summary>Splits one axis into segments: start border, middle (one stretched or tiled), end border.</summary>
    private static int Split(
        Span<Segment> output,
        float localStart,
        float length,
        float sourceStart,
        float sourceLength,
        float startBorderPixels,
        float endBorderPixels,
        float ppu,
        SpriteDrawMode mode)
    {
        var startBorder = Math.Max(0f, startBorderPixels) / ppu;
        var endBorder = Math.Max(0f, endBorderPixels) / ppu;
        var borders = startBorder + endBorder;
        if (borders > length)
        {
            // Too small for its borders: shrink them in proportion, as the middle vanishes.
            var k = length / borders;
            startBorder *= k;
            endBorder *= k;
        }

        var n = 0;
        var sourceMiddleStart = sourceStart + Math.Max(0f, startBorderPixels);
        var sourceMiddleEnd = sourceStart + sourceLength - Math.Max(0f, endBorderPixels);
        if (startBorder > 0f)
        {
            output[n++] = new Segment(localStart, localStart + startBorder, sourceStart, sourceMiddleStart);
        }

        var middleStart = localStart + startBorder;
        var middleEnd = localStart + length - endBorder;
        if (middleEnd > middleStart && sourceMiddleEnd > sourceMiddleStart)
        {
            if (mode == SpriteDrawMode.Tiled)
            {
                var tile = (sourceMiddleEnd - sourceMiddleStart) / ppu;
                var count = (int)MathF.Ceiling((middleEnd - middleStart) / tile - 1e-4f);
                if (count > MaxTilesPerAxis)
                {
                    tile = (middleEnd - middleStart) / MaxTilesPerAxis;
                    count = MaxTilesPerAxis;
                }

                for (var t = 0; t < count; t++)
                {
                    var a = middleStart + t * tile;
                    var b = Math.Min(middleEnd, a + tile);
                    var fraction = (b - a) / tile;
                    output[n++] = new Segment(a, b, sourceMiddleStart, sourceMiddleStart + (sourceMiddleEnd - sourceMiddleStart) * fraction);
                }
            }
            else
            {
                output[n++] = new Segment(middleStart, middleEnd, sourceMiddleStart, sourceMiddleEnd);
            }
        }

        if (endBorder > 0f)
        {
            output[n++] = new Segment(localStart + length - endBorder, localStart + length, sourceMiddleEnd, sourceStart + sourceLength);
        }

        return n;
    }
}
