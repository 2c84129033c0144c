/*
 * Builds four jobs whose paint callbacks work on signed distances, negative inside a shape; the
 * colours are white apart from the sparkle's pale yellow glow, so alpha carries the softness.
 */
using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>Soft white sprites for the effects (light, sparks, dust, waves); the effects tint them.</summary>
internal static class EffectArt
{
    public static IEnumerable<ArtJob> Jobs()
    {
        yield return SpriteCatalog.Job("glow", 128, 128, c => c.Fill(
            p => Sdf.Circle(p, c.Centre, 64f),
            p =>
            {
                var t = Vector2.Distance(p, c.Centre) / 64f;
                // Alpha falls from 1 at the centre to 0.5^2.2, about 0.22, halfway out. The floor
                // at 0 is needed past the rim, where a negative base with a fractional power would
                // give NaN.
                return Ink.WithAlpha(Ink.White, MathF.Pow(MathF.Max(0f, 1f - t), 2.2f));
            }));
        yield return SpriteCatalog.Job("sparkle", 80, 80, c =>
        {
            var star = Sdf.Star(Vector2.Zero, 29, 5.5f, 4, 90);
            // Taking 1 off the distance grows the star by a unit and rounds its points.
            Shape shape = p => Sdf.Polygon(p - c.Centre, star) - 1f;
            c.Glow(shape, 8f, Ink.WithAlpha(Ink.Hex("#FFF2A8"), 0.6f));
            c.Fill(shape, Ink.White);
        });
        yield return SpriteCatalog.Job("puff", 72, 64, c =>
        {
            var o = c.Centre;
            Shape cloud = p => Sdf.SmoothUnion(Sdf.SmoothUnion(Sdf.Circle(p, o + new Vector2(-12, -4), 15), Sdf.Circle(p, o + new Vector2(12, -5), 14), 6), Sdf.Circle(p, o + new Vector2(0, 8), 17), 6);
            c.Shadow(cloud, Vector2.Zero, 5f, 0.9f, Ink.White);
        });
        yield return SpriteCatalog.Job("ring-wave", 128, 128, c =>
        {
            Shape ring = p => Sdf.Band(Sdf.Circle(p, c.Centre, 54f), 3f);
            c.Shadow(ring, Vector2.Zero, 3f, 1f, Ink.White);
        });
    }
}
