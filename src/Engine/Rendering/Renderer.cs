using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Base of everything drawn: sprites, lines, shapes and interface graphics. The scene renderer
/// collects active renderers, sorts them (panels in sibling order under the canvas, then sorting
/// layer, then sorting order, then hierarchy order) and calls <see cref="Draw"/> on each.
/// Drawing reads state and never changes it.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayer = SortingLayers.Default;
    private int _sortingOrder;

    /// <summary>Name of the sorting layer ("Default", "screw", ...).</summary>
    public string SortingLayerName
    {
        get => _sortingLayer;
        set
        {
            value ??= SortingLayers.Default;
            if (value != _sortingLayer)
            {
                _sortingLayer = value;
                Owner?.World?.MarkDrawOrderDirty();
            }
        }
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value != _sortingOrder)
            {
                _sortingOrder = value;

                // The scene renderer keeps its sorted list until a sorting key changes.
                Owner?.World?.MarkDrawOrderDirty();
            }
        }
    }

    /// <summary>Tint multiplied into what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws with the given commands; <paramref name="alpha"/> is the product of the group alphas above.</summary>
    protected internal abstract void Draw(IDrawCommands commands, float alpha);
}
