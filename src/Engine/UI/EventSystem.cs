using System.Numerics;
using System.Runtime.CompilerServices;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Turns the frame's pointer events of one world into interface events. Each event is raycast
/// over the interface front to back (later panels over earlier ones, children over parents);
/// the topmost raycast-target graphic is the hit, and each event kind goes to the hit object or
/// its nearest ancestor that handles that kind. A raycast-target graphic with no handler still
/// takes the event. Once a press moves past <see cref="DragThreshold"/> onto a drag handler, that
/// handler receives the whole drag wherever the pointer goes. A press that hits no interface
/// element goes to the scene through <see cref="UnhandledPointer"/>, and so does its release.
/// </summary>
public sealed class EventSystem : IDisposable
{
    private static readonly ConditionalWeakTable<World, EventSystem> Systems = new();

    private readonly World _world;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<SceneObject> _chain = new();
    private readonly Action _process;
    private bool _disposed;

    /// <summary>Makes the event system of <paramref name="world"/> and plugs it into the world's input phase.</summary>
    public EventSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Systems.TryGetValue(world, out _))
        {
            throw new InvalidOperationException("This world already has an event system.");
        }

        _world = world;
        _process = Process;
        Systems.Add(world, this);
        world.InputPhase += _process;
    }

    /// <summary>The event system of <paramref name="world"/>, or null.</summary>
    public static EventSystem? Of(World? world) =>
        world is not null && Systems.TryGetValue(world, out var system) ? system : null;

    /// <summary>The event system of the current world, or null.</summary>
    public static EventSystem? Current => Of(World.CurrentOrNull);

    public World World => _world;

    /// <summary>How far (logical pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Presses that no interface element took, and their releases (wherever the release lands),
    /// with their screen positions: the scene's pointer handlers listen here.
    /// </summary>
    public event Action<PointerEvent>? UnhandledPointer;

    /// <summary>The text field that has the keyboard, or null.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>The state of a pointer id, or null before its first event.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Delivers this frame's pointer events; the world calls it in its input phase.</summary>
    public void Process()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var events = _world.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!_pointers.TryGetValue(e.PointerId, out var data))
            {
                data = new PointerEventData(e.PointerId) { Position = e.ScreenPosition };
                _pointers.Add(e.PointerId, data);
            }

            data.PointerId = e.PointerId;
            data.ResetUsed();
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    ProcessDown(data, e);
                    break;
                case PointerPhase.Move:
                    ProcessMove(data, e.ScreenPosition);
                    break;
                case PointerPhase.Up:
                    ProcessUp(data, e);
                    break;
                case PointerPhase.Scroll:
                    ProcessScroll(data, e);
                    break;
            }
        }
    }

    // ---- raycasts ----------------------------------------------------------------------

    /// <summary>All raycast-target graphics under a screen point, front to back.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with the graphics under a screen point, front to back.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var world = _world.Camera.ScreenToWorld(screenPoint);
        var roots = _world.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (root.ActiveSelf && root.GetComponent<Canvas>() is { Enabled: true })
            {
                Collect(root.Transform, world, screenPoint, results);
            }
        }
    }

    // Visits the subtree in reverse drawing order: later children first, each before its parent.
    private static void Collect(Transform t, Vector2 world, Vector2 screen, List<RaycastResult> results)
    {
        var obj = t.Owner;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return;
                case RectMask { Enabled: true } mask when !mask.ContainsWorldPoint(world):
                    return;
            }
        }

        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            Collect(t.GetChild(i), world, screen, results);
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true } g && !g.IsDestroyed && g.ContainsWorldPoint(world))
            {
                results.Add(new RaycastResult(g, screen));
            }
        }
    }

    private RaycastResult RaycastTop(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        var top = _hits.Count > 0 ? _hits[0] : default;
        _hits.Clear();
        return top;
    }

    // ---- handler lookup and delivery ---------------------------------------------------

    /// <summary>True when an active, enabled component of <paramref name="obj"/> handles <paramref name="kind"/>.</summary>
    public static bool HasHandler(SceneObject? obj, PointerEventKind kind)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return false;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (Handles(c, kind) && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object itself or its nearest ancestor that handles <paramref name="kind"/>, or null.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        if (start is null || start.IsDestroyed)
        {
            return null;
        }

        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.Owner, kind))
            {
                return t.Owner;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the <paramref name="kind"/> handler of every active, enabled component of
    /// <paramref name="target"/>; nothing happens for null, destroyed or inactive objects.
    /// Returns true when some component handled it.
    /// </summary>
    public static bool Execute(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        // Handlers may add or remove components; walk a copy.
        var components = target.Components.ToArray();
        var handled = false;
        foreach (var c in components)
        {
            if (!Handles(c, kind) || !c.IsActiveAndEnabled)
            {
                continue;
            }

            handled = true;
            var world = c.World;
            if (world is null)
            {
                Call(c, kind, data);
            }
            else
            {
                world.Invoke(() => Call(c, kind, data));
            }
        }

        return handled;
    }

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => c is IPointerDownHandler,
        PointerEventKind.PointerUp => c is IPointerUpHandler,
        PointerEventKind.PointerClick => c is IPointerClickHandler,
        PointerEventKind.PointerEnter => c is IPointerEnterHandler,
        PointerEventKind.PointerExit => c is IPointerExitHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Scroll => c is IScrollHandler,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown pointer event kind."),
    };

    private static void Call(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown:
                ((IPointerDownHandler)c).OnPointerDown(data);
                break;
            case PointerEventKind.PointerUp:
                ((IPointerUpHandler)c).OnPointerUp(data);
                break;
            case PointerEventKind.PointerClick:
                ((IPointerClickHandler)c).OnPointerClick(data);
                break;
            case PointerEventKind.PointerEnter:
                ((IPointerEnterHandler)c).OnPointerEnter(data);
                break;
            case PointerEventKind.PointerExit:
                ((IPointerExitHandler)c).OnPointerExit(data);
                break;
            case PointerEventKind.InitializePotentialDrag:
                ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data);
                break;
            case PointerEventKind.BeginDrag:
                ((IBeginDragHandler)c).OnBeginDrag(data);
                break;
            case PointerEventKind.Drag:
                ((IDragHandler)c).OnDrag(data);
                break;
            case PointerEventKind.EndDrag:
                ((IEndDragHandler)c).OnEndDrag(data);
                break;
            case PointerEventKind.Scroll:
                ((IScrollHandler)c).OnScroll(data);
                break;
        }
    }

    // ---- pointer phases ----------------------------------------------------------------

    private void ProcessDown(PointerEventData data, PointerEvent e)
    {
        if (data.IsPressed)
        {
            // A press whose release never came (focus lost): end it before the new one.
            ProcessUp(data, new PointerEvent(PointerPhase.Up, data.Position, e.PointerId));
        }

        var pos = e.ScreenPosition;
        data.Delta = Vector2.Zero;
        data.Position = pos;
        data.PressPosition = pos;
        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;

        var hit = RaycastTop(pos);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        UpdateHover(data, hit.Object);

        var hitObject = hit.Object;
        if (FocusedField is { } field && (field.IsDestroyed || hitObject is null || !hitObject.Transform.IsChildOf(field.Transform)))
        {
            field.DeactivateInputField();
        }

        if (hitObject is null)
        {
            data.PressWentToScene = true;
            UnhandledPointer?.Invoke(e);
            return;
        }

        var press = FindHandler(hitObject, PointerEventKind.PointerDown);
        data.RawPointerPress = hitObject;
        data.PointerClick = FindHandler(hitObject, PointerEventKind.PointerClick);
        data.PointerPress = press ?? data.PointerClick;
        data.PointerDrag = FindHandler(hitObject, PointerEventKind.Drag);

        Execute(press, PointerEventKind.PointerDown, data);
        Execute(data.PointerDrag, PointerEventKind.InitializePotentialDrag, data);
    }

    private void ProcessMove(PointerEventData data, Vector2 pos)
    {
        data.Delta = pos - data.Position;
        data.Position = pos;
        var hit = RaycastTop(pos);
        data.PointerCurrentRaycast = hit;
        UpdateHover(data, hit.Object);

        if (!data.IsPressed || data.PressWentToScene || data.PointerDrag is null)
        {
            return;
        }

        if (!data.Dragging && Vector2.DistanceSquared(pos, data.PressPosition) >= DragThreshold * DragThreshold)
        {
            data.Dragging = true;
            Execute(data.PointerDrag, PointerEventKind.BeginDrag, data);
            if (data.PointerPress != data.PointerDrag)
            {
                // The drag takes the press away: release it now, without a click.
                Execute(FindHandler(data.RawPointerPress, PointerEventKind.PointerUp), PointerEventKind.PointerUp, data);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
                data.PointerClick = null;
            }
        }

        if (data.Dragging)
        {
            Execute(data.PointerDrag, PointerEventKind.Drag, data);
        }
    }

    private void ProcessUp(PointerEventData data, PointerEvent e)
    {
        if (!data.IsPressed)
        {
            return;
        }

        var pos = e.ScreenPosition;
        if (pos != data.Position)
        {
            ProcessMove(data, pos);
        }
        else
        {
            data.Delta = Vector2.Zero;
        }

        if (data.PressWentToScene)
        {
            ResetPress(data);
            UnhandledPointer?.Invoke(e);
            return;
        }

        Execute(FindHandler(data.RawPointerPress, PointerEventKind.PointerUp), PointerEventKind.PointerUp, data);

        var clickUnder = FindHandler(data.PointerCurrentRaycast.Object, PointerEventKind.PointerClick);
        if (data.EligibleForClick && data.PointerClick is not null && clickUnder == data.PointerClick)
        {
            Execute(data.PointerClick, PointerEventKind.PointerClick, data);
        }

        if (data.Dragging)
        {
            Execute(data.PointerDrag, PointerEventKind.EndDrag, data);
        }

        ResetPress(data);
    }

    private static void ResetPress(PointerEventData data)
    {
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PressWentToScene = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
    }

    private void ProcessScroll(PointerEventData data, PointerEvent e)
    {
        data.Delta = e.ScreenPosition - data.Position;
        data.Position = e.ScreenPosition;
        var hit = RaycastTop(e.ScreenPosition);
        data.PointerCurrentRaycast = hit;
        UpdateHover(data, hit.Object);
        data.ScrollDelta = new Vector2(0f, e.ScrollDelta);
        try
        {
            Execute(FindHandler(hit.Object, PointerEventKind.Scroll), PointerEventKind.Scroll, data);
        }
        finally
        {
            data.ScrollDelta = Vector2.Zero;
        }
    }

    // Exit goes to the objects the pointer left, enter to those it came over; a shared ancestor gets neither.
    private void UpdateHover(PointerEventData data, SceneObject? over)
    {
        if (over == data.PointerEnter && (over is not null || data.Hovered.Count == 0))
        {
            return;
        }

        _chain.Clear();
        for (var t = over?.Transform; t is not null; t = t.Parent)
        {
            _chain.Add(t.Owner);
        }

        var old = data.Hovered.ToArray();
        data.Hovered.Clear();
        data.Hovered.AddRange(_chain);
        data.PointerEnter = over;

        foreach (var o in old)
        {
            if (!_chain.Contains(o))
            {
                Execute(o, PointerEventKind.PointerExit, data);
            }
        }

        foreach (var n in data.Hovered.ToArray())
        {
            if (Array.IndexOf(old, n) < 0)
            {
                Execute(n, PointerEventKind.PointerEnter, data);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.InputPhase -= _process;
        Systems.Remove(_world);
        if (FocusedField is { } field)
        {
            FocusedField = null;
            field.DeactivateInputField();
        }
    }
}
