namespace Boltfall.Engine.UI;

/// <summary>The kinds of pointer event the event system delivers, one per handler interface.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    PointerEnter,
    PointerExit,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
