using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>
/// The eighteen plank kinds and their sprite families ("plank1".."plank15", ..., "plank1317").
/// Straight planks are sliceable (fixed rounded ends, stretchable middle) because the board sizes
/// them from their holes; the other kinds show at their natural size, which follows the holes the
/// level generator puts under them (rings take holes 160-215 from their centre, crosses up to 200
/// along their arms).
/// </summary>
internal static class PlankKinds
{
    public const int Pad = 6;

    public static readonly IReadOnlyList<PlankKind> All = Create();

    /// <summary>
    /// The shape planks are drawn from round numbers and then shrunk a little: they still cover a
    /// hole and its neighbours on the generator's grid, and the atlas stays a page smaller.
    /// </summary>
    private const float ShapeScale = 0.94f;

    private static List<PlankKind> Create()
    {
        var kinds = new List<PlankKind>
        {
            Straight(1, "plank", 15, 180, 100, radius: 36),
            Centred(2, "cross", 15, 484, 484, (p, c) => Sdf.SmoothUnion(
                Sdf.Box(p, c, new Vector2(236, 52), 44), Sdf.Box(p, c, new Vector2(52, 236), 44), 18f)),
            Centred(3, "round", 15, 220, 220, (p, c) => Sdf.Circle(p, c, 104)),
            Centred(4, "ring", 15, 498, 498, (p, c) => Sdf.Band(Sdf.Circle(p, c, 187.5f), 55.5f)),
            Centred(5, "coin", 17, 248, 248, Coin),
            Centred(6, "pentagram", 17, 288, 288, Polygon(Sdf.Star(Vector2.Zero, 128, 66, 5, 90), 10)),
            Centred(7, "disable", 17, 268, 268, NoEntry),
            Centred(8, "hexagon", 17, 268, 268, Polygon(Sdf.RegularPolygon(Vector2.Zero, 118, 6, 0), 10)),
            Centred(9, "oval", 17, 330, 224, (p, c) => Sdf.Ellipse(p, c, new Vector2(159, 106))),
            Centred(10, "petal", 17, 272, 272, Petal),
            Centred(11, "rectangle", 17, 332, 196, (p, c) => Sdf.Box(p, c, new Vector2(160, 92), 22)),
            Centred(12, "roundhole", 17, 260, 260, RoundHoles),
            Centred(13, "roundsemi", 17, 292, 164, HalfDisc),
            new PlankKind(14, "square", 17, 128, 128, _ => -64f) { IsFillTile = true },
            Centred(15, "triangle", 17, 300, 266, Triangle) with { GlossDepth = 26f },
            Straight(16, "plank13", 17, 392, 92, radius: 40) with { Border = new Vector4(50, 44, 50, 44) },
            Centred(17, "plank15", 17, 460, 114, Polygon(Chamfered(new Vector2(220, 48), 24), 3)) with
            {
                Border = new Vector4(38, 36, 38, 36),
            },
            Centred(18, "plank17", 17, 512, 132, DogBone) with { Border = new Vector4(150, 64, 150, 64), GlossDepth = 24f },
        };
        for (var i = 0; i < kinds.Count; i++)
        {
            if (kinds[i].Kind is >= 5 and <= 15 and not 14)
            {
                kinds[i] = Scaled(kinds[i], ShapeScale);
            }
        }

        return kinds;
    }

    /// <summary>The same outline scaled about its centre, keeping the shadow pad.</summary>
    private static PlankKind Scaled(PlankKind kind, float factor)
    {
        var w = (int)MathF.Round((kind.Width - 2 * Pad) * factor) + 2 * Pad;
        var h = (int)MathF.Round((kind.Height - 2 * Pad) * factor) + 2 * Pad;
        var from = new Vector2(kind.Width / 2f, kind.Height / 2f);
        var to = new Vector2(w / 2f, h / 2f);
        var outline = kind.Outline;
        return kind with { Width = w, Height = h, Outline = p => outline((p - to) / factor + from) * factor, GlossDepth = kind.GlossDepth * factor };
    }

