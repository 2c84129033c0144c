/*
 * Checks that an image made by the UI kit keeps the tint and region of its atlas sprite, both for
 * sprites the kit rescales and for one it uses directly.
 */
using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public class UiKitTests
{
    [Theory]
    [InlineData("plank3")]   // sliced: the kit shows a rescaled copy
    [InlineData("plank1317")]
    [InlineData("round5")]   // not sliced: the atlas sprite itself
    public void InterfacePlanksKeepTheirColour(string name)
    {
        var atlas = AtlasFixture.Atlas;
        var kit = new UiKit(atlas, null);
        var root = SceneObject.CreateTemplate("Root", rect: true);

        var image = kit.Image(UiKit.Centred("Plank", root.Transform, Vector2.Zero, new Vector2(500, 100)), name);

        var sprite = atlas.GetSprite(name)!;
        // With a white tint the next check could pass even if the kit had dropped the tint.
        Assert.NotEqual(Color.White, sprite.Tint);
        Assert.Equal(sprite.Tint, image.Sprite!.Tint);
        Assert.Equal(sprite.Region, image.Sprite.Region);
    }
}
