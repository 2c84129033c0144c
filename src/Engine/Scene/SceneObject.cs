namespace Boltfall.Engine.Scene;

/// <summary>
/// A named object of the scene: a transform, a layer, an active flag and components.
/// An object made while a world is current becomes a root of that world; one made with no
/// world (or under a template) is a detached template that gets no hooks until copied.
/// A destroyed object compares equal to null.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Makes an object as a root of <see cref="Scene.World.Current"/> (or detached when none is current).</summary>
    public SceneObject(string name = "Object")
        : this(name, World.CurrentOrNull, rect: false)
    {
    }

    /// <summary>Makes an object, with a rectangle transform when <paramref name="rect"/> is set.</summary>
    public SceneObject(string name, World? world, bool rect = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Owner = this;
        _components.Add(Transform);
        World = world;
        world?.AddRoot(this);
    }

    /// <summary>Makes an interface object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static SceneObject CreateUI(string name, Transform? parent)
    {
        var o = new SceneObject(name, parent?.Owner.World ?? World.CurrentOrNull, rect: true);
        if (parent is not null)
        {
            o.Transform.SetParent(parent, worldPositionStays: false);
        }

        return o;
    }

    /// <summary>Makes an object under <paramref name="parent"/> keeping a local placement of zero.</summary>
    public static SceneObject Create(string name, Transform? parent)
    {
        var o = new SceneObject(name, parent?.Owner.World ?? World.CurrentOrNull);
        if (parent is not null)
        {
            o.Transform.SetParent(parent, worldPositionStays: false);
        }

        return o;
    }

    /// <summary>Makes a detached template object (never in a world; copies of it are).</summary>
    public static SceneObject CreateTemplate(string name, bool rect = false) => new(name, null, rect);

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The transform as a rectangle, or null for a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The world the object lives in; null for templates and destroyed objects.</summary>
    public World? World { get; internal set; }

    /// <summary>Physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0 to 31.");
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (physics refilters contacts).</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>Kept by the object's world across scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    /// <summary>Marks this root object to survive <see cref="Scene.World.LoadScene"/>.</summary>
    public void KeepOnSceneLoad()
    {
        var root = Transform.Root.Owner;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>True once destroyed; destroyed objects also compare equal to null.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Owner._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>Switches the object on or off; hooks of the subtree follow.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            World?.OnActiveChanged(this, isActive);
        }
    }

    /// <summary>Components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; on a live active object its creation and enable hooks run now.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    /// <summary>Adds an already made component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed '{Name}'.");
        }

        if (c is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        c.Owner = this;
        _components.Add(c);
        ComponentsVersion++;
        if (World is not null)
        {
            World.ComponentChanges++;
            World.OnComponentAdded(c);
        }
    }

    internal void AddClonedComponent(Component c)
    {
        c.Owner = this;
        _components.Add(c);
        ComponentsVersion++;
    }

    internal void RemoveComponentInternal(Component c)
    {
        _components.Remove(c);
        ComponentsVersion++;
        if (World is not null)
        {
            World.ComponentChanges++;
        }
    }

    /// <summary>Grows whenever a component is added or removed (systems cache per-object component lookups).</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components assignable to <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>First match on this object or its descendants (depth first, in sibling order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All matches on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Owner.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Called by the transform after re-parenting.</summary>
    internal void OnHierarchyChanged(World? oldWorld, World? newWorld, bool wasLive)
    {
        if (oldWorld != newWorld)
        {
            SetWorldRecursive(newWorld);
        }

        var isLive = newWorld is not null && ActiveInHierarchy;
        (newWorld ?? oldWorld)?.OnReparented(this, wasLive, isLive);
    }

    internal void SetWorldRecursive(World? world)
    {
        World = world;
        foreach (var child in Transform.Children)
        {
            child.Owner.SetWorldRecursive(world);
        }
    }

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    // ---- destruction and copies --------------------------------------------------------

    /// <summary>
    /// Destroys an object: it leaves its parent at once and compares equal to null from now on;
    /// the disable and destroy hooks of its subtree run at the end of the frame.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        var world = obj.World;
        obj.Transform.DetachFromParent();
        obj.MarkDestroyed();
        if (world is not null)
        {
            world.QueueDestroy(obj);
        }
    }

    /// <summary>Destroys a component (the transform cannot be destroyed alone).</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform t)
        {
            Destroy(t.Owner);
            return;
        }

        var owner = component.Owner;
        component.Life = ComponentLife.Destroyed;
        component.DestroyQueued = true;
        component.World?.OnComponentDestroyRequested(component);
        owner.World?.QueueDestroy(component);
        owner.RemoveComponentInternal(component);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.World?.OnComponentDestroyRequested(c);
        }

        foreach (var child in Transform.Children)
        {
            child.Owner.MarkDestroyed();
        }
    }

    /// <summary>
    /// Copies <paramref name="original"/> and its subtree; the copy is named "Name(Clone)" and
    /// put under <paramref name="parent"/> keeping the original's local placement (or its world
    /// placement with <paramref name="worldPositionStays"/>).
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Instantiate(original, parent, worldPositionStays, leaveOut: null);

    /// <summary>
    /// As <see cref="Instantiate(SceneObject, Transform?, bool)"/>, copying the subtree as if
    /// <paramref name="leaveOut"/> (a descendant of the original, or null) were not in it: cheaper
    /// than copying it and destroying the copy. References into it stay on the original.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays, SceneObject? leaveOut)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed '{original.Name}'.");
        }

        if (ReferenceEquals(leaveOut, original))
        {
            throw new ArgumentException($"Cannot leave '{original.Name}' out of its own copy.", nameof(leaveOut));
        }

        var world = parent?.Owner.World ?? World.CurrentOrNull;
        var copy = SceneCloner.Clone(original, leaveOut);
        copy.Name = original.Name + "(Clone)";
        world?.AttachNewRoot(copy, parent, worldPositionStays, original.Transform);
        return copy;
    }

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        var aNone = a is null || a.IsDestroyed;
        var bNone = b is null || b.IsDestroyed;
        if (aNone || bNone)
        {
            return aNone && bNone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;
}
