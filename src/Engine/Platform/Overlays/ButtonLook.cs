using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>Lightens an overlay button under the pointer and darkens it while held, so a tap is felt.</summary>
internal sealed class ButtonLook : Component
{
    public Color Base { get; set; } = OverlayStyle.CardRaised;

    protected internal override void LateUpdate()
    {
        if (GetComponent<Selectable>() is not { } control || GetComponent<Graphic>() is not { } graphic)
        {
            return;
        }

        var target = !control.IsInteractable() ? Base.WithAlpha(Base.A * 0.5f)
            : control.IsPressed ? Color.Lerp(Base, Color.Black.WithAlpha(Base.A), 0.18f)
            : control.IsPointerInside ? Color.Lerp(Base, Color.White.WithAlpha(Base.A), 0.1f)
            : Base;
        graphic.Color = target;
    }
}
