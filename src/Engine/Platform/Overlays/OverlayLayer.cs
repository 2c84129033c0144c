using System.Numerics;
using System.Runtime.CompilerServices;
using Boltfall.Engine.Platform.Diagnostics;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// The "Overlay" root canvas of a world, where the platform stand-ins draw: advertisements, the
/// review dialog, toasts and the log viewer. It is a root of its own rather than a child of
/// "Canvas" because the game raises each new panel to the last child of "Canvas"; a root kept
/// after every other root is drawn after the game's canvas, and the event system, which raycasts
/// later roots first, gives it taps first. Where nothing of the overlay lies under a tap, the tap
/// goes on to "Canvas". The layer survives scene loads, and moves itself back to the last root
/// at the start of each frame and after the late hooks, should another root have been made later.
/// Toasts and the log viewer stay above the modal overlays, the log viewer above all.
/// </summary>
public sealed class OverlayLayer : Component
{
    /// <summary>The name of the overlay's root object.</summary>
    public const string RootName = "Overlay";

    // One frame-start hook per world (hooks cannot be removed); it finds the live layer itself.
    private static readonly ConditionalWeakTable<World, object> HookedWorlds = new();

    [NonCloned]
    private SceneObject? _toastView;

    [NonCloned]
    private SceneObject? _logView;

    /// <summary>The overlay layer of <paramref name="world"/>, made on first use.</summary>
    public static OverlayLayer Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(world.IsDisposed, world);
        if (Find(world) is { } existing)
        {
            existing.RaiseToTop();
            return existing;
        }

        var canvas = Canvas.CreateRoot(world, RootName);
        canvas.Owner.KeepOnSceneLoad();
        var layer = canvas.Owner.AddComponent<OverlayLayer>();
        if (!HookedWorlds.TryGetValue(world, out _))
        {
            HookedWorlds.Add(world, new object());
            world.AddFrameStartHook(_ => Find(world)?.RaiseToTop());
        }

        return layer;
    }

    /// <summary>The overlay's root rectangle (1080 x 1920 canvas units).</summary>
    public RectTransform Root => Owner.RectTransform!;

    /// <summary>
    /// Makes a full-screen object for a modal overlay (an advertisement, a dialog), above the
    /// modals already shown and below the toasts and the log viewer.
    /// </summary>
    public SceneObject CreateModal(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = OverlayStyle.Fill(Transform, name);
        obj.Transform.SetSiblingIndex(FirstPinnedIndex());
        return obj;
    }

    /// <summary>Shows <paramref name="queue"/>'s toasts on the overlay (once; later calls return the same view).</summary>
    public ToastView ShowToasts(ToastQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (_toastView is { } existing && existing.GetComponent<ToastView>() is { } view)
        {
            view.Queue = queue;
            return view;
        }

        var obj = OverlayStyle.Fill(Transform, "Toast");
        _toastView = obj;
        view = obj.AddComponent<ToastView>();
        view.Queue = queue;
        KeepPinnedOrder();
        return view;
    }

    /// <summary>
    /// Puts the on-screen log viewer on the overlay, over the upper part of the screen (once;
    /// later calls return the same view). It shows while <see cref="LogViewer.IsVisible"/> is set.
    /// </summary>
    public LogViewerView ShowLog(LogViewer viewer)
    {
        ArgumentNullException.ThrowIfNull(viewer);
        if (_logView is { } existing && existing.GetComponent<LogViewerView>() is { } view)
        {
            view.Viewer = viewer;
            return view;
        }

        // The upper part of the screen, so the game under it stays in view while reading.
        var obj = OverlayStyle.Region(Transform, LogViewerView.ObjectName, new Vector2(0f, 0.55f), Vector2.One, inset: 24f);
        _logView = obj;
        view = obj.AddComponent<LogViewerView>();
        view.Viewer = viewer;
        KeepPinnedOrder();
        return view;
    }

    protected internal override void LateUpdate() => RaiseToTop();

    /// <summary>Moves the overlay after every other root, where it is drawn last and hit first.</summary>
    internal void RaiseToTop()
    {
        var world = World;
        if (world is null || IsDestroyed)
        {
            return;
        }

        var roots = world.Roots;
        if (roots.Count > 0 && !ReferenceEquals(roots[^1], Owner))
        {
            Transform.SetAsLastSibling();
        }
    }

    private static OverlayLayer? Find(World world)
    {
        var roots = world.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (roots[i].GetComponent<OverlayLayer>() is { } layer && !layer.IsDestroyed)
            {
                return layer;
            }
        }

        return null;
    }

    private int FirstPinnedIndex()
    {
        var index = Transform.ChildCount;
        foreach (var pinned in new[] { _toastView, _logView })
        {
            if (pinned is not null && pinned.Transform.Parent == Transform)
            {
                index = Math.Min(index, pinned.Transform.SiblingIndex);
            }
        }

        return index;
    }

    private void KeepPinnedOrder()
    {
        // Toasts over the modals, the log viewer over everything.
        if (_toastView is not null && _toastView.Transform.Parent == Transform)
        {
            _toastView.Transform.SetAsLastSibling();
        }

        if (_logView is not null && _logView.Transform.Parent == Transform)
        {
            _logView.Transform.SetAsLastSibling();
        }
    }
}
