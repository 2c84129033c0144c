using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Base of controls the player works (buttons, toggles, sliders, text fields). It tracks the
/// pointer state a control's look is built from; the look itself belongs to the game.
/// A control reacts only while <see cref="IsInteractable"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The control's own switch; groups above can also turn interaction off.</summary>
    public bool Interactable { get; set; } = true;

    [NonCloned]
    private bool _isPressed;

    [NonCloned]
    private bool _isPointerInside;

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool IsPressed => _isPressed;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsPointerInside => _isPointerInside;

    /// <summary>True when enabled, switched on and not under a group that turns interaction off.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Owner);

    public virtual void OnPointerDown(PointerEventData eventData) => _isPressed = true;

    public virtual void OnPointerUp(PointerEventData eventData) => _isPressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => _isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _isPointerInside = false;

    protected internal override void OnDisable()
    {
        _isPressed = false;
        _isPointerInside = false;
    }
}
