using Boltfall.Engine.Loop;
using Boltfall.Engine.Routines;
using Boltfall.Engine.Tweening;

namespace Boltfall.Engine.Scene;

/// <summary>
/// One running scene: its root objects, clock, routines, tweens, resources and engine systems.
/// The host makes one world and runs <see cref="RunFrame"/> once per frame; tests make their own.
/// While a world runs a frame (and while it is made current) it is <see cref="Current"/>, so
/// objects made by game code land in it.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _pendingStart = new();
    private readonly HookList _updates = new(HookKinds.Update);
    private readonly HookList _fixedUpdates = new(HookKinds.Fixed);
    private readonly HookList _lateUpdates = new(HookKinds.Late);
    private readonly List<object> _destroyQueue = new();
    private readonly List<Action<float>> _frameStartHooks = new();

    // Cached so the per-frame passes allocate nothing.
    private readonly Action<Component> _runUpdate;
    private readonly Action<Component> _runFixedUpdate;
    private readonly Action<Component> _runLateUpdate;
    private readonly Action<Exception> _report;

    public World()
    {
        _report = Report;
        _runUpdate = c => RunHook(c, HookKinds.Update);
        _runFixedUpdate = c => RunHook(c, HookKinds.Fixed);
        _runLateUpdate = c => RunHook(c, HookKinds.Late);
        Clock = new Clock();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Resources = new ResourceRegistry();
        MainLoop = new MainLoopQueue();
        Physics = new Physics.PhysicsWorld(this);
        Input = new Input.InputState();
        Camera = new Rendering.Camera();
        Services = new ServiceRegistry();
        _current ??= this;
    }

    /// <summary>The world of the running frame (or the last made current on this thread).</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is current on this thread.");

    /// <summary>The current world, or null.</summary>
    public static World? CurrentOrNull => _current;

    /// <summary>Makes this world current on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public Clock Clock { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public ResourceRegistry Resources { get; }

    /// <summary>Work handed from other threads, run at the start of each frame.</summary>
    public MainLoopQueue MainLoop { get; }

    /// <summary>The physics world stepped in the fixed-step phase.</summary>
    public Physics.PhysicsWorld Physics { get; }

    /// <summary>Services handed to this world by its host (store, platform stand-ins, audio).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The camera that maps the world to the logical screen.</summary>
    public Rendering.Camera Camera { get; }

    /// <summary>Pointer and key input of this world.</summary>
    public Input.InputState Input { get; }

    /// <summary>
    /// Delivers input for a frame (pointer and keys through the interface event system);
    /// set by the host or a test driver.
    /// </summary>
    public Action? InputPhase { get; set; }

    /// <summary>
    /// Receives exceptions thrown by hooks, routines and callbacks. When null they propagate
    /// out of <see cref="RunFrame"/> (tests fail at the fault); the host logs them and goes on.
    /// </summary>
    public Action<Exception>? UnhandledException { get; set; }

    /// <summary>
    /// Counts transforms of this world whose world values went stale; a system that saw the same
    /// count last time knows nothing moved (physics skips its transform pass then).
    /// </summary>
    internal int TransformChanges;

    /// <summary>Counts components added to or removed from objects of this world (lookup caches check it).</summary>
    internal int ComponentChanges;

    /// <summary>Changes whenever the hierarchy or sibling order changes (drawing re-sorts).</summary>
    public int DrawOrderVersion { get; private set; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool IsDisposed { get; private set; }

    /// <summary>Runs <paramref name="hook"/> with the unscaled frame time at the start of every frame.</summary>
    public void AddFrameStartHook(Action<float> hook) => _frameStartHooks.Add(hook);

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> real seconds, in this order:
    /// main-loop queue and frame-start hooks; input; first-start hooks; per-frame hooks; the fixed
    /// steps the accrued game time allows (each: fixed-step hooks, one physics step, then trigger
    /// and contact callbacks); routines; tweens and delayed calls; late hooks; destroys.
    /// Drawing follows, in the host. To test a change here, run the frame-order tests in
    /// tests/Engine.Tests/Scene: they record the hooks of a scripted scene frame by frame.
    /// </summary>
    public void RunFrame(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var previous = _current;
        _current = this;
        try
        {
            Clock.BeginFrame(deltaSeconds);
            MainLoop.Drain(_report);
            // A hook may add hooks (a service showing its first overlay); those run from the next frame.
            for (int i = 0, count = _frameStartHooks.Count; i < count; i++)
            {
                Guard(_frameStartHooks[i], Clock.UnscaledDeltaTime);
            }

            Input.BeginFrame();
            if (InputPhase is not null)
            {
                Guard(InputPhase);
            }

            RunStarts();
            _updates.Run(_runUpdate);
            RunFixedSteps();
            Routines.Tick();
            Tweens.Tick();
            _lateUpdates.Run(_runLateUpdate);
            ProcessDestroys();
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    private void RunFixedSteps()
    {
        var step = Clock.FixedDeltaTime;
        while (Clock.FixedAccumulator >= step - 1e-6f)
        {
            Clock.FixedAccumulator -= step;
            Clock.InFixedStep = true;
            try
            {
                Clock.FixedTime += step;
                _fixedUpdates.Run(_runFixedUpdate);
                Physics.Step(step);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    private void RunStarts()
    {
        // Starts added by other starts run in the same pass, as long as they are due.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.IsDestroyed || !c.EnabledHookRan)
            {
                continue;
            }

            c.Started = true;
            Guard(c.Start);
        }

        _pendingStart.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    // ---- lifecycle ---------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        // What is drawn may change with any component or activation change; the renderer re-sorts.
        DrawOrderVersion++;
        if (c.Owner.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        DrawOrderVersion++;
        if (!c.Owner.ActiveInHierarchy || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c);
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        DrawOrderVersion++;
        if (active)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
        }
    }

    internal void OnReparented(SceneObject obj, bool wasLive, bool isLive)
    {
        DrawOrderVersion++;
        if (wasLive == isLive)
        {
            return;
        }

        if (isLive)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
        }
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Activate(components[i]);
            if (!obj.ActiveInHierarchy || obj.World != this)
            {
                // A hook switched the object off or moved it; that call handled the subtree.
                return;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateTree(children[i].Owner);
        }
    }

    private void DeactivateTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Deactivate(components[i]);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.ActiveSelf)
            {
                DeactivateTree(children[i].Owner);
            }
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c.Awake);
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnabledHookRan)
        {
            c.EnabledHookRan = true;
            var kinds = HookKinds.Of(c.GetType());
            if ((kinds & HookKinds.Update) != 0)
            {
                _updates.Add(c);
            }

            if ((kinds & HookKinds.Fixed) != 0)
            {
                _fixedUpdates.Add(c);
            }

            if ((kinds & HookKinds.Late) != 0)
            {
                _lateUpdates.Add(c);
            }

            if (!c.Started)
            {
                _pendingStart.Add(c);
            }

            Guard(c.OnEnable);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledHookRan)
        {
            return;
        }

        c.EnabledHookRan = false;
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
        Routines.StopAll(c);
        Guard(c.OnDisable);
    }

    internal void OnComponentDestroyRequested(Component c)
    {
        DrawOrderVersion++;
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
        Routines.StopAll(c);
        Guard(c.OnDestroyRequested);
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    private void ProcessDestroys()
    {
        // Destroy hooks may destroy more; those join this pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj:
                    FinishDestroy(obj);
                    break;
                case Component c:
                    FinishDestroy(c);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    private void FinishDestroy(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            FinishDestroy(components[i]);
        }

        foreach (var child in obj.Transform.Children)
        {
            FinishDestroy(child.Owner);
        }

        obj.World = null;
    }

    private void FinishDestroy(Component c)
    {
        if (c.Life == ComponentLife.Destroyed && !c.DestroyQueued)
        {
            return;
        }

        c.DestroyQueued = false;
        c.Life = ComponentLife.Destroyed;
        if (c.EnabledHookRan)
        {
            c.EnabledHookRan = false;
            Guard(c.OnDisable);
        }

        Tweens.KillTarget(c);
        if (c.Awoken)
        {
            Guard(c.OnDestroy);
        }
    }

    // ---- roots -------------------------------------------------------------------------

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        DrawOrderVersion++;
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            DrawOrderVersion++;
        }
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
            DrawOrderVersion++;
        }
    }

    internal void MarkDrawOrderDirty() => DrawOrderVersion++;

    /// <summary>Puts a freshly copied hierarchy into this world.</summary>
    internal void AttachNewRoot(SceneObject copy, Transform? parent, bool worldPositionStays, Transform original)
    {
        if (worldPositionStays)
        {
            copy.Transform.LocalPosition = original.Position;
            copy.Transform.LocalEulerAngles = original.EulerAngles;
            copy.Transform.LocalScale = original.LossyScale;
        }

        if (parent is null)
        {
            copy.SetWorldRecursive(this);
            AddRoot(copy);
            if (copy.ActiveInHierarchy)
            {
                ActivateTree(copy);
            }

            return;
        }

        // Re-parenting brings the copy into the world and runs its hooks once.
        copy.Transform.SetParent(parent, worldPositionStays);
    }

    /// <summary>Finds an active object by a path of names from a root ("Canvas/LevelPanel/Middle").</summary>
    public SceneObject? Find(string path) => Find(path, includeInactive: false);

    /// <summary>Finds an object by path; inactive ones only when <paramref name="includeInactive"/>.</summary>
    public SceneObject? Find(string path, bool includeInactive)
    {
        ArgumentNullException.ThrowIfNull(path);
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || (!includeInactive && !root.ActiveSelf))
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            var found = FindUnder(root.Transform, trimmed[(slash + 1)..], includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        if (slash < 0)
        {
            // A bare name matches any object of that name, searched depth first.
            foreach (var root in _roots)
            {
                var found = FindByName(root, rootName, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindUnder(Transform start, string path, bool includeInactive)
    {
        var current = start;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.Owner.Name == part && (includeInactive || child.Owner.ActiveSelf))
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

        return current.Owner;
    }

    private static SceneObject? FindByName(SceneObject obj, string name, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveSelf)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindByName(child.Owner, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All live components of type <typeparamref name="T"/> in the world, active ones only unless asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    /// <summary>Destroys every root that was not marked to survive scene loads, then runs <paramref name="build"/>.</summary>
    public void LoadScene(Action? build = null)
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                SceneObject.Destroy(root);
            }
        }

        ProcessDestroys();
        build?.Invoke();
    }

    // ---- errors ------------------------------------------------------------------------

    private void RunHook(Component c, int kind)
    {
        if (UnhandledException is null)
        {
            CallHook(c, kind);
            return;
        }

        try
        {
            CallHook(c, kind);
        }
        catch (Exception ex)
        {
            UnhandledException(ex);
        }
    }

    private static void CallHook(Component c, int kind)
    {
        switch (kind)
        {
            case HookKinds.Update:
                c.Update();
                break;
            case HookKinds.Fixed:
                c.FixedUpdate();
                break;
            default:
                c.LateUpdate();
                break;
        }
    }

    private void Guard(Action action)
    {
        if (UnhandledException is null)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex)
        {
            UnhandledException(ex);
        }
    }

    private void Guard(Action<float> action, float value)
    {
        if (UnhandledException is null)
        {
            action(value);
            return;
        }

        try
        {
            action(value);
        }
        catch (Exception ex)
        {
            UnhandledException(ex);
        }
    }

    /// <summary>Reports an exception caught by an engine system (routines, tweens, callbacks).</summary>
    internal void Report(Exception ex)
    {
        if (UnhandledException is null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        }

        UnhandledException(ex);
    }

    /// <summary>Runs <paramref name="action"/> under the world's error handling.</summary>
    internal void Invoke(Action action) => Guard(action);

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        foreach (var root in _roots.ToArray())
        {
            SceneObject.Destroy(root);
        }

        var handler = UnhandledException;
        UnhandledException ??= _ => { };
        ProcessDestroys();
        UnhandledException = handler;
        Physics.Dispose();
        IsDisposed = true;
        if (_current == this)
        {
            _current = null;
        }
    }
}
