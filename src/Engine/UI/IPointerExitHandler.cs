namespace Boltfall.Engine.UI;

/// <summary>Receives the pointer leaving its object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
