/*
 * Tests a hinge that pins a plank to a screw's body or straight to a point in the world: holding,
 * swinging, being disabled and outliving the body it was connected to. Most tests start from
 * PinnedPlank, whose plank cannot rotate, and release or alter one thing before running on. The
 * helper returns the scene undisposed, so each caller has to take it over with a using
 * declaration.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Physics;

public class HingeJointTests
{
    private const float G = 9.81f;

    /// <summary>A plank 800 x 100 canvas units, pinned 300 units left of its centre to a static screw.</summary>
    private static (PhysicsScene Scene, SceneObject Plank, RigidBody2D Body, HingeJoint2D Hinge, RigidBody2D Screw) PinnedPlank()
    {
        var scene = new PhysicsScene();
        var screw = scene.Screw(new Vector2(-300f, 200f));
        var (plank, body) = scene.Plank(new Vector2(0f, 200f), new Vector2(800f, 100f));
        body.FreezeRotation = true;
        var hinge = plank.AddComponent<HingeJoint2D>();
        // The plank's centre is at (0, 200), so this anchor falls on the screw at (-300, 200) and
        // the joint starts without strain.
        hinge.Anchor = new Vector2(-300f, 0f);
        hinge.ConnectedBody = screw;
        plank.Layer = 3;
        screw.Owner.Layer = 4;
        // The screw's circle lies inside the plank, so with collisions between these layers on,
        // contact would push against the hinge.
        scene.Physics.Layers.SetCollision(3, 4, false);
        return (scene, plank, body, hinge, screw);
    }

    [Fact]
    public void FrozenPinnedPlankStaysPut()
    {
        var (scene, plank, _, _, _) = PinnedPlank();
        using var _ = scene;
        var start = PhysicsScene.Xy(plank.Transform.Position);

        scene.Run(150);

        var end = PhysicsScene.Xy(plank.Transform.Position);
        Assert.True(Vector2.Distance(start, end) < 0.01f, $"moved from {start} to {end}");
        Assert.Equal(0f, plank.Transform.WorldRotationZ, 3);
        Assert.Equal(new Vector2(0f, 2f), start);
    }

    [Fact]
    public void UnfrozenPlankSwingsAndSettlesUnderThePin()
    {
        var (scene, plank, body, _, _) = PinnedPlank();
        using var _ = scene;
        scene.Run(10);
        body.FreezeRotation = false;

        var lowest = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            scene.Run(1);
            // Tracked at each step, because the plank may already be swinging up again when the
            // loop ends.
            lowest = MathF.Min(lowest, plank.Transform.Position.Y);
        }

        // It swung: the centre went well below where it hung.
        Assert.True(lowest < 1.5f, $"lowest centre y {lowest}");

        // Thirty seconds for the swing to die down. At rest the centre hangs 3 units, the anchor's
        // distance, below the pin, at (-3, -1).
        scene.Run(50 * 30);
        var pin = new Vector2(-3f, 2f);
        var centre = PhysicsScene.Xy(plank.Transform.Position);
        Assert.True(MathF.Abs(centre.X - pin.X) < 0.05f, $"centre {centre} not under pin {pin}");
        Assert.True(MathF.Abs(centre.Y - (pin.Y - 3f)) < 0.05f, $"centre {centre} not 3 units below pin");
        Assert.True(MathF.Abs(body.AngularVelocity) < 1f, $"still turning at {body.AngularVelocity} deg/s");
    }

    [Fact]
    public void DisabledHingeLetsThePlankFallAsGravitySays()
    {
        var (scene, plank, body, hinge, _) = PinnedPlank();
        using var _ = scene;
        scene.Run(10);
        var y0 = plank.Transform.Position.Y;

        hinge.Enabled = false;
        scene.Run(50);

        var drop = y0 - plank.Transform.Position.Y;
        // One second of free fall gives 4.905. Stepping yields 9.81 * 0.0004 * 1275 = 5.0031,
        // which is 2% more and takes up the margin allowed below, so a change of step length would
        // upset this check.
        var expected = 0.5f * G * 1f * 1f;
        Assert.True(MathF.Abs(drop - expected) <= 0.02f * expected, $"dropped {drop}, expected {expected}");
        Assert.Equal(-G, body.Velocity.Y, 1);
    }

    [Fact]
    public void JointToADestroyedBodyHoldsAsIfPinnedToTheWorld()
    {
        var (scene, plank, body, hinge, screw) = PinnedPlank();
        using var _ = scene;
        scene.Run(5);
        var start = PhysicsScene.Xy(plank.Transform.Position);

        // The joint must drop its reference to the destroyed screw but keep holding at the same
        // world point. Rotation is still frozen, so a lost joint would show as a fall.
        SceneObject.Destroy(screw.Owner);
        scene.Run(100);

        Assert.Null(hinge.ConnectedBody);
        Assert.True(hinge.IsHolding);
        Assert.True(Vector2.Distance(start, PhysicsScene.Xy(plank.Transform.Position)) < 0.01f);

        // Unfrozen it swings about the same world point.
        body.FreezeRotation = false;
        scene.Run(50 * 30);
        Assert.True(MathF.Abs(plank.Transform.Position.X - -3f) < 0.05f, $"centre {plank.Transform.Position}");
    }

    [Fact]
    public void HingeWithoutConnectedBodyPinsToTheWorldPoint()
    {
        using var scene = new PhysicsScene();
        var (plank, body) = scene.Plank(new Vector2(100f, 0f), new Vector2(400f, 50f));
        var hinge = plank.AddComponent<HingeJoint2D>();
        // The centre is at x = 1 and the anchor 2 units to its right, which puts the pin at (3,
        // 0).
        hinge.Anchor = new Vector2(200f, 0f);

        scene.Run(50 * 30);

        // Hangs from (3, 0): the centre ends 2 units below it.
        Assert.Equal(new Vector2(3f, 0f), hinge.ConnectedAnchor);
        var centre = PhysicsScene.Xy(plank.Transform.Position);
        Assert.True(Vector2.Distance(centre, new Vector2(3f, -2f)) < 0.05f, $"centre {centre}");
        Assert.False(body.FreezeRotation);
    }
}
