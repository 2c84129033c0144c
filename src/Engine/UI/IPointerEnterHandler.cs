namespace Boltfall.Engine.UI;

/// <summary>Receives the pointer moving over its object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
