using System.Numerics;

namespace Boltfall.Engine.Scene;

/// <summary>
/// Position, rotation (degrees about z, kept as euler angles) and scale of an object, and its
/// place in the hierarchy. World values are computed from the parents on demand and cached
/// until something above changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix3x2 _localToWorld;
    private float _worldZ;
    private float _worldRotationZ;
    private Vector3 _lossyScale;

    /// <summary>Raised after this transform's own local values change (not its parents').</summary>
    internal event Action<Transform>? LocalChanged;

    /// <summary>
    /// Grows each time the world values go stale (this transform or one above it changed), so
    /// a system can tell cheaply whether anything moved since it last read the world values.
    /// </summary>
    internal int WorldVersion { get; private set; }

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent => _parent;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => _children[index];

    // ---- local values ------------------------------------------------------------------

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            OnLocalChanged();
        }
    }

    /// <summary>Local euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(NormalizeDegrees(_localEuler.X), NormalizeDegrees(_localEuler.Y), NormalizeDegrees(_localEuler.Z));
        set
        {
            _localEuler = value;
            OnLocalChanged();
        }
    }

    /// <summary>The local rotation about z in degrees, as set (not normalised): tweens read this.</summary>
    public float LocalRotationZRaw
    {
        get => _localEuler.Z;
        set
        {
            _localEuler.Z = value;
            OnLocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            OnLocalChanged();
        }
    }

    // ---- world values ------------------------------------------------------------------

    /// <summary>World position; z is the sum of the local z values up the hierarchy.</summary>
    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_localToWorld.Translation, _worldZ);
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = _parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>World euler angles in degrees, each in [0, 360); only z composes through parents.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            EnsureWorld();
            return new Vector3(NormalizeDegrees(_localEuler.X), NormalizeDegrees(_localEuler.Y), NormalizeDegrees(_worldRotationZ));
        }
        set
        {
            var parentZ = _parent?.WorldRotationZ ?? 0f;
            LocalEulerAngles = new Vector3(value.X, value.Y, value.Z - parentZ);
        }
    }

    /// <summary>World rotation about z in degrees (not normalised).</summary>
    public float WorldRotationZ
    {
        get
        {
            EnsureWorld();
            return _worldRotationZ;
        }
    }

    /// <summary>The product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorld();
            return _lossyScale;
        }
    }

    /// <summary>The 2D local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>Maps a point from this transform's local space to the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _localToWorld);
        return new Vector3(p, _worldZ + local.Z);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        if (!Matrix3x2.Invert(_localToWorld, out var inverse))
        {
            // A zero scale somewhere above: everything collapses onto the origin.
            return new Vector3(0f, 0f, world.Z - _worldZ);
        }

        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - _worldZ);
    }

    /// <summary>Maps a direction (no translation) from local space to world space.</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        EnsureWorld();
        return Vector2.TransformNormal(local, _localToWorld);
    }

    /// <summary>The local x axis in world space, unit length.</summary>
    public Vector2 Right
    {
        get
        {
            var r = WorldRotationZ * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The local y axis in world space, unit length.</summary>
    public Vector2 Up
    {
        get
        {
            var r = WorldRotationZ * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    // ---- hierarchy ---------------------------------------------------------------------

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of the same world).
    /// With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this)
        {
            throw new InvalidOperationException($"'{Name}' cannot be its own parent.");
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be parented under its own child '{parent!.Name}'.");
            }
        }

        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' cannot be parented under a destroyed object.");
        }

        var worldPos = worldPositionStays ? Position : default;
        var worldRot = worldPositionStays ? WorldRotationZ : 0f;
        var worldScale = worldPositionStays ? LossyScale : default;

        var oldWorld = Owner.World;
        var wasLive = oldWorld is not null && Owner.ActiveInHierarchy;
        DetachFromParent();
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }

        var newWorld = parent is null ? oldWorld : parent.Owner.World;
        if (parent is null && newWorld is not null)
        {
            newWorld.AddRoot(Owner);
        }

        MarkWorldDirty();
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localEuler.Z = worldRot - (parent?.WorldRotationZ ?? 0f);
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            OnLocalChanged();
        }
        else
        {
            OnParentChanged();
        }

        Owner.OnHierarchyChanged(oldWorld, newWorld, wasLive);
    }

    /// <summary>Index among the parent's children (or among the world's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (_parent is not null)
            {
                return _parent._children.IndexOf(this);
            }

            return Owner.World?.RootIndexOf(Owner) ?? 0;
        }
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Owner.World?.SetRootIndex(Owner, index);
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.OnChildOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Finds a descendant by a path of child names separated by '/', inactive ones included.
    /// Returns null when a step has no child of that name.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Owner.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies under it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The slash-separated names from the root down to this object.</summary>
    public string Path => _parent is null ? Owner.Name : _parent.Path + "/" + Owner.Name;

    // ---- internals ---------------------------------------------------------------------

    internal void DetachFromParent()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent.OnChildOrderChanged();
            _parent = null;
        }
        else
        {
            Owner.World?.RemoveRoot(Owner);
        }
    }

    internal void AddChildInternal(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkWorldDirty();
    }

    /// <summary>Called when the order of children changed (drawing order follows it).</summary>
    internal virtual void OnChildOrderChanged()
    {
        Owner.World?.MarkDrawOrderDirty();
    }

    /// <summary>Called after the parent changed without keeping world placement.</summary>
    internal virtual void OnParentChanged()
    {
        OnLocalChanged();
    }

    protected void OnLocalChanged()
    {
        MarkWorldDirty();
        LocalChanged?.Invoke(this);
    }

    internal void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        WorldVersion++;
        var world = Owner?.World;
        if (world is not null)
        {
            world.TransformChanges++;
        }

        foreach (var child in _children)
        {
            child.MarkWorldDirty();
        }
    }

    /// <summary>Forces the subtree to recompute world values (a parent's rectangle changed).</summary>
    protected void MarkChildrenDirty()
    {
        foreach (var child in _children)
        {
            child._worldDirty = false; // ensure the recursion reaches grandchildren
            child.MarkWorldDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        var localPos = LocalPosition;
        var rad = _localEuler.Z * MathF.PI / 180f;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(rad)
                    * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldZ = localPos.Z;
            _worldRotationZ = _localEuler.Z;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldZ = _parent._worldZ + localPos.Z;
            _worldRotationZ = _parent._worldRotationZ + _localEuler.Z;
            _lossyScale = _parent._lossyScale * _localScale;
        }

        _worldDirty = false;
    }

    protected internal override void OnCloned(Component source)
    {
        // The copier rebuilds the hierarchy itself; start with no parent and no children.
        _children.Clear();
        _parent = null;
        _worldDirty = true;
        LocalChanged = null;
    }

    internal void ClearChildrenForClone() => _children.Clear();

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float NormalizeDegrees(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // -0.0001 % 360 + 360 can round to exactly 360.
        return d >= 360f ? 0f : d;
    }
}
