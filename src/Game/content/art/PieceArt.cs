/*
 * Paints sprites from distance functions, one layer over another on a PaintCanvas. Jobs ties a
 * sprite name and canvas size to the painter that draws it, and the painter builds its shapes as
 * lambdas evaluated per pixel, where MathF.Min joins parts into one shape. Layers go on back to
 * front, so the order of calls decides what covers what. Shape sizes are fixed pixel numbers, so a
 * canvas size and its painter have to change together.
 */
using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>Board pieces: lock and key on screws, the lightning and chainsaw pieces on planks, chains, the advert marker on holes.</summary>
internal static class PieceArt
{
    /// <summary>
    /// Both ramps run light, mid, dark, the order in which Brush.Metal is given them.
    /// </summary>
    private static readonly Vector4 GoldLight = Ink.Hex("#FFE98A");
    private static readonly Vector4 GoldMid = Ink.Hex("#FFC53D");
    private static readonly Vector4 GoldDark = Ink.Hex("#D98A12");
    private static readonly Vector4 SteelLight = Ink.Hex("#F4F6FA");
    private static readonly Vector4 SteelMid = Ink.Hex("#B5BDCB");
    private static readonly Vector4 SteelDark = Ink.Hex("#6F7888");

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return SpriteCatalog.Job("lock", 64, 80, c => Padlock(c, open: false));
        yield return SpriteCatalog.Job("unlock", 64, 80, c => Padlock(c, open: true));
        yield return SpriteCatalog.Job("key", 72, 72, Key);
        yield return SpriteCatalog.Job("lightning", 72, 72, LightningPiece);
        yield return SpriteCatalog.Job("chainsaw", 96, 96, c => IconArt.Chainsaw(c, 0.72f));
        yield return SpriteCatalog.Job("chain-link", 48, 34, ChainLink);
        yield return SpriteCatalog.Job("chain-link-side", 48, 16, ChainLinkSide);
        yield return SpriteCatalog.Job("chain-end-ring", 48, 48, EndRing);
        yield return SpriteCatalog.Job("chain-anchor", 64, 64, Anchor);
        yield return SpriteCatalog.Job("hole-ad", 56, 44, AdMarker);
    }

    private static void Padlock(PaintCanvas c, bool open)
    {
        // A fixed origin, not the canvas centre: it sits low to leave room for the raised shackle,
        // whose top reaches 30 + 16 + 13 + 12 + 3.6 = 74.6 of 80.
        var o = new Vector2(32f, 30f);
        var lift = open ? 13f : 0f;
        Shape body = p => Sdf.Box(p, o + new Vector2(0, -6), new Vector2(20, 15), 6);
        Shape shackle = p =>
        {
            var top = o + new Vector2(0, 16 + lift);
            // The second term is positive below top, so Max cuts the ring down to its upper half.
            var arc = MathF.Max(Sdf.Band(Sdf.Circle(p, top, 12), 3.6f), top.Y - p.Y);
            // Half the lift goes to the centre and half to the half-height, so the foot stays at
            // o.Y while the top follows the arc: 30 to 46 closed, 30 to 59 open.
            var right = Sdf.Box(p, o + new Vector2(12, 8 + lift / 2), new Vector2(3.6f, 8 + lift / 2), 1.5f);
            // Open: the left leg has come out of the body.
            var left = open ? Sdf.Box(p, o + new Vector2(-12, 16 + lift - 4), new Vector2(3.6f, 4), 1.5f) : Sdf.Box(p, o + new Vector2(-12, 8), new Vector2(3.6f, 8), 1.5f);
            return MathF.Min(arc, MathF.Min(right, left));
        };
        Brush.Sticker(c, p => MathF.Min(body(p), shackle(p)), 3f);
        // Filled before the body, which then hides the leg ends reaching 9 pixels below its top
        // edge.
        c.Fill(shackle, Brush.Metal(o + new Vector2(0, 12 + lift), 16, SteelLight, SteelMid, SteelDark));
        c.Fill(body, Brush.Vertical(o.Y - 21, GoldDark, o.Y + 9, GoldLight));
        Brush.Gloss(c, body, 7f, 0.4f);
        c.Fill(p => MathF.Min(Sdf.Circle(p, o + new Vector2(0, -3), 4.2f), Sdf.Box(p, o + new Vector2(0, -10), new Vector2(1.8f, 5), 1.5f)), Ink.Hex("#5A3A0E"));
    }

    private static void Key(PaintCanvas c)
    {
        var o = c.Centre;
        Shape key = p =>
        {
            // The parts below are laid out along a level axis around the origin; turning the
            // sample point tilts them all together.
            var q = Sdf.Turn(p, o, 35f);
            var bow = Sdf.Subtract(Sdf.Circle(q, new Vector2(-17, 0), 14), Sdf.Circle(q, new Vector2(-17, 0), 6));
            // Starts at x = -10, just clear of the bow's hole, which ends at -11, yet well inside
            // the bow's outer edge at -3.
            var shaft = Sdf.Box(q, new Vector2(7, 0), new Vector2(17, 3.8f), 2f);
            var teeth = MathF.Min(Sdf.Box(q, new Vector2(19, -6), new Vector2(2.6f, 5), 1f), Sdf.Box(q, new Vector2(10, -5), new Vector2(2.4f, 3.5f), 1f));
            return MathF.Min(bow, MathF.Min(shaft, teeth));
        };
        Brush.Sticker(c, key, 3f);
        c.Fill(key, Brush.Linear(o + new Vector2(-20, 20), GoldLight, o + new Vector2(20, -20), GoldDark));
        Brush.Gloss(c, key, 4f, 0.35f, 1.5f);
    }

    private static void LightningPiece(PaintCanvas c)
    {
        var o = c.Centre;
        Shape disc = p => Sdf.Circle(p, o, 28f);
        Brush.Sticker(c, disc, 3f);
        c.Fill(disc, Brush.Vertical(o.Y - 28, Ink.Hex("#5B3FD0"), o.Y + 28, Ink.Hex("#9C7BFF")));
        // Adding 3 moves the zero line inwards to radius 25, so the ring covers about 23.8 to
        // 26.2.
        c.Fill(p => Sdf.Band(disc(p) + 3f, 1.2f), Ink.WithAlpha(Ink.White, 0.55f));
        IconArt.Bolt(c, o + new Vector2(0, -1), 0.38f, outline: 2f);
    }

    private static void ChainLink(PaintCanvas c)
    {
        var o = c.Centre;
        Shape link = p => Sdf.Band(Sdf.Box(p, o, new Vector2(13, 7), 7), 3.2f);
        c.Shadow(link, new Vector2(1, -2), 2f, 0.3f);
        // Subtracting 1 grows the link by a pixel on its outer and inner edges; the metal laid on
        // top leaves that as a dark rim.
        c.Fill(p => link(p) - 1f, Ink.Hex("#3E4452"));
        c.Fill(link, Brush.Metal(o, 14, SteelLight, SteelMid, SteelDark));
    }

    private static void ChainLinkSide(PaintCanvas c)
    {
        var o = c.Centre;
        Shape bar = p => Sdf.Box(p, o, new Vector2(19, 3.6f), 3.6f);
        c.Shadow(bar, new Vector2(1, -2), 2f, 0.3f);
        c.Fill(p => bar(p) - 1f, Ink.Hex("#3E4452"));
        // Dividing by the bar's half-height gives -1 at the bottom edge and 1 at the top.
        c.Fill(bar, Brush.Cylinder(p => (p.Y - o.Y) / 3.6f, SteelMid));
    }

    private static void EndRing(PaintCanvas c)
    {
        var o = c.Centre;
        Shape ring = p => Sdf.Band(Sdf.Circle(p, o, 15), 5f);
        c.Shadow(ring, new Vector2(1, -3), 3f, 0.3f);
        c.Fill(p => ring(p) - 1.2f, Ink.Hex("#3E4452"));
        c.Fill(ring, Brush.Metal(o, 20, SteelLight, SteelMid, SteelDark));
    }

    private static void Anchor(PaintCanvas c)
    {
        var o = c.Centre;
        // Built once outside the lambda, around zero, hence the p - o below.
        var hex = Sdf.RegularPolygon(Vector2.Zero, 20, 6, 30);
        Shape nut = p => Sdf.Polygon(p - o, hex) - 2f;
        Brush.Sticker(c, nut, 3f);
        c.Fill(nut, Brush.Metal(o, 22, SteelLight, SteelMid, SteelDark));
        Shape eye = p => Sdf.Band(Sdf.Circle(p, o, 8), 3f);
        c.Fill(p => eye(p) - 1f, Ink.Hex("#3E4452"));
        c.Fill(eye, Brush.Metal(o, 10, GoldLight, GoldMid, GoldDark));
    }

    private static void AdMarker(PaintCanvas c)
    {
        var o = c.Centre;
        Shape badge = p => Sdf.Box(p, o, new Vector2(22, 15), 7);
        Brush.Sticker(c, badge, 3f);
        c.Fill(badge, Brush.Vertical(o.Y - 15, Ink.Hex("#F0522E"), o.Y + 15, Ink.Hex("#FF9A45")));
        Brush.Gloss(c, badge, 6f, 0.35f);
        Vector2[] play = [o + new Vector2(-6, -8), o + new Vector2(9, 0), o + new Vector2(-6, 8)];
        // The 1.5 subtracted grows the triangle and rounds its corners.
        c.Fill(p => Sdf.Polygon(p, play) - 1.5f, Ink.White);
    }
}
