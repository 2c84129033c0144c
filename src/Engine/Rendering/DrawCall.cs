using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// One call recorded by <see cref="NullDrawCommands"/>: what was drawn, where (world units) and
/// in what colour, how many masks were open, whether it drew a mask's shape, and whether it
/// painted a flat silhouette (<see cref="IDrawCommands.BeginSilhouette"/>).
/// </summary>
public sealed record DrawCall(
    DrawCallKind Kind,
    Texture2D? Texture,
    Scene.Rect Source,
    Vector2[] Points,
    Color Tint,
    string? Text,
    int MaskDepth,
    bool IsMaskShape,
    bool IsSilhouette = false)
{
    /// <summary>The centre of the points (a quad's middle).</summary>
    public Vector2 Center
    {
        get
        {
            if (Points.Length == 0)
            {
                return Vector2.Zero;
            }

            var sum = Vector2.Zero;
            foreach (var p in Points)
            {
                sum += p;
            }

            return sum / Points.Length;
        }
    }
}
