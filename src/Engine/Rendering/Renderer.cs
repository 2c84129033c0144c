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

    /// <summary>Name of the sorting layer ("Default", "screw", ...).</summary>
    public string SortingLayerName
    {
        get => _sortingLayer;
        set => _sortingLayer = value ?? SortingLayers.Default;
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tint multiplied into what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws with the given commands; <paramref name="alpha"/> is the product of the group alphas above.</summary>
    protected internal abstract void Draw(IDrawCommands commands, float alpha);
}
