using System.Numerics;
using Boltfall.Content.Art;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

// A generated board's extra pieces: a ring, crosses, rounds and shape planks laid over its holes.
public sealed partial class Level
{
    /// <summary>Weight a ring adds to the board's difficulty.</summary>
    public const int RingWeight = 5;

    /// <summary>Weight a cross or a shape plank adds.</summary>
    public const int CrossWeight = 2;

    /// <summary>Weight a round adds.</summary>
    public const int RoundWeight = 1;

    /// <summary>Draws <see cref="PlaceExtraPieces"/> makes before it drops the pieces still to place.</summary>
    public const int ExtraPieceDraws = 100;

    /// <summary>World distance a hole under a shape plank must keep from the outline's corners.</summary>
    public const float ShapeCornerClearance = 0.2f;

    /// <summary>Rays the outline of a shape plank's sprite is traced with.</summary>
    public const int ShapeOutlineRays = 48;

    // Outlines of the shape planks by kind; the shapes never change.
    private static readonly Dictionary<int, Vector2[]> SpriteOutlines = new();

    /// <summary>
    /// Places the <see cref="PendingExtraPieces"/>: by turns of a coin a shape plank, or the ring
    /// (tried once), else a cross or else a round. Returns the weight of the pieces placed. When
    /// <see cref="ExtraPieceDraws"/> draws have not placed them all, the rest are left out.
    /// </summary>
    public static int PlaceExtraPieces()
    {
        var weight = 0;
        var ringTried = false;
        var holes = new List<SceneObject>();
        var draws = 0;
        while (PendingExtraPieces > 0)
        {
            if (draws++ >= ExtraPieceDraws)
            {
                GameLog.Error("PlaceExtraPieces: no place for " + Text(PendingExtraPieces) + " more pieces");
                PendingExtraPieces = 0;
                break;
            }

            var placed = 0;
            if (GameRandom.Range(0, 2) == 1)
            {
                placed = PlaceShapePlank(holes) ? CrossWeight : 0;
            }
            else if (!ringTried)
            {
                ringTried = true;
                placed = PlaceRing(holes) ? RingWeight : 0;
            }
            else if (PlaceCross(holes))
            {
                placed = CrossWeight;
            }
            else if (PlaceRound(holes))
            {
                placed = RoundWeight;
            }

            holes.Clear();
            if (placed > 0)
            {
                weight += placed;
                PendingExtraPieces--;
            }
        }

        return weight;
    }

    // ---- ring ------------------------------------------------------------------------------

    /// <summary>
    /// Lays the ring over the first hole point inside the middle of the board whose neighbours
    /// all lie in the ring's band or well clear of it, and where the ring lies over the plate; it
    /// takes the holes in its band.
    /// </summary>
    public static bool PlaceRing(List<SceneObject> holes)
    {
        ArgumentNullException.ThrowIfNull(holes);
        var points = new List<Vector3>();
        SceneObject? ring = null;
        var style = PlankStyle.J;
        foreach (var (k, _) in HoleAtPoint)
        {
            if (k.X is <= -185f or >= 185f || k.Y is <= -235f or >= 235f || UsedCentres.Contains(k))
            {
                continue;
            }

            if (!CollectRingHoles(k, points))
            {
                points.Clear();
                continue;
            }

            foreach (var x in points)
            {
                holes.Add(HoleAtPoint[x]);
            }

            points.Clear();
            if (ring is null)
            {
                ring = CreatePlankOfType(style)!;
                Item(ring).SetPLankOrderAndLayer(1, style);
            }

            ring.Transform.LocalPosition = k;
            if (!PieceLiesOnPlate(ring, holes))
            {
                holes.Clear();
                continue;
            }

            FinishPiece(ring, k, holes);
            return true;
        }

        if (ring is not null)
        {
            SceneObject.Destroy(ring);
        }

        return false;
    }

