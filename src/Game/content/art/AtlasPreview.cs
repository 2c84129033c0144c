using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>
/// Writes the atlas out as pictures for a person to look at: each page as it is, and contact
/// sheets of chosen sprites on a plain background. Sheets show sprites under their tint, as the
/// game draws them; pages show the pixels as stored.
/// </summary>
internal static class AtlasPreview
{
    /// <summary>Writes "GameSprite-N.png" for every page; returns the paths written.</summary>
    public static List<string> WritePages(SpriteAtlas atlas, string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var page in atlas.Sprites.Select(s => s.Texture).Distinct())
        {
            var path = Path.Combine(folder, page.Name + ".png");
            File.WriteAllBytes(path, PngEncoder.Encode(page.Pixels, page.Width, page.Height));
            paths.Add(path);
        }

        return paths;
    }

    /// <summary>
    /// Lays the named sprites out in rows on a flat background, each in a cell as big as the
    /// largest, and writes the sheet as a PNG.
    /// </summary>
    public static void WriteSheet(SpriteAtlas atlas, IReadOnlyList<string> names, string path, int columns, Color32 background, int gap = 8)
    {
        var sprites = names.Select(n => atlas.GetSprite(n) ?? throw new ArgumentException($"No sprite \"{n}\" in the atlas.")).ToList();
        var cellW = (int)sprites.Max(s => s.Region.Width) + gap;
        var cellH = (int)sprites.Max(s => s.Region.Height) + gap;
        var rows = (sprites.Count + columns - 1) / columns;
        int width = columns * cellW + gap, height = rows * cellH + gap;
        var pixels = new Color32[width * height];
        Array.Fill(pixels, background);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var src = s.Texture.Pixels;
            var tint = s.Tint;
            int sx = (int)s.Region.X, sy = (int)s.Region.Y, sw = (int)s.Region.Width, sh = (int)s.Region.Height;
            var ox = gap + i % columns * cellW;
            var oy = height - (i / columns + 1) * cellH;
            for (var y = 0; y < sh; y++)
            {
                for (var x = 0; x < sw; x++)
                {
                    var p = src[(sy + y) * s.Texture.Width + sx + x];
                    ref var d = ref pixels[(oy + y) * width + ox + x];
                    var a = p.A / 255f * tint.A;
                    d = new Color32(Mix(d.R, p.R * tint.R, a), Mix(d.G, p.G * tint.G, a), Mix(d.B, p.B * tint.B, a), 255);
                }
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, PngEncoder.Encode(pixels, width, height));
    }

    /// <summary>
    /// Draws a sprite nine-sliced to <paramref name="width"/> x <paramref name="height"/> (borders kept,
    /// middle stretched, sampled bilinearly) on a flat background, to check how it stretches.
    /// </summary>
    public static void WriteSliced(Sprite sprite, int width, int height, string path, Color32 background)
    {
        var src = sprite.Texture.Pixels;
        int sx = (int)sprite.Region.X, sy = (int)sprite.Region.Y, sw = (int)sprite.Region.Width, sh = (int)sprite.Region.Height;
        var b = sprite.Border;
        var tint = new System.Numerics.Vector4(sprite.Tint.R, sprite.Tint.G, sprite.Tint.B, sprite.Tint.A);
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var v = Unslice(y + 0.5f, height, sh, b.Y, b.W);
            for (var x = 0; x < width; x++)
            {
                var u = Unslice(x + 0.5f, width, sw, b.X, b.Z);
                var p = Sample(src, sprite.Texture.Width, sx, sy, sw, sh, u, v) * tint;
                var a = p.W / 255f;
                pixels[y * width + x] = new Color32(Mix(background.R, p.X, a), Mix(background.G, p.Y, a), Mix(background.B, p.Z, a), 255);
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, PngEncoder.Encode(pixels, width, height));
    }

    /// <summary>Maps a position in the drawn size back to the sprite: fixed ends, stretched middle.</summary>
    private static float Unslice(float at, int drawn, int size, float low, float high)
    {
        if (at < low)
        {
            return at;
        }

        if (at > drawn - high)
        {
            return size - (drawn - at);
        }

        var middle = drawn - low - high;
        return middle <= 0 ? low : low + (at - low) / middle * (size - low - high);
    }

    private static System.Numerics.Vector4 Sample(Color32[] src, int stride, int sx, int sy, int sw, int sh, float u, float v)
    {
        u = Math.Clamp(u - 0.5f, 0, sw - 1);
        v = Math.Clamp(v - 0.5f, 0, sh - 1);
        int x0 = (int)u, y0 = (int)v, x1 = Math.Min(x0 + 1, sw - 1), y1 = Math.Min(y0 + 1, sh - 1);
        float fx = u - x0, fy = v - y0;
        System.Numerics.Vector4 At(int x, int y)
        {
            var p = src[(sy + y) * stride + sx + x];
            return new System.Numerics.Vector4(p.R, p.G, p.B, p.A);
        }

        var top = System.Numerics.Vector4.Lerp(At(x0, y1), At(x1, y1), fx);
        var bottom = System.Numerics.Vector4.Lerp(At(x0, y0), At(x1, y0), fx);
        return System.Numerics.Vector4.Lerp(bottom, top, fy);
    }

    private static byte Mix(byte under, float over, float a) => (byte)(under + (over - under) * a + 0.5f);
}
