/*
 * Renders small scenes into a recording NullDrawCommands and reads the calls back to check sprite
 * masks and outlines. Each test makes its World current before creating objects, adds sprites
 * through TestSprites, runs a SceneRenderer and then looks at the kind, order, tint and mask depth
 * of the calls. Sorting layers are shared by the whole process, so the mask tests define the names
 * they need before anything refers to them.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Rendering;

[Collection(SortingLayersCollection.Name)]
public class SpriteMaskTests
{
    /// <summary>
    /// The mask covers orders above BackSortingOrder up to and including FrontSortingOrder, here
    /// above 3 and up to 4 on the plank layer. So plank 4 is cut while plank 3 and 5 are not, and
    /// order 4 on Default misses because its layer lies outside the range.
    /// </summary>
    [Theory]
    [InlineData("plank", 4, true)]
    [InlineData("plank", 3, false)]
    [InlineData("plank", 5, false)]
    [InlineData("Default", 4, false)]
    [InlineData("screw", 0, false)]
    public void APlankHoleCutsOnlyItsRange(string layer, int order, bool cut)
    {
        SortingLayers.Define("Default", "plank", "screw");
        using var world = new World();
        world.MakeCurrent();
        var plank = SceneObject.Create("plank", null);
        TestSprites.AddSprite(plank, layer, order);
        var hole = SceneObject.Create("hole", plank.Transform);
        hole.Transform.LocalPosition = new Vector3(0.25f, 0, 0);
        var mask = hole.AddComponent<SpriteMask>();
        mask.Sprite = TestSprites.Square();
        mask.FrontSortingLayerName = mask.BackSortingLayerName = "plank";
        mask.FrontSortingOrder = 4;
        mask.BackSortingOrder = 3;
        Assert.Equal(cut, mask.Affects(SortingLayers.IndexOf(layer), order));

        var draw = new NullDrawCommands { Recording = true };
        new SceneRenderer().Render(world, draw);
        var sprite = Assert.Single(draw.Calls, c => c.Kind == DrawCallKind.Quad && !c.IsMaskShape);
        Assert.Equal(cut ? 1 : 0, sprite.MaskDepth);
        // The recorder's depth must be back at 0 after the frame, so no mask stays open for later
        // draws.
        Assert.Equal(0, draw.MaskDepth);
        if (cut)
        {
            // The mask's shape is drawn where the hole is, before the sprite it cuts.
            var shape = Assert.Single(draw.Calls, c => c.IsMaskShape);
            Assert.Equal(new Vector2(0.25f, 0), shape.Center);
            Assert.True(draw.Calls.ToList().IndexOf(shape) < draw.Calls.ToList().IndexOf(sprite));
        }
    }

    [Fact]
    public void RenderersSharingMasksShareOneStencil()
    {
        SortingLayers.Define("Default", "plank", "screw");
        using var world = new World();
        world.MakeCurrent();
        for (var i = 0; i < 3; i++)
        {
            var plank = SceneObject.Create("plank" + i, null);
            TestSprites.AddSprite(plank, "plank", 4);
            var mask = SceneObject.Create("hole", plank.Transform).AddComponent<SpriteMask>();
            mask.Sprite = TestSprites.Square();
            mask.FrontSortingLayerName = mask.BackSortingLayerName = "plank";
            mask.FrontSortingOrder = 4;
            mask.BackSortingOrder = 3;
        }

        // The screw layer is defined after plank, so this sprite sorts last and shows whether the
        // masks were closed before it.
        TestSprites.AddSprite(SceneObject.Create("screw", null), "screw", 0);
        var draw = new NullDrawCommands { Recording = true };
        new SceneRenderer().Render(world, draw);

        // Each plank is cut by every hole of its order: one set, opened once, closed before the screw.
        Assert.Equal(3, draw.Calls.Count(c => c.Kind == DrawCallKind.BeginMask));
        Assert.Equal(3, draw.Calls.Count(c => c.Kind == DrawCallKind.EndMask));
        // The planks sort first, so the first three sprite quads are theirs, each inside all three
        // masks. Opening the set anew for each plank would give nine begins instead of three.
        Assert.All(draw.Calls.Where(c => c.Kind == DrawCallKind.Quad && !c.IsMaskShape).Take(3), c => Assert.Equal(3, c.MaskDepth));
        Assert.Equal(0, draw.Calls.Last().MaskDepth);
    }

    [Fact]
    public void AnOutlineDrawsASilhouetteBehindItsSpritesOnlyWhenOn()
    {
        using var world = new World();
        world.MakeCurrent();
        var board = SceneObject.Create("Board", null);
        var plank = SceneObject.Create("plank", board.Transform);
        var own = TestSprites.AddSprite(plank, order: 2);
        var child = TestSprites.AddSprite(SceneObject.Create("piece", plank.Transform), order: 1);
        // A sibling of the plank, so outside the subtree that the outline covers.
        TestSprites.AddSprite(SceneObject.Create("other", board.Transform), order: 0);
        var outline = plank.AddComponent<OutlineHighlight>();
        outline.Color = Color.Yellow;
        outline.Enabled = false;

        var renderer = new SceneRenderer();
        var draw = new NullDrawCommands { Recording = true };
        renderer.Render(world, draw);
        Assert.Equal(3, draw.Calls.Count);

        outline.Enabled = true;
        // Without this the first frame's three calls would be counted with the second frame's.
        draw.Clear();
        renderer.Render(world, draw);
        var silhouettes = draw.Calls.Where(c => c.Tint == Color.Yellow).ToList();
        // Two sprites lie under the outline, the plank and the piece, so sixteen silhouettes
        // average eight apiece.
        Assert.Equal(16, silhouettes.Count);
        // Flat shapes of the sprites' own pictures (their alpha), not of their rectangles; the
        // sprites themselves draw in their colours.
        Assert.All(silhouettes, c => Assert.True(c.IsSilhouette));
        // Each call to TestSprites.Square makes a new texture, so this also shows that "other" got
        // no silhouette.
        Assert.All(silhouettes, c => Assert.True(c.Texture == own.Sprite!.Texture || c.Texture == child.Sprite!.Texture));
        Assert.All(draw.Calls.Where(c => c.Tint != Color.Yellow), c => Assert.False(c.IsSilhouette));

        // Drawing order: "other" (order 0), then the silhouettes, then the piece (1) and the plank (2).
        var kinds = draw.Calls.Select(c => c.Tint == Color.Yellow ? "outline" : "sprite").ToList();
        Assert.Equal(new[] { "sprite" }.Concat(Enumerable.Repeat("outline", 16)).Concat(new[] { "sprite", "sprite" }), kinds);
        // Silhouettes take no place in the renderer's sorted list, so the piece with order 1 is
        // still at index 1.
        Assert.Same(child, renderer[1]);
    }
}
