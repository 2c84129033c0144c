using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// A sprite (in <see cref="Rendering.Renderer.Color"/> times the sprite's own tint), or a plain
/// colour when it has none, drawn in its rectangle: stretched, sliced by
/// the sprite's borders, or partly filled. It takes pointer hits by default, and one with no
/// handler still stops the event.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite unit: a border of n pixels at 100 pixels per unit spans n canvas units.</summary>

    // A radial fill's outline: the centre, the start, up to four corners and the end.
    private const int MaxRadialPoints = 7;

    private float _fillAmount = 1f;

    /// <summary>The sprite shown; null draws a plain rectangle of <see cref="Rendering.Renderer.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share shown by a filled image, from 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    protected override void DrawGraphic(IDrawCommands commands, Color color)
    {
        if (Sprite is not null)
        {
            color *= Sprite.Tint;
        }

        var rect = RectTransform!.Rect;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                DrawSliced(commands, rect, Sprite, color);
                break;
            case ImageType.Filled:
                DrawFilled(commands, AspectRect(rect), color);
                break;
            default:
                DrawQuad(commands, AspectRect(rect), Sprite?.Region ?? default, color);
                break;
        }
    }

    private Rect AspectRect(Rect rect)
    {
        if (!PreserveAspect || Sprite is null || Sprite.Region.Width <= 0 || Sprite.Region.Height <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var spriteAspect = Sprite.Region.Width / Sprite.Region.Height;
        if (rect.Width / rect.Height > spriteAspect)
        {
            var w = rect.Height * spriteAspect;
            return new Rect(rect.Center.X - w / 2f, rect.Y, w, rect.Height);
        }

        var h = rect.Width / spriteAspect;
        return new Rect(rect.X, rect.Center.Y - h / 2f, rect.Width, h);
    }

    private void DrawQuad(IDrawCommands commands, Rect local, Rect source, Color color)
    {
        if (local.Width <= 0 || local.Height <= 0)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        LocalRectToWorld(local, corners);
        commands.DrawQuad(Sprite?.Texture, source, corners, color);
    }

    private void DrawSliced(IDrawCommands commands, Rect rect, Sprite sprite, Color color)
    {
        // Borders keep their size in local units, as a sprite renderer draws them: pixels / ppu.
        var unit = 1f / sprite.PixelsPerUnit;
        var b = sprite.Border; // left, bottom, right, top in pixels
        var left = b.X * unit;
        var bottom = b.Y * unit;
        var right = b.Z * unit;
        var top = b.W * unit;

        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > rect.Width && left + right > 0)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > rect.Height && bottom + top > 0)
        {
            var k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        var r = sprite.Region;
        ReadOnlySpan<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        ReadOnlySpan<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        ReadOnlySpan<float> sx = [r.XMin, r.XMin + b.X, r.XMax - b.Z, r.XMax];
        ReadOnlySpan<float> sy = [r.YMin, r.YMin + b.Y, r.YMax - b.W, r.YMax];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var source = new Rect(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                DrawQuad(commands, cell, source, color);
            }
        }
    }

    private void DrawFilled(IDrawCommands commands, Rect rect, Color color)
    {
        var fill = _fillAmount;
        if (fill <= 0f)
        {
            return;
        }

        var source = Sprite?.Region ?? default;
        if (fill >= 1f)
        {
            DrawQuad(commands, rect, source, color);
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                DrawQuad(commands, rect with { Width = rect.Width * fill }, source with { Width = source.Width * fill }, color);
                break;
            case FillMethod.Vertical:
                DrawQuad(commands, rect with { Height = rect.Height * fill }, source with { Height = source.Height * fill }, color);
                break;
            case FillMethod.Radial360:
                DrawRadial(commands, rect, fill, color);
                break;
        }
    }

    // A fan from the centre along the rectangle's edge, from twelve o'clock through the swept angle.
    private void DrawRadial(IDrawCommands commands, Rect rect, float fill, Color color)
    {
        // Small enough for the stack, so a filling timer allocates nothing frame to frame.
        Span<Vector2> local = stackalloc Vector2[MaxRadialPoints];
        var n = RadialOutline(rect, fill, FillClockwise, local);
        Span<Vector2> positions = stackalloc Vector2[MaxRadialPoints];
        Span<Vector2> uvs = stackalloc Vector2[MaxRadialPoints];
        var m = Transform.LocalToWorld;
        for (var i = 0; i < n; i++)
        {
            positions[i] = Vector2.Transform(local[i], m);
            uvs[i] = UvOf(local[i], rect);
        }

        // Triangles go counter-clockwise whichever way the sweep runs (back ends may cull the others).
        Span<int> indices = stackalloc int[(MaxRadialPoints - 2) * 3];
        var clockwise = FillClockwise;
        for (var i = 1; i < n - 1; i++)
        {
            indices[(i - 1) * 3] = 0;
            indices[(i - 1) * 3 + 1] = clockwise ? i + 1 : i;
            indices[(i - 1) * 3 + 2] = clockwise ? i : i + 1;
        }

        commands.DrawTriangles(Sprite?.Texture, positions[..n], uvs[..n], indices[..((n - 2) * 3)], color);
    }

    /// <summary>
    /// Writes the centre followed by points on the rectangle's edge from the start angle through
    /// the sweep into <paramref name="points"/> (room for seven) and returns how many there are.
    /// </summary>
    internal static int RadialOutline(Rect rect, float fill, bool clockwise, Span<Vector2> points)
    {
        var c = rect.Center;
        var hw = rect.Width / 2f;
        var hh = rect.Height / 2f;
        var sign = clockwise ? -1f : 1f;
        var start = MathF.PI / 2f;
        var sweep = fill * MathF.Tau;
        var n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(c, hw, hh, start);

        // Corners in the order the sweep meets them.
        Span<float> cornerAngles = stackalloc float[4];
        ReadOnlySpan<Vector2> corners = [new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh)];
        for (var k = 0; k < corners.Length; k++)
        {
            var a = MathF.Atan2(corners[k].Y, corners[k].X);
            var d = (sign * (a - start)) % MathF.Tau;
            if (d < 0)
            {
                d += MathF.Tau;
            }

            cornerAngles[k] = d;
        }

        cornerAngles.Sort();
        foreach (var d in cornerAngles)
        {
            if (d > 0f && d < sweep)
            {
                points[n++] = EdgePoint(c, hw, hh, start + sign * d);
            }
        }

        points[n++] = EdgePoint(c, hw, hh, start + sign * sweep);
        return n;
    }

    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(dir.Y);
        return c + dir * MathF.Min(tx, ty);
    }

    // Texture coordinates over the whole texture, v up (row 0 at the bottom), as sprite regions are.
    private Vector2 UvOf(Vector2 p, Rect rect)
    {
        if (Sprite is null || rect.Width <= 0 || rect.Height <= 0)
        {
            return Vector2.Zero;
        }

        var u = (p.X - rect.XMin) / rect.Width;
        var v = (p.Y - rect.YMin) / rect.Height;
        var r = Sprite.Region;
        return new Vector2((r.X + u * r.Width) / Sprite.Texture.Width, (r.Y + v * r.Height) / Sprite.Texture.Height);
    }
}
