/*
 * Checks the geometry a SpriteRenderer produces in its simple, sliced and tiled modes. Make builds
 * one object with a 100 px square sprite, the test sets size, mode or transform, and Draw renders
 * the world and returns the recorded calls. Corner positions and source rectangles are then
 * compared with values worked out by hand at 100 px per unit, and Area checks that the pieces add
 * up to the requested size.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// Renders the whole world that holds the renderer, so the result belongs to it alone only
    /// while the world has no other renderer. Each call uses a new recorder, so a test can draw
    /// again after changing something.
    /// </summary>
    private static List<DrawCall> Draw(SpriteRenderer r)
    {
        var draw = new NullDrawCommands { Recording = true };
        new SceneRenderer().Render(r.World!, draw);
        return draw.Calls.ToList();
    }

    /// <summary>
    /// The world is made current first because SceneObject.Create takes no world argument. A null
    /// pivot means the sprite's centre.
    /// </summary>
    private static (SceneObject Object, SpriteRenderer Renderer) Make(World world, Vector4 border = default, Vector2? pivot = null)
    {
        world.MakeCurrent();
        var o = SceneObject.Create("S", null);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = TestSprites.Square(border, pivot);
        return (o, r);
    }

    [Fact]
    public void SimpleQuadFollowsPivotTransformAndFlip()
    {
        using var world = new World();
        var (o, r) = Make(world, pivot: new Vector2(0, 0));
        o.Transform.LocalPosition = new Vector3(2, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        r.Color = Color.Red.WithAlpha(0.5f);

        // With the pivot at the bottom-left, the top-right corner starts at (1, 1), is scaled to
        // (2, 1), turned to (-1, 2) and moved by (2, 1) to (1, 3).
        var quad = Assert.Single(Draw(r));
        // Corners bottom-left, top-left, top-right, bottom-right of the unrotated sprite; a quarter
        // turn maps local x to world y.
        AssertPoints(new[] { new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(2, 3) }, quad.Points);
        Assert.Equal(new Rect(0, 0, 100, 100), quad.Source);
        Assert.Equal(Color.Red.WithAlpha(0.5f), quad.Tint);

        // Mirrored about the object's origin, texture corners unchanged.
        o.Transform.LocalEulerAngles = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        r.FlipX = true;
        quad = Assert.Single(Draw(r));
        AssertPoints(new[] { new Vector2(2, 1), new Vector2(2, 2), new Vector2(1, 2), new Vector2(1, 1) }, quad.Points);
    }

    [Fact]
    public void SimpleModeIgnoresSize()
    {
        using var world = new World();
        var (_, r) = Make(world);
        r.Size = new Vector2(5, 5);
        var quad = Assert.Single(Draw(r));
        AssertPoints(new[] { new Vector2(-0.5f, -0.5f), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f) }, quad.Points);
    }

    /// <summary>
    /// The border is left 20, bottom 10, right 30, top 40 px. That leaves 50 x 50 px of the picture
    /// for the middle, which fills 4 - 0.5 = 3.5 by 2 - 0.5 = 1.5 units.
    /// </summary>
    [Fact]
    public void SlicedKeepsBordersAndStretchesTheMiddle()
    {
        using var world = new World();
        var (_, r) = Make(world, border: new Vector4(20, 10, 30, 40));
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(4, 2);
        var quads = Draw(r);
        Assert.Equal(9, quads.Count);

        var total = quads.Sum(q => Area(q.Points));
        Assert.Equal(8f, total, 3);

        // The bottom-left corner piece keeps its size in local units (20 x 10 px at 100 px a unit).
        var corner = quads[0];
        Assert.Equal(new Rect(0, 0, 20, 10), corner.Source);
        AssertPoints(new[] { new Vector2(-2, -1), new Vector2(-2, -0.9f), new Vector2(-1.8f, -0.9f), new Vector2(-1.8f, -1) }, corner.Points);
        var middle = quads[4];
        Assert.Equal(new Rect(20, 10, 50, 50), middle.Source);
        Assert.Equal(3.5f * 1.5f, Area(middle.Points), 3);
    }

    [Fact]
    public void TiledRepeatsAndCropsTheLastTile()
    {
        using var world = new World();
        var (_, r) = Make(world);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(2.5f, 1);
        var quads = Draw(r);
        // A tile is one unit wide, so a width of 2.5 takes two whole tiles and a half one, whose
        // source is cropped to 50 px instead of being squeezed.
        Assert.Equal(3, quads.Count);
        Assert.Equal(new Rect(0, 0, 100, 100), quads[0].Source);
        Assert.Equal(new Rect(0, 0, 50, 100), quads[2].Source);
        Assert.Equal(2.5f, quads.Sum(q => Area(q.Points)), 3);
    }

    /// <summary>
    /// The side borders want 0.4 units each, 0.8 in all, but the width is 0.4. They are shrunk to
    /// fit, nothing is left for a middle, and the zero top and bottom borders add no rows, so two
    /// quads remain.
    /// </summary>
    [Fact]
    public void TooSmallForItsBordersShrinksThem()
    {
        using var world = new World();
        var (_, r) = Make(world, border: new Vector4(40, 0, 40, 0));
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(0.4f, 1);
        var quads = Draw(r);
        Assert.Equal(2, quads.Count);
        Assert.Equal(0.4f, quads.Sum(q => Area(q.Points)), 3);
    }

    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring corners, with the modulo closing
    /// the loop from last to first. The corners must run round the outline; either direction works
    /// because the sign is dropped.
    /// </summary>
    private static float Area(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var j = (i + 1) % p.Length;
            a += p[i].X * p[j].Y - p[j].X * p[i].Y;
        }

        return MathF.Abs(a) / 2f;
    }

    /// <summary>
    /// Compares corner by corner, so the order of the points matters as well as their positions.
    /// The tolerance absorbs the rounding of rotated floats.
    /// </summary>
    private static void AssertPoints(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-4f, $"corner {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