    /// <summary>
    /// The holes in the ring's band (160 to 215 from <paramref name="centre"/>) go into
    /// <paramref name="points"/>; false when a hole lies just inside or just outside the band.
    /// </summary>
    public static bool CollectRingHoles(Vector3 centre, List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        foreach (var x in HolePoints)
        {
            if (SameToTwoDecimals(x, centre))
            {
                continue;
            }

            var r = Vector3.Distance(x, centre);
            if (r is > 130f and < 160f or > 215f and < 260f)
            {
                return false;
            }

            if (r is > 160f and < 215f && !points.Contains(x))
            {
                points.Add(x);
            }
        }

        return true;
    }

    // ---- cross -----------------------------------------------------------------------------

    /// <summary>
    /// Lays a cross on the first hole point whose arms find holes only where they reach (100 to 200
    /// along them) and no hole beside them, and where the cross lies over the plate; it takes its
    /// centre hole and the holes on its arms.
    /// </summary>
    public static bool PlaceCross(List<SceneObject> holes)
    {
        ArgumentNullException.ThrowIfNull(holes);
        var points = new List<Vector3>();
        SceneObject? cross = null;
        var style = PlankStyle.F;
        foreach (var (k, centreHole) in HoleAtPoint)
        {
            if (UsedCentres.Contains(k))
            {
                continue;
            }

            if (!CollectCrossHoles(k, points))
            {
                points.Clear();
                continue;
            }

            holes.Add(centreHole);
            foreach (var x in points)
            {
                BoardMath.AddOnce(holes, HoleAtPoint[x]);
            }

            points.Clear();
            if (cross is null)
            {
                cross = CreatePlankOfType(style)!;
                Item(cross).SetPLankOrderAndLayer(1, style);
            }

            cross.Transform.LocalPosition = k;
            if (!PieceLiesOnPlate(cross, holes))
            {
                holes.Clear();
                continue;
            }

            FinishPiece(cross, k, holes);
            return true;
        }

        if (cross is not null)
        {
            SceneObject.Destroy(cross);
        }

        return false;
    }

    /// <summary>
    /// The holes on the cross's axes 100 to 200 from <paramref name="centre"/> go into
    /// <paramref name="points"/>; false when an axis has a hole 200 to 250 out, or a hole lies
    /// within 100 of an axis off it.
    /// </summary>
    public static bool CollectCrossHoles(Vector3 centre, List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        foreach (var x in HolePoints)
        {
            if (SameToTwoDecimals(x, centre))
            {
                continue;
            }

            var r = Vector3.Distance(x, centre);
            var dx = x.X - centre.X;
            var dy = x.Y - centre.Y;
            var onAxis = dx == 0f || dy == 0f;
            if (onAxis && r is > 200f and < 250f)
            {
                return false;
            }

            if (onAxis && r is > 100f and < 200f)
            {
                if (!points.Contains(x))
                {
                    points.Add(x);
                }

                continue;
            }

            if ((dx is > -100f and < 100f && dx != 0f) || (dy is > -100f and < 100f && dy != 0f))
            {
                return false;
            }
        }

        return true;
    }

    // ---- round -----------------------------------------------------------------------------

    /// <summary>
    /// Screws a round on a drawn segment end (the last never) not yet used by a piece, when the
    /// round lies over the plate there.
    /// </summary>
    public static bool PlaceRound(List<SceneObject> holes)
    {
        ArgumentNullException.ThrowIfNull(holes);
        if (SegmentPoints.Count < 2)
        {
            return false;
        }

        var k = SegmentPoints[GameRandom.Range(0, SegmentPoints.Count - 1)];
        if (UsedCentres.Contains(k) || !HoleAtPoint.TryGetValue(k, out var hole))
        {
            return false;
        }

        holes.Add(hole);
        var style = PlankStyle.H;
        var round = CreatePlankOfType(style)!;
        var item = Item(round);
        item.SetPLankOrderAndLayer(1, style);
        item.SetPos(holes, style);
        if (!PieceLiesOnPlate(round, holes))
        {
            holes.Clear();
            SceneObject.Destroy(round);
            return false;
        }

        item.AddHole(holes);
        MaxPlankHoles = Math.Max(MaxPlankHoles, 1);
        GamePlay.PlankList.Add(round);
        UsedCentres.Add(k);
        holes.Clear();
        return true;
    }

