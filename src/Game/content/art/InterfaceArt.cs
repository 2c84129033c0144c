/*
 * Lists the interface sprites as names, sizes, slicing borders and paint callbacks. Painters layer
 * one shape at several insets: a shadow or glow goes first, then the dark edge, the face, and the
 * gloss or inner shadow. Distances are negative inside, so adding to one insets the shape; Y grows
 * upwards. Borders and pivots are given in Jobs but must fit coordinates inside the painters, so
 * the two have to be changed together.
 */
using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>
/// Panels, buttons, bars, stage dots, the board background and the tutorial overlay. Everything
/// meant to stretch is a rounded rectangle with its Border set past the rounded corners, so it
/// slices cleanly at any size.
/// </summary>
internal static class InterfaceArt
{
    public static IEnumerable<ArtJob> Jobs()
    {
        // The frame's left edge is at 84 - 70 = 14 and its corner radius is 38, so the curve ends
        // at 52, inside the border of 60. Widening the radius past 46 would let slicing stretch
        // the curve.
        yield return SpriteCatalog.Job("panel-frame", 168, 168, PanelFrame, border: Uniform(60));
        yield return SpriteCatalog.Job("panel-header", 240, 100, PanelHeader, border: new Vector4(48, 40, 48, 40));
        foreach (var (name, colour) in new[]
                 {
                     ("button-green", "#56CF5A"), ("button-blue", "#45A2FF"), ("button-orange", "#FFA33A"),
                     ("button-red", "#FF5C63"), ("button-grey", "#B5BCCB"),
                 })
        {
            // The borders run left, bottom, right, top. The bottom one is larger because the
            // darker lip lies there. The colour stays a string until the callback runs, and each
            // pass of the loop has its own.
            yield return SpriteCatalog.Job(name, 180, 108, c => Button(c, Ink.Hex(colour)), border: new Vector4(46, 50, 46, 46));
        }

        // Across the bar, 4 units of margin and the end's radius of 16 add up to the border of 20,
        // so the round ends keep their shape when the bar is stretched sideways.
        yield return SpriteCatalog.Job("progress-bar-bg", 72, 44, c => Bar(c, fill: false), border: Uniform(20));
        yield return SpriteCatalog.Job("progress-bar-fill", 72, 44, c => Bar(c, fill: true), border: Uniform(20));
        yield return SpriteCatalog.Job("level-tiny-light", 44, 44, c => StageDot(c, lit: true));
        yield return SpriteCatalog.Job("level-tiny-grey", 44, 44, c => StageDot(c, lit: false));
        yield return SpriteCatalog.Job("pass-step-bg", 84, 84, c => StepBadge(c, reached: false));
        yield return SpriteCatalog.Job("pass-step-bg-reached", 84, 84, c => StepBadge(c, reached: true));
        yield return SpriteCatalog.Job("chest", 160, 144, c => Chest(c, open: false));
        yield return SpriteCatalog.Job("chest-open", 160, 144, c => Chest(c, open: true));
        yield return SpriteCatalog.Job("level-bg", 256, 256, LevelBackground, border: Uniform(84));
        yield return SpriteCatalog.Job("background", 64, 256, ScreenBackground);
        // A constant distance of -8 counts as inside everywhere, so the whole tile is solid white
        // with no soft edge.
        yield return SpriteCatalog.Job("white", 16, 16, c => c.Fill(_ => -8f, Ink.White), border: Uniform(4));

        // The tutorial overlay is a world-space renderer, hence world pixels per unit.
        const float worldPixels = GameSpriteAtlas.WorldPixelsPerUnit;
        yield return SpriteCatalog.Job("tutorial_circle", 200, 200, TutorialCircle, pixelsPerUnit: worldPixels);
        yield return SpriteCatalog.Job("tutorial_square", 224, 224, TutorialSquare, border: Uniform(76), pixelsPerUnit: worldPixels);
        // The pivot is a fraction of the sprite's size: 0.36 × 120 and 0.93 × 140 give about (43,
        // 130), the tip in Pointer. Moving one without the other would make the hand point beside
        // its target.
        yield return SpriteCatalog.Job("tutorial_pointer", 120, 140, Pointer, pivot: new Vector2(0.36f, 0.93f), pixelsPerUnit: worldPixels);
        yield return SpriteCatalog.Job("tutorial_bubble", 320, 168, Bubble, border: new Vector4(84, 64, 60, 52), pixelsPerUnit: worldPixels);
    }

    private static Vector4 Uniform(float b) => new(b, b, b, b);

