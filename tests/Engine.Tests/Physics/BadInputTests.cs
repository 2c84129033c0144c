/*
 * Checks how colliders and bodies take their settings: bad outlines and out-of-range numbers throw
 * with the object's name in the message, while concave and many-sided outlines work in a running
 * simulation. The refusal tests set a property and never step the world; the acceptance test drops
 * two shapes on a floor, then reads positions and point queries. PhysicsScene supplies the world,
 * in which 100 canvas units make one world unit.
 */
using System.Numerics;
using Boltfall.Engine.Physics;

namespace Boltfall.Engine.Tests.Physics;

public class BadInputTests
{
    /// <summary>
    /// Each row holds a label, an outline and a piece of the message expected for it, so rewording
    /// those messages breaks rows here. The label only tells the rows apart in the test output.
    /// </summary>
    public static TheoryData<string, Vector2[], string> BadPolygons => new()
    {
        { "none", Array.Empty<Vector2>(), "at least 3 points" },
        { "two points", new[] { new Vector2(0, 0), new Vector2(1, 0) }, "at least 3 points" },
        { "bow tie", new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 1) }, "not simple" },
        { "repeated point", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0) }, "not simple" },
        { "spike folding back", new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(1, 0), new Vector2(1, 1) }, "not simple" },
        { "touching itself", new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(2, 0), new Vector2(0, 4) }, "not simple" },
        { "on one line", new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(3, 3) }, "not simple" },
        { "not a number", new[] { new Vector2(0, 0), new Vector2(float.NaN, 0), new Vector2(1, 1) }, "finite" },
    };

    [Theory]
    [MemberData(nameof(BadPolygons))]
    public void BadPolygonsAreRefusedNamingTheObject(string what, Vector2[] points, string reason)
    {
        using var scene = new PhysicsScene();
        var plank = scene.Place("plank-17", Vector2.Zero);
        var collider = plank.AddComponent<PolygonCollider2D>();
        // Kept to show that a refused outline leaves the previous one in force.
        var before = collider.Points;

        var error = Assert.Throws<ArgumentException>(() => collider.Points = points);

        Assert.Contains("'plank-17'", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Equal(before, collider.Points);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void ConcaveAndManySidedPolygonsAreAcceptedAndCollide()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Place("floor", new Vector2(0f, -300f));
        // The floor's top is at -3 + 0.25 = -2.75. The L has its origin at its bottom corner, so
        // it rests near -2.75; the disc's centre rests one radius higher, at -2.75 + 0.6 = -2.15.
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(2000f, 50f);

        // An L shape (concave) and a 24-sided disc (past Aether's 8 vertex limit).
        var l = scene.Place("L", new Vector2(-300f, 0f));
        l.AddComponent<PolygonCollider2D>().Points = new[]
        {
            new Vector2(0, 0), new Vector2(200, 0), new Vector2(200, 50), new Vector2(50, 50), new Vector2(50, 200), new Vector2(0, 200),
        };
        l.AddComponent<RigidBody2D>();
        var disc = scene.Place("disc", new Vector2(300f, 0f));
        disc.AddComponent<PolygonCollider2D>().Points = Enumerable.Range(0, 24)
            .Select(i => new Vector2(60f * MathF.Cos(i * MathF.Tau / 24f), 60f * MathF.Sin(i * MathF.Tau / 24f)))
            .ToArray();
        var discBody = disc.AddComponent<RigidBody2D>();
        // With rotation frozen, the corner for i = 18 keeps pointing straight down, so the centre
        // rests a full radius above the floor. Rolled onto a flat side it would sit slightly
        // lower.
        discBody.FreezeRotation = true;

        scene.Run(150);

        Assert.InRange(l.Transform.Position.Y, -2.9f, -2.6f);
        Assert.InRange(disc.Transform.Position.Y, -2.2f, -2.1f);
        // The first point lies in the upright arm, the second in the notch. A hit in the notch
        // would mean the L had been filled out to its convex hull.
        Assert.Equal("L", scene.Physics.OverlapPoint(PhysicsScene.Xy(l.Transform.TransformPoint(new Vector3(25f, 150f, 0f))))?.Owner.Name);
        Assert.Null(scene.Physics.OverlapPoint(PhysicsScene.Xy(l.Transform.TransformPoint(new Vector3(150f, 150f, 0f)))));
    }

    [Theory]
    [InlineData("mass", 0f)]
    [InlineData("mass", -1f)]
    [InlineData("radius", -0.5f)]
    [InlineData("size", -1f)]
    public void OutOfRangeSettingsAreRefused(string setting, float value)
    {
        using var scene = new PhysicsScene();
        var o = scene.Place("thing", Vector2.Zero);
        // This only builds the action. The component is added and set when Assert.Throws invokes
        // it, so the exception is raised inside the assertion.
        Action set = setting switch
        {
            "mass" => () => o.AddComponent<RigidBody2D>().Mass = value,
            "radius" => () => o.AddComponent<CircleCollider2D>().Radius = value,
            _ => () => o.AddComponent<BoxCollider2D>().Size = new Vector2(value, 1f),
        };

        var error = Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.Contains("thing", error.Message);
    }
}
