namespace Boltfall.Engine.Scene;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. The world calls the hooks in the
/// frame order documented on <see cref="World.RunFrame"/>; override only what you need:
/// the world looks at which per-frame hooks a type overrides and skips the rest.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal ComponentLife Life;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledHookRan;
    internal bool DestroyQueued;
    internal int HookWanted;
    internal int HookInList;

    /// <summary>The object this component lives on.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The transform of <see cref="Owner"/>.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>Shortcut to the owner's name.</summary>
    public string Name => Owner.Name;

    /// <summary>The world the owner lives in, or null for a template.</summary>
    public World? World => Owner.World;

    /// <summary>True once <see cref="SceneObject.Destroy(Component)"/> ran on it or its object.</summary>
    public bool IsDestroyed => Life == ComponentLife.Destroyed || Owner is null || Owner.IsDestroyed;

    /// <summary>
    /// Switches the component's hooks on and off. Disabling calls <see cref="OnDisable"/>
    /// (when the object is active); enabling calls <see cref="OnEnable"/>.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Owner?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled, alive and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy && Owner.World is not null;

    /// <summary>Called once, when the object is first active in a world.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first per-frame hook after the component is active.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame hook.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Fixed-step hook (every <see cref="Loop.Clock.FixedDeltaTime"/> of game time).</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Per-frame hook after routines and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Engine hook: runs at once when the component or its object is destroyed, before the
    /// end-of-frame hooks, so native resources (physics bodies) leave their worlds immediately.
    /// </summary>
    internal virtual void OnDestroyRequested()
    {
    }

    /// <summary>
    /// Called on a fresh copy right after it was cloned from <paramref name="source"/>, before it is
    /// attached to a world. Engine components reset native handles here; fields already hold the
    /// source's values with references inside the copied hierarchy remapped to the copy.
    /// </summary>
    protected internal virtual void OnCloned(Component source)
    {
    }

    /// <summary>Gets a component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>True when <paramref name="component"/> is null or destroyed.</summary>
    public static bool IsNone(Component? component) => component is null || component.IsDestroyed;

    public static bool operator ==(Component? a, Component? b)
    {
        var aNone = IsNone(a);
        var bNone = IsNone(b);
        if (aNone || bNone)
        {
            return aNone && bNone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Component other ? this == other : obj is null && IsNone(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name} on {Owner?.Name ?? "<none>"}";
}

internal enum ComponentLife
{
    Alive,
    Destroyed,
}
