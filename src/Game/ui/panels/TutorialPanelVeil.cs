using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.UI.Panels;

/// <summary>
/// The dark veil of the tutorial overlay: it takes the presses and releases that land on it and
/// does nothing with them, so only the target the tutorial points at can be tapped.
/// </summary>
public sealed class TutorialPanelVeil : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Taps swallowed so far, for the player's sake a count a test can read.</summary>
    public int swallowedTaps;

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData) => swallowedTaps++;

    public void OnPointerClick(PointerEventData eventData)
    {
    }
}