    private static void PanelFrame(PaintCanvas c)
    {
        var o = c.Centre;
        Shape outer = p => Sdf.Box(p, o + new Vector2(0, 3), new Vector2(70, 70), 38);
        c.Shadow(outer, new Vector2(0, -6), 7f, 0.35f);
        c.Fill(outer, Ink.Hex("#A2521F"));
        // The insets of 3 and 12 come from the same outer shape, so the rings stay parallel: a
        // brown edge 3 wide, then an orange rim 9 wide around the cream middle.
        Shape frame = p => outer(p) + 3f;
        c.Fill(frame, Brush.Vertical(o.Y - 70, Ink.Hex("#F08A2C"), o.Y + 70, Ink.Hex("#FFC35C")));
        Brush.Gloss(c, frame, 6f, 0.35f, 1f);
        Shape inner = p => outer(p) + 12f;
        c.Fill(inner, Brush.Vertical(o.Y - 60, Ink.Hex("#FBE6C6"), o.Y + 60, Ink.Hex("#FFF8EA")));
        Brush.InnerShadow(c, inner, 5f, 0.22f);
    }

    private static void PanelHeader(PaintCanvas c)
    {
        var o = c.Centre;
        var blue = Ink.Hex("#4C8DF6");
        Shape ribbon = p => Sdf.Box(p, o + new Vector2(0, 3), new Vector2(110, 38), 30);
        c.Shadow(ribbon, new Vector2(0, -5), 5f, 0.35f);
        c.Fill(ribbon, Ink.Outline);
        Shape face = p => ribbon(p) + 3.5f;
        c.Fill(p => face(p - new Vector2(0, -4)), Ink.Darken(blue, 0.35f));
        // The overlap of the face with a copy moved 4 units up loses the lowest 4 units of the
        // face. Together with the dark copy drawn 4 units lower, that leaves a lip 8 units deep
        // under the ribbon.
        c.Fill(p => Sdf.Intersect(face(p), face(p - new Vector2(0, 4))), Brush.Vertical(o.Y - 30, Ink.Darken(blue, 0.05f), o.Y + 40, Ink.Lighten(blue, 0.3f)));
        Brush.Gloss(c, face, 14f, 0.35f, 4f);
    }

    /// <summary>A raised button: a darker lip below, a bright face and a gloss on its upper half.</summary>
    private static void Button(PaintCanvas c, Vector4 colour)
    {
        var o = c.Centre + new Vector2(0, 2);
        Shape outer = p => Sdf.Box(p, o, new Vector2(82, 44), 30);
        c.Shadow(outer, new Vector2(0, -4), 4f, 0.35f);
        c.Fill(outer, Ink.Outline);
        Shape lip = p => outer(p) + 3.5f;
        c.Fill(lip, Ink.Darken(colour, 0.3f));
        // Taken from o, the lip spans Y -40.5 to 40.5 and this face -34.5 to 40.5. The tops and
        // sides meet, and 6 units of the darker lip show below. The radius of 26.5 is the outer 30
        // less the inset of 3.5.
        Shape face = p => Sdf.Box(p, o + new Vector2(0, 3), new Vector2(82 - 3.5f, 44 - 6.5f), 26.5f);
        c.Fill(face, Brush.Vertical(o.Y - 38, Ink.Darken(colour, 0.04f), o.Y + 44, Ink.Lighten(colour, 0.22f)));
        Brush.Gloss(c, face, 16f, 0.32f, 5f);
    }

    private static void Bar(PaintCanvas c, bool fill)
    {
        var o = c.Centre;
        // The corner radius equals the half height, which makes the ends half circles. Both
        // sprites use this shape, so a fill laid over a background of the same size covers the
        // same area.
        Shape bar = p => Sdf.Box(p, o, new Vector2(32, 16), 16);
        if (fill)
        {
            c.Fill(bar, Brush.Vertical(o.Y - 16, Ink.Hex("#2FAE45"), o.Y + 16, Ink.Hex("#8AF07A")));
            Brush.Gloss(c, bar, 8f, 0.4f, 3f);
        }
        else
        {
            c.Fill(bar, Ink.Outline);
            c.Fill(p => bar(p) + 3f, Ink.Hex("#4A4F7A"));
            Brush.InnerShadow(c, p => bar(p) + 3f, 5f, 0.4f);
        }
    }

