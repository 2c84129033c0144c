/*
 * Checks the order in which SceneRenderer draws a world, when it rebuilds its sorted list, how it
 * combines group alphas, and that a settled scene renders without allocating. Each test builds a
 * small world, makes it current before creating objects, and renders into NullDrawCommands, which
 * counts or records calls without a window. The renderer is kept across several Render calls
 * within a test, because what it carries from one frame to the next is what most assertions are
 * about.
 */
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// SortingLayers.Define is a static call whose effect outlasts a test, so classes using it share a
/// collection, and xUnit does not run those in parallel with each other.
/// </summary>
[Collection(SortingLayersCollection.Name)]
public class SceneRendererTests
{
    /// <summary>
    /// The least an alpha group can be: a component with a settable alpha, so the test needs no
    /// real UI group.
    /// </summary>
    private sealed class Group : Component, IAlphaGroup
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void PanelsThenLayerThenOrderThenHierarchy()
    {
        // The layers are named in drawing order, so plank sprites come before screw sprites within
        // a panel.
        SortingLayers.Define("Default", "plank", "screw");
        using var world = new World();
        world.MakeCurrent();
        var loose = SceneObject.Create("Loose", null);
        TestSprites.AddSprite(loose, "screw", 9);
        var canvas = SceneObject.CreateUI("Canvas", null);
        var bottom = SceneObject.CreateUI("BottomPanel", canvas.Transform);
        var top = SceneObject.CreateUI("TopPanel", canvas.Transform);

        // Inside one panel: a screw-layer child drawn after planks whatever the hierarchy says.
        TestSprites.AddSprite(SceneObject.Create("ScrewA", bottom.Transform), "screw", 0);
        TestSprites.AddSprite(SceneObject.Create("PlankHigh", bottom.Transform), "plank", 5);
        var parent = SceneObject.Create("PlankLowParent", bottom.Transform);
        TestSprites.AddSprite(parent, "plank", 2);
        TestSprites.AddSprite(SceneObject.Create("PlankLowChild", parent.Transform), "plank", 2);
        TestSprites.AddSprite(SceneObject.Create("Backdrop", top.Transform), "Default", -100);
        var hidden = SceneObject.Create("Hidden", top.Transform);
        TestSprites.AddSprite(hidden);
        hidden.SetActive(false);

        var renderer = new SceneRenderer();
        var draw = new NullDrawCommands();
        // Loose comes first despite its screw layer and order 9, and Backdrop last despite order
        // -100, because the panel outranks both keys. PlankLowParent and PlankLowChild tie on
        // plank 2, so the hierarchy puts the parent first.
        Assert.Equal(
            new[] { "Loose", "PlankLowParent", "PlankLowChild", "PlankHigh", "ScrewA", "Backdrop" },
            TestSprites.DrawnOrder(world, renderer, draw));
        Assert.Equal(6, draw.QuadCount);

        // Moving a panel last puts it on top; a sorting key change re-sorts.
        bottom.Transform.SetAsLastSibling();
        parent.GetComponent<SpriteRenderer>()!.SortingOrder = 7;
        hidden.SetActive(true);
        // With order 7 the parent now follows its own child (2) and PlankHigh (5), yet still
        // precedes ScrewA, whose layer is later.
        Assert.Equal(
            new[] { "Loose", "Backdrop", "Hidden", "PlankLowChild", "PlankHigh", "PlankLowParent", "ScrewA" },
            TestSprites.DrawnOrder(world, renderer, draw));
    }

