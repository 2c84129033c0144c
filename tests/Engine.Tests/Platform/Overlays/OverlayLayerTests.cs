/*
 * Checks that OverlayLayer.Of gives one overlay root per world, which outlives scene loads,
 * returns to the end of the root order and is replaced once destroyed.
 */
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Platform.Overlays;

public class OverlayLayerTests
{
    [Fact]
    public void OneOverlayPerWorldStaysTheLastRootAndSurvivesSceneLoads()
    {
        using var scene = new OverlayScene();
        var layer = OverlayLayer.Of(scene.World);
        Assert.Same(layer, OverlayLayer.Of(scene.World));
        Assert.Equal(OverlayLayer.RootName, layer.Owner.Name);
        Assert.NotNull(layer.GetComponent<Canvas>());

        // Roots made later, as a scene load makes a fresh "Canvas", go under the overlay by the next frame.
        scene.World.LoadScene(() => Canvas.CreateRoot(scene.World));
        new SceneObject("Board", scene.World);
        // Reordering happens when a frame runs, not when a root is made, so until then "Board" is
        // last.
        Assert.NotSame(layer.Owner, scene.World.Roots[^1]);
        scene.RunFrames(1);

        Assert.Same(layer, OverlayLayer.Of(scene.World));
        Assert.Same(layer.Owner, scene.World.Roots[^1]);
        Assert.Equal(["Canvas", "Board", "Overlay"], scene.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void ADestroyedOverlayIsMadeAfreshOnNextUse()
    {
        using var scene = new OverlayScene();
        var first = OverlayLayer.Of(scene.World);
        SceneObject.Destroy(first.Owner);
        // Lets the destruction take effect before the overlay is asked for again.
        scene.RunFrames(1);

        var second = OverlayLayer.Of(scene.World);
        Assert.NotSame(first, second);
        // The replacement must be the only root of that name, with no remnant of the first beside
        // it.
        Assert.Single(scene.World.Roots, r => r.Name == OverlayLayer.RootName);
    }
}
