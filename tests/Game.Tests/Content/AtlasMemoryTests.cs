using Boltfall.Content.Art;

namespace Boltfall.Game.Tests.Content;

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
    }
}
