using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>
/// Screws (plain steel, golden, hex), seated and lifted, and the board hole. Seated caps are about
/// 60 units across; lifted screws are bigger, show their thread and cast a longer shadow, and have
/// their pivot at the cap so swapping the image does not make the cap jump. Hex screws are drawn at
/// two thirds size because the game shows them at 1.5 times scale.
/// </summary>
internal static class ScrewArt
{
    private sealed record Metal(Vector4 Light, Vector4 Mid, Vector4 Dark, Vector4 Rim);

    private static readonly Metal Steel = new(Ink.Hex("#FAFBFD"), Ink.Hex("#BFC6D2"), Ink.Hex("#7E8797"), Ink.Hex("#4A5060"));
    private static readonly Metal Gold = new(Ink.Hex("#FFF6C2"), Ink.Hex("#F7C843"), Ink.Hex("#CF8C17"), Ink.Hex("#84500C"));
    private static readonly Metal Gunmetal = new(Ink.Hex("#DCE6F2"), Ink.Hex("#8597AE"), Ink.Hex("#56667C"), Ink.Hex("#2F3948"));

    private const float HexScale = 2f / 3f;

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return Seated("screw-cap_0", Steel, 1f, hex: false);
        yield return Seated("screw-cap-golden_0", Gold, 1f, hex: false);
        yield return Seated("hex-screw-cap", Gunmetal, HexScale, hex: true);
        yield return Lifted("screw_0", Steel, 1f, hex: false);
        // The golden screw is also the pre-level power-up, so it has a greyed form like the other power-ups.
        yield return Lifted("screw-golden_0", Gold, 1f, hex: false, withGreyTwin: true);
        yield return Lifted("hex-screw", Gunmetal, HexScale, hex: true);
        yield return SpriteCatalog.Job("hole", 66, 66, Hole);
        yield return SpriteCatalog.Job("hole-mask", 62, 62, c => c.Fill(p => Sdf.Circle(p, c.Centre, 29.5f), Ink.White));
        yield return SpriteCatalog.Job("screw-highlight", 100, 100, Highlight);
    }

    private static CanvasJob Seated(string name, Metal m, float scale, bool hex)
    {
        // The cap sits a little above the middle to leave room for its shadow; the pivot follows the cap.
        var size = (int)MathF.Round(72 * scale);
        var centre = new Vector2(36f, 38f) * scale;
        return SpriteCatalog.Job(
            name,
            size,
            size,
            c => Cap(c, m, centre, 29f * scale, scale, hex, shadowDrop: 4f * scale, shadowBlur: 4f * scale),
            pivot: centre / size);
    }

    private static CanvasJob Lifted(string name, Metal m, float scale, bool hex, bool withGreyTwin = false)
    {
        var w = (int)MathF.Round(96 * scale);
        var h = (int)MathF.Round(132 * scale);
        var cap = new Vector2(44f, 90f) * scale;
        var pivot = new Vector2(cap.X / w, cap.Y / h);
        Action<PaintCanvas> paint = c => LiftedScrew(c, m, cap, scale, hex);
        return withGreyTwin
            ? SpriteCatalog.WithDisabled(name, w, h, paint, pivot)
            : SpriteCatalog.Job(name, w, h, paint, pivot: pivot);
    }

    private static void LiftedScrew(PaintCanvas c, Metal m, Vector2 cap, float s, bool hex)
    {
        var capR = 34f * s;
        var x = cap.X;
        Vector2[] shankPts =
        [
            new(x - 11 * s, cap.Y - 20 * s), new(x + 11 * s, cap.Y - 20 * s), new(x + 11 * s, 40 * s),
            new(x + 3 * s, 22 * s), new(x, 18 * s), new(x - 3 * s, 22 * s), new(x - 11 * s, 40 * s),
        ];
        Shape shank = p => Sdf.Polygon(p, shankPts) - 1.5f * s;
        Shape head = HeadShape(cap, capR, hex);
        Shape whole = p => MathF.Min(shank(p), head(p));

        // Lifted off the board: the shadow falls further away and softer than a seated screw's.
        c.Shadow(whole, new Vector2(8f, -10f) * s, 6f * s, 0.3f);
        c.Fill(p => shank(p) - 1.5f * s, m.Rim);
        c.Fill(shank, p =>
        {
            var across = (p.X - x) / (11f * s);
            var thread = MathF.Abs(((p.Y + 0.45f * (p.X - x)) / (7f * s) % 1f + 1f) % 1f - 0.5f) < 0.16f ? 0.6f : 1f;
            var col = Brush.Cylinder(_ => -across, m.Mid)(p);
            return Ink.Darken(col, (1f - thread) * 0.55f);
        });

        // The cap's edge seen from the side, so the lifted screw reads as standing up.
        var under = cap - new Vector2(0f, 5f * s);
        c.Fill(p => HeadShape(under, capR, hex)(p), Ink.Darken(m.Dark, 0.25f));
        Cap(c, m, cap, capR - 1f * s, s, hex, shadowDrop: 0f, shadowBlur: 0f);
    }

    private static Shape HeadShape(Vector2 centre, float radius, bool hex)
    {
        if (!hex)
        {
            return p => Sdf.Circle(p, centre, radius);
        }

        var pts = Sdf.RegularPolygon(Vector2.Zero, radius - 2f, 6, 0);
        return p => Sdf.Polygon(p - centre, pts) - 2f;
    }

    private static void Cap(PaintCanvas c, Metal m, Vector2 centre, float r, float s, bool hex, float shadowDrop, float shadowBlur)
    {
        var head = HeadShape(centre, r, hex);
        if (shadowDrop > 0f)
        {
            c.Shadow(head, new Vector2(shadowDrop * 0.5f, -shadowDrop), shadowBlur, 0.4f);
        }

        c.Fill(head, m.Rim);
        Shape face = p => head(p) + 2f * s;
        c.Fill(face, Brush.Metal(centre, r, m.Light, m.Mid, m.Dark));

        // Chamfer ring: a thin darker line and a lighter one just inside it.
        c.Fill(p => Sdf.Band(head(p) + 7f * s, 0.8f * s), Ink.WithAlpha(m.Dark, 0.45f));
        c.Fill(p => Sdf.Band(head(p) + 8.6f * s, 0.7f * s), Ink.WithAlpha(Ink.White, 0.35f));

        if (hex)
        {
            var socket = Sdf.RegularPolygon(Vector2.Zero, 8.5f * s, 6, 30);
            c.Fill(p => Sdf.Polygon(p - centre - new Vector2(0, -1.2f * s), socket) - 0.5f, Ink.WithAlpha(Ink.White, 0.55f));
            c.Fill(p => Sdf.Polygon(p - centre, socket) - 0.5f, Brush.Vertical(centre.Y - 8 * s, Ink.Darken(m.Dark, 0.2f), centre.Y + 8 * s, Ink.Darken(m.Rim, 0.3f)));
        }
        else
        {
            // Cross slot, turned a little so screws do not look machine-stamped; a light lower lip gives it depth.
            Shape slot = p =>
            {
                var q = Sdf.Turn(p, centre, 20f);
                return MathF.Min(Sdf.Box(q, Vector2.Zero, new Vector2(14.5f, 3.3f) * s, 3.3f * s), Sdf.Box(q, Vector2.Zero, new Vector2(3.3f, 14.5f) * s, 3.3f * s));
            };
            c.Fill(p => slot(p + new Vector2(0f, 1.4f * s)), Ink.WithAlpha(Ink.White, 0.6f));
            c.Fill(slot, Brush.Vertical(centre.Y - 15 * s, Ink.Darken(m.Dark, 0.15f), centre.Y + 15 * s, Ink.Darken(m.Rim, 0.35f)));
        }

        Brush.Glint(c, centre + new Vector2(-10f, 11f) * s, new Vector2(8f, 5f) * s, 0.75f);
    }

    private static void Hole(PaintCanvas c)
    {
        var centre = c.Centre;
        const float r = 27f;
        // The board around the hole is pushed in: dark above, catching light below.
        c.Fill(p => Sdf.Circle(p, centre, r + 4f), Brush.Vertical(centre.Y - r, Ink.WithAlpha(Ink.White, 0.75f), centre.Y + r, Ink.WithAlpha(Ink.Hex("#5C5A7A"), 0.45f)));
        Shape hole = p => Sdf.Circle(p, centre, r);
        c.Fill(hole, Brush.Vertical(centre.Y - r, Ink.Hex("#4A4460"), centre.Y + r, Ink.Hex("#1D1A2A")));
        Brush.InnerShadow(c, hole, 7f, 0.5f);
        c.Fill(p => Sdf.Band(Sdf.Circle(p, centre - new Vector2(0, 2), r - 9f), 0.9f), Ink.WithAlpha(Ink.White, 0.10f));
    }

    private static void Highlight(PaintCanvas c)
    {
        Shape ring = p => Sdf.Band(Sdf.Circle(p, c.Centre, 38f), 2.5f);
        c.Glow(ring, 10f, Ink.WithAlpha(Ink.Hex("#FFE45C"), 0.8f));
        c.Fill(ring, Ink.Hex("#FFF7C4"));
    }
}
