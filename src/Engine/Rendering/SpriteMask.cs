using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Cuts a sprite-shaped hole: renderers whose sorting (layer, order) lies after the back of the
/// range and up to its front are hidden where the mask's sprite is opaque. A hole in a plank
/// takes the plank's order as its front and one less as its back, so the plank is cut while the
/// hole's own inner image (at the back order) still shows. The mask itself is never drawn.
/// </summary>
public sealed class SpriteMask : Component
{
    private string _frontLayer = SortingLayers.Default;
    private string _backLayer = SortingLayers.Default;
    private int _frontOrder;
    private int _backOrder;

    [NonCloned]
    private Action<IDrawCommands>? _drawShape;

    /// <summary>The shape; its opaque pixels (alpha of one half or more) form the mask.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The highest sorting layer affected (with <see cref="FrontSortingOrder"/>).</summary>
    public string FrontSortingLayerName
    {
        get => _frontLayer;
        set => SetKey(ref _frontLayer, value ?? SortingLayers.Default);
    }

    /// <summary>The highest order affected, inclusive.</summary>
    public int FrontSortingOrder
    {
        get => _frontOrder;
        set => SetKey(ref _frontOrder, value);
    }

    /// <summary>The sorting layer below the range (with <see cref="BackSortingOrder"/>).</summary>
    public string BackSortingLayerName
    {
        get => _backLayer;
        set => SetKey(ref _backLayer, value ?? SortingLayers.Default);
    }

    /// <summary>The order just below the range: renderers at exactly this order are not affected.</summary>
    public int BackSortingOrder
    {
        get => _backOrder;
        set => SetKey(ref _backOrder, value);
    }

    /// <summary>True when a renderer at (<paramref name="layerIndex"/>, <paramref name="order"/>) is cut by this mask.</summary>
    public bool Affects(int layerIndex, int order) => Range.Contains(layerIndex, order);

    /// <summary>The range as sorting-layer positions and orders.</summary>
    internal SortingRange Range => new(SortingLayers.IndexOf(_backLayer), _backOrder, SortingLayers.IndexOf(_frontLayer), _frontOrder);

    /// <summary>Draws the mask's shape (a cached delegate, so drawing allocates nothing).</summary>
    internal Action<IDrawCommands> DrawShape => _drawShape ??= DrawShapeNow;

    private void DrawShapeNow(IDrawCommands commands)
    {
        var sprite = Sprite;
        if (sprite is not null)
        {
            SpriteGeometry.Draw(commands, sprite, sprite.Texture, Transform.LocalToWorld, SpriteDrawMode.Simple, sprite.Size, false, false, Color.White);
        }
    }

    private void SetKey<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Owner?.World?.MarkDrawOrderDirty();
    }

    /// <summary>A mask's range: after (back layer, back order), up to and with (front layer, front order).</summary>
    internal readonly record struct SortingRange(int BackLayer, int BackOrder, int FrontLayer, int FrontOrder)
    {
        public bool Contains(int layer, int order)
        {
            var afterBack = layer > BackLayer || (layer == BackLayer && order > BackOrder);
            var upToFront = layer < FrontLayer || (layer == FrontLayer && order <= FrontOrder);
            return afterBack && upToFront;
        }
    }
}
