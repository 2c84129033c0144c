namespace Boltfall.Engine.Rendering.Shapes;

/// <summary>How a spline shape is filled: a texture tiled over its inside.</summary>
public sealed class SplineShapeProfile
{
    /// <summary>The fill; null fills with the shape's colour alone.</summary>
    public Texture2D? FillTexture { get; set; }

    /// <summary>Texture pixels per unit of the shape's space (the tile size of the fill).</summary>
    public float FillPixelsPerUnit { get; set; } = 100f;
}
