using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Clips the graphics under its object to its rectangle (scroll views): they are drawn through
/// a clip rectangle and cannot be hit outside it. The clip is the world-axis box around the
/// rectangle, so it is exact for unrotated masks.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in world units.</summary>
    public Rect WorldClipRect
    {
        get
        {
            if (Owner.RectTransform is not { } rt)
            {
                return default;
            }

            Span<Vector3> corners = stackalloc Vector3[4];
            rt.GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var p = new Vector2(c.X, c.Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>True when the world point lies inside the mask.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Owner.RectTransform is { } rt && rt.ContainsWorldPoint(world);
}
