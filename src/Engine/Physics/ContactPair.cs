namespace Boltfall.Engine.Physics;

/// <summary>
/// Two colliders that touch or overlap. One pair stands for all the Aether contacts between their
/// fixtures (a split polygon has several), so enter and exit follow the first and last of them.
/// </summary>
internal sealed class ContactPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;

    /// <summary>Touching Aether contacts between the two.</summary>
    public int Count;

    public bool IsTrigger;

    /// <summary>Entered and not yet exited: stays are delivered.</summary>
    public bool Active;

    /// <summary>Lost its last contact while a collider was being rebuilt; exits after the next step unless it touches again.</summary>
    public bool GracePending;

    // The handlers of both sides and the body objects, cached for the stay of every step while
    // no component changed in the world and no attachment changed (see PhysicsWorld.DeliverEvents).
    public long Stamp = long.MinValue;
    public Scene.Component[] HandlersA = Array.Empty<Scene.Component>();
    public Scene.Component[] HandlersB = Array.Empty<Scene.Component>();

    // The usual case is one handler a side; holding it here saves a memory read per stay.
    public Scene.Component? OnlyHandlerA;
    public Scene.Component? OnlyHandlerB;
}
