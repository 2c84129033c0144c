/*
 * Checks that the bolt's path is repeatable for a given seed and generation, and that the effect
 * draws it as a jagged line between two child objects. Path calls the path builder directly with
 * plain vectors. The scene tests put a bolt under a canvas, step frames so the effect runs, and
 * let Draw collect what the renderer emits in a LineRecorder. Each scene is disposed by the test
 * that uses it.
 */
using System.Numerics;
using Boltfall.Content.Board;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public class LightningBoltEffectTests
{
    /// <summary>
    /// BuildPath fills a buffer owned by the caller, so it is sized to PointCount here. A new array
    /// per call lets two results be compared point by point.
    /// </summary>
    private static Vector2[] Path(Vector2 start, Vector2 end, int seed, int generation)
    {
        var points = new Vector2[LightningBoltEffect.PointCount];
        LightningBoltEffect.BuildPath(start, end, seed, generation, points);
        return points;
    }

    /// <summary>A copy of the bolt template under an offset container, as the game places strike effects.</summary>
    private static (FrameDriver Scene, LightningBoltEffect Bolt) PlaceBolt(Vector3 start, Vector3 end, int seed = 7)
    {
        var scene = new FrameDriver();
        var canvas = Canvas.CreateRoot(scene.World);
        var container = SceneObject.Create("LightEffect", canvas.Transform);
        // The offset makes local and world positions differ, so a bolt drawn from the local
        // positions of its ends would miss the world positions the tests compare with.
        container.Transform.LocalPosition = new Vector3(50f, -120f, 0f);
        var copy = SceneObject.Instantiate(LightningBoltEffect.CreateTemplate(), container.Transform);
        copy.Transform.Find("LightningStart")!.LocalPosition = start;
        copy.Transform.Find("LightningEnd")!.LocalPosition = end;
        var bolt = copy.GetComponent<LightningBoltEffect>()!;
        bolt.Seed = seed;
        return (scene, bolt);
    }

    /// <summary>What the scene's renderer draws of the world, as a frame draws it.</summary>
    private static LineRecorder Draw(World world)
    {
        var recorder = new LineRecorder();
        new SceneRenderer().Render(world, recorder);
        return recorder;
    }

    [Fact]
    public void TheSameSeedAndEndsGiveTheSameBoltAndOthersDiffer()
    {
        var a = new Vector2(0f, 9.6f);
        var b = new Vector2(1.5f, -2f);

        Assert.Equal(Path(a, b, 42, 0), Path(a, b, 42, 0));
        Assert.NotEqual(Path(a, b, 42, 0), Path(a, b, 43, 0));
        Assert.NotEqual(Path(a, b, 42, 0), Path(a, b, 42, 1));

        // Two strikes from one template to different planks are not the same bolt stretched.
        var c = new Vector2(-1.5f, -2f);
        // Turns the points into the steps between neighbours, one fewer than there are points.
        var bendB = Path(a, b, 42, 0).Zip(Path(a, b, 42, 0).Skip(1)).Select(p => p.Second - p.First).ToArray();
        var bendC = Path(a, c, 42, 0).Zip(Path(a, c, 42, 0).Skip(1)).Select(p => p.Second - p.First).ToArray();
        // The ends b and c mirror each other in X. If one path were the mirror image of the other,
        // flipping the sign of X would make both sequences equal: the whole way to b gives 1.5 *
        // 1.5 - 11.6 = -9.35, and so does the way to c.
        Assert.NotEqual(bendB.Select(d => d.X * 1.5f + d.Y), bendC.Select(d => -d.X * 1.5f + d.Y));
    }

    [Fact]
    public void TheBoltIsAJaggedPathBetweenItsTwoChildrenDrawnAsGlowAndCore()
    {
        var (scene, bolt) = PlaceBolt(new Vector3(0f, 960f, 0f), new Vector3(-200f, -300f, 0f));
        // A deconstructed tuple cannot be declared with using, so the scene is bound a second time
        // to be disposed when the test ends.
        using var _ = scene;
        scene.Step(1);
        var start = bolt.Transform.Find("LightningStart")!.Position;
        var end = bolt.Transform.Find("LightningEnd")!.Position;

        var lines = Draw(scene.World).Lines;

        Assert.Equal(3, lines.Count);
        // Lines are recorded in drawing order, so the widest pass comes first and the narrower
        // ones land on top of it.
        Assert.True(lines[0].Width > lines[1].Width && lines[1].Width > lines[2].Width, "glow under halo under core");
        Assert.True(lines[2].Start.A > lines[0].Start.A, "the core is the brightest pass");
        foreach (var line in lines)
        {
            Assert.Equal(LightningBoltEffect.PointCount, line.Points.Length);
            Assert.Equal(start.X, line.Points[0].X, 4);
            Assert.Equal(start.Y, line.Points[0].Y, 4);
            Assert.Equal(end.X, line.Points[^1].X, 4);
            Assert.Equal(end.Y, line.Points[^1].Y, 4);
        }

        // Jagged: the path leaves the straight line, but stays near it.
        var axis = Vector2.Normalize(new Vector2(end.X - start.X, end.Y - start.Y));
        // The normal is the axis turned by a quarter. The dot product with it gives a point's
        // signed distance from the straight line, about 0 at both ends. The limits below are
        // shares of the length, so they hold at whatever scale the canvas has.
        var normal = new Vector2(-axis.Y, axis.X);
        var offsets = lines[2].Points.Select(p => Vector2.Dot(p - new Vector2(start.X, start.Y), normal)).ToArray();
        var length = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        Assert.True(offsets.Max(MathF.Abs) > length * 0.02f, "the bolt is bent");
        Assert.True(offsets.Max(MathF.Abs) < length * 0.5f, "the bolt heads for its end");
    }

    [Fact]
    public void TheBoltReJagsEveryFewFramesAndFollowsItsEnds()
    {
        var (scene, bolt) = PlaceBolt(new Vector3(0f, 500f, 0f), new Vector3(0f, -500f, 0f));
        using var _ = scene;
        bolt.RejagFrames = 3;
        scene.Step(1);
        var first = Draw(scene.World).Lines[2].Points;

        // One frame later the shape must still be the same. Two further frames make three since
        // the first drawing, a full RejagFrames period, so by then it must have changed.
        scene.Step(1);
        Assert.Equal(first, Draw(scene.World).Lines[2].Points);
        scene.Step(2);
        Assert.NotEqual(first, Draw(scene.World).Lines[2].Points);

        var end = bolt.Transform.Find("LightningEnd")!;
        end.LocalPosition = new Vector3(300f, -200f, 0f);
        // No frame is stepped between moving the end and drawing, so the path has to use the end's
        // position at drawing time, not one kept from the last step.
        Assert.Equal(end.Position.X, Draw(scene.World).Lines[2].Points[^1].X, 4);
    }

    [Fact]
    public void ABoltWithoutItsEndsOrWithBothEndsTogetherDrawsNothing()
    {
        using var scene = new FrameDriver();
        var canvas = Canvas.CreateRoot(scene.World);
        // This bolt is made without the template, so it has no LightningStart or LightningEnd
        // child and TryGetPoints returns false.
        var bare = SceneObject.Create("Bolt", canvas.Transform).AddComponent<LightningBoltEffect>();
        scene.Step(1);
        Assert.Equal(0, Draw(scene.World).Calls);
        Assert.False(bare.TryGetPoints(new Vector2[LightningBoltEffect.PointCount]));

        var (other, bolt) = PlaceBolt(new Vector3(10f, 10f, 0f), new Vector3(10f, 10f, 0f));
        using var __ = other;
        other.Step(1);
        Assert.Equal(0, Draw(other.World).Calls);
        // Ends at one point still count as found, so TryGetPoints succeeds although nothing is
        // drawn. A caller cannot take its true result to mean that there is a visible bolt.
        Assert.True(bolt.TryGetPoints(new Vector2[LightningBoltEffect.PointCount]));
    }
}
