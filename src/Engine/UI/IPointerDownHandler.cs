namespace Boltfall.Engine.UI;

/// <summary>Receives a press on its object or a child without a press handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
