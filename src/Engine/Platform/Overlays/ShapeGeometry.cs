using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// Outlines of the overlay shapes (rounded rectangles, stars) and their filling. Both shapes are
/// star-shaped about their centre, so a fan from the centre fills them without ear clipping.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Points per rounded corner: smooth at the sizes the overlays use.</summary>
    public const int CornerSegments = 8;

    /// <summary>Number of outline points <see cref="RoundedRect"/> writes.</summary>
    public const int RoundedRectPointCount = 4 * (CornerSegments + 1);

    /// <summary>Number of outline points <see cref="Star"/> writes.</summary>
    public const int StarPointCount = 10;

    /// <summary>
    /// Writes the outline of <paramref name="rect"/> with corners of <paramref name="radius"/>,
    /// counter-clockwise from the lower-right corner. The radius is held to half the shorter side.
    /// </summary>
    public static void RoundedRect(Rect rect, float radius, Span<Vector2> outline)
    {
        var r = Math.Clamp(float.IsFinite(radius) ? radius : 0f, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        ReadOnlySpan<Vector2> centres =
        [
            new(rect.XMax - r, rect.YMin + r),
            new(rect.XMax - r, rect.YMax - r),
            new(rect.XMin + r, rect.YMax - r),
            new(rect.XMin + r, rect.YMin + r),
        ];
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var i = 0; i <= CornerSegments; i++)
            {
                var a = start + i * (MathF.PI / 2f) / CornerSegments;
                outline[k++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
    }

    /// <summary>Writes a five-pointed star inside a circle of <paramref name="outerRadius"/>, point up, counter-clockwise.</summary>
    public static void Star(Vector2 centre, float outerRadius, float innerRatio, Span<Vector2> outline)
    {
        for (var i = 0; i < StarPointCount; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outerRadius : outerRadius * innerRatio;
            outline[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    /// <summary>Fills a local outline that is star-shaped about <paramref name="centre"/>, mapped to the world by <paramref name="localToWorld"/>.</summary>
    public static void FillFan(IDrawCommands commands, Vector2 centre, ReadOnlySpan<Vector2> outline, Matrix3x2 localToWorld, Color color)
    {
        if (color.A <= 0f || outline.Length < 3)
        {
            return;
        }

        var n = outline.Length;
        var positions = new Vector2[n + 1];
        var uvs = new Vector2[n + 1];
        var indices = new int[n * 3];
        positions[0] = Vector2.Transform(centre, localToWorld);
        for (var i = 0; i < n; i++)
        {
            positions[i + 1] = Vector2.Transform(outline[i], localToWorld);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = (i + 1) % n + 1;
        }

        commands.DrawTriangles(null, positions, uvs, indices, color);
    }

    /// <summary>Strokes a closed local outline; <paramref name="width"/> is in local units.</summary>
    public static void Stroke(IDrawCommands commands, ReadOnlySpan<Vector2> outline, Matrix3x2 localToWorld, float width, Color color)
    {
        if (color.A <= 0f || width <= 0f || outline.Length < 2)
        {
            return;
        }

        var world = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            world[i] = Vector2.Transform(outline[i], localToWorld);
        }

        commands.DrawLine(world, true, width * ScaleOf(localToWorld), color, color);
    }

    /// <summary>Fills a rounded rectangle.</summary>
    public static void FillRoundedRect(IDrawCommands commands, Rect rect, float radius, Matrix3x2 localToWorld, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        Span<Vector2> outline = stackalloc Vector2[RoundedRectPointCount];
        RoundedRect(rect, radius, outline);
        FillFan(commands, rect.Center, outline, localToWorld, color);
    }

    /// <summary>
    /// A soft shadow under a rounded rectangle: a few widening layers of falling opacity, moved
    /// down by <paramref name="drop"/>. Layers add up to about the shadow colour's alpha at the edge.
    /// </summary>
    public static void SoftShadow(IDrawCommands commands, Rect rect, float radius, float spread, float drop, Matrix3x2 localToWorld, Color color)
    {
        const int layers = 4;
        if (color.A <= 0f || spread <= 0f)
        {
            return;
        }

        for (var i = layers; i >= 1; i--)
        {
            var grow = spread * i / layers;
            var layer = new Rect(rect.X - grow, rect.Y - grow - drop, rect.Width + 2f * grow, rect.Height + 2f * grow);
            FillRoundedRect(commands, layer, radius + grow, localToWorld, color.WithAlpha(color.A / layers));
        }
    }

    /// <summary>
    /// The group alpha a graphic was drawn with, from its own colour and the colour it was handed,
    /// so shadows and outlines fade with the fill. A clear fill tells nothing; its extras stay opaque.
    /// </summary>
    public static float FadeOf(Color own, Color drawn) => own.A > 0f ? drawn.A / own.A : 1f;

    /// <summary>How long a local unit is in the world (the canvas maps 1 to 0.01).</summary>
    public static float ScaleOf(Matrix3x2 localToWorld) => new Vector2(localToWorld.M21, localToWorld.M22).Length();
}
