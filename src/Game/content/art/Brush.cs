using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>Paints and layer recipes shared by the painters, so every sprite has the same finish.</summary>
internal static class Brush
{
    public static readonly Vector2 ShadowOffset = new(0f, -4f);

    public static Paint Solid(Vector4 c) => _ => c;

    /// <summary>Top colour at <paramref name="top"/>, bottom colour at <paramref name="bottom"/> (pixel rows).</summary>
    public static Paint Vertical(float bottom, Vector4 bottomColour, float top, Vector4 topColour) =>
        p => Ink.Mix(bottomColour, topColour, (p.Y - bottom) / (top - bottom));

    public static Paint Linear(Vector2 from, Vector4 fromColour, Vector2 to, Vector4 toColour)
    {
        var axis = to - from;
        var inv = 1f / Vector2.Dot(axis, axis);
        return p => Ink.Mix(fromColour, toColour, Vector2.Dot(p - from, axis) * inv);
    }

    /// <summary>
    /// Brushed-metal look for a round part: light from the top left, a bright band and a darker
    /// lower right.
    /// </summary>
    public static Paint Metal(Vector2 centre, float radius, Vector4 light, Vector4 mid, Vector4 dark)
    {
        var dir = Vector2.Normalize(new Vector2(0.55f, -0.83f));
        return p =>
        {
            var t = Vector2.Dot(p - centre, dir) / radius; // -1 top left .. 1 bottom right
            var c = t < 0f ? Ink.Mix(mid, light, -t * 1.3f) : Ink.Mix(mid, dark, t);
            var band = MathF.Exp(-MathF.Pow((t + 0.15f) / 0.12f, 2f)) * 0.25f;
            return Ink.Lighten(c, band);
        };
    }

    /// <summary>
    /// Shading across a long round part (a handle, a bar): <paramref name="across"/> gives -1..1
    /// from one side to the other, +1 facing the light.
    /// </summary>
    public static Paint Cylinder(Func<Vector2, float> across, Vector4 colour)
    {
        return p =>
        {
            var t = Math.Clamp(across(p), -1f, 1f);
            var c = Ink.Darken(colour, 0.32f * (1f - t) * 0.5f + 0.12f * t * t);
            var sheen = MathF.Exp(-MathF.Pow((t - 0.45f) / 0.2f, 2f)) * 0.45f;
            return Ink.Lighten(c, sheen);
        };
    }

    /// <summary>
    /// The sticker finish of icons: a soft drop shadow, a dark outline of <paramref name="outline"/>
    /// pixels around the whole silhouette, then the fill.
    /// </summary>
    public static void Sticker(PaintCanvas c, Shape silhouette, float outline = 4f, float shadow = 0.3f)
    {
        Shape grown = p => silhouette(p) - outline;
        if (shadow > 0f)
        {
            c.Shadow(grown, ShadowOffset, 3.5f, shadow);
        }

        c.Fill(grown, Ink.Outline);
    }

    /// <summary>A white crescent along the top edge of a shape, <paramref name="depth"/> pixels deep.</summary>
    public static void Gloss(PaintCanvas c, Shape shape, float depth, float strength = 0.45f, float inset = 3f)
    {
        var shift = new Vector2(0f, depth);
        c.Fill(
            p => shape(p) + inset,
            p => Ink.WithAlpha(Ink.White, strength * Sdf.SmoothStep(-2f, 4f, shape(p + shift) + inset)));
    }

    /// <summary>A dark crescent inside the top of a hollow, as if it were sunk into the surface.</summary>
    public static void InnerShadow(PaintCanvas c, Shape shape, float depth, float strength = 0.35f)
    {
        var shift = new Vector2(0f, depth);
        c.Fill(shape, p => Ink.WithAlpha(Ink.Black, strength * Sdf.SmoothStep(-3f, 3f, shape(p + shift))));
    }

    /// <summary>A small soft white spot: the specular glint of round shiny things.</summary>
    public static void Glint(PaintCanvas c, Vector2 centre, Vector2 radii, float strength = 0.7f) =>
        c.Fill(
            p => Sdf.Ellipse(p, centre, radii),
            p =>
            {
                var q = (p - centre) / radii;
                return Ink.WithAlpha(Ink.White, strength * MathF.Max(0f, 1f - q.LengthSquared()));
            });
}
