using System.Numerics;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Boltfall.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest active <see cref="RigidBody2D"/> on
/// its object or up the hierarchy; one without any body is a static collider placed by its own
/// transform. Sizes, offsets and points are in the object's local units: the transform's scale
/// (the canvas' 0.01 included) turns them into world units. The collider's object layer decides
/// which other colliders it meets (see <see cref="PhysicsLayers"/>). A disabled collider, or one on
/// an inactive object, is out of the world: no contacts, no events, not hit by rays.
/// </summary>
public abstract class Collider2D : Component
{
    private static long _lastCreationId;

    private Vector2 _offset;
    private bool _isTrigger;
    private PhysicsMaterial2D? _material;

    [NonCloned] private long _creationId;
    [NonCloned] internal PhysicsWorld? Physics;
    [NonCloned] internal PhysicsBody? Attached;
    [NonCloned] internal PhysicsBody? OwnBody;
    [NonCloned] internal List<Fixture>? Fixtures;
    [NonCloned] internal bool GeometryDirty;
    [NonCloned] internal bool TriggerChanged;
    [NonCloned] internal bool Registered;
    [NonCloned] internal int SeenVersion;
    [NonCloned] internal Matrix3x2 BuiltMatrix;

    // Event handlers on this object and its body's object, kept until either object's
    // components change (stays are delivered every step; looking them up each time is waste).
    [NonCloned] internal bool HandlersCached;
    [NonCloned] internal int CachedOwnVersion;
    [NonCloned] internal SceneObject? CachedBodyObject;
    [NonCloned] internal int CachedBodyVersion;
    [NonCloned] internal Component[]? CachedTriggerHandlers;
    [NonCloned] internal Component[]? CachedContactHandlers;

    protected Collider2D()
    {
        _creationId = Interlocked.Increment(ref _lastCreationId);
    }

    /// <summary>Where the shape sits relative to the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            CheckFinite(value, nameof(Offset));
            if (_offset == value)
            {
                return;
            }

            _offset = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>A trigger only reports overlaps (trigger events) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;

            // Rebuilt without carrying contacts over: the other side sees the contact end and a
            // trigger overlap begin (or the reverse), never a silent change of kind.
            TriggerChanged = true;
            MarkGeometryDirty();
        }
    }

    /// <summary>Friction and bounciness; null uses <see cref="PhysicsMaterial2D.DefaultFriction"/> and no bounce.</summary>
    public PhysicsMaterial2D? Material
    {
        get => _material;
        set
        {
            _material = value;
            Physics?.OnColliderSurfaceChanged(this);
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public RigidBody2D? AttachedBody
    {
        get
        {
            Physics?.EnsureStructure();
            return Attached?.Rigid;
        }
    }

    /// <summary>Order of creation; the tie-break of ray hits at the same depth.</summary>
    internal long CreationId => _creationId;

    internal float Friction => _material?.Friction ?? PhysicsMaterial2D.DefaultFriction;

    internal float Bounciness => _material?.Bounciness ?? PhysicsMaterial2D.DefaultBounciness;

    /// <summary>
    /// Adds the collider's shapes, in the space of the body that holds it: <paramref name="toBody"/>
    /// maps the collider object's local units into that space (world units, body unrotated).
    /// Shapes too small to simulate are left out.
    /// </summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Call after a change of size, radius or points.</summary>
    protected void MarkGeometryDirty()
    {
        GeometryDirty = true;
        Physics?.OnColliderGeometryChanged(this);
    }

    protected internal override void OnEnable() => World!.Physics.Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    internal override void OnDestroyRequested() => Physics?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        _creationId = Interlocked.Increment(ref _lastCreationId);
    }

    protected static void CheckFinite(Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} must be finite.");
        }
    }

    /// <summary>The object name used in error messages.</summary>
    protected string Describe() => Owner is null ? GetType().Name : $"{GetType().Name} on '{Owner.Name}'";
}
