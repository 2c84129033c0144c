using System.Numerics;

namespace Boltfall.Play.Board;

/// <summary>
/// Polygon tests and hulls shared by the board, the level builders and the editor: one copy, so a
/// hole counts as on a plank by the same rule wherever a board is built.
/// </summary>
public static class PolygonMath
{
    /// <summary>
    /// The convex hull of <paramref name="points"/>, counter-clockwise, without repeated or
    /// collinear points; fewer than three points when they have no area.
    /// </summary>
    public static Vector2[] ConvexHull(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (sorted.Length < 3)
        {
            return sorted;
        }

        // Monotone chain: lower hull left to right, then upper hull right to left.
        var hull = new Vector2[sorted.Length * 2];
        var k = 0;
        foreach (var p in sorted)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p) <= 0f)
            {
                k--;
            }

            hull[k++] = p;
        }

        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            var p = sorted[i];
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p) <= 0f)
            {
                k--;
            }

            hull[k++] = p;
        }

        return hull[..(k - 1)];
    }

    /// <summary>
    /// True when <paramref name="point"/> lies inside the polygon through <paramref name="points"/>,
    /// by the even-odd ray test; never for fewer than three points.
    /// </summary>
    public static bool Contains(IReadOnlyList<Vector2> points, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(points);
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var pi = points[i];
            var pj = points[j];

            // A horizontal edge fails the first test, so the division never meets a zero.
            if ((point.Y < pj.Y) != (point.Y < pi.Y) && point.X < (pj.X - pi.X) * (point.Y - pi.Y) / (pj.Y - pi.Y) + pi.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
