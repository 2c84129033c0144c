/*
 * Lets tests examine a sprite's pixels and measure their colour. Stored copies the sprite's region
 * out of the page, Of applies the tint to that copy, and MeanColour averages the result. Hue and
 * Saturation turn such a mean into HSV figures, and HueDistance compares two hues.
 */
using Boltfall.Engine.Rendering;

namespace Boltfall.Game.Tests.Content;

/// <summary>Reads a sprite's pixels out of its atlas page, as the game draws them.</summary>
internal static class SpritePixels
{
    /// <summary>The sprite's region multiplied by its tint, rounded to bytes the way drawing does.</summary>
    public static Color32[] Of(Sprite s)
    {
        // Stored returns a new array, so the tint can be applied in place without changing the
        // page.
        var result = Stored(s);
        var t = s.Tint;
        if (t == Color.White)
        {
            return result;
        }

        // Halves round to the even number, so 201 * 0.5 = 100.5 gives 100. Tints above 1 stop at
        // 255.
        static byte Times(byte v, float k) => (byte)Math.Clamp((int)MathF.Round(v * k), 0, 255);
        for (var i = 0; i < result.Length; i++)
        {
            var p = result[i];
            result[i] = new Color32(Times(p.R, t.R), Times(p.G, t.G), Times(p.B, t.B), Times(p.A, t.A));
        }

        return result;
    }

    /// <summary>The region's pixels as stored in the page, before any tint.</summary>
    public static Color32[] Stored(Sprite s)
    {
        int x0 = (int)s.Region.X, y0 = (int)s.Region.Y, w = (int)s.Region.Width, h = (int)s.Region.Height;
        var result = new Color32[w * h];
        var src = s.Texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            // The source steps by the page's width and the result by the sprite's, so rows end up
            // packed in the page's order.
            Array.Copy(src, (y0 + y) * s.Texture.Width + x0, result, y * w, w);
        }

        return result;
    }

    /// <summary>Alpha-weighted mean colour as drawn (0..1 channels).</summary>
    public static (double R, double G, double B) MeanColour(Sprite s)
    {
        double r = 0, g = 0, b = 0, a = 0;
        foreach (var p in Of(s))
        {
            // Weighting by alpha keeps the hidden colour of clear pixels out of the mean. A fully
            // clear sprite has no weight at all and gives black below instead of a division by
            // zero.
            var w = p.A / 255.0;
            r += p.R * w;
            g += p.G * w;
            b += p.B * w;
            a += w;
        }

        return a == 0 ? (0, 0, 0) : (r / a / 255, g / a / 255, b / a / 255);
    }

    /// <summary>
    /// Hue in degrees from 0 up to 360. Greys have no hue and give 0, the same as pure red.
    /// </summary>
    public static double Hue((double R, double G, double B) c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        var d = max - min;
        if (d < 1e-9)
        {
            return 0;
        }

        // The largest channel picks the sector. Red with some blue comes out negative, so 360 is
        // added: (1, 0, 0.5) gives -0.5, then -30, then 330.
        var h = max == c.R ? (c.G - c.B) / d % 6 : max == c.G ? (c.B - c.R) / d + 2 : (c.R - c.G) / d + 4;
        return (h * 60 + 360) % 360;
    }

    public static double Saturation((double R, double G, double B) c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        return max <= 0 ? 0 : (max - min) / max;
    }

    /// <summary>
    /// Takes the shorter way round the circle: 350 and 10 are 20 apart, not 340.
    /// </summary>
    public static double HueDistance(double a, double b)
    {
        var d = Math.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }
}
