/*
 * Checks that scene transforms and physics bodies stay in step in both directions: simulated
 * motion is written back to the transform, and changes made by code reach the body. The tests
 * build objects through PhysicsScene, run a number of 0.02 s steps (50 make one second) and
 * compare with values worked out by hand. Transforms under the canvas hold canvas units, while
 * velocities, world positions and point queries use world units, 100 to 1. Several tests query
 * straight after a change, without a step, so the query itself has to see the new state.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Physics;

public class BodySyncTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(-0.5f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        using var scene = new PhysicsScene();
        var (plank, body) = scene.Plank(Vector2.Zero, new Vector2(100f, 100f));
        body.GravityScale = scale;

        scene.Run(50);

        // Aether integrates velocity first, then position: after n steps the drop is g dt^2 n(n+1)/2.
        var expected = -9.81f * scale * PhysicsScene.Step * PhysicsScene.Step * 50 * 51 / 2f;
        // For scale 1 this is 9.81 * 0.0004 * 1275 = 5.0031 units down, not the 4.905 of the
        // continuous formula. A scale of -0.5 makes the plank rise by about 2.5, and 0 leaves it
        // in place.
        Assert.Equal(expected, plank.Transform.Position.Y, 3);
        Assert.Equal(-9.81f * scale, body.Velocity.Y, 3);
    }

    [Fact]
    public void BodiesUnderTheCanvasMoveInWorldUnitsAndWriteBackCanvasUnits()
    {
        using var scene = new PhysicsScene();
        var panel = scene.Place("panel", new Vector2(200f, 0f));
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var ball = scene.Place("ball", new Vector2(100f, 0f), panel.Transform);
        ball.AddComponent<CircleCollider2D>().Radius = 10f;
        var body = ball.AddComponent<RigidBody2D>();
        // Without gravity the set velocity is the only cause of motion, so the expected position
        // is exact up to rounding.
        body.GravityScale = 0f;
        body.Velocity = new Vector2(1f, 0f);

        scene.Run(50);

        // Started at world (2, 1); one world unit right in a second; the panel is turned a quarter,
        // so locally that is 100 canvas units down its y axis.
        Assert.Equal(3f, ball.Transform.Position.X, 4);
        Assert.Equal(1f, ball.Transform.Position.Y, 4);
        Assert.Equal(100f, ball.Transform.LocalPosition.X, 2);
        Assert.Equal(-100f, ball.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void SettingPositionRotationOrParentByCodeMovesTheBody()
    {
        using var scene = new PhysicsScene();
        var (plank, body) = scene.Plank(Vector2.Zero, new Vector2(400f, 40f));
        // A kinematic body ignores gravity, so the plank moves here only when code moves it.
        body.Kind = BodyKind.Kinematic;
        scene.Run(1);

        plank.Transform.LocalPosition = new Vector3(300f, 0f, 0f);
        // The plank is 4 x 0.4 world units; centred on x = 3 it covers x from 1 to 5. No step runs
        // between the move and this query.
        Assert.Equal("plank", scene.Physics.OverlapPoint(new Vector2(4.9f, 0f))?.Owner.Name);

        plank.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // After a quarter turn the plank covers x from 2.8 to 3.2 and y from -2 to 2, so the old
        // point misses and (3, 1.9) hits.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(4.9f, 0f)));
        Assert.Equal("plank", scene.Physics.OverlapPoint(new Vector2(3f, 1.9f))?.Owner.Name);

        var holder = scene.Place("holder", new Vector2(-300f, -300f));
        // With worldPositionStays false the local position (300, 0) is kept and now counts from
        // the holder at (-3, -3), which puts the plank at (0, -3). Upright, it reaches from y = -5
        // to -1.
        plank.Transform.SetParent(holder.Transform, worldPositionStays: false);
        scene.Run(1);
        Assert.Equal(new Vector2(0f, -3f), PhysicsScene.Xy(plank.Transform.Position));
        Assert.Equal("plank", scene.Physics.OverlapPoint(new Vector2(0f, -1.1f))?.Owner.Name);

        // Moving the parent moves the body with it.
        holder.Transform.LocalPosition = new Vector3(-300f, 300f, 0f);
        // The holder is now at (-3, 3), so the plank's centre is at (0, 3) and its top at y = 5.
        // The plank's own transform was not touched.
        Assert.Equal("plank", scene.Physics.OverlapPoint(new Vector2(0f, 4.9f))?.Owner.Name);
    }

    [Fact]
    public void ABodyThatIsNotSimulatedKeepsItsTransform()
    {
        using var scene = new PhysicsScene();
        var (plank, body) = scene.Plank(new Vector2(0f, 300f), new Vector2(100f, 100f));
        body.Simulated = false;
        scene.Run(50);
        // A second out of the simulation must neither move the body nor build up speed; the fall
        // checked below starts from rest.
        Assert.Equal(new Vector2(0f, 3f), PhysicsScene.Xy(plank.Transform.Position));

        // Moved by code while out, it starts from there when simulated again.
        plank.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        body.Simulated = true;
        scene.Run(50);
        // The start is y = 1, the place set by code, and 5.0031 is the stepwise drop over 50 steps
        // at full gravity.
        Assert.Equal(1f - 5.0031f, plank.Transform.Position.Y, 2);
    }

    [Fact]
    public void ABodyOnAnInactiveObjectLeavesTheWorldAndComesBack()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Place("floor", new Vector2(0f, -100f));
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(1000f, 50f);
        var (plank, _) = scene.Plank(new Vector2(0f, 0f), new Vector2(100f, 40f));
        scene.Run(60);
        var resting = plank.Transform.Position.Y;
        // The floor's top is at -1 + 0.25 = -0.75 and the plank is 0.2 from centre to edge, so it
        // rests near -0.55.
        Assert.InRange(resting, -0.6f, -0.5f);

        // The resting plank has to start falling once its support goes. Twenty steps give a drop
        // of about 0.82, well past the 0.5 asked for.
        floor.SetActive(false);
        scene.Run(20);
        Assert.True(plank.Transform.Position.Y < resting - 0.5f);

        plank.SetActive(false);
        var hidden = plank.Transform.Position;
        scene.Run(20);
        // An inactive object must neither fall nor be found by queries, though its transform can
        // still be set, as the next lines do.
        Assert.Equal(hidden, plank.Transform.Position);
        Assert.Null(scene.Physics.OverlapPoint(PhysicsScene.Xy(hidden)));

        // Moved back while inactive, the plank has to re-enter the world here and not where it was
        // hidden, then land at the same height as before.
        plank.Transform.LocalPosition = Vector3.Zero;
        floor.SetActive(true);
        plank.SetActive(true);
        scene.Run(60);
        Assert.InRange(plank.Transform.Position.Y, resting - 0.01f, resting + 0.01f);
    }

    [Fact]
    public void ConstraintsFreezeTheirAxes()
    {
        using var scene = new PhysicsScene();
        var (sliding, slidingBody) = scene.Plank(new Vector2(-200f, 0f), new Vector2(50f, 50f));
        // One plank per case: Y frozen slides freely in X, everything frozen ignores its velocity,
        // and X frozen falls straight down. Starting 2 units or more apart, they do not meet.
        slidingBody.Constraints = BodyConstraints.FreezePositionY;
        slidingBody.Velocity = new Vector2(1f, 0f);
        var (fixedPlank, fixedBody) = scene.Plank(new Vector2(200f, 0f), new Vector2(50f, 50f));
        fixedBody.Constraints = BodyConstraints.FreezeAll;
        fixedBody.Velocity = new Vector2(3f, 3f);
        var (falling, fallingBody) = scene.Plank(new Vector2(0f, 500f), new Vector2(50f, 50f));
        fallingBody.Constraints = BodyConstraints.FreezePositionX;
        fallingBody.Velocity = new Vector2(5f, 0f);

        scene.Run(50);

        // Frozen axes are compared without tolerance, so even a tiny drift fails.
        Assert.Equal(0f, sliding.Transform.Position.Y);
        Assert.Equal(-1f, sliding.Transform.Position.X, 3);
        Assert.Equal(new Vector2(2f, 0f), PhysicsScene.Xy(fixedPlank.Transform.Position));
        Assert.Equal(0f, falling.Transform.Position.X);
        // The drop from y = 5 is 5.0031, so the plank ends only just below zero.
        Assert.True(falling.Transform.Position.Y < 0f);

        fixedBody.Constraints = BodyConstraints.None;
        scene.Run(50);
        // From rest the freed plank drops about 5 units. Had the upward 3 units/s set while frozen
        // come back, it would end near -2 and fail this check.
        Assert.True(fixedPlank.Transform.Position.Y < -4f);
    }

    [Fact]
    public void CopiesOfATemplateGetTheirOwnBodies()
    {
        using var scene = new PhysicsScene();
        var template = SceneObject.CreateTemplate("plank");
        template.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 20f);
        template.AddComponent<RigidBody2D>().GravityScale = 0f;
        // No connected body is set, so each copy has to be pinned to the world at its own anchor.
        var hinge = template.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(50f, 0f);

        var a = SceneObject.Instantiate(template, scene.Canvas.Transform);
        var b = SceneObject.Instantiate(template, scene.Canvas.Transform);
        b.Transform.LocalPosition = new Vector3(300f, 0f, 0f);
        scene.Run(1);

        Assert.Equal("plank(Clone)", scene.Physics.OverlapPoint(Vector2.Zero)?.Owner.Name);
        Assert.Same(b.GetComponent<BoxCollider2D>(), scene.Physics.OverlapPoint(new Vector2(3f, 0f)));
        Assert.True(a.GetComponent<HingeJoint2D>()!.IsHolding);
        Assert.True(b.GetComponent<HingeJoint2D>()!.IsHolding);
        // The copy was moved to x = 3 after Instantiate, and its anchor is 0.5 to the right. A pin
        // taken from the place where the copy was created would give (0.5, 0).
        Assert.Equal(new Vector2(3.5f, 0f), b.GetComponent<HingeJoint2D>()!.ConnectedAnchor);
    }

    [Fact]
    public void MassSharesOutOverTheShapesAndSurvivesChangesOfShape()
    {
        using var scene = new PhysicsScene();
        var (heavy, heavyBody) = scene.Plank(new Vector2(-200f, 0f), new Vector2(100f, 100f));
        heavyBody.Mass = 5f;
        heavyBody.GravityScale = 0f;
        var (light, lightBody) = scene.Plank(new Vector2(200f, 0f), new Vector2(100f, 100f));
        lightBody.GravityScale = 0f;
        // One step first, so the new outline and the material reach bodies that are already being
        // simulated.
        scene.Run(1);
        light.GetComponent<PolygonCollider2D>()!.Points = new[] { new Vector2(-100, -25), new Vector2(100, -25), new Vector2(100, 25), new Vector2(-100, 25) };

        var bouncy = new PhysicsMaterial2D("bouncy", friction: 0f, bounciness: 1f);
        heavy.GetComponent<PolygonCollider2D>()!.Material = bouncy;

        // Head-on and fully elastic, 5 kg against 1 kg at 2 units/s: the light one leaves at
        // 2 * 5 * 2 / 6 = 3.33 and the heavy one goes on at 4 * 2 / 6 = 1.33.
        heavyBody.Velocity = new Vector2(2f, 0f);
        // The gap is 2.5 units, from the heavy plank's edge at -1.5 to the light one's new edge at
        // 1. At 2 units/s they meet after 1.25 s, within the 2 s run.
        scene.Run(100);

        Assert.Equal(3.33f, lightBody.Velocity.X, 1);
        Assert.Equal(1.33f, heavyBody.Velocity.X, 1);
        Assert.Equal(5f, heavyBody.Mass);
    }

    [Fact]
    public void ChildCollidersFollowTheNearestBodyAboveThemAsBodiesComeAndGo()
    {
        using var scene = new PhysicsScene();
        var crate = scene.Place("crate", new Vector2(0f, 0f));
        var shape = scene.Place("shape", new Vector2(100f, 0f), crate.Transform);
        var box = shape.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(50f, 50f);
        scene.Run(10);
        // With no body on itself or above, the collider stands still and has none attached.
        Assert.Null(box.AttachedBody);
        Assert.Equal(new Vector2(1f, 0f), PhysicsScene.Xy(shape.Transform.Position));

        var body = crate.AddComponent<RigidBody2D>();
        // Adding a body to the parent must claim the child's collider at once, before any step.
        Assert.Same(body, box.AttachedBody);
        scene.Run(50);
        Assert.True(shape.Transform.Position.Y < -4.9f, $"shape at {shape.Transform.Position}");
        Assert.Equal(1f, shape.Transform.Position.X, 4);
        // The body moves the crate; the child is carried along, so its local offset stays as it
        // was.
        Assert.Equal(100f, shape.Transform.LocalPosition.X, 3);

        // Only the body goes, while it is falling at about 9.8 units/s. The objects and the
        // collider stay, and the collider must stop there and remain in the world on its own.
        SceneObject.Destroy(body);
        var stopped = shape.Transform.Position;
        scene.Run(20);
        Assert.Null(box.AttachedBody);
        Assert.Equal(stopped, shape.Transform.Position);
        Assert.Same(box, scene.Physics.OverlapPoint(PhysicsScene.Xy(stopped)));
    }

    [Fact]
    public void InterfacePlanksWithRectanglesMoveByTheirAnchoredPosition()
    {
        using var scene = new PhysicsScene();
        var panel = SceneObject.CreateUI("Planks", scene.Canvas.Transform);
        panel.RectTransform!.Stretch();
        var plank = SceneObject.CreateUI("plank", panel.Transform);
        plank.RectTransform!.AnchoredPosition = new Vector2(100f, 0f);
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 40f);
        var body = plank.AddComponent<RigidBody2D>();
        body.Kind = BodyKind.Kinematic;
        body.Velocity = new Vector2(0f, 2f);
        body.AngularVelocity = 90f;

        scene.Run(50);

        // Rising 2 units/s for one second is 200 canvas units. The write-back has to land in
        // AnchoredPosition, since this object is laid out by a RectTransform.
        Assert.Equal(new Vector2(100f, 200f), plank.RectTransform.AnchoredPosition, new ToleranceComparer(0.01f));
        Assert.Equal(90f, plank.Transform.LocalEulerAngles.Z, 2);
        // The plank is now upright around (1, 2) and reaches from y = 1 to 3.
        Assert.Same(plank.GetComponent<BoxCollider2D>(), scene.Physics.OverlapPoint(new Vector2(1f, 2.9f)));
    }

    /// <summary>
    /// Treats two vectors as equal when they are at most the tolerance apart, as a distance and not
    /// per axis.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Nearly equal vectors must share a hash code, and a constant is the simple way to ensure
        /// that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
