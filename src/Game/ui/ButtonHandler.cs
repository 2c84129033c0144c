using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.UI;

/// <summary>Gives a button a pressed look: it shrinks to 90 % while a finger is down on it.</summary>
public sealed class ButtonHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How much a pressed button shrinks.</summary>
    public const float PressedScale = 0.9f;

    /// <summary>The button of the same object.</summary>
    public Button? button;

    /// <summary>The button's scale when its object was made; every release goes back to it.</summary>
    public Vector3 normalScale = Vector3.One;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        normalScale = Transform.LocalScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Only the button's own switch counts, not the groups above it.
        if (button is { Interactable: true })
        {
            Transform.LocalScale = normalScale * PressedScale;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = normalScale;
}
