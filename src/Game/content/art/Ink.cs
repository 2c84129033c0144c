/*
 * Parses and blends the colours that the painters use. The methods return new vectors and keep no
 * state, so jobs drawing in parallel can share them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Boltfall.Content.Art;

/// <summary>Colour helpers for the painters: straight (not premultiplied) RGBA in 0..1 as <see cref="Vector4"/>.</summary>
internal static class Ink
{
    public static readonly Vector4 Clear = Vector4.Zero;
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);

    /// <summary>The dark navy used for every sticker outline, so the icons read as one set.</summary>
    public static readonly Vector4 Outline = Hex("#2F2A4A");

    /// <summary>
    /// Reads two digits per channel, so "#FF8A2B" gives about (1, 0.54, 0.17) with alpha 1. Eight
    /// digits carry their own alpha; fewer than six throw.
    /// </summary>
    public static Vector4 Hex(string hex)
    {
        var h = hex.AsSpan().TrimStart('#');
        static float Channel(ReadOnlySpan<char> s) => Convert.ToInt32(s.ToString(), 16) / 255f;
        var a = h.Length == 8 ? Channel(h[6..8]) : 1f;
        return new Vector4(Channel(h[..2]), Channel(h[2..4]), Channel(h[4..6]), a);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// White takes on the colour's own alpha first, so the blend leaves transparency alone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public static Vector4 Lighten(Vector4 c, float t) => Mix(c, White with { W = c.W }, t);

    /// <summary>
    /// Unlike in Mix, t is not clamped here, so callers keep it within 0..1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public static Vector4 Darken(Vector4 c, float t) => new(c.X * (1 - t), c.Y * (1 - t), c.Z * (1 - t), c.W);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public static Vector4 WithAlpha(Vector4 c, float a) => c with { W = a };

    /// <summary>Hue in degrees, saturation and value in 0..1.</summary>
    public static Vector4 Hsv(float hue, float saturation, float value)
    {
        // Wraps any hue, negative ones too, into six sectors: -30 becomes 330, then 5.5, which is
        // sector 5 with f = 0.5. At full saturation and value that gives (1, 0, 0.5).
        hue = ((hue % 360f) + 360f) % 360f / 60f;
        var i = (int)MathF.Floor(hue);
        var f = hue - i;
        var p = value * (1 - saturation);
        var q = value * (1 - saturation * f);
        var t = value * (1 - saturation * (1 - f));
        return i switch
        {
            0 => new Vector4(value, t, p, 1),
            1 => new Vector4(q, value, p, 1),
            2 => new Vector4(p, value, t, 1),
            3 => new Vector4(p, q, value, 1),
            4 => new Vector4(t, p, value, 1),
            _ => new Vector4(value, p, q, 1),
        };
    }
}
