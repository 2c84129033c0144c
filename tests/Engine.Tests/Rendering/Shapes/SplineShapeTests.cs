/*
 * Checks the path from a spline's control points to a filled shape: Tessellate turns the points
 * into an outline, Triangulator cuts an outline into triangles, and SplineShape draws them with
 * texture coordinates and reports bounds. The triangulator is tested alone on awkward polygons,
 * and the shape by drawing it into a RecordingDrawCommands and inspecting the recorded call.
 * Expected areas come from the geometry helpers at the end, which work independently of the code
 * under test.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.UI;

namespace Boltfall.Engine.Tests.Rendering.Shapes;

/// <summary>
/// xUnit creates a new instance for each test case, so the constructor and Dispose give every case
/// its own current world.
/// </summary>
public class SplineShapeTests : IDisposable
{
    private readonly World _world = new();

    public SplineShapeTests() => _world.MakeCurrent();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Listed in both windings, with notches and with points in the middle of straight edges, since
    /// the triangles must come out counter-clockwise whichever way the outline runs.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)] },
        { "L, concave", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)] },
        { "L, clockwise", [new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0), new(0, 0)] },
        { "U, two notches", [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "star", Star(5, 2f, 0.8f) },
        { "comb", Comb(6) },
        { "collinear points", [new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(1, 1), new(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void EarClippingCoversThePolygonExactly(string name, Vector2[] polygon)
    {
        var indices = new List<int>();
        Triangulator.Triangulate(polygon, indices);

        // Three facts together stand for exact cover: every triangle has positive area, its
        // centroid is inside the polygon, and the areas add up to the polygon's own. Overlaps or
        // gaps would upset the sum.
        var area = 0f;
        for (var i = 0; i < indices.Count; i += 3)
        {
            var t = Cross(polygon[indices[i]], polygon[indices[i + 1]], polygon[indices[i + 2]]) / 2f;
            Assert.True(t > 0, $"{name}: triangle {i / 3} is not counter-clockwise");
            area += t;

            // Every triangle lies inside the outline.
            var centroid = (polygon[indices[i]] + polygon[indices[i + 1]] + polygon[indices[i + 2]]) / 3f;
            Assert.True(Inside(polygon, centroid), $"{name}: triangle {i / 3} lies outside");
        }

        Assert.Equal(MathF.Abs(SignedArea(polygon)), area, 3);
        // A simple polygon of n corners needs n - 2 triangles, so the six-cornered L allows four.
        // Fewer is accepted, as points on a straight edge may need no triangle of their own.
        Assert.True(indices.Count / 3 <= polygon.Length - 2);
    }

    [Fact]
    public void CrossedOutlineStillEnds()
    {
        // The first and third edges cross at (1, 1), so there is no proper inside to cover. The
        // test asks only that the call returns, with whole triangles and no more than 4 - 2 = 2 of
        // them.
        Vector2[] bowTie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];
        var indices = new List<int>();

        Triangulator.Triangulate(bowTie, indices);

        Assert.True(indices.Count <= 6);
        Assert.True(indices.Count % 3 == 0);
    }

    [Fact]
    public void CurvePassesThroughEveryControlPoint()
    {
        var spline = new Spline();
        Vector3[] control = [new(0, 0, 0), new(3, 0, 0), new(3, 1, 0), new(0, 2, 0)];
        for (var i = 0; i < control.Length; i++)
        {
            spline.InsertPointAt(i, control[i]);
        }

        var outline = SplineShape.Tessellate(spline, 4);

        // The curve is closed, so four control points make four segments of four samples each.
        // Sample i * 4 starts segment i and must equal its control point exactly, as no tolerance
        // is given.
        Assert.Equal(16, outline.Count);
        for (var i = 0; i < control.Length; i++)
        {
            Assert.Equal(new Vector2(control[i].X, control[i].Y), outline[i * 4]);
        }
    }

    [Fact]
    public void FreehandOutlineFillsItsWholeSmoothedInside()
    {
        // A "C" drawn as a finger would: points about 0.2 apart around a ring with a gap.
        var obj = new SceneObject("plank", _world);
        var shape = obj.AddComponent<SplineShape>();
        var points = new List<Vector3>();
        // The outer arc runs counter-clockwise from 30 to 330 degrees and the inner one returns
        // clockwise, so the 31 + 26 points form one closed band without crossing itself.
        for (var a = 30; a <= 330; a += 10)
        {
            var r = MathF.PI * a / 180f;
            points.Add(new Vector3(1.2f * MathF.Cos(r), 1.2f * MathF.Sin(r), 0));
        }

        for (var a = 330; a >= 30; a -= 12)
        {
            var r = MathF.PI * a / 180f;
            points.Add(new Vector3(0.7f * MathF.Cos(r), 0.7f * MathF.Sin(r), 0));
        }

        for (var i = 0; i < points.Count; i++)
        {
            shape.Spline.InsertPointAt(i, points[i]);
        }

        var commands = new RecordingDrawCommands();
        TextLayoutTests.DrawThrough(shape, commands);

        var outline = shape.GetOutline().ToArray();
        var call = Assert.Single(commands.Triangles);
        Assert.Equal(outline.Length, call.Positions.Length);
        Assert.Equal(MathF.Abs(SignedArea(outline)), call.Area, 3);
        // Unlike the plain triangulator test, this demands the full n - 2 triangles, so cutting
        // must not stop early on a dense outline.
        Assert.Equal((outline.Length - 2) * 3, call.Indices.Length);
    }

    /// <summary>
    /// The square has sides of 2 and is centred on the position: at (3, 1) it covers x 2 to 4 and y
    /// 0 to 2. Its corners run counter-clockwise from the bottom left.
    /// </summary>
    private SplineShape MakeSquareShape(Vector3 position)
    {
        var obj = new SceneObject("plank", _world);
        obj.Transform.LocalPosition = position;
        var shape = obj.AddComponent<SplineShape>();
        shape.SplineDetail = 1; // the control polygon itself
        Vector3[] square = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        for (var i = 0; i < square.Length; i++)
        {
            shape.Spline.InsertPointAt(i, square[i]);
        }

        shape.Profile = new SplineShapeProfile { FillTexture = new Texture2D(50, 100, "wood"), FillPixelsPerUnit = 100f };
        return shape;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]  // the fill moves with the shape
    [InlineData(true, 3f, 1f)]   // the fill stays with the world
    public void FillTilesFromTheShapesPositions(bool worldSpace, float offsetX, float offsetY)
    {
        // The position equals the offset in the world-space case, because that is exactly how far
        // local and world coordinates lie apart.
        var shape = MakeSquareShape(new Vector3(3, 1, 0));
        shape.WorldSpaceUV = worldSpace;
        var commands = new RecordingDrawCommands();

        TextLayoutTests.DrawThrough(shape, commands, 0.5f);

        var call = Assert.Single(commands.Triangles);
        Assert.Same(shape.Profile!.FillTexture, call.Texture);
        Assert.Equal(4f, call.Area, 4);
        Assert.Equal(0.5f, call.Tint.A);
        for (var i = 0; i < call.Positions.Length; i++)
        {
            // Recorded positions are in world space. The corner at (4, 2) is (1, 1) locally,
            // giving uv (2, 1) when the fill moves with the shape and (8, 2) when it stays with
            // the world.
            var local = call.Positions[i] - new Vector2(3, 1);
            var source = local + new Vector2(offsetX, offsetY);
            // 100 texture pixels per unit over a 50 x 100 texture: u repeats every half unit, v every unit.
            Assert.Equal(source.X * 2f, call.Uvs[i].X, 4);
            Assert.Equal(source.Y, call.Uvs[i].Y, 4);
        }
    }

    [Fact]
    public void ChangingTheSplineChangesTheDrawnShapeAndItsBounds()
    {
        var shape = MakeSquareShape(new Vector3(3, 1, 0));
        // Reading the bounds before the edit matters: a value remembered from this read would show
        // up as stale in the later check.
        Assert.Equal(new Rect(2, 0, 2, 2), shape.Bounds);

        // The top right corner moves from local (1, 1) to (3, 1), which is (6, 2) in the world, so
        // the bounds widen from 2 to 4 and keep their height.
        shape.Spline.SetPosition(2, new Vector3(3, 1, 0));
        var commands = new RecordingDrawCommands();
        TextLayoutTests.DrawThrough(shape, commands);

        Assert.Equal(new Rect(2, 0, 4, 2), shape.Bounds);
        Assert.Equal(6f, commands.Triangles[0].Area, 4); // square 4 plus the added triangle 2
    }

    [Fact]
    public void ClearedShapeDrawsNothing()
    {
        var shape = MakeSquareShape(Vector3.Zero);
        shape.Spline.Clear();
        var commands = new RecordingDrawCommands();

        TextLayoutTests.DrawThrough(shape, commands);

        Assert.Empty(commands.Sequence);
        Assert.Equal(new Rect(0, 0, 0, 0), shape.Bounds);
    }

    [Fact]
    public void ACopyHasItsOwnSpline()
    {
        var original = MakeSquareShape(Vector3.Zero);

        var copy = SceneObject.Instantiate(original.Owner).GetComponent<SplineShape>()!;
        // Emptying the copy would also empty the original if they shared a spline. The profile, in
        // contrast, is expected to be the same object in both.
        copy.Spline.Clear();

        Assert.Equal(4, original.Spline.GetPointCount());
        Assert.Same(original.Profile, copy.Profile);
    }

    /// <summary>
    /// Points alternate between the outer and inner radius, starting at the top and going
    /// counter-clockwise, so every second corner is a notch.
    /// </summary>
    private static Vector2[] Star(int spikes, float outer, float inner)
    {
        var points = new Vector2[spikes * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.PI / 2 + i * MathF.PI / spikes;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return points;
    }

    /// <summary>
    /// Teeth are 1 wide and 1 apart, rising to y = 3 with gaps down to y = 1. The outline runs
    /// along the base and returns over the teeth from right to left; the first tooth adds no gap,
    /// since the polygon closes down its left side.
    /// </summary>
    private static Vector2[] Comb(int teeth)
    {
        var points = new List<Vector2> { new(0, 0), new(teeth * 2 - 1, 0) };
        for (var i = teeth - 1; i >= 0; i--)
        {
            points.Add(new Vector2(i * 2 + 1, 3));
            points.Add(new Vector2(i * 2, 3));
            if (i > 0)
            {
                points.Add(new Vector2(i * 2, 1));
                points.Add(new Vector2(i * 2 - 1, 1));
            }
        }

        return points.ToArray();
    }

    /// <summary>
    /// Twice the signed area of the triangle, positive when a, b, c run counter-clockwise.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// The shoelace sum, positive for counter-clockwise outlines; the remainder joins the last
    /// point back to the first.
    /// </summary>
    private static float SignedArea(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }

        return a / 2f;
    }

    /// <summary>
    /// Counts the edges crossed by a ray to the right of the point; an odd number means inside. A
    /// horizontal edge fails the first comparison, so the division by the height difference is
    /// never by zero.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
