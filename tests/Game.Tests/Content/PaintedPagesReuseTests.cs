using Boltfall.Content.Art;

namespace Boltfall.Game.Tests.Content;

/// <summary>
/// Headless runs paint the atlas once per process and copy the pages after that: every build
/// still has textures of its own, with the very pixels a fresh painting gives.
/// </summary>
public sealed class PaintedPagesReuseTests
{
    [Fact]
    public void AReusedPaintingGivesTheFreshPixelsInTexturesOfItsOwn()
    {
        var fresh = GameSpriteAtlas.Build();
        var first = GameSpriteAtlas.Build(reusePainting: true);
        var second = GameSpriteAtlas.Build(reusePainting: true);

        var freshPages = Pages(fresh);
        var firstPages = Pages(first);
        var secondPages = Pages(second);
        Assert.Equal(freshPages.Count, secondPages.Count);
        for (var p = 0; p < freshPages.Count; p++)
        {
            Assert.NotSame(firstPages[p], secondPages[p]);
            Assert.True(freshPages[p].Pixels.AsSpan().SequenceEqual(secondPages[p].Pixels), $"page {p} differs from a fresh painting");
        }

        // What one game does to its pages stays its own.
        var painted = Array.FindIndex(freshPages[0].Pixels, c => !c.Equals(default(Engine.Rendering.Color32)));
        firstPages[0].Pixels[painted] = default;
        var third = Pages(GameSpriteAtlas.Build(reusePainting: true));
        Assert.Equal(freshPages[0].Pixels[painted], third[0].Pixels[painted]);
    }

    private static List<Engine.Rendering.Texture2D> Pages(Engine.Rendering.SpriteAtlas atlas) =>
        GameSpriteAtlas.SpriteNames.Select(n => atlas.GetSprite(n)!.Texture).Distinct().ToList();
}