    [Fact]
    public void SortsOnlyWhenSomethingChanged()
    {
        using var world = new World();
        world.MakeCurrent();
        var a = SceneObject.Create("A", null);
        var r = TestSprites.AddSprite(a);
        var renderer = new SceneRenderer();
        var draw = new NullDrawCommands();
        renderer.Render(world, draw);
        // Taken after the first render, so the initial build of the list is not counted.
        var rebuilds = renderer.RebuildCount;

        // Moving, tinting and re-drawing keep the sorted list.
        a.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        r.Color = Color.Red;
        // Assigning the value already held must not count as a change.
        r.SortingOrder = r.SortingOrder;
        renderer.Render(world, draw);
        renderer.Render(world, draw);
        Assert.Equal(rebuilds, renderer.RebuildCount);

        // The cases run in this order and build on each other: the eighth destroys the child B
        // that the fifth added, and the ninth removes the last sprite.
        var cases = new Action[]
        {
            () => r.SortingOrder = 4,
            () => r.SortingLayerName = "elsewhere",
            () => r.Enabled = false,
            () => r.Enabled = true,
            () => TestSprites.AddSprite(SceneObject.Create("B", a.Transform)),
            () => a.SetActive(false),
            () => a.SetActive(true),
            () => SceneObject.Destroy(a.Transform.GetChild(0).Owner),
            () => SceneObject.Destroy(r),
        };
        // Rendering after each change keeps two changes from sharing one rebuild; the count must
        // rise by exactly one every time.
        foreach (var change in cases)
        {
            change();
            renderer.Render(world, draw);
            Assert.Equal(++rebuilds, renderer.RebuildCount);
        }

        Assert.Equal(0, renderer.Count);
    }

    [Fact]
    public void GroupAlphasMultiplyDownTheHierarchy()
    {
        using var world = new World();
        world.MakeCurrent();
        var outer = SceneObject.Create("Outer", null);
        var outerGroup = outer.AddComponent<Group>();
        outerGroup.Alpha = 0.5f;
        var inner = SceneObject.Create("Inner", outer.Transform);
        inner.AddComponent<Group>().Alpha = 0.5f;
        var sprite = TestSprites.AddSprite(inner);
        sprite.Color = Color.White.WithAlpha(0.8f);
        var outside = TestSprites.AddSprite(SceneObject.Create("Outside", null));

        var draw = new NullDrawCommands { Recording = true };
        var renderer = new SceneRenderer();
        renderer.Render(world, draw);
        // The sprite's 0.8 times 0.5 for its own group and 0.5 for the outer one gives 0.2;
        // Outside has no group above it and stays at 1.
        Assert.Equal(0.2f, draw.Calls[0].Tint.A, 4);
        Assert.Equal(1f, draw.Calls[1].Tint.A, 4);

        // Alphas are read every frame (tweens change them); a disabled group counts for nothing.
        outerGroup.Alpha = 0f;
        draw.Clear();
        renderer.Render(world, draw);
        // A product of zero issues no call at all, so the one call left is Outside.
        Assert.Single(draw.Calls);

        outerGroup.Alpha = 0.25f;
        outerGroup.Enabled = false;
        draw.Clear();
        renderer.Render(world, draw);
        // Only the inner group counts, 0.8 x 0.5 = 0.4; had the disabled outer one still applied,
        // the result would be 0.1.
        Assert.Equal(0.4f, draw.Calls[0].Tint.A, 4);
        Assert.Same(outside, renderer[1]);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        using var world = new World();
        world.MakeCurrent();
        var canvas = SceneObject.CreateUI("Canvas", null);
        var panel = SceneObject.CreateUI("Panel", canvas.Transform);
        panel.AddComponent<Group>().Alpha = 0.9f;
        // Orders 0 to 2, both draw modes and a mask on every tenth sprite, five in all, bring
        // varied paths into the measured frames.
        for (var i = 0; i < 50; i++)
        {
            var o = SceneObject.Create("S" + i, panel.Transform);
            var r = TestSprites.AddSprite(o, order: i % 3);
            r.DrawMode = i % 2 == 0 ? SpriteDrawMode.Sliced : SpriteDrawMode.Simple;
            if (i % 10 == 0)
            {
                var mask = SceneObject.Create("hole", o.Transform).AddComponent<SpriteMask>();
                mask.Sprite = r.Sprite;
                mask.FrontSortingOrder = 2;
            }
        }

        panel.Transform.GetChild(0).Owner.AddComponent<OutlineHighlight>();
        var renderer = new SceneRenderer();
        var draw = new NullDrawCommands();
        // Warm-up frames let first-use work and growing buffers settle before measuring begins.
        for (var i = 0; i < 20; i++)
        {
            draw.Clear();
            renderer.Render(world, draw);
        }

        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the result. Anything allocated inside the loop below would count against the renderer.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            draw.Clear();
            renderer.Render(world, draw);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow pass: drawing nothing would also allocate nothing. The commands
        // are cleared each time round, so these counts belong to the last frame.
        Assert.True(draw.QuadCount >= 50);
        Assert.True(draw.MaskCount > 0);
    }
}