    // ---- shape plank -----------------------------------------------------------------------

    /// <summary>
    /// Lays a plank of a drawn shape on the first hole point (not used by a piece) where the holes
    /// under its outline keep clear of its corners and the shape lies over the plate; it takes
    /// those holes. Writes "su===>" when placed; a shape that finds no place is taken away again.
    /// </summary>
    public static bool PlaceShapePlank(List<SceneObject> holes)
    {
        ArgumentNullException.ThrowIfNull(holes);
        var style = PlankStyle.C with { kind = GameConfig.RandomPlankTypes[GameRandom.Range(0, GameConfig.RandomPlankTypes.Count)] };
        var plank = CreatePlankOfType(PlankStyle.C)!;
        var item = Item(plank);
        var renderer = item.Sprite ?? throw new InvalidOperationException("The straight plank template has no sprite renderer.");
        var sprite = UserData.SpriteTable[GameConfig.PlankSprites[style.kind][0]];
        renderer.Sprite = sprite;
        renderer.DrawMode = SpriteDrawMode.Simple;
        renderer.Size = sprite.Size;
        if (plank.RectTransform is { } rect)
        {
            rect.SizeDelta = sprite.Size;
        }

        item.SetPLankOrderAndLayer(1, style);

        // The collider keeps its settings; only its outline follows the shape.
        var collider = plank.GetComponent<PolygonCollider2D>()
                       ?? throw new InvalidOperationException("The straight plank template has no polygon collider.");
        collider.SetPoints(SpriteOutline(style.kind, sprite));

        var outline = new List<Vector2>(collider.PointCount);
        foreach (var (k, _) in HoleAtPoint)
        {
            if (UsedCentres.Contains(k))
            {
                continue;
            }

            plank.Transform.LocalPosition = k;
            outline.Clear();
            foreach (var point in collider.Points)
            {
                var world = plank.Transform.TransformPoint(new Vector3(point + collider.Offset, 0f));
                outline.Add(new Vector2(world.X, world.Y));
            }

            if (CollectShapeHoles(plank, holes, outline) && PieceLiesOnPlate(plank, holes))
            {
                EngineLog.Info("su===>");
                FinishPiece(plank, k, holes);
                return true;
            }

            holes.Clear();
        }

        holes.Clear();
        SceneObject.Destroy(plank);
        return false;
    }

    /// <summary>
    /// The holes inside <paramref name="outline"/> (world points) go into <paramref name="holes"/>; unless
    /// the shape is a petal or a half disc, each must keep clear of the outline's corners, else the
    /// list is emptied. True when holes are left.
    /// </summary>
    public static bool CollectShapeHoles(SceneObject plank, List<SceneObject> holes, IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(plank);
        ArgumentNullException.ThrowIfNull(holes);
        var kind = Item(plank).plankType;
        var centre = BoardMath.Xy(plank.Transform.Position);
        foreach (var x in HolePoints)
        {
            var hole = HoleAtPoint[x];
            if (PolygonMath.Contains(outline, BoardMath.Xy(hole.Transform.Position)))
            {
                holes.Add(hole);
            }
        }

        if (kind is not (10f or 13f))
        {
            foreach (var hole in holes)
            {
                if (!IsClearOfOutline(centre, outline, BoardMath.Xy(hole.Transform.Position)))
                {
                    holes.Clear();
                    break;
                }
            }
        }

        return holes.Count > 0;
    }

