using System.Numerics;
using Boltfall.Engine.Scene;
using Screen = Boltfall.Engine.UI.Screen;

namespace Boltfall.UI;

/// <summary>
/// Fits its rectangle to the screen's safe area once, when its object is made: from the screen's
/// lower-left corner to the upper-right corner of the safe area. Only the top and right insets
/// are kept clear; the offsets stay as they are. The parent is expected to cover the whole screen.
/// </summary>
public sealed class ScreenAdapter : Component
{
    protected override void Awake()
    {
        if (Owner.RectTransform is not { } rect)
        {
            throw new InvalidOperationException($"ScreenAdapter on '{Name}' needs a rectangle transform.");
        }

        var safe = Screen.SafeArea;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / Screen.Width, (safe.Y + safe.Height) / Screen.Height);
    }
}
