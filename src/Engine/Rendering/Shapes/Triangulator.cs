using System.Numerics;

namespace Boltfall.Engine.Rendering.Shapes;

/// <summary>
/// Splits a simple polygon, convex or concave, in either winding, into triangles by ear
/// clipping. Freehand outlines can touch or cross themselves; then no ear may be found, and the
/// most convex corner is clipped anyway so the result still covers the outline and always ends.
/// </summary>
internal static class Triangulator
{
    private const float Epsilon = 1e-9f;

    /// <summary>Appends triangle indices (counter-clockwise) into <paramref name="points"/> to <paramref name="indices"/>.</summary>
    public static void Triangulate(IReadOnlyList<Vector2> points, List<int> indices)
    {
        var remaining = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            if (remaining.Count > 0 && Vector2.DistanceSquared(points[remaining[^1]], points[i]) < Epsilon)
            {
                continue;
            }

            remaining.Add(i);
        }

        while (remaining.Count > 1 && Vector2.DistanceSquared(points[remaining[0]], points[remaining[^1]]) < Epsilon)
        {
            remaining.RemoveAt(remaining.Count - 1);
        }

        if (remaining.Count < 3)
        {
            return;
        }

        if (SignedArea(points, remaining) < 0)
        {
            remaining.Reverse();
        }

        var guard = remaining.Count * remaining.Count + 16;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var ear = FindEar(points, remaining);
            var n = remaining.Count;
            var prev = remaining[(ear - 1 + n) % n];
            var cur = remaining[ear];
            var next = remaining[(ear + 1) % n];
            if (Cross(points[prev], points[cur], points[next]) > Epsilon)
            {
                indices.Add(prev);
                indices.Add(cur);
                indices.Add(next);
            }

            // A flat or reflex corner clipped as a last resort adds no triangle, only removes the corner.
            remaining.RemoveAt(ear);
        }

        if (remaining.Count == 3 && Cross(points[remaining[0]], points[remaining[1]], points[remaining[2]]) > Epsilon)
        {
            indices.Add(remaining[0]);
            indices.Add(remaining[1]);
            indices.Add(remaining[2]);
        }
    }

    private static int FindEar(IReadOnlyList<Vector2> points, List<int> remaining)
    {
        var n = remaining.Count;
        var best = -1;
        var bestCross = float.NegativeInfinity;
        for (var i = 0; i < n; i++)
        {
            var a = points[remaining[(i - 1 + n) % n]];
            var b = points[remaining[i]];
            var c = points[remaining[(i + 1) % n]];
            var cross = Cross(a, b, c);
            if (cross <= Epsilon)
            {
                // A flat corner is removed at once: it only lengthens the outline.
                if (MathF.Abs(cross) <= Epsilon)
                {
                    return i;
                }

                continue;
            }

            if (!AnyPointInside(points, remaining, i, a, b, c))
            {
                return i;
            }

            if (cross > bestCross)
            {
                bestCross = cross;
                best = i;
            }
        }

        return best >= 0 ? best : 0;
    }

    private static bool AnyPointInside(IReadOnlyList<Vector2> points, List<int> remaining, int ear, Vector2 a, Vector2 b, Vector2 c)
    {
        var n = remaining.Count;
        for (var j = 0; j < n; j++)
        {
            if (j == ear || j == (ear - 1 + n) % n || j == (ear + 1) % n)
            {
                continue;
            }

            var p = points[remaining[j]];
            if (p == a || p == b || p == c)
            {
                continue;
            }

            if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float SignedArea(IReadOnlyList<Vector2> points, List<int> ring)
    {
        var area = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var p = points[ring[i]];
            var q = points[ring[(i + 1) % ring.Count]];
            area += p.X * q.Y - q.X * p.Y;
        }

        return area / 2f;
    }
}
