using System.Globalization;
using System.Numerics;
using Boltfall.Foundation;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

// Boards past the tables: a layout of segments on a 6 x 6 grid, each segment a straight plank.
public sealed partial class Level
{
    /// <summary>Divisions of the generator's grid along each side (6 x 6 points).</summary>
    public const int GridDivisions = 5;

    /// <summary>Left edge of the grid; it spans 700 units to the right.</summary>
    public const int GridLeft = -350;

    /// <summary>Top edge of the grid; it spans 760 units down.</summary>
    public const int GridTop = 380;

    /// <summary>Two points this close or closer cannot be the ends of a first segment.</summary>
    public const float TooCloseDistance = 100f;

    /// <summary>No end of a segment may come nearer than this to another segment (a shared end excepted).</summary>
    public const float SegmentClearance = 150f;

    /// <summary>Pair draws <see cref="PlaceFirstSegments(int, int)"/> makes before it goes on with the segments it has.</summary>
    public const int FirstSegmentDraws = 2000;

    /// <summary>End draws <see cref="ExtendSegments"/> makes before it leaves the steps still to grow.</summary>
    public const int GrowthDraws = 2000;

    /// <summary>
    /// Generates board <paramref name="boardNumber"/> (past the tables): first segments (3 on odd
    /// boards, 4 on even ones) and the segments grown from them, as many as the board's size row
    /// says; a straight plank on each with its holes, then the extra pieces; the free holes; the
    /// special pieces its difficulty calls for, with free holes taken away to match; two
    /// advertisement holes.
    /// </summary>
    public static void GenerateLevel(int boardNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(boardNumber, 1);
        EnsureSceneRefs();
        var (steps, limit) = GameConfig.GeneratedBoardSizes[boardNumber % GameConfig.GeneratedBoardSizes.Count];
        var first = boardNumber % 2 == 1 ? 3 : 4;
        PlaceFirstSegments(first);
        ExtendSegments(steps - first);
        var weight = BuildSegmentPlanks(limit);
        var set = BuildGeneratedFreeHoles();
        var removed = ApplyDifficulty(set, weight);
        MarkAdHoles(set, removed);
    }

    // ---- grid and first segments -------------------------------------------------------

