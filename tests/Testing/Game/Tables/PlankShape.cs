using System.Numerics;
using Boltfall.Tables;

namespace Boltfall.Testing.Game.Tables;

/// <summary>
/// The area a plank of a built-in board covers, made from its style and hole points the way the level
/// builder places it: a straight plank lies between its end holes (or centred on a single hole, turned
/// 30 degrees), other kinds are centred between their end holes at their template's size.
/// </summary>
/// <remarks>
/// The templates of kinds 2 to 4 are drawn elsewhere; the sizes here are the ones the boards were laid
/// out for: a cross has two arms 320 long and 100 wide (its end holes 258 apart), a round is a disc of
/// radius 100, a ring carries its holes on a circle of radius 205.55 and is 80 wide.
/// </remarks>
internal sealed class PlankShape
{
    public const float HoleRadius = 25;
    public const float CrossHalfLength = 160;
    public const float CrossArmWidth = 100;
    public const float RoundRadius = 100;
    public const float RingRadius = 205.55f;
    public const float RingHalfWidth = 40;

    private readonly Part[] _parts;

    private PlankShape(PlankStyle style, int layer, IReadOnlyList<BoardPoint> points, Part[] parts, Vector2 centre)
    {
        Style = style;
        Layer = layer;
        Points = points;
        _parts = parts;
        Centre = centre;
    }

    public PlankStyle Style { get; }

    public int Layer { get; }

    public IReadOnlyList<BoardPoint> Points { get; }

    public Vector2 Centre { get; }

    /// <summary>Distance between the end holes (0 for a single hole).</summary>
    public float Span => Points.Count < 2 ? 0 : Vector2.Distance(Points[0].ToVector2(), Points[^1].ToVector2());

    public static PlankShape Place(PlankStyle style, int layer, IReadOnlyList<BoardPoint> points)
    {
        Vector2 centre, axis;
        float span;
        if (points.Count == 1)
        {
            centre = points[0].ToVector2();
            axis = new Vector2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6));
            span = 0;
        }
        else
        {
            var a = points[0].ToVector2();
            var b = points[^1].ToVector2();
            var (upper, lower) = a.Y > b.Y ? (a, b) : (b, a);
            span = Vector2.Distance(a, b);
            centre = (a + b) / 2;
            axis = span > 0 ? Vector2.Normalize(upper - lower) : Vector2.UnitX;
        }

        var across = new Vector2(-axis.Y, axis.X);
        Part[] parts = style.kind switch
        {
            1 => [Part.Rect(centre, axis, (points.Count == 1 ? style.extraLength + 600 : span + style.extraLength) / 2, style.thickness / 2)],
            // A cross on one screw turns freely about it, so it may cover its whole sweep.
            2 when points.Count == 1 => [Part.Disc(centre, CrossHalfLength)],
            2 => [Part.Rect(centre, axis, CrossHalfLength, CrossArmWidth / 2), Part.Rect(centre, across, CrossHalfLength, CrossArmWidth / 2)],
            3 => [Part.Disc(centre, RoundRadius)],
            4 => [Part.Ring(centre, RingRadius - RingHalfWidth, RingRadius + RingHalfWidth)],
            _ => throw new ArgumentOutOfRangeException(nameof(style), style.kind, "Built-in boards use plank kinds 1 to 4."),
        };
        return new PlankShape(style, layer, points, parts, centre);
    }

    /// <summary>
    /// The plank once only the screw at <paramref name="pivot"/> holds it: it swings until its centre hangs
    /// straight below the pivot. A plank held at its centre stays where it is.
    /// </summary>
    public PlankShape HangingFrom(BoardPoint pivot)
    {
        var q = pivot.ToVector2();
        var offset = Centre - q;
        if (Points.Count == 1 || offset.Length() < 5)
        {
            return this;
        }

        var turn = (-MathF.PI / 2) - MathF.Atan2(offset.Y, offset.X);
        var newCentre = new Vector2(q.X, q.Y - offset.Length());
        var parts = _parts.Select(p => p.Moved(newCentre, turn)).ToArray();
        return new PlankShape(Style, Layer, Points, parts, newCentre);
    }

    /// <summary>How far inside the plank a point lies (negative: outside by that much).</summary>
    public float Inside(Vector2 p) => _parts.Max(part => part.Inside(p));

    /// <summary>Whether a hole at <paramref name="p"/> lies under the plank, even partly.</summary>
    public bool Covers(BoardPoint p) => Inside(p.ToVector2()) > -HoleRadius;

    public bool Overlaps(PlankShape other) =>
        _parts.Any(a => other._parts.Any(b => ConvexOverlap(a.Outline, b.Outline)));

    public IEnumerable<Vector2> Outline => _parts.SelectMany(p => p.Outline);

    private static bool ConvexOverlap(Vector2[] a, Vector2[] b) => !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);

    private static bool HasSeparatingAxis(Vector2[] polygon, Vector2[] other)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            var edge = polygon[(i + 1) % polygon.Length] - polygon[i];
            var normal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var v in polygon)
            {
                var d = Vector2.Dot(v, normal);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }

            foreach (var v in other)
            {
                var d = Vector2.Dot(v, normal);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }

            // Touching edges do not count as overlapping; a small tolerance absorbs rounding.
            if (maxA <= minB + 0.01f || maxB <= minA + 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Part(int Kind, Vector2 Centre, Vector2 Axis, float A, float B)
    {
        public static Part Rect(Vector2 centre, Vector2 axis, float halfLength, float halfWidth) => new(0, centre, axis, halfLength, halfWidth);

        public static Part Disc(Vector2 centre, float radius) => new(1, centre, Vector2.UnitX, radius, 0);

        public static Part Ring(Vector2 centre, float inner, float outer) => new(2, centre, Vector2.UnitX, inner, outer);

        public Part Moved(Vector2 centre, float turn)
        {
            var (s, c) = MathF.SinCos(turn);
            var axis = new Vector2((Axis.X * c) - (Axis.Y * s), (Axis.X * s) + (Axis.Y * c));
            return this with { Centre = centre, Axis = axis };
        }

        public float Inside(Vector2 p)
        {
            var r = p - Centre;
            switch (Kind)
            {
                case 0:
                    var along = MathF.Abs(Vector2.Dot(r, Axis));
                    var across = MathF.Abs(Vector2.Dot(r, new Vector2(-Axis.Y, Axis.X)));
                    return MathF.Min(A - along, B - across);
                case 1:
                    return A - r.Length();
                default:
                    var d = r.Length();
                    return MathF.Min(d - A, B - d);
            }
        }

        /// <summary>Convex outline for overlap tests; a ring is taken as its outer disc.</summary>
        public Vector2[] Outline
        {
            get
            {
                if (Kind == 0)
                {
                    var across = new Vector2(-Axis.Y, Axis.X);
                    return
                    [
                        Centre + (A * Axis) + (B * across),
                        Centre - (A * Axis) + (B * across),
                        Centre - (A * Axis) - (B * across),
                        Centre + (A * Axis) - (B * across),
                    ];
                }

                var radius = Kind == 1 ? A : B;
                var outline = new Vector2[32];
                for (var i = 0; i < outline.Length; i++)
                {
                    var (s, c) = MathF.SinCos(2 * MathF.PI * i / outline.Length);
                    outline[i] = Centre + (radius * new Vector2(c, s));
                }

                return outline;
            }
        }
    }
}
