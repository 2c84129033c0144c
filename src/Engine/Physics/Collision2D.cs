using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Physics;

/// <summary>One side's view of a solid contact: the collider it owns and the one it met.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D self, Collider2D other)
    {
        Self = self;
        Other = other;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider2D Self { get; }

    /// <summary>The collider met; it may be destroyed in an exit (compares equal to null then).</summary>
    public Collider2D Other { get; }

    /// <summary>The object of <see cref="Other"/>.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>The rigid body <see cref="Other"/> belongs to, or null.</summary>
    public RigidBody2D? OtherBody => Other.AttachedBody;
}
