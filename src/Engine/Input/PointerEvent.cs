using System.Numerics;

namespace Boltfall.Engine.Input;

/// <summary>What happened to the pointer.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
    Scroll,
}

/// <summary>
/// One pointer event at a logical screen position (pixels of the 1080 x 1920 screen, origin top
/// left, y down). The mouse acts as touch with pointer id 0.
/// </summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 ScreenPosition, int PointerId = 0, float ScrollDelta = 0f);
