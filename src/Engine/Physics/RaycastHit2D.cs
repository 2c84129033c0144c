using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Physics;

/// <summary>One collider under a point of the screen or the world.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, float depth)
    {
        Collider = collider;
        Point = point;
        Depth = depth;
    }

    /// <summary>The collider hit.</summary>
    public Collider2D Collider { get; }

    /// <summary>The world point tested.</summary>
    public Vector2 Point { get; }

    /// <summary>World z of the collider's object; hits are ordered nearest (smallest) first.</summary>
    public float Depth { get; }

    /// <summary>The object of the collider.</summary>
    public SceneObject Object => Collider.Owner;

    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => Collider.Owner.Transform;

    /// <summary>The rigid body the collider belongs to, or null.</summary>
    public RigidBody2D? Body => Collider.AttachedBody;

    public override string ToString() => $"{Collider.Owner.Name} at {Point}";
}
