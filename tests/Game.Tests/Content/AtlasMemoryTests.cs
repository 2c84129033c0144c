using Boltfall.Content.Art;

namespace Boltfall.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public class AtlasMemoryTests
{
    [Fact]
    public void WithoutKeptPixelsOnlyTheFillTilePagesStayReadable()
    {
        var atlas = GameSpriteAtlas.Build(keepPixels: false);
        var fillPages = atlas.Sprites.Where(s => s.Name.StartsWith("square", StringComparison.Ordinal)).Select(s => s.Texture).ToHashSet();
        var allPages = atlas.Sprites.Select(s => s.Texture).ToHashSet();

        Assert.NotEmpty(fillPages);
        Assert.All(fillPages, page => Assert.True(page.IsReadable));
        Assert.Contains(allPages, page => !page.IsReadable);
        Assert.All(allPages.Except(fillPages), page => Assert.False(page.IsReadable));

        // Anything else on a fill tile page would keep its pixels for nothing.
        Assert.All(atlas.Sprites.Where(s => fillPages.Contains(s.Texture)), s => Assert.StartsWith("square", s.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void AtlasPixelsFitTwoFullPages()
    {
        // Colours of a plank kind share pictures; a picture per colour would take several times this.
        var pages = AtlasFixture.Atlas.Sprites.Select(s => s.Texture).Distinct().ToList();
        var pixels = pages.Sum(p => (long)p.Width * p.Height);
        Assert.True(pixels <= 2L * GameSpriteAtlas.PageSize * GameSpriteAtlas.PageSize, $"{pages.Count} pages, {pixels} pixels");
    }
}
