using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// State of one pointer as the event system sees it, handed to every handler. Positions are
/// logical screen pixels (origin top left, y down), like <see cref="Input.PointerEvent"/>.
/// One instance lives per pointer id and is reused across its events.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>
    /// The pointer (0 for the mouse and the first finger). A handler may overwrite it (a game marks
    /// a second finger's release as −1); the event system gives the pointer its own id back at its next event.
    /// </summary>
    public int PointerId { get; set; }

    /// <summary>The button; the mouse acts as touch, so always 0.</summary>
    public int Button => 0;

    /// <summary>Current position.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turn of a scroll event: positive y when turned away from the player (up the list).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost graphic under the pointer at the last event.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost graphic under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object that received the press (or the click handler when nothing handled the press).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler chosen at the press; it receives the whole drag.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True once the press moved past the drag threshold onto a drag handler.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took the press away from its click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Set by a handler that consumed the event; reset for every event.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event consumed.</summary>
    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    /// <summary>The click handler chosen at the press.</summary>
    internal SceneObject? PointerClick { get; set; }

    /// <summary>True when the press hit no interface element and went to the scene.</summary>
    internal bool PressWentToScene { get; set; }

    /// <summary>Objects under the pointer for enter/exit, from the hit up to the root.</summary>
    internal List<SceneObject> Hovered { get; } = new();
}