    private static void StageDot(PaintCanvas c, bool lit)
    {
        var o = c.Centre;
        // The lit dot is 2 units larger in radius. In both states the rim is the dot grown by 2.5
        // and must be filled first, or it would cover the dot.
        Shape dot = p => Sdf.Circle(p, o, lit ? 13f : 11f);
        if (lit)
        {
            c.Glow(dot, 8f, Ink.WithAlpha(Ink.Hex("#FFE75A"), 0.7f));
            c.Fill(p => dot(p) - 2.5f, Ink.Hex("#C76E0A"));
            c.Fill(dot, Brush.Vertical(o.Y - 13, Ink.Hex("#FFB31F"), o.Y + 13, Ink.Hex("#FFF3A0")));
            Brush.Glint(c, o + new Vector2(-4, 5), new Vector2(5, 3.5f), 0.8f);
        }
        else
        {
            c.Fill(p => dot(p) - 2.5f, Ink.Hex("#5E6480"));
            c.Fill(dot, Brush.Vertical(o.Y - 11, Ink.Hex("#9096AE"), o.Y + 11, Ink.Hex("#B8BDD0")));
            Brush.InnerShadow(c, dot, 4f, 0.3f);
        }
    }

    private static void StepBadge(PaintCanvas c, bool reached)
    {
        var o = c.Centre;
        Shape badge = p => Sdf.Circle(p, o, 34f);
        Brush.Sticker(c, badge, 3.5f);
        if (reached)
        {
            c.Fill(badge, Brush.Vertical(o.Y - 34, Ink.Hex("#F29A16"), o.Y + 34, Ink.Hex("#FFE46A")));
            // A thin ring inside the edge: the inset of 5 puts its middle at radius 29, and the
            // half width of 1.5 makes it run from 27.5 to 30.5.
            c.Fill(p => Sdf.Band(badge(p) + 5f, 1.5f), Ink.WithAlpha(Ink.White, 0.6f));
        }
        else
        {
            c.Fill(badge, Brush.Vertical(o.Y - 34, Ink.Hex("#8C94AD"), o.Y + 34, Ink.Hex("#C4CADB")));
            c.Fill(p => Sdf.Band(badge(p) + 5f, 1.5f), Ink.WithAlpha(Ink.White, 0.35f));
        }

        Brush.Gloss(c, badge, 12f, 0.3f, 4f);
    }

    private static void Chest(PaintCanvas c, bool open)
    {
        // Lowering the chest by 10 makes room for the open lid, whose centre lies 48 above this
        // point instead of 32.
        var o = c.Centre + new Vector2(0, -10);
        var wood = Ink.Hex("#C9762F");
        var gold = Ink.Hex("#FFCE45");
        Shape box = p => Sdf.Box(p, o + new Vector2(0, -14), new Vector2(62, 34), 8);
        var lidCentre = open ? o + new Vector2(-6, 48) : o + new Vector2(0, 32);
        var lidTurn = open ? 14f : 0f;
        Shape lid = p => Sdf.Box(Sdf.Turn(p, lidCentre, lidTurn), Vector2.Zero, new Vector2(64, 16), 14);
        Brush.Sticker(c, p => MathF.Min(box(p), lid(p)));
        if (open)
        {
            // The glow comes after the sticker but before the box and lid. They cover its lower
            // and upper parts, so the light seems to come from inside the chest.
            c.Glow(p => Sdf.Box(p, o + new Vector2(0, 22), new Vector2(50, 6), 6), 26f, Ink.WithAlpha(Ink.Hex("#FFE98A"), 0.9f));
        }

        c.Fill(box, Brush.Vertical(o.Y - 48, Ink.Darken(wood, 0.25f), o.Y + 20, wood));
        c.Fill(lid, Brush.Vertical(lidCentre.Y - 16, Ink.Darken(wood, 0.1f), lidCentre.Y + 16, Ink.Lighten(wood, 0.2f)));
        foreach (var x in (ReadOnlySpan<float>)[-40f, 40f])
        {
            c.Fill(p => Sdf.Box(p, o + new Vector2(x, -14), new Vector2(7, 34), 2), gold);
            // The lid's straps are measured in the lid's own frame with the same centre and turn,
            // so they tilt with it when the chest is open.
            c.Fill(p => Sdf.Box(Sdf.Turn(p, lidCentre, lidTurn), new Vector2(x, 0), new Vector2(7, 16), 2), gold);
        }

        // On a closed chest the lock spans Y 1 to 27 and so bridges the joint, where the lid
        // starts at 16 and the box ends at 20. When open it drops by 18 and stays on the box.
        c.Fill(p => Sdf.Box(p, o + new Vector2(0, open ? -4 : 14), new Vector2(11, 13), 4), Brush.Vertical(o.Y - 10, Ink.Darken(gold, 0.25f), o.Y + 26, gold));
        Brush.Gloss(c, lid, 8f, 0.35f, 2f);
    }

