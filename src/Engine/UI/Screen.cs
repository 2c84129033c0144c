using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// The logical screen (1080 x 1920 pixels) and its safe area, the part not covered by notches
/// or rounded corners. The safe area is in logical pixels with its origin at the screen's
/// lower-left corner; it is the whole screen unless a host or a test sets another.
/// </summary>
public static class Screen
{
    private static Rect _safeArea = FullScreen;

    public static int Width => Camera.LogicalWidth;

    public static int Height => Camera.LogicalHeight;

    /// <summary>The whole logical screen.</summary>
    public static Rect FullScreen => new(0, 0, Camera.LogicalWidth, Camera.LogicalHeight);

    /// <summary>The safe area (origin lower left, y up).</summary>
    public static Rect SafeArea
    {
        get => _safeArea;
        set
        {
            if (!(value.Width >= 0) || !(value.Height >= 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y)
                || !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The safe area needs a finite position and a size of zero or more.");
            }

            _safeArea = value;
        }
    }

    /// <summary>Sets the safe area back to the whole screen.</summary>
    public static void ResetSafeArea() => _safeArea = FullScreen;
}
