namespace Boltfall.Engine.UI;

/// <summary>Receives every move of a drag it captured, even when the pointer has left its object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
