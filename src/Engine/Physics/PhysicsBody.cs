using System.Numerics;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Boltfall.Engine.Physics;

/// <summary>
/// One Aether body and the transform it follows: the body of a <see cref="RigidBody2D"/>, or the
/// static holder of one collider that has no rigid body above it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body native, Transform transform, RigidBody2D? rigid, Collider2D? holderOf, long order)
    {
        Native = native;
        Transform = transform;
        Rigid = rigid;
        HolderOf = holderOf;
        Order = order;
        native.Tag = this;
    }

    public Body Native { get; }

    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider holder.</summary>
    public RigidBody2D? Rigid { get; }

    /// <summary>The collider this static holder was made for, or null.</summary>
    public Collider2D? HolderOf { get; }

    /// <summary>Creation order: the tie-break that keeps every ordering stable.</summary>
    public long Order { get; }

    /// <summary>Colliders whose shapes are fixtures of this body.</summary>
    public readonly List<Collider2D> Colliders = new();

    /// <summary>Hierarchy depth: parents write their transforms back before their children.</summary>
    public int Depth;

    /// <summary>Transform version and world placement last read or written by the physics.</summary>
    public int SyncedVersion = -1;

    public Vector2 SyncedPosition;

    public float SyncedRotation;

    /// <summary>Push the transform into the body at the next sync even if it looks unchanged.</summary>
    public bool ForcePush = true;

    /// <summary>Aether placement after the last push or pull, to skip unchanged write-backs.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 NativePosition;

    public float NativeRotation;

    /// <summary>World position held by the frozen position axes.</summary>
    public Vector2 FrozenPosition;

    public bool MassDirty = true;

    /// <summary>Another body lies below this one in the hierarchy: writing this one back moves it.</summary>
    public bool HasBodiesBelow;

    public bool IsRemoved;

    public bool InSimulation => !IsRemoved && Native.Enabled;
}
