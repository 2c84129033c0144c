using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>
/// One plank kind as drawn: its sprite names (base name + 1 .. count), its outline and its size.
/// Sizes are board units (one pixel each) with <see cref="PlankKinds.Pad"/> pixels of shadow room
/// on every side.
/// </summary>
internal sealed record PlankKind(int Kind, string BaseName, int Count, int Width, int Height, Shape Outline)
{
    /// <summary>Slicing borders (left, bottom, right, top); zero for planks shown at their own size only.</summary>
    public Vector4 Border { get; init; }

    /// <summary>A seamless, edge-free fill texture (the fill of planks drawn in the editor).</summary>
    public bool IsFillTile { get; init; }

    /// <summary>Depth of the glossy band along the top edge, in pixels.</summary>
    public float GlossDepth { get; init; } = 22f;

    public string SpriteName(int colourIndex) => BaseName + (colourIndex + 1);
}
