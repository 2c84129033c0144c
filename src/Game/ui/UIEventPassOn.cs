using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.UI;

/// <summary>
/// For an overlay that is hit by the pointer itself: it hands each pointer event on to the first
/// element below it, under the same point, that handles that kind of event. Drags are captured
/// when they may begin: the drag, its end and scrolls go to the element chosen then.
/// </summary>
public sealed class UIEventPassOn : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>Names of handler objects that never receive a passed-on event.</summary>
    public List<string> filterGameObjectNameList = new();

    /// <summary>The element chosen when the current drag may begin; it receives the drag that follows.</summary>
    [NonCloned]
    public SceneObject? dragTarget;

    // Made once and reused, so passing an event on allocates no list.
    private List<RaycastResult> raycastResults = new();

    public void OnPointerClick(PointerEventData eventData) => PassEvent(eventData, PointerEventKind.PointerClick);

    public void OnPointerDown(PointerEventData eventData) => PassEvent(eventData, PointerEventKind.PointerDown);

    public void OnPointerUp(PointerEventData eventData) => PassEvent(eventData, PointerEventKind.PointerUp);

    public void OnPointerEnter(PointerEventData eventData) => PassEvent(eventData, PointerEventKind.PointerEnter);

    public void OnInitializePotentialDrag(PointerEventData eventData) =>
        dragTarget = PassEvent(eventData, PointerEventKind.InitializePotentialDrag);

    public void OnBeginDrag(PointerEventData eventData)
    {
        PassEvent(eventData, PointerEventKind.BeginDrag);

        // A gesture that became a drag is no tap: whatever lies under its end is not clicked.
        eventData.EligibleForClick = false;
    }

    public void OnDrag(PointerEventData eventData) => EventSystem.Execute(dragTarget, PointerEventKind.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        EventSystem.Execute(dragTarget, PointerEventKind.EndDrag, eventData);
        dragTarget = null;
    }

    public void OnScroll(PointerEventData eventData) => EventSystem.Execute(dragTarget, PointerEventKind.Scroll, eventData);

    /// <summary>
    /// Delivers the event to the first handler below this object under the pointer and returns
    /// it; null when an element without a handler, another pass-on or nothing stops it first.
    /// </summary>
    private SceneObject? PassEvent(PointerEventData eventData, PointerEventKind kind)
    {
        var system = EventSystem.Of(World);
        if (system is null)
        {
            return null;
        }

        var ownHit = eventData.PointerCurrentRaycast.Object ?? eventData.PointerDrag;
        system.RaycastAll(eventData.Position, raycastResults);
        try
        {
            foreach (var hit in raycastResults)
            {
                var hitObject = hit.Object;
                if (hitObject is null || hitObject == ownHit)
                {
                    continue;
                }

                var handler = EventSystem.FindHandler(hitObject, kind);
                if (handler is not null)
                {
                    if (handler.GetComponent<UIEventPassOn>() is not null)
                    {
                        return null;
                    }

                    if (filterGameObjectNameList.Contains(handler.Name))
                    {
                        continue;
                    }

                    EventSystem.Execute(handler, kind, eventData);
                    return handler;
                }

                if (hit.Graphic.RaycastTarget)
                {
                    return null;
                }
            }

            return null;
        }
        finally
        {
            // Hits must not keep destroyed objects alive between passes.
            raycastResults.Clear();
        }
    }
}
