/*
 * Logs the pointer events that components receive, so tests can compare delivery and order as
 * text. A sealed subclass takes part in an event by implementing its handler interface; the
 * handler passes a short kind to Write, which puts the component's name in front and appends the
 * entry to Log. UiScene.Record attaches a recorder and points it at the scene's own log, which
 * makes the order across different objects visible.
 */
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.UI;

/// <summary>Writes "ObjectName:Kind" for each event it handles; subclasses pick the kinds.</summary>
internal abstract class Recorder : Component
{
    /// <summary>
    /// Settable so that several recorders can share one list; until it is replaced, each instance
    /// writes to a list of its own.
    /// </summary>
    public List<string> Log { get; set; } = new();

    protected void Write(string kind) => Log.Add(Name + ":" + kind);
}

internal sealed class DownRecorder : Recorder, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Write("Down");
}

internal sealed class UpRecorder : Recorder, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => Write("Up");
}

internal sealed class ClickRecorder : Recorder, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Write("Click");
}

/// <summary>Down, up and click: what a button listens to.</summary>
internal sealed class TapRecorder : Recorder, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => Write("Down");

    public void OnPointerUp(PointerEventData eventData) => Write("Up");

    public void OnPointerClick(PointerEventData eventData) => Write("Click");
}

internal sealed class HoverRecorder : Recorder, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Write("Enter");

    public void OnPointerExit(PointerEventData eventData) => Write("Exit");
}

internal sealed class DragRecorder : Recorder, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnInitializePotentialDrag(PointerEventData eventData) => Write("Init");

    public void OnBeginDrag(PointerEventData eventData) => Write("Begin");

    public void OnDrag(PointerEventData eventData) => Write("Drag");

    public void OnEndDrag(PointerEventData eventData) => Write("End");
}

internal sealed class ScrollRecorder : Recorder, IScrollHandler
{
    /// <summary>
    /// The amount is part of the kind: a Y of -1 is logged as "Scroll-1".
    /// </summary>
    public void OnScroll(PointerEventData eventData) => Write("Scroll" + eventData.ScrollDelta.Y);
}
