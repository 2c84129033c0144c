using System.Numerics;

namespace Boltfall.Testing.Game.Play;

/// <summary>Plane geometry for reading the board: outlines, points near them, turns about a point.</summary>
internal static class Geometry
{
    /// <summary>True when <paramref name="point"/> is inside the outline (even–odd rule) or within <paramref name="margin"/> of an edge.</summary>
    public static bool Covers(IReadOnlyList<Vector2> outline, Vector2 point, float margin)
    {
        var inside = false;
        var closest = float.MaxValue;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }

            closest = MathF.Min(closest, DistanceToSegment(point, a, b));
        }

        return inside || closest < margin;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>The least distance between two outlines' edges (0 when they cross).</summary>
    public static float OutlineDistance(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var least = float.MaxValue;
        for (int i = 0, j = a.Count - 1; i < a.Count; j = i++)
        {
            for (int k = 0, l = b.Count - 1; k < b.Count; l = k++)
            {
                least = MathF.Min(least, MathF.Min(
                    MathF.Min(DistanceToSegment(a[i], b[k], b[l]), DistanceToSegment(a[j], b[k], b[l])),
                    MathF.Min(DistanceToSegment(b[k], a[i], a[j]), DistanceToSegment(b[l], a[i], a[j]))));
            }
        }

        return least;
    }

    /// <summary>The points turned by <paramref name="radians"/> about <paramref name="pivot"/>.</summary>
    public static Vector2[] Rotate(IReadOnlyList<Vector2> points, Vector2 pivot, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        var turned = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var d = points[i] - pivot;
            turned[i] = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }

        return turned;
    }

    /// <summary>The turn that brings <paramref name="centre"/> straight below <paramref name="pivot"/>; 0 when they (nearly) coincide.</summary>
    public static float HangingTurn(Vector2 pivot, Vector2 centre)
    {
        var d = centre - pivot;
        return d.Length() < 2f ? 0f : -MathF.PI / 2f - MathF.Atan2(d.Y, d.X);
    }
}
