using System.Numerics;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Boltfall.Engine.Physics;

/// <summary>
/// Puts its object into the physics world as one rigid body. The colliders on the object and on
/// its children (down to the next rigid body) are the body's shape. Position and rotation are the
/// object's transform: setting them by code (or re-parenting) moves the body; after each step a
/// dynamic or kinematic body writes its new placement back. A body that is not
/// <see cref="Simulated"/>, or whose object is inactive, leaves the world (no contacts, no events,
/// not hit by rays; a joint connected to it holds as if pinned to the world) and keeps its transform until it comes back.
/// Velocities are in world units per second and degrees per second.
/// </summary>
public sealed class RigidBody2D : Component
{
    /// <summary>
    /// Default turning damping: enough that a plank left swinging on one screw comes to rest under
    /// it within seconds instead of swinging for minutes; falling is not slowed (no linear damping).
    /// </summary>
    public const float DefaultAngularDamping = 2f;

    private BodyKind _kind = BodyKind.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private BodyConstraints _constraints;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _linearDamping;
    private float _angularDamping = DefaultAngularDamping;

    [NonCloned] internal PhysicsWorld? Physics;
    [NonCloned] internal PhysicsBody? Handle;

    /// <summary>Dynamic (the default), kinematic or static.</summary>
    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Unknown body kind for '{Owner?.Name}'.");
            }

            if (_kind == value)
            {
                return;
            }

            _kind = value;
            Apply();
        }
    }

    /// <summary>Multiplies the world's gravity for this body: 0 floats, 1 (the default) falls normally, any other value scales it.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Gravity scale of '{Owner?.Name}' must be finite.");
            }

            _gravityScale = value;
            Apply();
        }
    }

    /// <summary>Mass of a dynamic body, more than 0 (default 1); the shapes share it by area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of '{Owner?.Name}' must be more than 0.");
            }

            _mass = value;
            if (Handle is not null)
            {
                Handle.MassDirty = true;
            }
        }
    }

    /// <summary>Which axes are frozen; see <see cref="BodyConstraints"/>.</summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            value &= BodyConstraints.FreezeAll;
            if (_constraints == value)
            {
                return;
            }

            _constraints = value;
            if (Handle is not null)
            {
                Handle.FrozenPosition = Handle.SyncedPosition;
            }

            Apply();
        }
    }

    /// <summary>Shortcut for the <see cref="BodyConstraints.FreezeRotation"/> constraint.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & BodyConstraints.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | BodyConstraints.FreezeRotation : _constraints & ~BodyConstraints.FreezeRotation;
    }

    /// <summary>When false the body and its colliders leave the simulation and the transform stays as it is.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
            {
                return;
            }

            if (!value)
            {
                CaptureVelocity();
            }

            _simulated = value;
            Apply();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => IsLive ? ShapeBuilder.ToNumerics(Handle!.Native.LinearVelocity) : _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Velocity of '{Owner?.Name}' must be finite.");
            }

            _velocity = value;
            if (IsLive)
            {
                Handle!.Native.LinearVelocity = ShapeBuilder.ToAether(value);
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => IsLive ? Handle!.Native.AngularVelocity * PhysicsWorld.RadiansToDegrees : _angularVelocity;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Angular velocity of '{Owner?.Name}' must be finite.");
            }

            _angularVelocity = value;
            if (IsLive)
            {
                Handle!.Native.AngularVelocity = value * PhysicsWorld.DegreesToRadians;
            }
        }
    }

    /// <summary>Slows the body's movement over time (per second, 0 = none, the default).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Linear damping of '{Owner?.Name}' must be 0 or more.");
            }

            _linearDamping = value;
            Apply();
        }
    }

    /// <summary>Slows the body's turning over time (per second; default <see cref="DefaultAngularDamping"/>).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Angular damping of '{Owner?.Name}' must be 0 or more.");
            }

            _angularDamping = value;
            Apply();
        }
    }

    /// <summary>True while the body is in the world and simulated but at rest (asleep).</summary>
    public bool IsSleeping => IsLive && !Handle!.Native.Awake;

    /// <summary>The body is in a world and its Aether body takes part in it.</summary>
    private bool IsLive => Handle is not null && _simulated;

    /// <summary>The Aether type: a dynamic body frozen on every axis is held as static, which no joint can drag.</summary>
    internal BodyType NativeType => _kind switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => _constraints == BodyConstraints.FreezeAll ? BodyType.Static : BodyType.Dynamic,
    };

    internal Vector2 StoredVelocity => _velocity;

    internal float StoredAngularVelocity => _angularVelocity;

    /// <summary>Remembers the live velocity before the body leaves the world.</summary>
    internal void CaptureVelocity()
    {
        if (IsLive)
        {
            _velocity = ShapeBuilder.ToNumerics(Handle!.Native.LinearVelocity);
            _angularVelocity = Handle.Native.AngularVelocity * PhysicsWorld.RadiansToDegrees;
        }
    }

    private void Apply()
    {
        if (Handle is not null)
        {
            Physics!.ApplyBodySettings(this);
        }
    }

    protected internal override void OnEnable() => World!.Physics.Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    internal override void OnDestroyRequested() => Physics?.Unregister(this);
}
