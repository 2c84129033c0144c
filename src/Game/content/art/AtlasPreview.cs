using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>
/// Writes the atlas out as pictures for a person to look at: each page as it is, and contact
/// sheets of chosen sprites on a plain background.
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
            int sx = (int)s.Region.X, sy = (int)s.Region.Y, sw = (int)s.Region.Width, sh = (int)s.Region.Height;
            var ox = gap + i % columns * cellW;
            var oy = height - (i / columns + 1) * cellH;
            for (var y = 0; y < sh; y++)
            {
                for (var x = 0; x < sw; x++)
                {
                    var p = src[(sy + y) * s.Texture.Width + sx + x];
                    ref var d = ref pixels[(oy + y) * width + ox + x];
                    var a = p.A / 255f;
                    d = new Color32(Mix(d.R, p.R, a), Mix(d.G, p.G, a), Mix(d.B, p.B, a), 255);
                }
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, PngEncoder.Encode(pixels, width, height));
    }

    private static byte Mix(byte under, byte over, float a) => (byte)(under + (over - under) * a + 0.5f);
}
