using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>The packed rectangle of one sprite in its page's pixels (row 0 at the bottom).</summary>
internal readonly record struct SpriteTarget(Color32[] Pixels, int PageWidth, int X, int Y, int Width, int Height)
{
    public Span<Color32> Row(int y) => Pixels.AsSpan((Y + y) * PageWidth + X, Width);
}
