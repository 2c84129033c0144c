/*
 * Turns outlines into Aether polygon shapes and, separately, explains why a set of points cannot
 * form a simple polygon. AddPolygon moves the points into body space, thins them out, fixes their
 * winding and appends one shape or several convex pieces to the caller's list. FindPolygonFault
 * works on the raw points with exact comparisons and gives the first fault as text. Neither calls
 * the other, so a caller that needs a reason for a bad outline has to ask for it. No state is kept
 * between calls.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Boltfall.Engine.Physics;

/// <summary>Turns collider outlines into Aether shapes, and checks user polygons.</summary>
internal static class ShapeBuilder
{
    /// <summary>Shapes smaller than this (world units) are left out: the solver cannot use them.</summary>
    public const float MinimumSize = 1e-4f;

    /// <summary>
    /// Squared so that it compares directly with squared distances; it also serves as the smallest
    /// area, 1e-4 * 1e-4 = 1e-8.
    /// </summary>
    private const float MinimumArea = MinimumSize * MinimumSize;

    /// <summary>
    /// Adds a polygon given in local units: convex outlines within Aether's vertex limit become one
    /// shape, others are split into convex pieces.
    /// </summary>
    public static void AddPolygon(ReadOnlySpan<Vector2> local, in Matrix3x2 toBody, List<Shape> shapes)
    {
        var vertices = new Vertices(local.Length);
        foreach (var p in local)
        {
            var q = Vector2.Transform(p, toBody);
            // Measured from the last kept vertex, not the last input point, so a run of tiny steps
            // collapses until one lands far enough away.
            if (vertices.Count > 0 && Vector2.DistanceSquared(ToNumerics(vertices[^1]), q) < MinimumArea)
            {
                continue;
            }

            vertices.Add(new AVec(q.X, q.Y));
        }

        // The outline is closed, so its end also neighbours its start. Removing one vertex can
        // expose another that is too close, hence the loop.
        while (vertices.Count > 1 && Vector2.DistanceSquared(ToNumerics(vertices[0]), ToNumerics(vertices[^1])) < MinimumArea)
        {
            vertices.RemoveAt(vertices.Count - 1);
        }

        // Written as a negated "greater than" so that a NaN area is refused too. Nothing is added
        // and the caller gets no signal.
        if (vertices.Count < 3 || !(MathF.Abs(vertices.GetSignedArea()) > MinimumArea))
        {
            return;
        }

        // Either winding gets this far because the area was taken as absolute, and a mirroring
        // toBody flips it. The partition below needs counter-clockwise input.
        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new PolygonShape(vertices, 1f));
            return;
        }

        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit))
        {
            // Splitting can leave slivers, so each piece passes the same size test as the whole
            // outline.
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) > MinimumArea)
            {
                piece.ForceCounterClockWise();
                shapes.Add(new PolygonShape(piece, 1f));
            }
        }
    }

    /// <summary>
    /// Why <paramref name="points"/> cannot outline a polygon, or null when it can: at least three
    /// points, no point repeated, no two edges crossing or touching except neighbours at their
    /// shared corner, and an area.
    /// </summary>
    public static string? FindPolygonFault(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 3)
        {
            return $"needs at least 3 points, got {n}";
        }

        // Has to come first: NaN never equals itself, and Math.Sign throws on it further down.
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return "has a point that is not a finite number";
            }
        }

        // Compares every pair, not just neighbours. A square that repeats its first point at the
        // end is refused as "points 0 and 4 are the same".
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                if (points[i] == points[j])
                {
                    return $"is not simple: points {i} and {j} are the same";
                }
            }
        }

        for (var i = 0; i < n; i++)
        {
            var a1 = points[i];
            var a2 = points[(i + 1) % n];
            for (var j = i + 1; j < n; j++)
            {
                // Edge i runs from point i to the next, wrapping at n, so the last edge meets edge
                // 0 at point 0.
                var adjacent = j == i + 1 || (i == 0 && j == n - 1);
                var b1 = points[j];
                var b2 = points[(j + 1) % n];
                if (adjacent)
                {
                    // Neighbours share a corner; they only fault when they fold back over each other.
                    var shared = j == i + 1 ? a2 : a1;
                    var farA = j == i + 1 ? a1 : a2;
                    var farB = j == i + 1 ? b2 : b1;
                    // Zero cross means collinear, and a positive dot means both edges leave the
                    // corner the same way. (0,0), (2,0), (1,0) gives dot 2 at (2,0) and faults;
                    // (0,0), (1,0), (2,0) gives -1 and passes.
                    if (Cross(shared, farA, farB) == 0 && Vector2.Dot(farA - shared, farB - shared) > 0)
                    {
                        return $"is not simple: edges {i} and {j} fold back over each other";
                    }

                    continue;
                }

                if (SegmentsTouch(a1, a2, b1, b2))
                {
                    return $"is not simple: edges {i} and {j} cross";
                }
            }
        }

        // The shoelace sum is twice the signed area, so the limit below refuses areas under 5e-13
        // in the units of the input.
        double area = 0;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += (double)a.X * b.Y - (double)b.X * a.Y;
        }

        if (Math.Abs(area) < 1e-12)
        {
            return "has no area (its points lie on one line)";
        }

        return null;
    }

    /// <summary>
    /// Positive when b lies left of the line from o to a, zero when all three are collinear.
    /// Widening to double before subtracting limits rounding.
    /// </summary>
    private static double Cross(Vector2 o, Vector2 a, Vector2 b) =>
        ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);

    private static bool SegmentsTouch(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        // Each pair of signs tells on which sides of one segment the other's ends lie. For
        // (0,0)-(2,2) against (0,2)-(2,0) they are 1, -1 and -1, 1: both products are negative, so
        // the segments cross.
        var d1 = Math.Sign(Cross(a1, a2, b1));
        var d2 = Math.Sign(Cross(a1, a2, b2));
        var d3 = Math.Sign(Cross(b1, b2, a1));
        var d4 = Math.Sign(Cross(b1, b2, a2));
        if (d1 * d2 < 0 && d3 * d4 < 0)
        {
            return true;
        }

        // A zero sign puts an end on the other segment's line; the range check then catches
        // touching ends and collinear overlap.
        return (d1 == 0 && OnSegment(a1, a2, b1))
               || (d2 == 0 && OnSegment(a1, a2, b2))
               || (d3 == 0 && OnSegment(b1, b2, a1))
               || (d4 == 0 && OnSegment(b1, b2, a2));
    }

    /// <summary>
    /// A bounding box test, which proves p is on the segment only if p is already known to be
    /// collinear with a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    public static Vector2 ToNumerics(AVec v) => new(v.X, v.Y);

    public static AVec ToAether(Vector2 v) => new(v.X, v.Y);
}