    private static PlankKind Straight(int kind, string name, int count, int width, int height, float radius)
    {
        var half = new Vector2(width / 2f - Pad, height / 2f - Pad);
        var border = Pad + radius + 4;
        return Centred(kind, name, count, width, height, (p, c) => Sdf.Box(p, c, half, radius)) with
        {
            Border = new Vector4(border, border, border, border),
            GlossDepth = MathF.Min(20f, height * 0.2f),
        };
    }

    private static PlankKind Centred(int kind, string name, int count, int width, int height, Func<Vector2, Vector2, float> shape)
    {
        var c = new Vector2(width / 2f, height / 2f);
        return new PlankKind(kind, name, count, width, height, p => shape(p, c));
    }

    private static Func<Vector2, Vector2, float> Polygon(Vector2[] points, float rounding) =>
        (p, c) => Sdf.Polygon(p - c, points) - rounding;

    private static float Coin(Vector2 p, Vector2 c)
    {
        // A milled edge: the radius ripples a little, so the coin does not read as a plain round plank.
        var q = p - c;
        var angle = MathF.Atan2(q.Y, q.X);
        return q.Length() - (112f + 2.4f * MathF.Cos(angle * 24f));
    }

    private static float NoEntry(Vector2 p, Vector2 c)
    {
        var ring = Sdf.Band(Sdf.Circle(p, c, 109), 19);
        var bar = Sdf.Box(Sdf.Turn(p, c, -45), Vector2.Zero, new Vector2(96, 19), 8);
        return Sdf.SmoothUnion(ring, bar, 10f);
    }

    private static float Petal(Vector2 p, Vector2 c)
    {
        var d = Sdf.Circle(p, c, 70);
        foreach (var dir in (ReadOnlySpan<Vector2>)[new(1, 0), new(-1, 0), new(0, 1), new(0, -1)])
        {
            d = Sdf.SmoothUnion(d, Sdf.Circle(p, c + dir * 66, 64), 14f);
        }

        return d;
    }

    private static float RoundHoles(Vector2 p, Vector2 c)
    {
        var d = Sdf.Box(p, c, new Vector2(124, 124), 46);
        var q = Vector2.Abs(p - c);
        return Sdf.Subtract(d, Sdf.Circle(q, new Vector2(74, 74), 21));
    }

    private static float HalfDisc(Vector2 p, Vector2 c)
    {
        // Flat side down; the corners are rounded by growing a smaller half disc.
        var centre = new Vector2(c.X, Pad + 4 + 8);
        var inner = MathF.Max(Sdf.Circle(p, centre, 132), centre.Y - p.Y);
        return inner - 8f;
    }

    private static readonly Vector2[] TrianglePoints = Sdf.RegularPolygon(Vector2.Zero, 150, 3, 90);

    private static float Triangle(Vector2 p, Vector2 c)
    {
        // Centroid placed so the shape sits centred in its box.
        var centroid = new Vector2(c.X, Pad + 89f);
        return Sdf.Polygon(p - centroid, TrianglePoints) - 14f;
    }

    private static Vector2[] Chamfered(Vector2 half, float chamfer) =>
    [
        new(-half.X + chamfer, -half.Y), new(half.X - chamfer, -half.Y), new(half.X, -half.Y + chamfer), new(half.X, half.Y - chamfer),
        new(half.X - chamfer, half.Y), new(-half.X + chamfer, half.Y), new(-half.X, half.Y - chamfer), new(-half.X, -half.Y + chamfer),
    ];

    private static float DogBone(Vector2 p, Vector2 c)
    {
        var bar = Sdf.Box(p, c, new Vector2(190, 42), 20);
        var ends = MathF.Min(Sdf.Circle(p, c + new Vector2(-190, 0), 60), Sdf.Circle(p, c + new Vector2(190, 0), 60));
        return Sdf.SmoothUnion(bar, ends, 20f);
    }
}
