using Boltfall.Content.Art;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Data;

namespace Boltfall.Content.Board;

/// <summary>
/// The sprites the board's templates are built with: the sprite table once the start-up has
/// filled it, else the atlas among the resources. A missing sprite leaves the renderer empty
/// (the template still works; it only draws nothing there).
/// </summary>
internal sealed class BoardArt(ResourceRegistry resources)
{
    public Sprite? Sprite(string name)
    {
        if (UserData.SpriteTable.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        return resources.Load<SpriteAtlas>(GameSpriteAtlas.ResourcePath)?.GetSprite(name);
    }
}
