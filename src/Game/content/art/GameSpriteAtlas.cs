using System.Collections.ObjectModel;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>
/// The game's sprite atlas "SpriteAtlas/GameSprite", drawn in code at start-up.
/// <para>
/// Scale: one texture pixel is one canvas unit (one logical pixel), so interface and board sprites
/// have <see cref="CanvasPixelsPerUnit"/> = 1 and show at their pixel size under the canvas. The few
/// sprites shown by world-space renderers (the tutorial frame, its pointer and bubble) have
/// <see cref="WorldPixelsPerUnit"/> = 100, which gives them the same on-screen size there
/// (world = 0.01 × canvas).
/// </para>
/// </summary>
public static class GameSpriteAtlas
{
    /// <summary>The resource path the start-up loads the atlas from.</summary>
    public const string ResourcePath = "SpriteAtlas/GameSprite";

    /// <summary>Pixels per local unit of sprites shown under the canvas.</summary>
    public const float CanvasPixelsPerUnit = 1f;

    /// <summary>Pixels per local unit of sprites shown in world space.</summary>
    public const float WorldPixelsPerUnit = 100f;

    /// <summary>Largest page side; pages are trimmed to the rows they use.</summary>
    public const int PageSize = 2048;

    private const int Padding = 2;

    // The pages as the first headless build of this process painted them (see Build).
    private static Color32[][]? _paintedPages;
    private static readonly Lock PaintedGate = new();

    private static readonly Lazy<ReadOnlyCollection<string>> Names =
        new(() => SpriteCatalog.CreateJobs().SelectMany(j => j.Plans).Select(s => s.Name).ToList().AsReadOnly());

    /// <summary>Every sprite name in the atlas, in atlas order.</summary>
    public static IReadOnlyList<string> SpriteNames => Names.Value;

    /// <summary>
    /// Draws and packs every sprite. Safe to call from any thread; each call makes new textures.
    /// The editor's fill tiles ("square...", whose pixels the editor copies) get pages of their
    /// own, and with <paramref name="keepPixels"/> off only those stay readable; the others give
    /// up their memory once the window has uploaded them. With <paramref name="reusePainting"/>
    /// (headless runs: tests and tools start many games in one process) the pages are painted
    /// once per process and copied into the new textures after that; the pictures are the same
    /// either way, since painting depends on nothing but the catalogue. A window paints afresh
    /// and keeps no copy.
    /// </summary>
    public static SpriteAtlas Build(bool keepPixels = true, bool reusePainting = false)
    {
        var jobs = SpriteCatalog.CreateJobs();
        var pictures = jobs.SelectMany(j => j.Pictures).ToList();
        var placements = new ShelfPacker.Placement[pictures.Count];
        var heights = new List<int>();
        foreach (var copied in new[] { false, true })
        {
            var group = Enumerable.Range(0, pictures.Count).Where(i => IsCopiedByEditor(pictures[i].Name) == copied).ToList();
            var (placed, groupHeights) = ShelfPacker.Pack(group.Select(i => (pictures[i].Width, pictures[i].Height)).ToList(), PageSize, Padding);
            for (var k = 0; k < group.Count; k++)
            {
                placements[group[k]] = placed[k] with { Page = placed[k].Page + heights.Count };
            }

            heights.AddRange(groupHeights);
        }

        var pages = new Texture2D[heights.Count];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = new Texture2D(PageSize, heights[p], $"GameSprite-{p}");
        }

        var targets = new SpriteTarget[pictures.Count];
        var pictureIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            var pl = placements[i];
            targets[i] = new SpriteTarget(pages[pl.Page].Pixels, PageSize, pl.X, pl.Y, pictures[i].Width, pictures[i].Height);
            pictureIndex.Add(pictures[i].Name, i);
        }

        if (reusePainting)
        {
            lock (PaintedGate)
            {
                if (_paintedPages is null)
                {
                    Paint(jobs, targets);
                    _paintedPages = pages.Select(page => page.Pixels.ToArray()).ToArray();
                }
                else
                {
                    for (var p = 0; p < pages.Length; p++)
                    {
                        _paintedPages[p].CopyTo(pages[p].Pixels, 0);
                    }
                }
            }
        }
        else
        {
            Paint(jobs, targets);
        }

        var atlas = new SpriteAtlas(ResourcePath);
        var readablePages = new HashSet<int>();
        foreach (var s in jobs.SelectMany(j => j.Plans))
        {
            var i = pictureIndex[s.PictureOf ?? s.Name];
            var t = targets[i];
            var page = placements[i].Page;
            atlas.Add(new Sprite(s.Name, pages[page], new Engine.Scene.Rect(t.X, t.Y, t.Width, t.Height), s.Pivot, s.PixelsPerUnit, s.Border, s.Tint));
            if (keepPixels || IsCopiedByEditor(s.Name))
            {
                readablePages.Add(page);
            }
        }

        for (var p = 0; p < pages.Length; p++)
        {
            pages[p].Apply(makeNoLongerReadable: !readablePages.Contains(p));
        }

        return atlas;
    }

    private static void Paint(List<ArtJob> jobs, SpriteTarget[] targets)
    {
        // Each job owns a disjoint range of targets, so jobs draw in parallel without locks.
        var firstTarget = new int[jobs.Count];
        for (int j = 0, next = 0; j < jobs.Count; next += jobs[j].Pictures.Count, j++)
        {
            firstTarget[j] = next;
        }

        var parts = jobs.SelectMany((job, j) => Enumerable.Range(0, job.Parts).Select(part => (Job: j, Part: part)))
            .OrderByDescending(p => jobs[p.Job].PartCost)
            .ToArray();
        Parallel.ForEach(
            System.Collections.Concurrent.Partitioner.Create(parts, loadBalance: true),
            p => jobs[p.Job].Draw(targets.AsSpan(firstTarget[p.Job], jobs[p.Job].Pictures.Count), p.Part));
    }

    private static bool IsCopiedByEditor(string name) => name.StartsWith("square", StringComparison.Ordinal);
}