    /// <summary>
    /// Adds the grid of (<paramref name="divisions"/> + 1)² points to <see cref="GridPoints"/>, column
    /// by column from the left, each column from the top; the steps are whole numbers.
    /// </summary>
    public static void BuildPointGrid(int divisions)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(divisions, 1);
        for (var i = 0; i <= divisions; i++)
        {
            var x = GridLeft + i * (700 / divisions);
            for (var j = 0; j <= divisions; j++)
            {
                var y = GridTop - j * (760 / divisions);
                GridPoints.Add(new Vector3(x, y, BoardDepth));
            }
        }
    }

    /// <summary>True when the points are the same to two decimals or at most 100 apart.</summary>
    public static bool IsTooClose(Vector3 a, Vector3 b) => SameToTwoDecimals(a, b) || Vector3.Distance(a, b) <= TooCloseDistance;

    /// <summary>
    /// Two grid points far enough apart (the last grid point is never drawn), or null when
    /// <paramref name="maxDraws"/> draws found none.
    /// </summary>
    public static Vector3[]? PickPointPair(int maxDraws = FirstSegmentDraws)
    {
        for (var draw = 0; draw < maxDraws; draw++)
        {
            var a = GridPoints[GameRandom.Range(0, GridPoints.Count - 1)];
            var b = GridPoints[GameRandom.Range(0, GridPoints.Count - 1)];
            if (!IsTooClose(a, b))
            {
                return [a, b];
            }
        }

        return null;
    }

    /// <summary>
    /// Builds the grid and lays <paramref name="count"/> segments between drawn grid points, each
    /// clear of the others and with its plank over the plate. When the draws run out first the board goes on with fewer.
    /// </summary>
    public static void PlaceFirstSegments(int count) => PlaceFirstSegments(count, GridDivisions);

    internal static void PlaceFirstSegments(int count, int divisions)
    {
        BuildPointGrid(divisions);
        var draws = 0;
        while (count > 0)
        {
            if (GridPoints.Count < 2 || draws >= FirstSegmentDraws || PickPointPair(FirstSegmentDraws - draws) is not { } pair)
            {
                GameLog.Error("PlaceFirstSegments: no clear pair of grid points for " + Text(count) + " more segments");
                return;
            }

            draws++;
            if (!IsSegmentClear(pair[0], pair[1]) || !SegmentPlankLiesOnPlate(pair[0], pair[1]))
            {
                continue;
            }

            SegmentPoints.Add(pair[0]);
            SegmentPoints.Add(pair[1]);
            GridPoints.Remove(pair[0]);
            GridPoints.Remove(pair[1]);
            count--;
        }
    }

    // ---- clearance -----------------------------------------------------------------------

    /// <summary>
    /// True when <paramref name="p"/> lies within 150 of the segment <paramref name="a"/>–<paramref name="b"/>
    /// (in x and y); an end of the segment itself is not near it.
    /// </summary>
    public static bool IsNearSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        if (SameToTwoDecimals(p, a) || SameToTwoDecimals(p, b))
        {
            return false;
        }

        return DistanceToSegment(p, a, b) < SegmentClearance;
    }

    /// <summary>
    /// True when a segment <paramref name="a"/>–<paramref name="b"/> keeps clear of every segment laid:
    /// no end of either within 150 of the other. Sharing an end is allowed.
    /// </summary>
    public static bool IsSegmentClear(Vector3 a, Vector3 b)
    {
        for (var k = 0; k + 1 < SegmentPoints.Count; k += 2)
        {
            var e1 = SegmentPoints[k];
            var e2 = SegmentPoints[k + 1];
            if (IsNearSegment(a, e1, e2) || IsNearSegment(b, e1, e2) || IsNearSegment(e1, a, b) || IsNearSegment(e2, a, b))
            {
                return false;
            }
        }

        return true;
    }

    // ---- growth ----------------------------------------------------------------------------

    /// <summary>
    /// Grows <paramref name="steps"/> more segments from drawn segment ends (the last end is never
    /// drawn): to a free grid point, else, now and then, to another end; a draw that can reach
    /// neither sometimes counts an extra piece instead. When the draws run out the steps still to
    /// grow are left out.
    /// </summary>
    public static void ExtendSegments(int steps)
    {
        var draws = 0;
        while (steps > 0)
        {
            if (SegmentPoints.Count < 2 || draws++ >= GrowthDraws)
            {
                GameLog.Error("ExtendSegments: " + Text(steps) + " steps not grown");
                return;
            }

            var p = SegmentPoints[GameRandom.Range(0, SegmentPoints.Count - 1)];
            var v = FindFreeGridEnd(p);
            if (!IsNoPoint(v))
            {
                SegmentPoints.Add(v);
                SegmentPoints.Add(p);
                steps--;
                continue;
            }

            var r = GameRandom.Range(1, 10);
            if (r < 7)
            {
                continue;
            }

            var e = FindEndpointLink(p);
            if (IsNoPoint(e))
            {
                if (r == 7)
                {
                    continue;
                }

                PendingExtraPieces++;
            }
            else
            {
                SegmentPoints.Add(e);
                SegmentPoints.Add(p);
            }

            steps--;
        }
    }

    /// <summary>
    /// The first free grid point (the last one never) that a segment from <paramref name="end"/>
    /// can reach in the clear, its plank over the plate, taken off the grid; the zero vector when there is none.
    /// </summary>
    public static Vector3 FindFreeGridEnd(Vector3 end)
    {
        for (var i = 0; i < GridPoints.Count - 1; i++)
        {
            var g = GridPoints[i];
            if (IsSegmentClear(g, end) && !SameToTwoDecimals(g, end) && !SegmentPoints.Contains(g) && SegmentPlankLiesOnPlate(g, end))
            {
                GridPoints.RemoveAt(i);
                return g;
            }
        }

        return Vector3.Zero;
    }

    /// <summary>
    /// The first segment end (the last entry never) that <paramref name="end"/> can be joined to by a
    /// new, clear segment whose plank lies over the plate; the zero vector when there is none.
    /// </summary>
    public static Vector3 FindEndpointLink(Vector3 end)
    {
        for (var i = 0; i < SegmentPoints.Count - 1; i++)
        {
            var e = SegmentPoints[i];
            if (IsSegmentClear(end, e) && !SameToTwoDecimals(e, end) && IsNewSegment(end, e) && SegmentPlankLiesOnPlate(end, e))
            {
                return e;
            }
        }

        return Vector3.Zero;
    }

    /// <summary>False when a segment already joins the two points, either way round.</summary>
    public static bool IsNewSegment(Vector3 a, Vector3 b)
    {
        for (var k = 0; k + 1 < SegmentPoints.Count; k += 2)
        {
            var e1 = SegmentPoints[k];
            var e2 = SegmentPoints[k + 1];
            if ((SamePoint(a, e1) && SamePoint(b, e2)) || (SamePoint(b, e1) && SamePoint(a, e2)))
            {
                return false;
            }
        }

        return true;
    }

    // ---- point comparisons -----------------------------------------------------------------

    /// <summary>True when each coordinate of the two points reads the same with two decimals.</summary>
    public static bool SameToTwoDecimals(Vector3 a, Vector3 b) =>
        SameToTwoDecimals(a.X, b.X) && SameToTwoDecimals(a.Y, b.Y) && SameToTwoDecimals(a.Z, b.Z);

    /// <summary>True when the points are nearer than 0.00001 (the engine's equality of points).</summary>
    public static bool SamePoint(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool SameToTwoDecimals(float a, float b)
    {
        // The text is only needed for values within a hundredth of each other.
        if (BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b))
        {
            return true;
        }

        if (MathF.Abs(a - b) > 0.02f)
        {
            return false;
        }

        return a.ToString("F2", CultureInfo.InvariantCulture) == b.ToString("F2", CultureInfo.InvariantCulture);
    }

    // No board point has z = 0, so the zero vector stands for "none found".
    private static bool IsNoPoint(Vector3 point) => point == Vector3.Zero;

    // Distance in x and y from p to the segment a–b, by the clamped projection.
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        var ap = new Vector2(p.X - a.X, p.Y - a.Y);
        var dd = Vector2.Dot(d, d);
        var t = dd > 0f ? Vector2.Dot(d, ap) / dd : Vector2.Dot(d, ap);
        t = Math.Clamp(t, 0f, 1f);
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(a.X, a.Y) + t * d);
    }
}
