using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// A control that reports clicks: <see cref="OnClick"/> runs when the player presses and
/// releases over it while it is interactable. A copy starts with no listeners.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners run on each click.</summary>
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnClick = new UIEvent();
    }
}