    /// <summary>
    /// False when <paramref name="hole"/>, seen from a corner of <paramref name="outline"/>, lies less than
    /// 0.2 along the line from that corner towards <paramref name="centre"/> (world units).
    /// </summary>
    public static bool IsClearOfOutline(Vector2 centre, IReadOnlyList<Vector2> outline, Vector2 hole)
    {
        ArgumentNullException.ThrowIfNull(outline);
        foreach (var v in outline)
        {
            var toCentre = centre - v;
            var toHole = hole - v;
            var lengths = toCentre.Length() * toHole.Length();
            var theta = lengths < 1e-15f
                ? 0f
                : MathF.Acos(Math.Clamp(Vector2.Dot(toCentre, toHole) / lengths, -1f, 1f)) * (180f / MathF.PI);
            if (theta > 90f)
            {
                theta = 180f - theta;
            }

            if (toHole.Length() * MathF.Cos(theta * (MathF.PI / 180f)) < ShapeCornerClearance)
            {
                return false;
            }
        }

        return true;
    }

    // ---- helpers ---------------------------------------------------------------------------

    // The end of every piece but the round: placed, fastened through its holes, listed.
    private static void FinishPiece(SceneObject piece, Vector3 centre, List<SceneObject> holes)
    {
        var item = Item(piece);
        piece.Transform.LocalEulerAngles = Vector3.Zero;
        item.PlankPos = piece.Transform.LocalPosition;
        var plankHole = item.AddHole(holes);
        MaxPlankHoles = Math.Max(MaxPlankHoles, holes.Count);
        var joint = item.HingeJoint;
        var body = item.Body ?? piece.GetComponent<RigidBody2D>();
        if (holes.Count == 1 && plankHole is not null && joint is not null)
        {
            joint.ConnectedBody = BoardMath.Child(holes[0], BoardPaths.ScrewName)?.GetComponent<RigidBody2D>();
            if (body is not null)
            {
                body.FreezeRotation = false;
            }

            joint.Anchor = BoardMath.Xy(plankHole.Transform.LocalPosition);
        }
        else if (holes.Count == 0)
        {
            if (joint is not null)
            {
                joint.Enabled = false;
            }

            if (body is not null)
            {
                body.FreezeRotation = false;
            }
        }
        else if (joint is { ConnectedBody: null })
        {
            // Pinned to the world where the piece now stands, not where it was made.
            joint.Anchor = joint.Anchor;
        }

        GamePlay.PlankList.Add(piece);
        UsedCentres.Add(centre);
        holes.Clear();
    }

    private static PlankItem Item(SceneObject plank) =>
        plank.GetComponent<PlankItem>() ?? throw new InvalidOperationException($"Plank '{plank.Name}' has no plank component.");

    /// <summary>
    /// The outline of a shape plank's sprite, in local units about its pivot: along each of
    /// <see cref="ShapeOutlineRays"/> rays from the pivot, the farthest point inside the shape the
    /// sprite is drawn from. The shape planks are all star-shaped about their middle, so this
    /// follows their edge.
    /// </summary>
    /// <exception cref="ArgumentException">No plank kind of that number is drawn.</exception>
    internal static Vector2[] SpriteOutline(int kind, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (SpriteOutlines)
        {
            if (SpriteOutlines.TryGetValue(kind, out var known))
            {
                return known;
            }
        }

        var shape = PlankKinds.All.FirstOrDefault(k => k.Kind == kind)
                    ?? throw new ArgumentException($"No plank kind {kind} is drawn.", nameof(kind));
        var size = new Vector2(shape.Width, shape.Height);
        var pivot = sprite.Pivot * size;
        var reach = size.Length() / 2f;
        var outline = new Vector2[ShapeOutlineRays];
        for (var ray = 0; ray < ShapeOutlineRays; ray++)
        {
            var angle = ray * MathF.Tau / ShapeOutlineRays;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var radius = 1f;
            for (var r = reach; r >= 1f; r -= 1f)
            {
                var at = pivot + direction * r;
                if (at.X >= 0f && at.Y >= 0f && at.X <= size.X && at.Y <= size.Y && shape.Outline(at) < 0f)
                {
                    radius = r;
                    break;
                }
            }

            outline[ray] = direction * radius / sprite.PixelsPerUnit;
        }

        lock (SpriteOutlines)
        {
            SpriteOutlines[kind] = outline;
        }

        return outline;
    }
}
