/*
 * Pairs sprite names and canvas sizes with paint callbacks, which do their drawing only when they
 * are given a canvas. A painter describes its parts as signed distance functions, negative inside,
 * so adding to a distance shrinks a shape and subtracting grows it. It usually lays one sticker
 * under the union of the parts and then fills them from back to front, so the order of the fills
 * decides what covers what. Y grows upwards. The atlas draws jobs in parallel, so painters share
 * nothing but the read-only colours and points below.
 */
using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>
/// Booster and power-up icons (with their greyed "-disable" forms), reward icons and the small
/// symbols of the interface. Icons are 128 pixels square, drawn as stickers: dark outline, soft
/// shadow, shaded fill and a gloss.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The painters place their parts at fixed offsets from the canvas centre, so another size
    /// would move the drawings but not scale them. Chainsaw and Bolt take a scale of their own.
    /// </summary>
    public const int Size = 128;

    private static readonly Vector4 Steel = Ink.Hex("#C9D0DC");
    private static readonly Vector4 Red = Ink.Hex("#F2545B");
    private static readonly Vector4 Wood = Ink.Hex("#DB8A3C");
    private static readonly Vector4 Green = Ink.Hex("#4CCB5E");
    private static readonly Vector4 GoldLight = Ink.Hex("#FFE98A");
    private static readonly Vector4 GoldMid = Ink.Hex("#FFC53D");
    private static readonly Vector4 GoldDark = Ink.Hex("#E08A12");

    public static IEnumerable<ArtJob> Jobs()
    {
        // The names must be unique, since the atlas adds its pictures to a dictionary that throws
        // on a repeated key. Bolt and Chainsaw need extra arguments, so lambdas fit them to the
        // common signature.
        foreach (var (name, paint) in new (string, Action<PaintCanvas>)[]
                 {
                     ("screwdriver", Screwdriver), ("drill", Drill), ("hammer", Hammer), ("freeze", Snowflake),
                     ("increasetime", ExtraTime), ("lightning 1_0", c => Bolt(c, c.Centre, 0.82f)),
                     ("chainsaw-little", c => Chainsaw(c, 1f)),
                 })
        {
            yield return SpriteCatalog.WithDisabled(name, Size, Size, paint);
        }

        yield return SpriteCatalog.Job("coin", 112, 112, Coin);
        yield return SpriteCatalog.Job("star", 128, 128, c => Star(c, lit: true));
        yield return SpriteCatalog.Job("star-empty", 128, 128, c => Star(c, lit: false));
        yield return SpriteCatalog.Job("heart", 112, 104, Heart);
        yield return SpriteCatalog.Job("check", 72, 64, Check);
        yield return SpriteCatalog.Job("plus", 60, 60, Plus);
        yield return SpriteCatalog.Job("clock", 96, 96, Clock);
        yield return SpriteCatalog.Job("button-close", 92, 92, CloseButton);
        yield return SpriteCatalog.Job("icon-settings", 96, 96, Gear);
        yield return SpriteCatalog.Job("icon-pause", 96, 96, Pause);
        // The loop variables are new in each pass, so a callback that runs later still holds its
        // own glyph. Both states share one glyph and differ only in the flag.
        foreach (var (name, glyph) in new (string, Func<Vector2, Shape>)[] { ("music", MusicGlyph), ("audio", SpeakerGlyph), ("vibration", PhoneGlyph) })
        {
            yield return SpriteCatalog.Job(name + "-on", 96, 96, c => Toggle(c, glyph, on: true));
            yield return SpriteCatalog.Job(name + "-off", 96, 96, c => Toggle(c, glyph, on: false));
        }
    }

    private static void Screwdriver(PaintCanvas c)
    {
        var o = c.Centre;
        // Turns a canvas point into the tool's own frame, with the tool lying along X and its
        // middle at zero. The parts can then be plain upright shapes, and the 45 degree tilt is
        // stated once.
        Func<Vector2, Vector2> local = p => Sdf.Turn(p, o, 45f);
        Shape handle = p => Sdf.Segment(local(p), new Vector2(-44, 0), new Vector2(-12, 0), 15f);
        Shape collar = p => Sdf.Box(local(p), new Vector2(-3, 0), new Vector2(7, 10), 3);
        Vector2[] tip = [new(36, -4.5f), new(36, 4.5f), new(47, 1.6f), new(47, -1.6f)];
        Shape shaft = p =>
        {
            var q = local(p);
            // The shaft's box ends at X = 20 + 17 = 37 and the tip starts at 36, so the two
            // overlap and leave no seam.
            return MathF.Min(Sdf.Box(q, new Vector2(20, 0), new Vector2(17, 4.5f), 1.5f), Sdf.Polygon(q, tip) - 1f);
        };
        // The sticker gets the union of the parts, so its outline follows the outer silhouette and
        // does not run between handle, collar and shaft.
        Brush.Sticker(c, p => MathF.Min(handle(p), MathF.Min(collar(p), shaft(p))));
        // Dividing by the half width gives the brush a position across the rod, from -1 at one
        // edge to 1 at the other. The collar and handle below do the same with 10 and 15.
        c.Fill(shaft, Brush.Cylinder(p => local(p).Y / 4.5f, Steel));
        c.Fill(collar, Brush.Cylinder(p => local(p).Y / 10f, Ink.Hex("#9AA3B3")));
        c.Fill(handle, Brush.Cylinder(p => local(p).Y / 15f, Red));
        // Grip grooves along the handle.
        c.Fill(
            p =>
            {
                var q = local(p);
                // Repeats a groove every 9 units. The second "+ 9 % 9" is needed because % keeps
                // the sign of a negative left side: at X = -50, -6 becomes 3. A point within 1.4
                // of a cell's middle is inside, so X = -39.5 gives 0 - 1.4 = -1.4. The maximum
                // with the handle's distance plus 4 ends the grooves 4 units short of its edge.
                return MathF.Max(handle(p) + 4f, MathF.Abs(((q.X + 44f) % 9f + 9f) % 9f - 4.5f) - 1.4f);
            },
            Ink.WithAlpha(Ink.Darken(Red, 0.5f), 0.55f));
    }

    private static void Drill(PaintCanvas c)
    {
        var o = c.Centre + new Vector2(-4, 4);
        var blue = Ink.Hex("#3F8CF2");
        var dark = Ink.Hex("#474D5C");
        Shape body = p => Sdf.Box(p, o + new Vector2(-8, 16), new Vector2(32, 17), 13);
        Shape grip = p => Sdf.Box(Sdf.Turn(p, o + new Vector2(-16, -14), -14f), Vector2.Zero, new Vector2(11, 22), 8);
        Shape battery = p => Sdf.Box(p, o + new Vector2(-22, -40), new Vector2(22, 9), 5);
        Shape chuck = p => Sdf.Box(p, o + new Vector2(31, 16), new Vector2(8, 10), 3);
        Vector2[] bitTip = [o + new Vector2(56, 12.5f), o + new Vector2(62, 16), o + new Vector2(56, 19.5f)];
        Shape bit = p => MathF.Min(Sdf.Box(p, o + new Vector2(47, 16), new Vector2(10, 3.5f), 1f), Sdf.Polygon(p, bitTip));
        Brush.Sticker(c, p => MathF.Min(MathF.Min(body(p), grip(p)), MathF.Min(MathF.Min(battery(p), chuck(p)), bit(p))));
        c.Fill(bit, p =>
        {
            // Slanted stripes stand for the drill's thread: the Y term shifts the pattern sideways
            // with height. In each 6 units of X the 2 around the middle are dark, and the extra +
            // 6 keeps the remainder positive.
            var stripe = MathF.Abs(((p.X + (p.Y - o.Y) * 0.8f) % 6f + 6f) % 6f - 3f) < 1f;
            return stripe ? Ink.Darken(Steel, 0.35f) : Steel;
        });
        c.Fill(chuck, Brush.Cylinder(p => (p.Y - o.Y - 16) / 10f, Ink.Hex("#8F98A8")));
        c.Fill(grip, Brush.Vertical(o.Y - 36, Ink.Darken(dark, 0.2f), o.Y + 8, dark));
        c.Fill(battery, Brush.Vertical(o.Y - 49, Ink.Darken(dark, 0.3f), o.Y - 31, Ink.Lighten(dark, 0.1f)));
        c.Fill(p => Sdf.Box(p, o + new Vector2(-22, -40), new Vector2(16, 2), 1), Ink.WithAlpha(blue, 0.9f));
        // The body is filled after the chuck and grip so that it hides the ends that reach under
        // it; the chuck starts at X = 23 and the body ends at 24.
        c.Fill(body, Brush.Vertical(o.Y - 1, Ink.Darken(blue, 0.25f), o.Y + 33, Ink.Lighten(blue, 0.25f)));
        Brush.Gloss(c, body, 10f, 0.4f);
        c.Fill(p => Sdf.Box(p, o + new Vector2(-4, -1), new Vector2(4, 6), 2), Ink.Hex("#FFB52E"));
    }

    private static void Hammer(PaintCanvas c)
    {
        var o = c.Centre;
        var u = Vector2.Normalize(new Vector2(36, 60));
        var bottom = o - u * 48;
        var top = o + u * 24;
        // The handle's direction is about 59 degrees from the X axis. Taking off 90 gives about
        // -31, the turn that sets the head's long side square to the handle, so changing u swings
        // both together.
        var headAngle = MathF.Atan2(u.Y, u.X) * 180f / MathF.PI - 90f;
        var headCentre = top + u * 8;
        Shape handle = p => Sdf.Segment(p, bottom, top, 8f);
        Func<Vector2, Vector2> headLocal = p => Sdf.Turn(p, headCentre, headAngle);
        Shape head = p =>
        {
            var q = headLocal(p);
            var block = Sdf.Box(q, new Vector2(-4, 0), new Vector2(26, 13), 4);
            var face = Sdf.Box(q, new Vector2(-30, 0), new Vector2(6, 16), 4);
            return MathF.Min(block, face);
        };
        Brush.Sticker(c, p => MathF.Min(handle(p), head(p)));
        // The handle's direction turned by 90 degrees. The dot product with it measures how far a
        // point lies from the handle's axis, and dividing by 8, the handle's radius, scales that
        // to -1..1 for the brush.
        var across = new Vector2(-u.Y, u.X);
        c.Fill(handle, Brush.Cylinder(p => -Vector2.Dot(p - o, across) / 8f, Wood));
        // The grip's radius of 8.5 is half a unit more than the handle's, so no wood shows along
        // its sides.
        c.Fill(p => Sdf.Segment(p, bottom, bottom + u * 20, 8.5f), Brush.Cylinder(p => -Vector2.Dot(p - o, across) / 8f, Ink.Hex("#E8534F")));
        c.Fill(head, Brush.Cylinder(p => headLocal(p).Y / 15f, Ink.Hex("#7F9CCB")));
        Brush.Gloss(c, head, 6f, 0.3f);
    }

    private static void Snowflake(PaintCanvas c)
    {
        var o = c.Centre;
        // The arm points are worked out once here, because the shape below is evaluated for many
        // canvas points.
        var arms = new (Vector2 Tip, Vector2 Fork, Vector2 Left, Vector2 Right)[6];
        for (var i = 0; i < 6; i++)
        {
            // Starting at 90 degrees sets the first arm straight up; the others follow in steps of
            // 60.
            var a = (90f + i * 60f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var fork = o + dir * 27f;
            // The weights 0.7 and 0.7 point each twig about 45 degrees off the arm, with a length
            // of 0.99 × 15, or nearly 15 units.
            arms[i] = (o + dir * 46f, fork, fork + (dir * 0.7f + side * 0.7f) * 15f, fork + (dir * 0.7f - side * 0.7f) * 15f);
        }

        Shape flake = p =>
        {
            var d = Sdf.Circle(p, o, 11f);
            foreach (var arm in arms)
            {
                d = MathF.Min(d, Sdf.Segment(p, o, arm.Tip, 5f));
                d = MathF.Min(d, Sdf.Segment(p, arm.Fork, arm.Left, 4f));
                d = MathF.Min(d, Sdf.Segment(p, arm.Fork, arm.Right, 4f));
            }

            return d;
        };
        Brush.Sticker(c, flake);
        c.Fill(flake, Brush.Vertical(o.Y - 50, Ink.Hex("#5DB9F2"), o.Y + 50, Ink.Hex("#E8F8FF")));
        c.Fill(p => Sdf.Circle(p, o, 6f), Ink.White);
    }

    private static void ExtraTime(PaintCanvas c)
    {
        // The shift balances the crown above against the badge at the lower right. With the middle
        // at (60, 60) the parts span X 20 to 112 and Y 12 to 111 of the 128.
        var o = c.Centre + new Vector2(-4, -4);
        Shape face = p => Sdf.Circle(p, o, 40f);
        Shape crown = p => MathF.Min(Sdf.Box(p, o + new Vector2(0, 46), new Vector2(9, 5), 2), Sdf.Box(p, o + new Vector2(0, 41), new Vector2(4, 4), 1));
        Shape badge = p => Sdf.Circle(p, o + new Vector2(34, -30), 18f);
        Brush.Sticker(c, p => MathF.Min(MathF.Min(face(p), crown(p)), badge(p)));
        c.Fill(crown, Brush.Cylinder(p => (p.X - o.X) / -9f, Ink.Hex("#4D8FF0")));
        c.Fill(face, Ink.Hex("#4D8FF0"));
        c.Fill(p => face(p) + 7f, Brush.Vertical(o.Y - 33, Ink.Hex("#E4ECF7"), o.Y + 33, Ink.White));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Every third mark, at the quarter positions, is twice as long. The marks share their
            // outer end at radius 28 and grow inwards.
            var len = i % 3 == 0 ? 6f : 3f;
            c.Fill(p => Sdf.Segment(p, o + dir * 28f, o + dir * (28f - len), 1.6f), Ink.Hex("#7A86A0"));
        }

        c.Fill(p => MathF.Min(Sdf.Segment(p, o, o + new Vector2(0, 22), 3f), Sdf.Segment(p, o, o + new Vector2(14, -8), 3f)), Ink.Outline);
        c.Fill(p => Sdf.Circle(p, o, 4f), Red);
        Brush.Gloss(c, face, 10f, 0.35f);
        c.Fill(badge, Brush.Vertical(o.Y - 48, Ink.Darken(Green, 0.15f), o.Y - 12, Ink.Lighten(Green, 0.2f)));
        c.Fill(p => PlusShape(p, o + new Vector2(34, -30), 10f, 3f), Ink.White);
    }

    /// <summary>A chainsaw: orange motor block, handle loop and a toothed bar; <paramref name="s"/> scales the 128-pixel design.</summary>
    public static void Chainsaw(PaintCanvas c, float s)
    {
        var o = c.Centre;
        s *= 0.9f;
        // Maps a point of the design to the canvas, moved 5 units left and scaled about the
        // centre. The 0.9 above leaves a margin: at s = 1 the teeth reach (61 + 2.5 - 5) × 0.9,
        // about 53 units right of the centre, before the outline. Sizes do not pass through here,
        // so they must be multiplied by s themselves.
        Vector2 P(float x, float y) => o + new Vector2(x - 5f, y) * s;
        var orange = Ink.Hex("#FF8A2B");
        Shape body = p => Sdf.Box(p, P(-24, -4), new Vector2(24, 19) * s, 10 * s);
        // The second term is negative only above design height 10, so the maximum cuts the ring
        // down to the arch over the motor block.
        Shape loop = p => MathF.Max(Sdf.Band(Sdf.Circle(p, P(-26, 12), 21 * s), 4.5f * s), P(0, 10).Y - p.Y);
        Shape bar = p => Sdf.Box(p, P(26, -6), new Vector2(32, 9) * s, 9 * s);
        Shape chain = p =>
        {
            var q = p - P(26, -6);
            // Teeth: the chain's outline pushed out in a saw-tooth along its length.
            var tooth = MathF.Abs(((q.X / s) % 8f + 8f) % 8f - 4f) / 4f;
            // The tooth value is 1 at multiples of 8 design units and 0 halfway between, which
            // pushes the edge out by 2.5 or by nothing. Dividing X by s keeps the number of teeth
            // the same at any scale.
            return Sdf.Box(p, P(26, -6), new Vector2(35, 12) * s, 12 * s) - 2.5f * s * tooth;
        };
        Brush.Sticker(c, p => MathF.Min(MathF.Min(body(p), loop(p)), chain(p)), 4f * s);
        c.Fill(chain, Ink.Hex("#3D4352"));
        c.Fill(bar, Brush.Vertical(P(0, -15).Y, Ink.Hex("#9AA3B3"), P(0, 3).Y, Ink.Hex("#E3E8F0")));
        c.Fill(p => Sdf.Circle(p, P(50, -6), 3.5f * s), Ink.Hex("#6D7585"));
        // The distance from the ring's middle line, over its half width, shades the loop as a bent
        // tube: -1 at the inner edge and 1 at the outer.
        c.Fill(loop, Brush.Cylinder(p => (Vector2.Distance(p, P(-26, 12)) - 21 * s) / (4.5f * s), Ink.Hex("#6A7284")));
        c.Fill(body, Brush.Vertical(P(0, -23).Y, Ink.Darken(orange, 0.2f), P(0, 15).Y, Ink.Lighten(orange, 0.2f)));
        Brush.Gloss(c, body, 9f * s, 0.4f);
        c.Fill(p => Sdf.Box(p, P(-24, -8), new Vector2(12, 4) * s, 2 * s), Ink.WithAlpha(Ink.Outline, 0.45f));
    }

    /// <summary>
    /// Corners in order around the outline; neighbours in the list are joined, so reordering them
    /// would make the edges cross. Y runs from -58 to 58 about the bolt's centre.
    /// </summary>
    private static readonly Vector2[] BoltPoints =
    [
        new(-6, 58), new(24, 58), new(8, 12), new(28, 12), new(-14, -58), new(-2, -6), new(-22, -6),
    ];

    /// <summary>A yellow lightning bolt at <paramref name="centre"/>; <paramref name="s"/> scales its 116-pixel height.</summary>
    public static void Bolt(PaintCanvas c, Vector2 centre, float s, float outline = 4f)
    {
        var pts = BoltPoints.Select(v => centre + v * s).ToArray();
        Shape bolt = p => Sdf.Polygon(p, pts) - 2.5f * s;
        // The glow goes down first so that the sticker and the fill cover its inner part and only
        // the halo shows.
        c.Glow(bolt, 14f * s, Ink.WithAlpha(Ink.Hex("#FFE15A"), 0.55f));
        Brush.Sticker(c, bolt, outline, shadow: 0.25f);
        c.Fill(bolt, Brush.Vertical(centre.Y - 58 * s, Ink.Hex("#FFB21E"), centre.Y + 58 * s, Ink.Hex("#FFF59A")));
        c.Fill(p => Sdf.Polygon(p, pts) + 5f * s, Ink.WithAlpha(Ink.White, 0.3f));
    }

    private static void Coin(PaintCanvas c)
    {
        var o = c.Centre;
        Shape coin = p => Sdf.Circle(p, o, 48f);
        Brush.Sticker(c, coin, 3.5f);
        c.Fill(coin, Brush.Vertical(o.Y - 48, GoldDark, o.Y + 48, GoldMid));
        c.Fill(p => Sdf.Circle(p, o, 39f), Brush.Vertical(o.Y - 39, GoldMid, o.Y + 39, GoldLight));
        var star = Sdf.Star(Vector2.Zero, 24, 11, 5, 90);
        // Adding 1.5 to the sample's Y moves this pale star down by 1.5. The gold star drawn next
        // covers all but a thin bright edge below it, which makes the star look stamped in.
        c.Fill(p => Sdf.Polygon(p - o + new Vector2(0, 1.5f), star) - 2f, Ink.WithAlpha(Ink.White, 0.7f));
        c.Fill(p => Sdf.Polygon(p - o, star) - 2f, Brush.Vertical(o.Y - 24, GoldMid, o.Y + 24, GoldDark));
        Brush.Gloss(c, coin, 12f, 0.35f, 4f);
    }

    private static void Star(PaintCanvas c, bool lit)
    {
        // The star's top is at 62 + 52 + 6 = 120, which leaves 8 units for the outline. The points
        // are built around zero, so the sample has the centre taken off before the polygon is
        // measured.
        var o = new Vector2(64, 62);
        var pts = Sdf.Star(Vector2.Zero, 52, 25, 5, 90);
        Shape star = p => Sdf.Polygon(p - o, pts) - 6f;
        Brush.Sticker(c, star, lit ? 4f : 3f, lit ? 0.3f : 0.15f);
        if (lit)
        {
            c.Fill(star, Brush.Vertical(o.Y - 50, Ink.Hex("#FFA416"), o.Y + 56, Ink.Hex("#FFEB70")));
            Brush.Gloss(c, star, 14f, 0.45f);
        }
        else
        {
            c.Fill(star, Brush.Vertical(o.Y - 50, Ink.Hex("#9AA3BA"), o.Y + 56, Ink.Hex("#C9D0E0")));
            Brush.InnerShadow(c, star, 6f, 0.3f);
        }
    }

    private static void Heart(PaintCanvas c)
    {
        var o = c.Centre + new Vector2(0, 4);
        Shape heart = p =>
        {
            var q = p - o;
            // Folding X onto its positive side mirrors the drawing, so one lobe at X = 20 serves
            // for both halves. The lobe tops out at 10 + 24 = 34, where the gradient below ends.
            q.X = MathF.Abs(q.X);
            var lobe = Sdf.Circle(q, new Vector2(20, 10), 24);
            var point = Sdf.Box(Sdf.Turn(q, new Vector2(0, -12), 45f), Vector2.Zero, new Vector2(24, 24), 6);
            return Sdf.SmoothUnion(lobe, point, 6f);
        };
        Brush.Sticker(c, heart);
        c.Fill(heart, Brush.Vertical(o.Y - 46, Ink.Hex("#E2304A"), o.Y + 34, Ink.Hex("#FF7A8A")));
        Brush.Gloss(c, heart, 12f, 0.4f);
    }

    private static void Check(PaintCanvas c)
    {
        var o = c.Centre;
        // The two strokes share the point (-6, -12), so their round ends merge into a smooth
        // corner.
        Shape tick = p => MathF.Min(Sdf.Segment(p, o + new Vector2(-20, 2), o + new Vector2(-6, -12), 6.5f), Sdf.Segment(p, o + new Vector2(-6, -12), o + new Vector2(20, 15), 6.5f));
        Brush.Sticker(c, tick, 3.5f);
        c.Fill(tick, Brush.Vertical(o.Y - 20, Ink.Darken(Green, 0.15f), o.Y + 20, Ink.Lighten(Green, 0.25f)));
    }

    /// <summary>
    /// Two crossed bars; arm is half the length and half is half the thickness. With 10 and 3 the
    /// plus is 20 wide, its bars are 6 thick and the corners have a radius of 1.8.
    /// </summary>
    private static float PlusShape(Vector2 p, Vector2 centre, float arm, float half) =>
        MathF.Min(Sdf.Box(p, centre, new Vector2(arm, half), half * 0.6f), Sdf.Box(p, centre, new Vector2(half, arm), half * 0.6f));

    private static void Plus(PaintCanvas c)
    {
        var o = c.Centre;
        Shape disc = p => Sdf.Circle(p, o, 20f);
        Brush.Sticker(c, disc, 3f);
        c.Fill(disc, Brush.Vertical(o.Y - 20, Ink.Darken(Green, 0.15f), o.Y + 20, Ink.Lighten(Green, 0.2f)));
        c.Fill(p => PlusShape(p, o, 11f, 3.6f), Ink.White);
    }

    private static void Clock(PaintCanvas c)
    {
        // The bells reach 28 + 11 = 39 above this point and the face 32 below it, so moving it
        // down 4 centres the whole clock to within half a unit.
        var o = c.Centre + new Vector2(0, -4);
        Shape bells = p => MathF.Min(Sdf.Circle(p, o + new Vector2(-22, 28), 11), Sdf.Circle(p, o + new Vector2(22, 28), 11));
        Shape face = p => Sdf.Circle(p, o, 32f);
        Brush.Sticker(c, p => MathF.Min(bells(p), face(p)), 3.5f);
        c.Fill(bells, Ink.Hex("#FF7A3A"));
        c.Fill(face, Ink.Hex("#FF7A3A"));
        c.Fill(p => face(p) + 6f, Brush.Vertical(o.Y - 26, Ink.Hex("#E4ECF7"), o.Y + 26, Ink.White));
        c.Fill(p => MathF.Min(Sdf.Segment(p, o, o + new Vector2(0, 17), 2.6f), Sdf.Segment(p, o, o + new Vector2(12, 0), 2.6f)), Ink.Outline);
        Brush.Gloss(c, face, 8f, 0.3f);
    }

    private static void CloseButton(PaintCanvas c)
    {
        var o = c.Centre;
        Shape disc = p => Sdf.Circle(p, o, 38f);
        Brush.Sticker(c, disc);
        // Sampling 3 units higher moves the disc 3 units down. The bright disc that follows covers
        // all but a dark crescent at the bottom, which reads as the button's thickness.
        c.Fill(p => disc(p - new Vector2(0, -3)), Ink.Darken(Red, 0.35f));
        c.Fill(disc, Brush.Vertical(o.Y - 38, Ink.Darken(Red, 0.1f), o.Y + 38, Ink.Lighten(Red, 0.25f)));
        Brush.Gloss(c, disc, 14f, 0.35f, 5f);
        c.Fill(p => MathF.Min(Sdf.Box(Sdf.Turn(p, o, 45), Vector2.Zero, new Vector2(18, 5.5f), 3), Sdf.Box(Sdf.Turn(p, o, -45), Vector2.Zero, new Vector2(18, 5.5f), 3)), Ink.White);
    }

    private static void Gear(PaintCanvas c)
    {
        var o = c.Centre;
        Shape gear = p =>
        {
            var d = Sdf.Circle(p, o, 27f);
            // A bar runs through the centre and makes two opposite teeth, so four bars, 45 degrees
            // apart, make eight. They reach 37 units out against the disc's 27, and the smooth
            // union rounds the roots of the teeth.
            for (var i = 0; i < 4; i++)
            {
                d = Sdf.SmoothUnion(d, Sdf.Box(Sdf.Turn(p, o, i * 45f), Vector2.Zero, new Vector2(37, 8), 3), 4f);
            }

            // The hole must be cut after the loop, since the bars cross the centre and would fill
            // it again.
            return Sdf.Subtract(d, Sdf.Circle(p, o, 11f));
        };
        Brush.Sticker(c, gear);
        c.Fill(gear, Brush.Vertical(o.Y - 38, Ink.Hex("#7D8AA6"), o.Y + 38, Ink.Hex("#D6DEEC")));
        Brush.Gloss(c, gear, 8f, 0.3f);
    }

    private static void Pause(PaintCanvas c)
    {
        var o = c.Centre;
        var blue = Ink.Hex("#4DA3FF");
        Shape disc = p => Sdf.Circle(p, o, 38f);
        Brush.Sticker(c, disc);
        // The same lowered disc as in CloseButton, giving a dark lip 3 units deep.
        c.Fill(p => disc(p - new Vector2(0, -3)), Ink.Darken(blue, 0.35f));
        c.Fill(disc, Brush.Vertical(o.Y - 38, Ink.Darken(blue, 0.1f), o.Y + 38, Ink.Lighten(blue, 0.25f)));
        Brush.Gloss(c, disc, 14f, 0.35f, 5f);
        c.Fill(p => MathF.Min(Sdf.Box(p, o + new Vector2(-10, 0), new Vector2(5.5f, 17), 3), Sdf.Box(p, o + new Vector2(10, 0), new Vector2(5.5f, 17), 3)), Ink.White);
    }

    private static Shape MusicGlyph(Vector2 o) => p =>
    {
        var heads = MathF.Min(Sdf.Ellipse(Sdf.Turn(p, o + new Vector2(-11, -14), 25), Vector2.Zero, new Vector2(8, 6)), Sdf.Ellipse(Sdf.Turn(p, o + new Vector2(13, -9), 25), Vector2.Zero, new Vector2(8, 6)));
        // Each stem stands 6.5 right of its note head and 16 above it. The right note is 5 higher
        // over a distance of 24, a slope of about 12 degrees, which is the turn given to the beam.
        var stems = MathF.Min(Sdf.Box(p, o + new Vector2(-4.5f, 2), new Vector2(2.2f, 16), 1), Sdf.Box(p, o + new Vector2(19.5f, 7), new Vector2(2.2f, 16), 1));
        var beam = Sdf.Box(Sdf.Turn(p, o + new Vector2(7.5f, 19), 12), Vector2.Zero, new Vector2(14, 4.5f), 1.5f);
        return MathF.Min(heads, MathF.Min(stems, beam));
    };

    private static Shape SpeakerGlyph(Vector2 o)
    {
        Vector2[] cone = [o + new Vector2(-20, -7), o + new Vector2(-10, -7), o + new Vector2(2, -17), o + new Vector2(2, 17), o + new Vector2(-10, 7), o + new Vector2(-20, 7)];
        return p =>
        {
            var speaker = Sdf.Polygon(p, cone) - 1.5f;
            var q = p - (o + new Vector2(2, 0));
            // Keeps the sound waves to a wedge on the right, about 48 degrees either side of the
            // axis. Elsewhere 99 stands for "far outside", so the minimum returns the speaker:
            // (11, 0) lies on the first wave, while (0, 11) gets none.
            var inWedge = q.X > 0 && MathF.Abs(q.Y) < q.X * 1.1f;
            var waves = MathF.Min(Sdf.Band(q.Length() - 11, 2.3f), Sdf.Band(q.Length() - 20, 2.3f));
            return MathF.Min(speaker, inWedge ? waves : 99f);
        };
    }

    private static Shape PhoneGlyph(Vector2 o) => p =>
    {
        // Cutting out the screen leaves a frame 3.5 wide at the sides, 4 at the top and 6 at the
        // bottom, as the screen sits 1 unit high.
        var phone = Sdf.Subtract(Sdf.Box(p, o, new Vector2(9, 16), 3.5f), Sdf.Box(p, o + new Vector2(0, 1), new Vector2(5.5f, 11), 1));
        var d = phone;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The side's sign mirrors the zigzag: on the right its X goes 16, 20, 16, 20 from
            // bottom to top, and on the left the same values are negative.
            var x = o.X + side * 16f;
            d = MathF.Min(d, Sdf.Segment(p, new Vector2(x, o.Y - 12), new Vector2(x + side * 4, o.Y - 4), 2f));
            d = MathF.Min(d, Sdf.Segment(p, new Vector2(x + side * 4, o.Y - 4), new Vector2(x, o.Y + 4), 2f));
            d = MathF.Min(d, Sdf.Segment(p, new Vector2(x, o.Y + 4), new Vector2(x + side * 4, o.Y + 12), 2f));
        }

        return d;
    };

    private static void Toggle(PaintCanvas c, Func<Vector2, Shape> glyphAt, bool on)
    {
        var o = c.Centre;
        var colour = on ? Ink.Hex("#8A63F0") : Ink.Hex("#A3AABB");
        Shape disc = p => Sdf.Circle(p, o, 38f);
        Brush.Sticker(c, disc);
        c.Fill(p => disc(p - new Vector2(0, -3)), Ink.Darken(colour, 0.35f));
        c.Fill(disc, Brush.Vertical(o.Y - 38, Ink.Darken(colour, 0.1f), o.Y + 38, Ink.Lighten(colour, 0.25f)));
        Brush.Gloss(c, disc, 14f, 0.3f, 5f);
        var glyph = glyphAt(o);
        c.Fill(glyph, on ? Ink.White : Ink.Hex("#EEF0F5"));
        if (!on)
        {
            // The slash is filled twice, first 2.5 units wider in white and then in red, so that
            // it stands out from the glyph and the disc.
            Shape slash = p => Sdf.Segment(p, o + new Vector2(-24, 24), o + new Vector2(24, -24), 4f);
            c.Fill(p => slash(p) - 2.5f, Ink.White);
            c.Fill(slash, Red);
        }
    }
}
