namespace Boltfall.Engine.Physics;

/// <summary>
/// Implemented by components that want to know about solid contacts (neither collider a trigger).
/// Delivered like <see cref="ITriggerHandler"/> events: to the collider's object and to its body's
/// object, after each physics step, to active and enabled components only.
/// </summary>
public interface IContactHandler
{
    /// <summary>On the first step the two colliders touch (a stay follows in the same step).</summary>
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>On every step the two colliders touch, the first one included.</summary>
    void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>When the contact ends, also because either side was disabled or destroyed.</summary>
    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