    private static void LevelBackground(PaintCanvas c)
    {
        var o = c.Centre;
        Shape board = p => Sdf.Box(p, o + new Vector2(0, 2), new Vector2(116, 116), 56);
        c.Shadow(board, new Vector2(0, -5), 7f, 0.25f);
        c.Fill(board, Ink.Hex("#B3BEDA"));
        // The inset of 4 leaves a darker rim around the board. The corner curve ends at 12 + 56 =
        // 68 from the left, inside the border of 84 set in Jobs.
        Shape face = p => board(p) + 4f;
        c.Fill(face, Brush.Vertical(o.Y - 112, Ink.Hex("#E3E9F7"), o.Y + 112, Ink.Hex("#F4F7FD")));
        Brush.InnerShadow(c, face, 6f, 0.12f);
    }

    /// <summary>
    /// The colour changes only with height, so the narrow 64-pixel strip can be stretched sideways
    /// without a visible change.
    /// </summary>
    private static void ScreenBackground(PaintCanvas c) =>
        c.Fill(_ => -100f, Brush.Vertical(0, Ink.Hex("#A98CF0"), c.Height, Ink.Hex("#7FC8FF")));

    private static void TutorialCircle(PaintCanvas c)
    {
        var o = c.Centre;
        // The ring reaches 82 + 3.5 = 85.5 from the centre, which leaves 14.5 units of the canvas
        // for its glow.
        Shape ring = p => Sdf.Band(Sdf.Circle(p, o, 82f), 3.5f);
        c.Glow(ring, 12f, Ink.WithAlpha(Ink.Hex("#FFE45C"), 0.85f));
        c.Fill(ring, Ink.White);
    }

    private static void TutorialSquare(PaintCanvas c)
    {
        var o = c.Centre;
        Shape ring = p => Sdf.Band(Sdf.Box(p, o, new Vector2(92, 92), 36), 3.5f);
        c.Glow(ring, 12f, Ink.WithAlpha(Ink.Hex("#FFE45C"), 0.85f));
        c.Fill(ring, Ink.White);
    }

    private static void Pointer(PaintCanvas c)
    {
        // A pointing hand; the pivot sits at the fingertip.
        var tip = new Vector2(43, 130);
        Shape hand = p =>
        {
            // The finger's round end has a radius of 12 and its segment starts 12 below the tip,
            // so the top of the curve touches the tip exactly. These parts use fixed canvas
            // positions and depend on the 120 by 140 size.
            var finger = Sdf.Segment(p, tip - new Vector2(0, 12), tip - new Vector2(0, 60), 12f);
            var palm = Sdf.Box(p, new Vector2(62, 46), new Vector2(31, 30), 18);
            var knuckles = MathF.Min(Sdf.Segment(p, new Vector2(66, 62), new Vector2(66, 78), 10.5f), Sdf.Segment(p, new Vector2(86, 56), new Vector2(86, 70), 9.5f));
            var thumb = Sdf.Segment(p, new Vector2(38, 40), new Vector2(20, 62), 10f);
            // The blend widths differ on purpose of shape: 10 melts the finger into the palm,
            // while 4 keeps the knuckles distinct.
            return Sdf.SmoothUnion(Sdf.SmoothUnion(Sdf.SmoothUnion(finger, palm, 10f), knuckles, 4f), thumb, 6f);
        };
        Brush.Sticker(c, hand, 4f);
        c.Fill(hand, Brush.Vertical(16, Ink.Hex("#F3D6BF"), 130, Ink.Hex("#FFF6EE")));
        Brush.Gloss(c, hand, 6f, 0.25f, 2f);
        // Creases between the folded fingers.
        c.Fill(p => Sdf.Segment(p, new Vector2(76, 52), new Vector2(76, 66), 1.2f), Ink.WithAlpha(Ink.Outline, 0.35f));
        c.Fill(p => Sdf.Segment(p, new Vector2(56, 54), new Vector2(56, 72), 1.2f), Ink.WithAlpha(Ink.Outline, 0.35f));
    }

    private static void Bubble(PaintCanvas c)
    {
        // The tail stays inside the left border so slicing never stretches it.
        Vector2[] tail = [new(20, 8), new(76, 54), new(32, 54)];
        // Rounding brings the tail to X = 76 + 3 = 79, short of the left border of 84. Its upper
        // edge at 54 lies inside the box, which starts at 48, so the two join without a gap.
        Shape bubble = p => Sdf.SmoothUnion(Sdf.Box(p, new Vector2(162, 104), new Vector2(150, 56), 40), Sdf.Polygon(p, tail) - 3f, 8f);
        c.Shadow(bubble, new Vector2(0, -4), 5f, 0.25f);
        c.Fill(p => bubble(p) - 3f, Ink.Outline);
        c.Fill(bubble, Brush.Vertical(10, Ink.Hex("#EEF2FA"), 160, Ink.White));
    }
}
