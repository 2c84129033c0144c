namespace Boltfall.Engine.Physics;

/// <summary>
/// Implemented by components that want to know about trigger overlaps. The events of a collider
/// go to the components of the collider's object and, when the collider belongs to a rigid body on
/// another object, to that object's components too. They are delivered after each physics step,
/// in the fixed-step phase, where handlers may change bodies, colliders and joints freely.
/// Only components that are active and enabled receive them. Implement only what you need.
/// Two colliders meet only when their layers do (see <see cref="PhysicsLayers"/>), they belong to
/// different bodies, those are not joined by a hinge, and at least one body is dynamic: static and
/// kinematic colliders never meet each other. Aether tests overlaps at the start of each step, so an overlap that a step's movement begins
/// or ends is reported after the following step.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>On the first step the two colliders overlap (a stay follows in the same step).</summary>
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>On every step the two colliders overlap, the first one included.</summary>
    void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>
    /// When the overlap ends, also because either side was disabled, made inactive or destroyed;
    /// <paramref name="other"/> may then be destroyed (it compares equal to null).
    /// </summary>
    void OnTriggerExit2D(Collider2D other)
    {
    }
}
