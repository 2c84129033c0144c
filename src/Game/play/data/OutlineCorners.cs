using System.Numerics;

namespace Boltfall.Play.Data;

/// <summary>Corners of a plank outline as the physics sees them.</summary>
public static class OutlineCorners
{
    /// <summary>
    /// Corners of <paramref name="outline"/> that turn against its winding. The physics splits an
    /// outline into convex shapes at these (and long ones into shapes of a few points), so they
    /// say most of how many shapes a plank becomes. A convex outline has none; one without area
    /// counts none (it is refused elsewhere).
    /// </summary>
    public static int CountConcave(ReadOnlySpan<Vector2> outline)
    {
        var n = outline.Length;
        if (n < 4)
        {
            return 0;
        }

        double area = 0;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            area += (double)a.X * b.Y - (double)b.X * a.Y;
        }

        var winding = Math.Sign(area);
        var concave = 0;
        for (var i = 0; i < n; i++)
        {
            var a = outline[(i + n - 1) % n];
            var b = outline[i];
            var c = outline[(i + 1) % n];
            var turn = ((double)b.X - a.X) * ((double)c.Y - b.Y) - ((double)b.Y - a.Y) * ((double)c.X - b.X);
            if (Math.Sign(turn) == -winding && winding != 0)
            {
                concave++;
            }
        }

        return concave;
    }
}
