using Boltfall.Content.Art;
using Boltfall.Engine.Rendering;

namespace Boltfall.Testing.Game.Content;

/// <summary>One atlas for all content tests: drawing it is the slow part.</summary>
internal static class AtlasFixture
{
    private static readonly Lazy<SpriteAtlas> Built = new(() => GameSpriteAtlas.Build());

    public static SpriteAtlas Atlas => Built.Value;
}
