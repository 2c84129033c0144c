/*
 * Steps small physics scenes and compares the trigger and collision events that EventRecorder
 * components collect on the objects. Many tests use FallScene, a trigger box with a ball above it:
 * the ball either falls through, or has its gravity set to zero and is placed inside the box
 * before something is changed. Events come out of the steps, so a change is followed by a few more
 * steps before the log is read. Folded shortens a run of stays to one entry with a star, which
 * keeps the expected lists independent of the number of steps.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Physics;

public class TriggerEventTests
{
    private sealed class FallScene : IDisposable
    {
        public readonly PhysicsScene Scene = new();
        public readonly SceneObject Area;
        public readonly SceneObject Ball;
        public readonly RigidBody2D BallBody;
        public readonly EventRecorder AreaEvents;
        public readonly EventRecorder BallEvents;
        /// <summary>
        /// Number of the step being run, starting at 1. The recorders read it to note when an enter
        /// or exit came.
        /// </summary>
        public int Steps;

        public FallScene(int ballLayer = 0, int areaLayer = 0)
        {
            // A trigger box 200 x 100 canvas units around the origin; a ball falls into it from above.
            Area = Scene.Place("area", Vector2.Zero);
            Area.Layer = areaLayer;
            var box = Area.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(200f, 100f);
            box.IsTrigger = true;
            AreaEvents = Area.AddComponent<EventRecorder>();

            Ball = Scene.Place("ball", new Vector2(0f, 150f));
            Ball.Layer = ballLayer;
            Ball.AddComponent<CircleCollider2D>().Radius = 20f;
            BallBody = Ball.AddComponent<RigidBody2D>();
            BallEvents = Ball.AddComponent<EventRecorder>();
            // The lambda reads the field when an event arrives, so both recorders see the current
            // step and not the value at construction.
            AreaEvents.StepCounter = BallEvents.StepCounter = () => Steps;
        }

        /// <summary>
        /// Raises Steps before the physics step, so that an event from within the first step is
        /// recorded as step 1. Stepping the scene in another way would leave the counter behind.
        /// </summary>
        public void Run(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                Steps++;
                Scene.Physics.Step(PhysicsScene.Step);
            }
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void FallingThroughATriggerGivesEnterStaysExitOnBothSides()
    {
        using var f = new FallScene();

        f.Run(80);

        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball*", "TriggerExit:ball" }, f.AreaEvents.Folded());
        Assert.Equal(new[] { "TriggerEnter:area", "TriggerStay:area*", "TriggerExit:area" }, f.BallEvents.Folded());

        // Free fall from y = 1.5 with radius 0.2: it touches the box top (0.5) once it fell 0.8,
        // and leaves once it fell 2.2. Aether tests overlaps at the start of a step, so each
        // change shows in the step after the move; polygons carry a 0.01 skin. One stay per step
        // in between, the entering step included.
        var g = 9.81f * PhysicsScene.Step * PhysicsScene.Step;
        // 0.8 is 1.5 - 0.5 - 0.2, from the start to the ball touching the box top; 2.2 is 1.5 +
        // 0.5 + 0.2, to clearing its bottom. The skin makes the overlap begin 0.01 earlier and end
        // 0.01 later, and the added step is the delay before a move is noticed.
        var enter = StepsToFall(0.8f - 0.01f, g) + 1;
        var exit = StepsToFall(2.2f + 0.01f, g) + 1;
        Assert.Equal(enter, f.AreaEvents.EnterStep);
        Assert.Equal(exit, f.AreaEvents.ExitStep);
        // The entering step has a stay and the exit step has none: entering at step 21 and leaving
        // at step 35 would give 14.
        Assert.Equal(exit - enter, f.AreaEvents.Events.Count(e => e.StartsWith("TriggerStay", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Finds the first step after which the body has fallen further than the distance. The speed is
    /// raised before each move, so step k moves k times gStep and n steps move gStep * n * (n + 1)
    /// / 2. With gStep 1 and distance 5 the falls are 1, 3 and 6, so the result is 3. gStep must be
    /// above zero, or the loop does not end.
    /// </summary>
    private static int StepsToFall(float distance, float gStep)
    {
        var n = 0;
        var fallen = 0f;
        while (fallen <= distance)
        {
            n++;
            fallen = gStep * n * (n + 1) / 2f;
        }

        return n;
    }

    /// <summary>
    /// The switch in the test matches these texts exactly. A text without a case there removes
    /// nothing, and the expected exit would not come.
    /// </summary>
    public static TheoryData<string> Removals => new() { "disable collider", "deactivate object", "destroy object", "not simulated", "destroy body" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void LeavingTheWorldInsideATriggerGivesTheOtherSideAnExit(string removal)
    {
        using var f = new FallScene();
        // Without gravity the ball stays where it is put, so the removal alone can end the
        // overlap.
        f.BallBody.GravityScale = 0f;
        f.Ball.Transform.LocalPosition = Vector3.Zero;
        f.Run(3);
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball*" }, f.AreaEvents.Folded());

        switch (removal)
        {
            case "disable collider":
                f.Ball.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            case "deactivate object":
                f.Ball.SetActive(false);
                break;
            case "destroy object":
                SceneObject.Destroy(f.Ball);
                break;
            case "not simulated":
                f.BallBody.Simulated = false;
                break;
            case "destroy body":
                // The collider stays as a static one: static and static never meet.
                SceneObject.Destroy(f.BallBody);
                break;
        }

        // Counted after the removal: an exit raised inside the removing call itself would be
        // skipped below and fail the test. It has to come from the steps that follow.
        var before = f.AreaEvents.Events.Count;
        f.Run(3);

        // One exit and nothing else in three steps, so neither a late stay nor a second exit slips
        // in.
        Assert.Equal(new[] { "TriggerExit:ball" }, f.AreaEvents.Events.Skip(before));
        // The pair must also be forgotten, not just reported as ended.
        Assert.Equal(0, f.Scene.Physics.ActivePairCount);
    }

    [Fact]
    public void DisabledColliderComesBackWithANewEnter()
    {
        using var f = new FallScene();
        f.BallBody.GravityScale = 0f;
        f.Ball.Transform.LocalPosition = Vector3.Zero;
        f.Run(2);
        f.Ball.SetActive(false);
        // These steps let the exit be raised while the ball is away, before it returns and enters
        // afresh.
        f.Run(2);
        f.Ball.SetActive(true);
        f.Run(2);

        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball*", "TriggerExit:ball", "TriggerEnter:ball", "TriggerStay:ball*" }, f.AreaEvents.Folded());
    }

    [Fact]
    public void LayersTheMatrixSeparatesRaiseNoEvents()
    {
        using var f = new FallScene(ballLayer: 5, areaLayer: 6);
        // Set before the first step, so the ball falls through the box without the pair ever being
        // allowed to meet.
        f.Scene.Physics.Layers.SetCollision(5, 6, false);

        f.Run(80);

        Assert.Empty(f.AreaEvents.Events);
        Assert.Empty(f.BallEvents.Events);
    }

    [Fact]
    public void SeparatingLayersWhileOverlappingEndsTheOverlap()
    {
        using var f = new FallScene();
        f.BallBody.GravityScale = 0f;
        f.Ball.Transform.LocalPosition = Vector3.Zero;
        f.Run(2);

        // The overlap began with both objects on layer 0. The ball's move to layer 7 and the ban
        // on 0 with 7 must end a pair that is already running, not just prevent new ones.
        f.Ball.Layer = 7;
        f.Scene.Physics.Layers.SetCollision(0, 7, false);
        f.Run(2);

        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball*", "TriggerExit:ball" }, f.AreaEvents.Folded());
    }

    [Fact]
    public void PlanksOnDifferentLayersPassThroughEachOther()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Layers.SetCollision(8, 9, false);
        var floor = scene.Place("floor", new Vector2(0f, -500f));
        floor.Layer = 8;
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(1000f, 50f);
        // Both planks start at the same height above the wide floor, so the layer is what decides
        // which one lands.
        var (same, _) = scene.Plank(new Vector2(-200f, 0f), new Vector2(200f, 40f), layer: 8);
        var (other, _) = scene.Plank(new Vector2(200f, 0f), new Vector2(200f, 40f), layer: 9);

        scene.Run(100);

        // The floor's top is at -5 + 0.25 = -4.75, and half the plank's height is 0.2, so it rests
        // near -4.55.
        Assert.InRange(same.Transform.Position.Y, -4.58f, -4.5f); // rests on the floor (Aether keeps a thin skin)
        // The floor's underside is at -5.25, so a centre below -6 means the plank has passed it.
        Assert.True(other.Transform.Position.Y < -6f, $"fell through to {other.Transform.Position.Y}");
    }

    [Fact]
    public void SolidContactsGoToTheColliderObjectAndTheBodyObject()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Place("floor", new Vector2(0f, -100f));
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(1000f, 50f);
        var floorEvents = floor.AddComponent<EventRecorder>();

        // The body's shape is on a child, as with screws and planks.
        var crate = scene.Place("crate", new Vector2(0f, 100f));
        crate.AddComponent<RigidBody2D>();
        var crateEvents = crate.AddComponent<EventRecorder>();
        var shape = scene.Place("shape", Vector2.Zero, crate.Transform);
        shape.AddComponent<BoxCollider2D>().Size = new Vector2(50f, 50f);
        var shapeEvents = shape.AddComponent<EventRecorder>();

        scene.Run(100);

        // A collider without a body on its own object belongs to the body on its parent.
        Assert.Same(crate.GetComponent<RigidBody2D>(), shape.GetComponent<BoxCollider2D>()!.AttachedBody);
        // The floor is told the name of the object that holds the collider, not of the one that
        // holds the body.
        Assert.Equal(new[] { "CollisionEnter:shape", "CollisionStay:shape*" }, floorEvents.Folded());
        Assert.Equal(new[] { "CollisionEnter:floor", "CollisionStay:floor*" }, crateEvents.Folded());
        Assert.Equal(crateEvents.Events, shapeEvents.Events);
        // Floor top at -0.75 plus half the crate's height, 0.25, gives about -0.5.
        Assert.InRange(crate.Transform.Position.Y, -0.51f, -0.46f);
    }

    [Fact]
    public void EventsArriveInTheFixedStepPhaseAndHandlersMayChangeThePhysics()
    {
        using var scene = new PhysicsScene();
        var area = scene.Place("area", Vector2.Zero);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(300f, 300f);
        box.IsTrigger = true;
        var recorder = area.AddComponent<EventRecorder>();
        var destroyer = area.AddComponent<DestroyOnEnter>();
        var ball = scene.Place("ball", new Vector2(0f, 100f));
        ball.AddComponent<CircleCollider2D>().Radius = 10f;
        ball.AddComponent<RigidBody2D>();

        // Goes through the world's frame loop instead of stepping the physics directly, since the
        // phase in which events arrive is under test. The ball starts inside the box, so the first
        // fixed step can already raise the enter.
        for (var i = 0; i < 10; i++)
        {
            scene.World.RunFrame(1f / 60f);
        }

        Assert.True(recorder.SawFixedPhase);
        Assert.Equal(1, destroyer.Count);
        Assert.True(ball.IsDestroyed);
        // The ball is destroyed while its enter is being handled, so the stay for that step is
        // dropped, yet the exit still arrives.
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerExit:ball" }, recorder.Events);
    }

    /// <summary>
    /// Destroys whatever enters, from inside the callback, to prove that a handler may remove an
    /// object while events are being delivered.
    /// </summary>
    private sealed class DestroyOnEnter : Component, ITriggerHandler
    {
        public int Count;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Count++;
            SceneObject.Destroy(other.Owner);
        }
    }

    [Fact]
    public void ResizingATriggerWhileOverlappingDoesNotExitAndEnterAgain()
    {
        using var f = new FallScene();
        f.BallBody.GravityScale = 0f;
        f.Ball.Transform.LocalPosition = Vector3.Zero;
        f.Run(2);

        // The larger box still covers the ball, so the overlap must carry on without a break.
        f.Area.GetComponent<BoxCollider2D>()!.Size = new Vector2(250f, 120f);
        f.Run(2);
        f.Area.GetComponent<BoxCollider2D>()!.Size = new Vector2(10f, 10f);
        // At the origin even the 10 x 10 box would touch the ball. The offset moves it to x 495 to
        // 505, well clear of the ball's radius of 20, and this time an exit is due.
        f.Area.GetComponent<BoxCollider2D>()!.Offset = new Vector2(500f, 0f);
        f.Run(2);

        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball*", "TriggerExit:ball" }, f.AreaEvents.Folded());
    }
}
