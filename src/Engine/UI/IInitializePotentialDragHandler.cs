namespace Boltfall.Engine.UI;

/// <summary>Receives the press that may become a drag of its object (sent before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
