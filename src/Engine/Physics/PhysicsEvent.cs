using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Physics;

/// <summary>An enter or exit recorded during a step (or when a collider left) and delivered after it.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(bool enter, bool trigger, Collider2D a, SceneObject? bodyA, Collider2D b, SceneObject? bodyB)
    {
        Enter = enter;
        Trigger = trigger;
        A = a;
        BodyA = bodyA;
        B = b;
        BodyB = bodyB;
    }

    public bool Enter { get; }

    public bool Trigger { get; }

    public Collider2D A { get; }

    /// <summary>The object of the rigid body A belonged to when it happened, or null.</summary>
    public SceneObject? BodyA { get; }

    public Collider2D B { get; }

    public SceneObject? BodyB { get; }
}
