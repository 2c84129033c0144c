using System.Numerics;
using Boltfall.Engine.Physics;

namespace Boltfall.Engine.Tests.Physics;

/// <summary>
/// A body at rest falls asleep, and the physics library leaves pairs of sleeping or fixed bodies
/// out of its contact updates. A collider that appears (or turns into a trigger) over a sleeping
/// body must still meet it.
/// </summary>
public class SleepingBodyTests
{
    public enum Holder { FixedBody, MovingBody, NoBody }

    private static (PhysicsScene Scene, RigidBody2D Plank, EventRecorder Events) RestingPlank()
    {
        var scene = new PhysicsScene();
        scene.Screw(new Vector2(0f, 0f)); // holds it up
        var (plank, body) = scene.Plank(new Vector2(0f, 25f), new Vector2(300f, 10f));
        var events = plank.AddComponent<EventRecorder>();
        scene.Run(150);
        Assert.True(body.IsSleeping, "the plank should have settled and fallen asleep");
        return (scene, body, events);
    }

    [Theory]
    [InlineData(Holder.FixedBody)]
    [InlineData(Holder.MovingBody)]
    [InlineData(Holder.NoBody)]
    public void ATriggerSwitchedOnOverASleepingBodyMeetsIt(Holder holder)
    {
        var (scene, _, events) = RestingPlank();
        using var _ = scene;
        var area = scene.Place("area", new Vector2(100f, 25f));
        var circle = area.AddComponent<CircleCollider2D>();
        circle.Radius = 30f;
        circle.IsTrigger = true;
        circle.Enabled = false;
        if (holder != Holder.NoBody)
        {
            area.AddComponent<RigidBody2D>().Kind = holder == Holder.FixedBody ? BodyKind.Static : BodyKind.Kinematic;
        }

        scene.Run(100); // the holder falls asleep too
        Assert.DoesNotContain(events.Events, e => e.StartsWith("Trigger", StringComparison.Ordinal));

        circle.Enabled = true;
        scene.Run(3);

        Assert.Contains("TriggerEnter:area", events.Events);
    }

    [Fact]
    public void AColliderTurnedIntoATriggerOverASleepingBodyMeetsIt()
    {
        var (scene, _, events) = RestingPlank();
        using var _ = scene;
        var area = scene.Place("area", new Vector2(-100f, 100f));
        var circle = area.AddComponent<CircleCollider2D>();
        circle.Radius = 30f;
        area.AddComponent<RigidBody2D>().Kind = BodyKind.Kinematic;
        scene.Run(100);
        Assert.DoesNotContain(events.Events, e => e.StartsWith("Trigger", StringComparison.Ordinal));

        // Moved down onto the plank as a trigger, the way a screw goes into its hole.
        circle.IsTrigger = true;
        area.Transform.LocalPosition = new Vector3(-100f, 25f, 0f);
        scene.Run(3);

        Assert.Contains("TriggerEnter:area", events.Events);
    }
}
