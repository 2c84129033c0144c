namespace Boltfall.Engine.UI;

/// <summary>Receives scroll-wheel turns over its object or a child.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
