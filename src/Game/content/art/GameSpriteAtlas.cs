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

    private static readonly Lazy<ReadOnlyCollection<string>> Names =
        new(() => SpriteCatalog.CreateJobs().SelectMany(j => j.Specs).Select(s => s.Name).ToList().AsReadOnly());

    /// <summary>Every sprite name in the atlas, in atlas order.</summary>
    public static IReadOnlyList<string> SpriteNames => Names.Value;

    /// <summary>
    /// Draws and packs every sprite. Safe to call from any thread; each call makes new textures.
    /// With <paramref name="keepPixels"/> off, only the pages holding the editor's fill tiles
    /// ("square...", whose pixels the editor copies) stay readable; the others give up their
    /// memory once the window has uploaded them.
    /// </summary>
    public static SpriteAtlas Build(bool keepPixels = true)
    {
        var jobs = SpriteCatalog.CreateJobs();
        var specs = jobs.SelectMany(j => j.Specs).ToList();
        var (placements, heights) = ShelfPacker.Pack(specs.Select(s => (s.Width, s.Height)).ToList(), PageSize, Padding);

        var pages = new Texture2D[heights.Count];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = new Texture2D(PageSize, heights[p], $"GameSprite-{p}");
        }

        var targets = new SpriteTarget[specs.Count];
        for (var i = 0; i < specs.Count; i++)
        {
            var pl = placements[i];
            targets[i] = new SpriteTarget(pages[pl.Page].Pixels, PageSize, pl.X, pl.Y, specs[i].Width, specs[i].Height);
        }

        // Each job owns a disjoint range of targets, so jobs draw in parallel without locks.
        var firstTarget = new int[jobs.Count];
        for (int j = 0, next = 0; j < jobs.Count; next += jobs[j].Specs.Count, j++)
        {
            firstTarget[j] = next;
        }

        var parts = jobs.SelectMany((job, j) => Enumerable.Range(0, job.Parts).Select(part => (Job: j, Part: part)))
            .OrderByDescending(p => jobs[p.Job].PartCost)
            .ToArray();
        Parallel.ForEach(
            System.Collections.Concurrent.Partitioner.Create(parts, loadBalance: true),
            p => jobs[p.Job].Draw(targets.AsSpan(firstTarget[p.Job], jobs[p.Job].Specs.Count), p.Part));

        var atlas = new SpriteAtlas(ResourcePath);
        for (var i = 0; i < specs.Count; i++)
        {
            var s = specs[i];
            var t = targets[i];
            var page = pages[placements[i].Page];
            atlas.Add(new Sprite(s.Name, page, new Engine.Scene.Rect(t.X, t.Y, t.Width, t.Height), s.Pivot, s.PixelsPerUnit, s.Border));
        }

        var readablePages = new HashSet<int>();
        for (var i = 0; i < specs.Count; i++)
        {
            if (keepPixels || specs[i].Name.StartsWith("square", StringComparison.Ordinal))
            {
                readablePages.Add(placements[i].Page);
            }
        }

        for (var p = 0; p < pages.Length; p++)
        {
            pages[p].Apply(makeNoLongerReadable: !readablePages.Contains(p));
        }

        return atlas;
    }
}
