/*
 * Draws the demo's sprites pixel by pixel in code. Each method fills a texture, applies it and
 * wraps it in a sprite at one shared scale; the screw goes further and paints its slots over a
 * finished disc. Curved edges take their alpha from distance, which gives a soft border one pixel
 * wide.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Demo;

/// <summary>The demo's pictures, drawn into textures at start-up.</summary>
internal static class DemoArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>A rounded wooden plank with a little grain.</summary>
    public static Sprite Plank(Color wood)
    {
        const int w = 320, h = 80;
        var t = new Texture2D(w, h, "demo-plank");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var inside = RoundedRectAlpha(x + 0.5f, y + 0.5f, w, h, 36f);
                if (inside <= 0f)
                {
                    continue;
                }

                // Grain varies between 0.8 and 1.0 in bands about 14 rows apart, bent along x by
                // the inner sine.
                var grain = 0.9f + 0.1f * MathF.Sin(y * 0.45f + MathF.Sin(x * 0.03f) * 2f);
                var edge = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y)) < 5 ? 0.75f : 1f;
                var shade = grain * edge;
                t.SetPixel(x, y, new Color(wood.R * shade, wood.G * shade, wood.B * shade, inside));
            }
        }

        t.Apply();
        // The 40-pixel side borders exceed the 36-pixel corner radius, so slicing to another width
        // stretches the middle and keeps the ends round.
        return new Sprite("demo-plank", t, new Engine.Scene.Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), PixelsPerUnit, new Vector4(40, 0, 40, 0));
    }

    /// <summary>A filled disc, used for hole masks and hole insides.</summary>
    public static Sprite Disc(string name, int diameter, Color color, Color? ring = null)
    {
        var t = new Texture2D(diameter, diameter, name);
        var r = diameter / 2f;
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                var a = Math.Clamp(r - d, 0f, 1f);
                if (a <= 0f)
                {
                    continue;
                }

                // For a diameter of 44, r is 22 and the ring colour starts beyond 15.84 pixels
                // from the centre.
                var c = ring is { } rc && d > r * 0.72f ? rc : color;
                t.SetPixel(x, y, c with { A = c.A * a });
            }
        }

        t.Apply();
        return Sprite.FromTexture(t, PixelsPerUnit, name);
    }

    /// <summary>A screw head: a steel disc with a cross slot.</summary>
    public static Sprite Screw()
    {
        const int d = 56;
        var t = Disc("demo-screw", d, Color.FromBytes(196, 204, 214), Color.FromBytes(120, 128, 140)).Texture;
        for (var i = 12; i < d - 12; i++)
        {
            for (var k = -3; k <= 3; k++)
            {
                t.SetPixel(i, d / 2 + k, Color.FromBytes(70, 76, 88));
                t.SetPixel(d / 2 + k, i, Color.FromBytes(70, 76, 88));
            }
        }

        // Disc applied the texture before the slots were painted, so it has to be applied again.
        t.Apply();
        return Sprite.FromTexture(t, PixelsPerUnit, "demo-screw");
    }

    /// <summary>A plain square for backgrounds (drawn sliced to any size).</summary>
    public static Sprite Panel(Color color)
    {
        var t = new Texture2D(16, 16, "demo-panel");
        Array.Fill(t.Pixels, Color32.From(color));
        t.Apply();
        return new Sprite("demo-panel", t, new Engine.Scene.Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), PixelsPerUnit, new Vector4(4, 4, 4, 4));
    }

    /// <summary>
    /// Clamping finds the nearest point of an inner rectangle inset by the radius. On the plank,
    /// (160, 0.5) maps to (160, 36), so d is 35.5 and alpha 0.5; the corner (0.5, 0.5) lies about
    /// 50 away and gets 0.
    /// </summary>
    private static float RoundedRectAlpha(float x, float y, float w, float h, float radius)
    {
        var cx = Math.Clamp(x, radius, w - radius);
        var cy = Math.Clamp(y, radius, h - radius);
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        return Math.Clamp(radius - d, 0f, 1f);
    }
}
