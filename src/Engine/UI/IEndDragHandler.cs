namespace Boltfall.Engine.UI;

/// <summary>Receives the release that ends a drag it captured.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
