namespace Boltfall.Tables;

/// <summary>Sprite atlases of the game; the member name is the atlas's resource name under "SpriteAtlas/".</summary>
public enum AtlasType
{
    GameSprite = 0,
}
