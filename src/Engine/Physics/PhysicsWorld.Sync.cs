/*
 * Mirrors scene components into an Aether world and copies simulated motion back to the scene.
 * Registration and change callbacks mostly set dirty flags, and SyncScene spends them in a fixed
 * order: structure, poses in, colliders, body lists, masses, joints, filters, materials, then
 * forces if a step follows. That order matters: a collider needs its body before fixtures are
 * built, mass is shared over existing fixtures, and joint anchors are read from native bodies
 * already in place. WriteBack goes the other way, storing native poses in transforms together with
 * the values and versions that let the next push recognise them. A collider with no rigid body on
 * or above its object gets a static holder body of its own.
 */
using System.Numerics;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Boltfall.Engine.Physics;

// Keeping Aether in step with the scene: registration, transforms in and out, fixtures, joints.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Puts parents before children, which WriteBack relies on when it derives a child's local
    /// rotation from its parent's. Creation order settles ties, and as no two bodies share an Order
    /// the result is the same whatever order the list had before.
    /// </summary>
    private static readonly Comparison<PhysicsBody> BodyOrder = static (a, b) =>
    {
        var byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    };

    private readonly List<PhysicsBody> _bodies = new();

    // Subsets of _bodies (same order) that the per-step passes walk, rebuilt when bodies change.
    private readonly List<PhysicsBody> _movingBodies = new();
    private readonly List<PhysicsBody> _forcedBodies = new();
    private bool _bodyListsDirty = true;

    // World.TransformChanges as last seen: equal means no transform moved, so the transform
    // and collider passes are skipped (most steps of a settled board).
    private int _seenTransformChanges = -1;
    /// <summary>
    /// Forces a transform pass even when the scene's change counter has not moved, as after a new
    /// body is created or a body is switched back on.
    /// </summary>
    private bool _pushPending = true;
    /// <summary>
    /// The same for the collider pass: new, detached or reshaped colliders need fixtures although
    /// no transform moved.
    /// </summary>
    private bool _geometryPending = true;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<HingeJoint2D> _joints = new();
    private readonly List<Shape> _shapeScratch = new();
    /// <summary>
    /// Built on first use and kept, so the overlap queries for each new fixture share one delegate.
    /// </summary>
    private QueryReportFixtureDelegate? _wakeTouched;
    /// <summary>
    /// Answer of AnyBodySleeping, taken once at the start of RefreshColliders and reused for the
    /// fixtures built in that pass.
    /// </summary>
    private bool _anySleeping = true;
    private readonly Action<SceneObject> _layerChanged;
    /// <summary>
    /// Incremented before use and shared by rigid bodies and holders, so each body's Order is
    /// unique.
    /// </summary>
    private long _nextOrder;
    private bool _structureDirty = true;
    private bool _jointsDirty;
    private bool _massDirty;
    private int _hierarchyVersion = int.MinValue;
    private int _structureVersion;
    private int _matrixVersion;
    private int _materialVersion;

    // ---- registration ------------------------------------------------------------------

    internal void Register(RigidBody2D rigid)
    {
        // A set Handle marks the body as registered, so a repeated call does nothing.
        if (rigid.Handle is not null || _disposed)
        {
            return;
        }

        var t = rigid.Transform;
        var p = t.Position;
        var native = _native.CreateBody(new AVec(p.X, p.Y), t.WorldRotationZ * DegreesToRadians, rigid.NativeType);
        var body = new PhysicsBody(native, t, rigid, null, ++_nextOrder);
        rigid.Physics = this;
        // Has to be set before ApplyBodySettings, which returns at once when the handle is null.
        rigid.Handle = body;
        _bodies.Add(body);
        _pushPending = true;
        _bodyListsDirty = true;
        ApplyBodySettings(rigid);
        // ApplyBodySettings restores velocity only when it switches a disabled body on. A fresh
        // body that starts out enabled gets its stored velocity here instead.
        if (native.BodyType != BodyType.Static && rigid.Simulated)
        {
            native.LinearVelocity = ShapeBuilder.ToAether(rigid.StoredVelocity);
            native.AngularVelocity = rigid.StoredAngularVelocity * DegreesToRadians;
        }

        _structureDirty = true;
    }

    internal void Unregister(RigidBody2D rigid)
    {
        var body = rigid.Handle;
        if (body is null)
        {
            return;
        }

        // Velocity is taken while the handle and native body still exist; a later Register gives
        // it back. Colliders left behind by RemoveBody find another body, or a holder, at the next
        // structure rebuild.
        rigid.CaptureVelocity();
        rigid.Handle = null;
        RemoveBody(body);
        _structureDirty = true;
    }

    internal void Register(Collider2D collider)
    {
        // Guards the event subscription below as well: registering twice would add the handler
        // twice, while Unregister takes it off once.
        if (collider.Registered || _disposed)
        {
            return;
        }

        collider.Physics = this;
        collider.Registered = true;
        collider.Fixtures ??= new List<Fixture>();
        // No fixture is made here. RebuildStructure first picks the body, then RefreshColliders
        // sees this flag and builds the shapes.
        collider.GeometryDirty = true;
        _geometryPending = true;
        collider.SeenVersion = -1;
        collider.Owner.LayerChanged += _layerChanged;
        _colliders.Add(collider);
        _structureDirty = true;
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        collider.Owner.LayerChanged -= _layerChanged;
        _colliders.Remove(collider);
        if (!_disposed)
        {
            if (collider.Attached is { IsRemoved: false, Rigid.IsDestroyed: true } going)
            {
                // The body's object goes too: removing the body whole ends each of its contacts
                // once, where taking its fixtures one by one searches all its contacts for each.
                RemoveBody(going);
            }

            // If the whole body was just removed, Attached is already null and the fixture list
            // empty, so this only tidies up. Otherwise the fixtures leave a body that lives on,
            // and without grace their contacts end for good.
            DetachFixtures(collider, grace: false);
            // A holder serves one collider, so it goes with it. RemoveBody ignores a body that is
            // already removed.
            if (collider.OwnBody is not null)
            {
                RemoveBody(collider.OwnBody);
            }
        }

        collider.Attached = null;
        collider.OwnBody = null;
        collider.Fixtures?.Clear();
        _structureDirty = true;
    }

    internal void Register(HingeJoint2D joint)
    {
        if (joint.Registered || _disposed)
        {
            return;
        }

        joint.Physics = this;
        joint.Registered = true;
        joint.Dirty = true;
        _joints.Add(joint);
        _jointsDirty = true;
    }

    internal void Unregister(HingeJoint2D joint)
    {
        if (!joint.Registered)
        {
            return;
        }

        joint.Registered = false;
        _joints.Remove(joint);

        // Also wakes the two bodies that were joined, so one that rested on the joint starts to
        // move again.
        RemoveNativeJoint(joint);
        joint.BuiltBodyA = null;
        joint.BuiltBodyB = null;
    }

    internal void OnJointChanged(HingeJoint2D joint) => _jointsDirty = true;

    internal void OnColliderGeometryChanged(Collider2D collider) => _geometryPending = true;

    internal void OnColliderSurfaceChanged(Collider2D collider)
    {
        // Updates existing fixtures in place, with no rebuild and no lost contacts. Fixtures built
        // later read the same two values in RebuildFixtures.
        if (!collider.Registered || collider.Fixtures is null)
        {
            return;
        }

        foreach (var f in collider.Fixtures)
        {
            f.Friction = collider.Friction;
            f.Restitution = collider.Bounciness;
        }
    }

    private void OnObjectLayerChanged(SceneObject obj)
    {
        // The layer belongs to the object, so the filters of all its registered colliders are
        // renewed at once, without waiting for a sync.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Registered: true } collider)
            {
                ApplyFilter(collider);
            }
        }
    }

    /// <summary>Brings attachments up to date (a collider asks which body it belongs to).</summary>
    internal void EnsureStructure()
    {
        if (_disposed)
        {
            return;
        }

        // Recording the version here means SyncScene will not rebuild again for the same hierarchy
        // change. The work that remains, such as poses and fixtures, is carried over by the
        // pending flags that RebuildStructure sets.
        if (World.DrawOrderVersion != _hierarchyVersion)
        {
            _hierarchyVersion = World.DrawOrderVersion;
            _structureDirty = true;
        }

        if (_structureDirty)
        {
            RebuildStructure();
        }
    }

    /// <summary>Brings everything up to date outside a step (queries and joint state ask).</summary>
    internal void SyncForQuery()
    {
        if (!_disposed)
        {
            SyncScene(forStep: false);
        }
    }

    // ---- body settings -----------------------------------------------------------------

    internal void ApplyBodySettings(RigidBody2D rigid)
    {
        var body = rigid.Handle;
        if (body is null || _disposed)
        {
            return;
        }

        var native = body.Native;
        var type = rigid.NativeType;
        _filterVersion++;
        if (native.BodyType != type)
        {
            // Aether drops the body's contacts on a type change; they come back at once, so
            // the pairs carry over instead of exiting and entering again.
            _graceActive = true;
            try
            {
                native.BodyType = type;
            }
            finally
            {
                _graceActive = false;
            }

            // Setting the body to the pose it already has makes Aether look for contacts again,
            // which finds the ones the type change dropped.
            var p = native.Position;
            native.SetTransform(ref p, native.Rotation);
        }

        native.FixedRotation = rigid.FreezeRotation;
        // Only a scale of exactly 1 uses world gravity. With 0 the body simply ignores it; with
        // any other scale ApplyForces adds the body's share by hand.
        native.IgnoreGravity = rigid.GravityScale != 1f;
        native.LinearDamping = rigid.LinearDamping;
        native.AngularDamping = rigid.AngularDamping;
        if (native.Enabled != rigid.Simulated)
        {
            if (!rigid.Simulated)
            {
                // Aether drops the body's contacts as it switches it off; its trigger pairs go too.
                RemoveTriggers(native);
            }

            native.Enabled = rigid.Simulated;
            if (rigid.Simulated)
            {
                // PushTransforms passes over bodies that are not simulated, so the scene may have
                // moved this one meanwhile. ForcePush makes the next pass set the pose whatever
                // the stored version and values say.
                body.ForcePush = true;
                _pushPending = true;
                if (type != BodyType.Static)
                {
                    native.LinearVelocity = ShapeBuilder.ToAether(rigid.StoredVelocity);
                    native.AngularVelocity = rigid.StoredAngularVelocity * DegreesToRadians;
                }
            }
        }

        // ApplyMasses clears this flag for non-dynamic bodies without setting a mass, so a body
        // that turns dynamic needs it raised again.
        body.MassDirty = true;
        _massDirty = true;
        _bodyListsDirty = true;
        // A sleeping body would not respond to changed gravity or damping until something else
        // woke it.
        if (type != BodyType.Static && native.Enabled)
        {
            native.Awake = true;
        }
    }

    // ---- one sync ----------------------------------------------------------------------

    /// <summary>Brings Aether up to date with the scene; before a step it also applies forces.</summary>
    private void SyncScene(bool forStep)
    {
        if (World.DrawOrderVersion != _hierarchyVersion)
        {
            _hierarchyVersion = World.DrawOrderVersion;
            _structureDirty = true;
        }

        if (_structureDirty)
        {
            RebuildStructure();
        }

        // Read once for both passes, since one transform change can call for a new pose, a new
        // shape or both.
        var moved = World.TransformChanges != _seenTransformChanges;
        if (moved || _pushPending)
        {
            _pushPending = false;
            PushTransforms();
        }

        if (moved || _geometryPending)
        {
            // Cleared before the pass, because DetachFixtures raises it again during a rebuild. A
            // sync that rebuilt fixtures is therefore followed by one more pass, which skips the
            // colliders that have not changed since.
            _geometryPending = false;
            RefreshColliders();
        }

        _seenTransformChanges = World.TransformChanges;
        if (_bodyListsDirty)
        {
            RebuildBodyLists();
        }

        if (_massDirty)
        {
            ApplyMasses();
        }

        if (_jointsDirty)
        {
            RefreshJoints();
        }

        // Fixtures built earlier in this sync already have the current mask; this brings the older
        // ones up to date.
        if (Layers.MatrixVersion != _matrixVersion)
        {
            _matrixVersion = Layers.MatrixVersion;
            foreach (var collider in _colliders)
            {
                ApplyFilter(collider);
            }
        }

        var materialVersion = PhysicsMaterial2D.Version;
        if (materialVersion != _materialVersion)
        {
            _materialVersion = materialVersion;
            foreach (var collider in _colliders)
            {
                OnColliderSurfaceChanged(collider);
            }
        }

        // Aether adds up applied forces until the next step, so applying them on query syncs too
        // would count the same gravity share once per query.
        if (forStep)
        {
            ApplyForces();
        }
    }

    private void RebuildStructure()
    {
        // Cleared first, then each collider is matched again to the nearest rigid body on or above
        // its object. A collider on a plain child of a rigid body's object joins that body, so its
        // shapes move with the parent.
        _structureDirty = false;
        _structureVersion++;
        _geometryPending = true;
        _pushPending = true;
        _bodyListsDirty = true;
        foreach (var collider in _colliders)
        {
            var target = FindRigidBody(collider.Transform);
            if (target is null)
            {
                collider.OwnBody ??= CreateHolder(collider);
                target = collider.OwnBody;
            }

            // Detaching comes before the assignment because DetachFixtures takes the fixtures off
            // whichever body Attached names at that moment.
            if (!ReferenceEquals(collider.Attached, target))
            {
                // The collider keeps touching whatever it touched; only its body changes.
                DetachFixtures(collider, grace: true);
                collider.Attached = target;
                target.Colliders.Add(collider);
                collider.GeometryDirty = true;
            }

            // The collider is no longer on the holder's list by now. RemoveBody clears Attached
            // for the colliders a body lists, so the new attachment survives.
            if (collider.OwnBody is not null && !ReferenceEquals(collider.OwnBody, target))
            {
                RemoveBody(collider.OwnBody);
                collider.OwnBody = null;
            }
        }

        // Needs a loop of its own: the next one raises the flag on other bodies, and resetting it
        // there could wipe a flag just set by a child.
        foreach (var body in _bodies)
        {
            body.HasBodiesBelow = false;
        }

        foreach (var body in _bodies)
        {
            var depth = 0;
            // Counts ancestor transforms, not ancestor bodies: an object at the root gets 0, its
            // child 1, its grandchild 2. A parent body therefore sorts before the bodies beneath
            // it even with plain objects in between.
            for (var t = body.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            body.Depth = depth;
            // The search starts at the parent, as starting at the body's own transform would find
            // the body itself.
            if (body.Transform.Parent is not null && FindRigidBody(body.Transform.Parent) is { } above)
            {
                above.HasBodiesBelow = true;
            }
        }

        _bodies.Sort(BodyOrder);
        _jointsDirty = true;
    }

    private static PhysicsBody? FindRigidBody(Transform from)
    {
        // The nearest match wins. Rigid bodies without a handle or already destroyed are passed
        // over and the walk goes on upward, so null means no live registered body up to the root.
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody2D { Handle: not null } rigid && !rigid.IsDestroyed)
                {
                    return rigid.Handle;
                }
            }
        }

        return null;
    }

    private PhysicsBody CreateHolder(Collider2D collider)
    {
        // The body is static and has no Rigid, which keeps it out of the moving and forced lists.
        // PushTransforms still moves it when the scene moves the collider's object.
        var t = collider.Transform;
        var p = t.Position;
        var native = _native.CreateBody(new AVec(p.X, p.Y), t.WorldRotationZ * DegreesToRadians, BodyType.Static);
        var body = new PhysicsBody(native, t, null, collider, ++_nextOrder);
        _bodies.Add(body);
        _pushPending = true;
        _bodyListsDirty = true;
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.IsRemoved)
        {
            return;
        }

        // Aether reports the end of every touching contact while it removes the body, so the
        // other sides get their exits; the fixtures' tags still name the colliders then.
        body.IsRemoved = true;
        _filterVersion++;
        // Trigger pairs are dropped while the native body and its fixtures still exist.
        RemoveTriggers(body.Native);
        _native.Remove(body.Native);
        _bodies.Remove(body);
        _bodyListsDirty = true;
        _geometryPending = true;
        // These colliders are left without a body until the next RebuildStructure; the callers
        // that can leave some behind mark the structure dirty.
        foreach (var collider in body.Colliders)
        {
            collider.Fixtures?.Clear();
            collider.Attached = null;
            collider.GeometryDirty = true;
        }

        body.Colliders.Clear();
        // Clearing Native here keeps RemoveNativeJoint from handling a joint that is already gone,
        // and Dirty makes RefreshJoints build it again if its bodies allow.
        foreach (var joint in _joints)
        {
            if (ReferenceEquals(joint.BuiltBodyA, body) || ReferenceEquals(joint.BuiltBodyB, body))
            {
                // Aether removed the joint with the body.
                joint.Native = null;
                joint.BuiltBodyA = null;
                joint.BuiltBodyB = null;
                joint.Dirty = true;
                _jointsDirty = true;
            }
        }
    }

    // ---- transforms --------------------------------------------------------------------

    private void PushTransforms()
    {
        Body? lastMoved = null;
        foreach (var body in _bodies)
        {
            var rigid = body.Rigid;
            if (rigid is not null && !rigid.Simulated)
            {
                continue;
            }

            var t = body.Transform;
            // The version test is cheap and sorts out most idle bodies before any world value is
            // worked out.
            if (!body.ForcePush && t.WorldVersion == body.SyncedVersion)
            {
                continue;
            }

            var p3 = t.Position;
            var rotation = t.WorldRotationZ;
            // Stored even if the value test below skips the body, so a change that leaves X, Y and
            // rotation alone, such as a move along Z, is looked at once and not on each pass.
            body.SyncedVersion = t.WorldVersion;
            var p = new Vector2(p3.X, p3.Y);
            if (!body.ForcePush && p == body.SyncedPosition && rotation == body.SyncedRotation)
            {
                continue;
            }

            body.ForcePush = false;
            body.SyncedPosition = p;
            body.SyncedRotation = rotation;
            // A move made by the scene also moves the point a frozen axis is held at: a body
            // frozen at X = 3 and placed by the scene at X = 5 is held at 5 from then on.
            body.FrozenPosition = p;
            var native = body.Native;
            var np = new AVec(p.X, p.Y);
            var angle = rotation * DegreesToRadians;
            native.SetTransformIgnoreContacts(ref np, angle);
            // Keeps exactly what Aether was given, in radians. WriteBack compares against these,
            // so rounding in the conversion from degrees is not taken for motion.
            body.NativePosition = np;
            body.NativeRotation = angle;
            if (native.BodyType != BodyType.Static && native.Enabled)
            {
                native.Awake = true;
            }

            lastMoved = native;
            // An automatic connected anchor depends on where both bodies stand, so a pushed pose
            // makes it stale. RefreshJoints comes later in the same sync and rebuilds the joint.
            for (var edge = native.JointList; edge is not null; edge = edge.Next)
            {
                if (edge.Joint.Tag is HingeJoint2D { AutoConfigureConnectedAnchor: true } hinge)
                {
                    hinge.Dirty = true;
                    _jointsDirty = true;
                }
            }
        }

        if (lastMoved is not null)
        {
            // One search for new contacts covers every body moved above.
            var p = lastMoved.Position;
            lastMoved.SetTransform(ref p, lastMoved.Rotation);
        }
    }

    /// <summary>
    /// Copies the poses of awake bodies to their transforms after simulation. Parents come first,
    /// as _movingBodies keeps the order of _bodies, so a child's local values are worked out
    /// against a parent that is already written.
    /// </summary>
    private void WriteBack()
    {
        // Only our own writes can move transforms here; if nothing else moved since the sync,
        // the next sync may skip its transform pass, unless a written body carries other bodies.
        var untouched = World.TransformChanges == _seenTransformChanges;
        var carried = false;
        foreach (var body in _movingBodies)
        {
            var rigid = body.Rigid;
            var native = body.Native;
            if (rigid is null || !native.Enabled || native.BodyType == BodyType.Static || !native.Awake)
            {
                continue;
            }

            var position = native.Position;
            var frozen = rigid.Constraints & BodyConstraints.FreezePosition;
            // Contacts and joints can still push a body along a frozen axis during a step. With X
            // frozen at 2, a body that ended at (2.1, 5) goes back to (2, 5) and loses its X
            // velocity, while Y stays as simulated.
            if (frozen != 0 && native.BodyType == BodyType.Dynamic)
            {
                var held = position;
                var velocity = native.LinearVelocity;
                if ((frozen & BodyConstraints.FreezePositionX) != 0)
                {
                    held.X = body.FrozenPosition.X;
                    velocity.X = 0f;
                }

                if ((frozen & BodyConstraints.FreezePositionY) != 0)
                {
                    held.Y = body.FrozenPosition.Y;
                    velocity.Y = 0f;
                }

                native.LinearVelocity = velocity;
                if (held != position)
                {
                    native.SetTransformIgnoreContacts(ref held, native.Rotation);
                    position = held;
                }
            }

            var angle = native.Rotation;
            // An exact comparison is enough because the stored values came from Aether or were
            // handed to it. An awake body that did not move leaves its transform, and the change
            // counter, untouched.
            if (position == body.NativePosition && angle == body.NativeRotation)
            {
                continue;
            }

            var turned = angle != body.NativeRotation;
            body.NativePosition = position;
            body.NativeRotation = angle;
            var t = body.Transform;
            // The simulation is flat, so depth is kept from the scene.
            var z = t.Position.Z;
            // Rotation is written only after a real turn; otherwise repeated conversion between
            // radians and degrees could make it drift. A world angle of 90 degrees under a parent
            // at 30 gives a local rotation of 60.
            if (turned)
            {
                t.LocalRotationZRaw = angle * RadiansToDegrees - (t.Parent?.WorldRotationZ ?? 0f);
            }

            t.Position = new Vector3(position.X, position.Y, z);
            carried |= body.HasBodiesBelow;
            // Read back instead of reusing the native position, since going through the parent's
            // transform can round it. PushTransforms compares with what the transform reports and
            // would otherwise push the body's own motion back.
            var written = t.Position;
            body.SyncedPosition = new Vector2(written.X, written.Y);
            body.SyncedRotation = t.WorldRotationZ;
            body.SyncedVersion = t.WorldVersion;
            // Colliders on child objects are left to RefreshColliders, where an unchanged
            // BodySpace matrix keeps their fixtures.
            foreach (var collider in body.Colliders)
            {
                // A move does not change the shape of colliders on the body's own object.
                if (ReferenceEquals(collider.Transform, t) && !collider.GeometryDirty)
                {
                    collider.SeenVersion = body.SyncedVersion;
                }
            }
        }

        // A sleeping body beneath a moved one is skipped by the loop although its world pose
        // shifted. Leaving the counter unseen in that case lets the next sync push it.
        if (untouched && !carried)
        {
            _seenTransformChanges = World.TransformChanges;
        }
    }

    /// <summary>
    /// Holders and static bodies enter neither list. Of the dynamic bodies, one with scale 1 or 0
    /// and no frozen axis is only moving; one with scale 0.5, or with a frozen axis, is forced too.
    /// Runs after the depth sort so both lists keep parent-first order.
    /// </summary>
    private void RebuildBodyLists()
    {
        _bodyListsDirty = false;
        _movingBodies.Clear();
        _forcedBodies.Clear();
        foreach (var body in _bodies)
        {
            var rigid = body.Rigid;
            if (rigid is null || rigid.NativeType == BodyType.Static)
            {
                continue;
            }

            _movingBodies.Add(body);
            if (rigid.NativeType == BodyType.Dynamic
                && ((rigid.GravityScale != 1f && rigid.GravityScale != 0f) || (rigid.Constraints & BodyConstraints.FreezePosition) != 0))
            {
                _forcedBodies.Add(body);
            }
        }
    }

    private void ApplyForces()
    {
        var gravity = _native.Gravity;
        foreach (var body in _forcedBodies)
        {
            var rigid = body.Rigid;
            var native = body.Native;
            if (rigid is null || native.BodyType != BodyType.Dynamic || !native.Enabled || !native.Awake)
            {
                continue;
            }

            // The force uses the native mass, so masses must be applied first. With gravity -10,
            // scale 0.5 and mass 2 the force is -10, an acceleration of -5.
            var scale = rigid.GravityScale;
            if (scale != 1f && scale != 0f)
            {
                // Aether has no per-body gravity scale: such bodies ignore world gravity and get
                // their own share as a force (only while awake, so they can still fall asleep).
                var force = gravity * (scale * native.Mass);
                native.ApplyForce(ref force);
            }

            // Clears speed along frozen axes before the step, so the body does not set off in that
            // direction; WriteBack corrects what the step itself adds.
            var frozen = rigid.Constraints & BodyConstraints.FreezePosition;
            if (frozen != 0)
            {
                var v = native.LinearVelocity;
                if ((frozen & BodyConstraints.FreezePositionX) != 0)
                {
                    v.X = 0f;
                }

                if ((frozen & BodyConstraints.FreezePositionY) != 0)
                {
                    v.Y = 0f;
                }

                native.LinearVelocity = v;
            }
        }
    }

    // ---- colliders ---------------------------------------------------------------------

    private void RefreshColliders()
    {
        _anySleeping = AnyBodySleeping();
        foreach (var collider in _colliders)
        {
            var body = collider.Attached;
            if (body is null)
            {
                continue;
            }

            var t = collider.Transform;
            if (!collider.GeometryDirty && t.WorldVersion == collider.SeenVersion)
            {
                continue;
            }

            // Has to come before the version is stored: BodySpace settles the collider's world
            // values, so the version read afterwards belongs to them.
            var toBody = BodySpace(t, body.Transform);
            collider.SeenVersion = t.WorldVersion;
            // Moving the whole body changes the collider's version but not its place in the body,
            // so the matrix comes out equal and the fixtures and their contacts are kept.
            if (!collider.GeometryDirty && toBody == collider.BuiltMatrix)
            {
                continue;
            }

            RebuildFixtures(collider, body, toBody);
        }
    }

    /// <summary>
    /// Maps a collider object's local units into its body's space: the local transforms from the
    /// collider up to the body, then the body's own scale (Aether bodies carry no scale).
    /// Built from local values only, so a body's motion never looks like a change of shape.
    /// </summary>
    private static Matrix3x2 BodySpace(Transform collider, Transform body)
    {
        var bodyScale = body.LossyScale;
        var m = Matrix3x2.Identity;
        if (!ReferenceEquals(collider, body))
        {
            _ = collider.LossyScale; // settle the collider's world values so its version moves on the next change
            // With row vectors the leftmost factor applies first: each object's scale, rotation
            // and translation, then those of its parent, stopping below the body.
            for (var t = collider; t is not null && !ReferenceEquals(t, body); t = t.Parent)
            {
                var s = t.LocalScale;
                var p = t.LocalPosition;
                m *= Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(t.LocalRotationZRaw * DegreesToRadians) * Matrix3x2.CreateTranslation(p.X, p.Y);
            }
        }

        // A collider on the body's own object gets just this scale. For one on a child at local
        // (1, 0) under a body with scale 2, the child's origin lands at (2, 0).
        return m * Matrix3x2.CreateScale(bodyScale.X, bodyScale.Y);
    }

    /// <summary>
    /// Replaces a collider's fixtures with new ones for the given matrix. Contacts carry over by
    /// grace unless the collider switched between solid and trigger, when the old pairs have to
    /// end.
    /// </summary>
    private void RebuildFixtures(Collider2D collider, PhysicsBody body, Matrix3x2 toBody)
    {
        DetachFixtures(collider, grace: !collider.TriggerChanged);
        collider.TriggerChanged = false;
        // Must follow DetachFixtures, which marks the geometry dirty again.
        collider.GeometryDirty = false;
        collider.BuiltMatrix = toBody;
        _shapeScratch.Clear();
        collider.BuildShapes(toBody, _shapeScratch);
        var fixtures = collider.Fixtures!;
        foreach (var shape in _shapeScratch)
        {
            var fixture = body.Native.CreateFixture(shape);
            // The tag leads from a native fixture back to its collider.
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            fixtures.Add(fixture);
            _newFixtures = true;
            SetFilter(collider, fixture);
            WakeOverlapping(fixture);
        }

        _shapeScratch.Clear();
        // DetachFixtures took the collider off this list even though the body stays the same.
        // RemoveBody and WriteBack find a body's colliders through it, so it goes back on.
        if (!body.Colliders.Contains(collider))
        {
            body.Colliders.Add(collider);
        }

        body.MassDirty = true;
        _massDirty = true;
    }

    /// <summary>
    /// Removes the collider's fixtures but leaves Attached alone: the callers go on to set a new
    /// body, rebuild on the same one, or clear it. With no body or no fixtures it only tidies the
    /// lists and marks the geometry dirty.
    /// </summary>
    private void DetachFixtures(Collider2D collider, bool grace)
    {
        var body = collider.Attached;
        var fixtures = collider.Fixtures;
        if (body is not null && fixtures is not null && fixtures.Count > 0)
        {
            _graceActive = grace;
            try
            {
                foreach (var f in fixtures)
                {
                    RemoveTriggers(f);
                    body.Native.Remove(f);
                }
            }
            finally
            {
                // Reset even if a removal throws, or later, unrelated contact ends would be
                // treated as carried over.
                _graceActive = false;
            }

            body.MassDirty = true;
            _massDirty = true;
        }

        fixtures?.Clear();
        body?.Colliders.Remove(collider);
        collider.GeometryDirty = true;
        _geometryPending = true;
    }

    private void ApplyFilter(Collider2D collider)
    {
        if (collider.Fixtures is null)
        {
            return;
        }

        foreach (var f in collider.Fixtures)
        {
            SetFilter(collider, f);
        }
    }

    private void SetFilter(Collider2D collider, Fixture fixture)
    {
        _filterVersion++;
        var layer = collider.Owner.Layer;
        // Each layer is one bit, so layer 3 becomes category 8, and the mask holds the bits of the
        // layers it may touch.
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)Layers.GetCollisionMask(layer);
    }

    private void ApplyMasses()
    {
        _massDirty = false;
        foreach (var body in _bodies)
        {
            if (!body.MassDirty)
            {
                continue;
            }

            body.MassDirty = false;
            var native = body.Native;
            if (body.Rigid is null || native.BodyType != BodyType.Dynamic)
            {
                continue;
            }

            // Share the set mass out by area, so Aether's inertia and centre follow the shapes.
            var mass = body.Rigid.Mass;
            var fixtures = native.FixtureList;
            var area = 0f;
            foreach (var f in fixtures)
            {
                f.Shape.Density = 1f;
                area += f.Shape.MassData.Area;
            }

            // One density for all shapes: mass 6 over areas 1 and 2 gives density 2, so the shapes
            // weigh 2 and 4 and the total is the set mass.
            if (area > 0f)
            {
                var density = mass / area;
                foreach (var f in fixtures)
                {
                    f.Shape.Density = density;
                }

                native.ResetMassData();
            }
            else
            {
                // Without area there is nothing to share the mass over. ResetMassData works the
                // mass out from the shapes, so the set value has to go in after it.
                native.ResetMassData();
                native.Mass = mass;
            }
        }
    }

    // ---- joints ------------------------------------------------------------------------

    private void RefreshJoints()
    {
        _jointsDirty = false;
        foreach (var joint in _joints)
        {
            // The joint's own object must carry a registered, simulated body. The second body is
            // optional: when missing, unusable or the same as the first, b is null and the joint
            // holds to _ground.
            var a = joint.Owner.GetComponent<RigidBody2D>() is { Handle: not null, Simulated: true } own ? own.Handle : null;
            var connected = joint.RawConnectedBody;
            var b = connected is { Handle: not null, Simulated: true } && !connected.IsDestroyed ? connected.Handle : null;
            if (ReferenceEquals(a, b))
            {
                b = null;
            }

            var built = joint.Native is not null;
            var wanted = a is not null && joint.IsActiveAndEnabled;
            // Keeps a joint that already matches. A joint that should not exist and does not exist
            // counts as matching too, so a disabled one costs only this test.
            if (!joint.Dirty && built == wanted && ReferenceEquals(joint.BuiltBodyA, a) && ReferenceEquals(joint.BuiltBodyB, b))
            {
                continue;
            }

            RemoveNativeJoint(joint);
            joint.Dirty = false;
            joint.BuiltBodyA = a;
            joint.BuiltBodyB = b;
            if (!wanted)
            {
                continue;
            }

            var anchor3 = joint.Transform.TransformPoint(new Vector3(joint.Anchor, 0f));
            var worldAnchor = new AVec(anchor3.X, anchor3.Y);
            var localA = a!.Native.GetLocalPoint(ref worldAnchor);
            AVec localB;
            if (b is not null)
            {
                if (joint.AutoConfigureConnectedAnchor)
                {
                    // Both local anchors come from the same world point, so the bodies are joined
                    // exactly as they stand now. The value stored on the joint is in b's scene
                    // units.
                    localB = b.Native.GetLocalPoint(ref worldAnchor);
                    var local = b.Transform.InverseTransformPoint(anchor3);
                    joint.SetAutoConnectedAnchor(new Vector2(local.X, local.Y));
                }
                else
                {
                    // Goes through world space because b's transform may be scaled while native
                    // bodies are not: with scale 2, anchor (1, 0) becomes native point (2, 0).
                    var w3 = b.Transform.TransformPoint(new Vector3(joint.ConnectedAnchor, 0f));
                    var w = new AVec(w3.X, w3.Y);
                    localB = b.Native.GetLocalPoint(ref w);
                }
            }
            else
            {
                if (joint.AutoConfigureConnectedAnchor)
                {
                    joint.SetAutoConnectedAnchor(new Vector2(anchor3.X, anchor3.Y));
                }

                // Read after the automatic case has stored the anchor's world position, so that
                // store has to come first.
                localB = ShapeBuilder.ToAether(joint.ConnectedAnchor);
            }

            // The anchors are already local, hence the final false. The tag lets PushTransforms
            // get from a body's joint list to the hinge.
            var native = new RevoluteJoint(a.Native, b?.Native ?? _ground, localA, localB, false) { Tag = joint };
            _native.Add(native);
            _filterVersion++;
            joint.Native = native;
            Wake(a.Native);
            if (b is not null)
            {
                Wake(b.Native);
            }
        }
    }

    private void RemoveNativeJoint(HingeJoint2D joint)
    {
        var native = joint.Native;
        joint.Native = null;
        if (native is null || _disposed)
        {
            return;
        }

        // A joint without a world was already taken out by Aether, so removing it again is
        // skipped.
        if (native.World is not null)
        {
            _native.Remove(native);
            _filterVersion++;
        }

        Wake(native.BodyA);
        Wake(native.BodyB);
    }

    // The library updates no contact between two bodies that both rest or never move, so a shape
    // that appears (or turns into a trigger) over a sleeping body would never meet it. Waking what
    // the new shape overlaps lets the next step find the contact.
    private void WakeOverlapping(Fixture fixture)
    {
        _wakeTouched ??= touched =>
        {
            Wake(touched.Body);
            // Returning true keeps the query going, so all overlapping fixtures are visited and
            // not just the first.
            return true;
        };
        Wake(fixture.Body);
        if (!_anySleeping)
        {
            // Nothing to wake: a pile of new shapes would otherwise ask about each other over and over.
            return;
        }

        // A shape such as a chain has one box per child. Boxes are coarser than shapes, so a body
        // merely close by may be woken as well.
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            fixture.GetAABB(out var box, child);
            _native.QueryAABB(_wakeTouched, ref box);
        }
    }

    // Whether a body that could move sleeps. Nothing steps while colliders are refreshed, so it
    // holds for the whole refresh (waking only makes it less true).
    private bool AnyBodySleeping()
    {
        foreach (var body in _bodies)
        {
            var native = body.Native;
            if (!body.IsRemoved && native.BodyType != BodyType.Static && native.Enabled && !native.Awake)
            {
                return true;
            }
        }

        return false;
    }

    private static void Wake(Body? body)
    {
        // Null, static and disabled bodies are passed over, so callers need no checks of their
        // own.
        if (body is not null && body.BodyType != BodyType.Static && body.Enabled)
        {
            body.Awake = true;
        }
    }
}
