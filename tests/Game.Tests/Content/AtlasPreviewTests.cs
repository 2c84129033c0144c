using Boltfall.Content.Art;
using Boltfall.Engine.Rendering;

namespace Boltfall.Game.Tests.Content;

/// <summary>
/// Writes the atlas pages and contact sheets as PNG into the folder named by
/// BOLTFALL_ART_PREVIEW_DIR, for a person to look at; BOLTFALL_ART_SHEET may add a sheet of
/// chosen names (comma separated). Without the folder it only checks that the pictures can be made.
/// </summary>
[Collection(GameStateCollection.Name)]
public class AtlasPreviewTests
{
    [Fact]
    public void WritesPagesAndSheets()
    {
        var folder = Environment.GetEnvironmentVariable("BOLTFALL_ART_PREVIEW_DIR");
        var keep = !string.IsNullOrEmpty(folder);
        folder = keep ? folder! : Path.Combine(Path.GetTempPath(), "boltfall-art-" + Guid.NewGuid().ToString("N"));
        var atlas = AtlasFixture.Atlas;
        try
        {
            var light = new Color32(236, 240, 248, 255);
            if (!keep)
            {
                // Only prove the tool works; writing every page is for a person who asked for it.
                AtlasPreview.WriteSheet(atlas, ["screw-cap_0", "plank1"], Path.Combine(folder, "sheet.png"), 2, light);
                AtlasPreview.WriteSliced(atlas.GetSprite("plank1")!, 400, 120, Path.Combine(folder, "sliced.png"), light);
                Assert.Equal(2, Directory.GetFiles(folder, "*.png").Length);

                // Two colours showing one picture must come out in their own colours, as the player sees them.
                var (a, b) = SharingTwins(atlas);
                AtlasPreview.WriteSheet(atlas, [a.Name], Path.Combine(folder, "a.png"), 1, light);
                AtlasPreview.WriteSheet(atlas, [b.Name], Path.Combine(folder, "b.png"), 1, light);
                Assert.NotEqual(File.ReadAllBytes(Path.Combine(folder, "a.png")), File.ReadAllBytes(Path.Combine(folder, "b.png")));
                AtlasPreview.WriteSliced(a, 300, 120, Path.Combine(folder, "a-sliced.png"), light);
                AtlasPreview.WriteSliced(b, 300, 120, Path.Combine(folder, "b-sliced.png"), light);
                Assert.NotEqual(File.ReadAllBytes(Path.Combine(folder, "a-sliced.png")), File.ReadAllBytes(Path.Combine(folder, "b-sliced.png")));
                return;
            }

            Assert.NotEmpty(AtlasPreview.WritePages(atlas, folder));
            foreach (var (sheet, names, columns) in Sheets(atlas))
            {
                AtlasPreview.WriteSheet(atlas, names, Path.Combine(folder, sheet + ".png"), columns, light);
            }

            // Straight planks as the board sizes them (thin, thick, single-hole), and stretched panels.
            foreach (var (name, w, h) in new[] { ("plank3", 800, 100), ("plank5", 560, 190), ("plank1", 120, 120), ("panel-frame", 700, 500), ("button-green", 360, 120), ("tutorial_bubble", 600, 220) })
            {
                AtlasPreview.WriteSliced(atlas.GetSprite(name)!, w, h, Path.Combine(folder, $"sliced-{name}-{w}x{h}.png"), light);
            }
        }
        finally
        {
            if (!keep)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static (Sprite A, Sprite B) SharingTwins(SpriteAtlas atlas)
    {
        var twins = atlas.Sprites.GroupBy(s => (s.Texture, s.Region)).First(g => g.Count() > 1).Take(2).ToList();
        return (twins[0], twins[1]);
    }

    private static IEnumerable<(string Sheet, IReadOnlyList<string> Names, int Columns)> Sheets(SpriteAtlas atlas)
    {
        var all = GameSpriteAtlas.SpriteNames;
        var plankNames = PlankKinds.All.SelectMany(k => Enumerable.Range(0, k.Count).Select(k.SpriteName)).ToHashSet();
        var others = all.Where(n => !plankNames.Contains(n)).ToList();
        for (var i = 0; i * 16 < others.Count; i++)
        {
            yield return ($"sheet-other-{i}", others.Skip(i * 16).Take(16).ToList(), 8);
        }
        foreach (var kind in PlankKinds.All)
        {
            var names = Enumerable.Range(0, kind.Count).Select(kind.SpriteName).ToList();
            yield return ($"sheet-kind-{kind.Kind:00}", names, kind.Width > 300 ? 5 : 9);
        }

        yield return ("sheet-kinds", PlankKinds.All.Select(k => k.SpriteName(0)).ToList(), 6);
        var chosen = Environment.GetEnvironmentVariable("BOLTFALL_ART_SHEET");
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            var names = chosen.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Where(n => atlas.GetSprite(n) is not null).ToList();
            if (names.Count > 0)
            {
                yield return ("sheet-chosen", names, Math.Min(names.Count, 6));
            }
        }
    }
}
