namespace Boltfall.Content.Art;

/// <summary>
/// Packs rectangles onto pages in rows ("shelves"), tallest first. Each rectangle goes on the
/// lowest shelf it fits (any page), else opens a shelf on the first page with room, else a new
/// page; so short sprites fill the gaps that tall ones leave. Plenty for a few hundred sprites
/// whose heights cluster, and fast enough to run at every start-up.
/// </summary>
internal static class ShelfPacker
{
    public readonly record struct Placement(int Page, int X, int Y);

    private sealed class Shelf(int page, int y, int height)
    {
        public int Page { get; } = page;

        public int Y { get; } = y;

        public int Height { get; } = height;

        public int UsedWidth { get; set; }
    }

    /// <summary>Places every size; also gives each page's used height (trimmed so pages hold no empty rows).</summary>
    public static (Placement[] Placements, List<int> PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int padding)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ToArray();
        var placements = new Placement[sizes.Count];
        var shelves = new List<Shelf>();
        var pageTops = new List<int>();
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > pageSize || h + 2 * padding > pageSize)
            {
                throw new ArgumentException($"A {w}x{h} sprite does not fit a {pageSize} page.");
            }

            var shelf = shelves
                .Where(s => s.Height >= h && s.UsedWidth + w + padding <= pageSize)
                .MinBy(s => s.Height);
            if (shelf is null)
            {
                var page = pageTops.FindIndex(top => top + h + padding <= pageSize);
                if (page < 0)
                {
                    pageTops.Add(padding);
                    page = pageTops.Count - 1;
                }

                shelf = new Shelf(page, pageTops[page], h) { UsedWidth = padding };
                pageTops[page] += h + padding;
                shelves.Add(shelf);
            }

            placements[i] = new Placement(shelf.Page, shelf.UsedWidth, shelf.Y);
            shelf.UsedWidth += w + padding;
        }

        var heights = pageTops.Select(top => Math.Min(pageSize, (top + 3) / 4 * 4)).ToList();
        return (placements, heights);
    }
}
