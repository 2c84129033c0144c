using System.Numerics;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Boltfall.Engine.Physics;

/// <summary>
/// Pins the <see cref="RigidBody2D"/> on this object to <see cref="ConnectedBody"/> (or to the
/// world when that is null) at one point, about which both may turn. <see cref="Anchor"/> is in
/// this object's local units; <see cref="ConnectedAnchor"/> in the connected object's local units,
/// or a world point when there is none. With <see cref="AutoConfigureConnectedAnchor"/> (the
/// default) the connected anchor is taken wherever the anchor lies when the joint is made or
/// changed, so a joint holds its body where it is. A connected body that is destroyed, inactive or
/// not simulated counts as none. Disabling the component lets go; the joint does nothing while its
/// object has no rigid body.
/// </summary>
public sealed class HingeJoint2D : Component
{
    private Vector2 _anchor;
    private RigidBody2D? _connectedBody;
    private Vector2 _connectedAnchor;
    private bool _autoConfigure = true;

    [NonCloned] internal PhysicsWorld? Physics;
    [NonCloned] internal RevoluteJoint? Native;
    [NonCloned] internal PhysicsBody? BuiltBodyA;
    [NonCloned] internal PhysicsBody? BuiltBodyB;
    [NonCloned] internal bool Dirty;
    [NonCloned] internal bool Registered;

    /// <summary>The pin on this object, in its local units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            Check(value, nameof(Anchor));
            _anchor = value;
            MarkDirty();
        }
    }

    /// <summary>The body pinned to; null (or destroyed) pins to the world.</summary>
    public RigidBody2D? ConnectedBody
    {
        get => _connectedBody is null || _connectedBody.IsDestroyed ? null : _connectedBody;
        set
        {
            _connectedBody = value;
            MarkDirty();
        }
    }

    /// <summary>The pin on the connected body (its local units), or in the world when there is none.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            Check(value, nameof(ConnectedAnchor));
            _connectedAnchor = value;
            MarkDirty();
        }
    }

    /// <summary>When set, <see cref="ConnectedAnchor"/> follows the anchor each time the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set
        {
            _autoConfigure = value;
            MarkDirty();
        }
    }

    /// <summary>The rigid body on this object that the joint moves, or null.</summary>
    public RigidBody2D? AttachedBody => Owner.GetComponent<RigidBody2D>();

    /// <summary>True while an Aether joint holds the bodies (enabled, in the world, with a body).</summary>
    public bool IsHolding
    {
        get
        {
            Physics?.SyncForQuery();
            return Native is not null;
        }
    }

    internal RigidBody2D? RawConnectedBody => _connectedBody;

    internal void SetAutoConnectedAnchor(Vector2 value) => _connectedAnchor = value;

    private void MarkDirty()
    {
        Dirty = true;
        Physics?.OnJointChanged(this);
    }

    private void Check(Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} of the hinge on '{Owner?.Name}' must be finite.");
        }
    }

    protected internal override void OnEnable() => World!.Physics.Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    internal override void OnDestroyRequested() => Physics?.Unregister(this);
}
