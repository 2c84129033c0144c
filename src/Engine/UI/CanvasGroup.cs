using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Settings shared by everything under its object (a panel): an opacity multiplied into all
/// drawing below it, whether controls below react, and whether pointer input hits them at all.
/// A group with <see cref="BlocksRaycasts"/> off lets taps through to whatever lies behind.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaGroup
{
    private float _alpha = 1f;

    /// <summary>Opacity from 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When off, buttons, toggles, sliders and fields below ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, graphics below are skipped by pointer raycasts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True unless an active group on the object or above turns interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
            {
                if (c is CanvasGroup { Interactable: false } g && g.IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
