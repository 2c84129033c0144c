namespace Boltfall.Engine.UI;

/// <summary>Receives a click: press and release over the same click handler, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
