using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

// A generated board's straight planks: one on each segment, with its end holes, its inner holes
// and the holes of other planks that lie on it.
public sealed partial class Level
{
    /// <summary>A segment longer than twice this gets a hole in its middle (and at its quarters when long enough).</summary>
    public const float InnerHoleSpacing = 140f;

    /// <summary>A hole this near a segment's line (but not on it exactly) is one of its holes.</summary>
    public const float OnSegmentDistance = 85f;

    /// <summary>Holes this near a blocked inner-hole place are taken by the plank instead.</summary>
    public const float PickUpDistance = 20f;

    /// <summary>
    /// Makes a straight plank on every segment, in segment order, fastened through the holes at its
    /// ends, its inner holes and the holes already made on its line (a hole at a point made before
    /// is shared), its ends short enough to keep it over the plate; then places the extra pieces.
    /// Returns their weight.
    /// </summary>
    public static int BuildSegmentPlanks(int halvingLimit)
    {
        EnsureSceneRefs();
        var holes = new List<SceneObject>();
        for (var k = 0; k + 1 < SegmentPoints.Count; k += 2)
        {
            var p = SegmentPoints[k];
            var q = SegmentPoints[k + 1];
            EndHole(holes, p);
            PlaceInnerHoles(p, q, holes, halvingLimit);
            EndHole(holes, q);

            var style = SegmentPlankStyle(p, q);
            var plank = CreatePlankOfType(style)!;
            var item = plank.GetComponent<PlankItem>()
                       ?? throw new InvalidOperationException("The straight plank template has no plank component.");
            item.SetPLankOrderAndLayer(1, style);
            item.SetPos(holes, style);
            item.AddHole(holes);
            GamePlay.PlankList.Add(plank);
            holes.Clear();
        }

        return PlaceExtraPieces();
    }

    /// <summary>
    /// Adds to <paramref name="holes"/> the holes already made on the segment
    /// <paramref name="p"/>–<paramref name="q"/>, then its inner holes: the middle when the segment
    /// is longer than 280, the quarters too when longer than 560. A place that lies on another
    /// segment gets no hole; the plank takes the holes within 20 of it instead.
    /// </summary>
    public static void PlaceInnerHoles(Vector3 p, Vector3 q, List<SceneObject> holes, int halvingLimit)
    {
        ArgumentNullException.ThrowIfNull(holes);
        var middle = (p + q) / 2f;
        var d = Vector3.Distance(middle, q);
        foreach (var x in HolePoints)
        {
            if (IsOnSegment(x, p, q))
            {
                BoardMath.AddOnce(holes, HoleAtPoint[x]);
            }
        }

        var a = middle;
        var b = middle;
        var c = middle;
        var count = 2;
        for (var i = 0; d > InnerHoleSpacing && i != halvingLimit; i++)
        {
            if (IsPointOffOtherSegments(c, p, q))
            {
                if (HoleAtPoint.TryGetValue(c, out var existing))
                {
                    BoardMath.AddOnce(holes, existing);
                }
                else
                {
                    CreateBoardHole(holes, c);
                    HolePoints.Add(c);
                    AttachHoleToEarlierPlank(c);
                }

                count++;
            }
            else
            {
                foreach (var x in HolePoints)
                {
                    if (Vector3.Distance(x, c) < PickUpDistance)
                    {
                        BoardMath.AddOnce(holes, HoleAtPoint[x]);
                    }
                }
            }

            if (Vector3.Distance(b, q) >= Vector3.Distance(a, q))
            {
                b = (q + b) / 2f;
                d = Vector3.Distance(b, q);
                c = b;
            }
            else
            {
                a = (p + a) / 2f;
                d = Vector3.Distance(a, p);
                c = a;
            }
        }

        MaxPlankHoles = Math.Max(MaxPlankHoles, count);
    }

    /// <summary>
    /// True when <paramref name="x"/> lies near no segment but its own (<paramref name="p"/>–<paramref name="q"/>).
    /// </summary>
    public static bool IsPointOffOtherSegments(Vector3 x, Vector3 p, Vector3 q)
    {
        for (var k = 0; k + 1 < SegmentPoints.Count; k += 2)
        {
            var e1 = SegmentPoints[k];
            var e2 = SegmentPoints[k + 1];
            if (SamePoint(p, e1) && SamePoint(q, e2))
            {
                continue;
            }

            if (IsOnSegment(x, e1, e2))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True when <paramref name="x"/> lies within 85 of the segment <paramref name="a"/>–<paramref name="b"/>
    /// but not exactly on it; the segment's own ends are not on it.
    /// </summary>
    public static bool IsOnSegment(Vector3 x, Vector3 a, Vector3 b)
    {
        if (SameToTwoDecimals(x, a) || SameToTwoDecimals(x, b))
        {
            return false;
        }

        var distance = DistanceToSegment(x, a, b);
        return distance > 0f && distance < OnSegmentDistance;
    }

    /// <summary>
    /// Makes a board hole with a screw at <paramref name="point"/>, adds it to <paramref name="holes"/>,
    /// to the board's hole list and to <see cref="HoleAtPoint"/>.
    /// </summary>
    public static void CreateBoardHole(List<SceneObject> holes, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(holes);
        EnsureSceneRefs();
        HoleAtPoint[point] = CreateScrewedHole(holes, point);
    }

    // A board hole at the point, its tap circle on and a screw in it, at the end of the hole list.
    private static SceneObject CreateScrewedHole(List<SceneObject> holes, Vector3 point)
    {
        var hole = SceneObject.Instantiate(Hole!, BoardFrame(), worldPositionStays: false);
        hole.Transform.LocalPosition = point;
        hole.Transform.LocalEulerAngles = Vector3.Zero;
        if (BoardMath.Child(hole, BoardPaths.RayCheckBody)?.GetComponent<CircleCollider2D>() is { } tapTarget)
        {
            tapTarget.Enabled = true;
        }

        holes.Add(hole);
        var check = BoardMath.Child(hole, BoardPaths.CheckBody)?.GetComponent<HoleItem>()
                    ?? throw new InvalidOperationException("The hole template has no \"checkBody\" with a hole component.");
        check.InitScrew();
        GamePlay.HoleList.Add(hole);
        return hole;
    }

    /// <summary>
    /// Gives the hole at <paramref name="point"/> also to each plank already built whose segment
    /// passes exactly through the point.
    /// </summary>
    public static void AttachHoleToEarlierPlank(Vector3 point)
    {
        var hole = HoleAtPoint[point];
        for (var k = 0; 2 * k + 1 < SegmentPoints.Count && k < GamePlay.PlankList.Count; k++)
        {
            var angle = BoardMath.Angle(point - SegmentPoints[2 * k], point - SegmentPoints[2 * k + 1]);
            if (angle - 180f == 0f)
            {
                GamePlay.PlankList[k].GetComponent<PlankItem>()?.AddHole(hole);
            }
        }
    }

    // A segment end: the hole made there before, or a new one.
    private static void EndHole(List<SceneObject> holes, Vector3 point)
    {
        if (HoleAtPoint.TryGetValue(point, out var hole))
        {
            BoardMath.AddOnce(holes, hole);
            return;
        }

        CreateBoardHole(holes, point);
        HolePoints.Add(point);
    }
}
