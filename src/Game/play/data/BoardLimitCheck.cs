/*
 * Tests a saved board against the fixed limits at two levels: totals over the whole list of
 * records, and the numbers inside one record. The two public checks do not call each other, so a
 * board is fully tested only when the count check has run on the list and the value check on each
 * record. Both stop at the first limit broken and return a lower-case phrase ("it has ...", "its
 * ...") that a caller can put a subject before; null means within the limits. Nothing is changed
 * or kept between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Boltfall.Play.Data;

/// <summary>
/// Checks a saved board against <see cref="LevelDataLimits"/>: why it may not be built (naming
/// the limit), or null. Only the limits; whether a record names a plank the game has is the
/// builder's check.
/// </summary>
public static class BoardLimitCheck
{
    /// <summary>Why the board has too many pieces, or null.</summary>
    public static string? FindCountFault(IReadOnlyList<SaveData?> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        int planks = 0, holes = 0, screws = 0, outlinePoints = 0, concaveCorners = 0;
        foreach (var record in records)
        {
            if (record is null)
            {
                // An empty slot adds to no total and is no fault here.
                continue;
            }

            if (record.IsPlank)
            {
                planks++;
                // Outline points and concave corners are summed over the planks, so a board can
                // break these limits though each plank keeps its own.
                outlinePoints += record.polygonColliderList?.Length ?? 0;
                concaveCorners += OutlineCorners.CountConcave(record.polygonColliderList);
            }
            else
            {
                // Each record that is not a plank counts as a hole, and also as a screw unless
                // notScrew is set: three such records, one with notScrew, give 3 holes and 2
                // screws.
                holes++;
                if (!record.notScrew)
                {
                    screws++;
                }
            }
        }

        // When several totals are too high, only the first in this order is reported.
        return Over(planks, LevelDataLimits.MaxPlanks, "planks")
               ?? Over(holes, LevelDataLimits.MaxHoles, "holes")
               ?? Over(screws, LevelDataLimits.MaxScrews, "screws")
               ?? Over(outlinePoints, LevelDataLimits.MaxOutlinePointsOnBoard, "outline points")
               ?? Over(concaveCorners, LevelDataLimits.MaxConcaveCornersOnBoard, "concave outline corners");
    }

    /// <summary>Why a record's numbers lie outside the limits, or null. Its numbers must be finite.</summary>
    public static string? FindValueFault(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!IsInPlayArea(record.position))
        {
            return "its position " + Describe(record.position) + " lies outside the play area" + PlayArea;
        }

        // Only X and Y of the scale are tested.
        if (!IsScale(record.scale.X) || !IsScale(record.scale.Y))
        {
            return "its scale " + Describe(record.scale) + " is outside " + Number(LevelDataLimits.MinScale) + " to " + Number(LevelDataLimits.MaxScale) + " (either sign)";
        }

        if (!record.IsPlank)
        {
            return null;
        }

        if (record.polygonColliderList is { } outline)
        {
            // The length is tested before the loop, which bounds the points walked.
            if (outline.Length > LevelDataLimits.MaxOutlinePoints)
            {
                return "its outline has " + Number(outline.Length) + " points, more than the " + Number(LevelDataLimits.MaxOutlinePoints) + " a plank may have";
            }

            foreach (var point in outline)
            {
                // NaN is never greater than the limit and would pass here, hence the need for
                // finite numbers.
                if (Math.Abs(point.X) > LevelDataLimits.MaxOutlineCoordinate || Math.Abs(point.Y) > LevelDataLimits.MaxOutlineCoordinate)
                {
                    return "its outline point " + Describe(point) + " lies more than " + Number(LevelDataLimits.MaxOutlineCoordinate) + " from its middle";
                }
            }
        }

        // Line points on a plank without isDrawPlank are not tested.
        if (record.isDrawPlank && record.linePoints is { } line)
        {
            if (line.Length > LevelDataLimits.MaxLinePoints)
            {
                return "its drawn line has " + Number(line.Length) + " points, more than the " + Number(LevelDataLimits.MaxLinePoints) + " a plank may have";
            }

            foreach (var point in line)
            {
                if (!IsInPlayArea(point))
                {
                    return "its drawn line point " + Describe(point) + " lies outside the play area" + PlayArea;
                }
            }
        }

        return null;
    }

    private static readonly string PlayArea =
        " (|x| at most " + Number(LevelDataLimits.MaxAbsX) + ", |y| at most " + Number(LevelDataLimits.MaxAbsY) + ", |z| at most " + Number(LevelDataLimits.MaxAbsZ) + ")";

    private static bool IsInPlayArea(Vector3 v) =>
        Math.Abs(v.X) <= LevelDataLimits.MaxAbsX && Math.Abs(v.Y) <= LevelDataLimits.MaxAbsY && Math.Abs(v.Z) <= LevelDataLimits.MaxAbsZ;

    /// <summary>
    /// The sign is dropped first, so a mirrored scale of -1 is judged as 1. The pattern needs both
    /// limits to be compile-time constants.
    /// </summary>
    private static bool IsScale(float value) => Math.Abs(value) is >= LevelDataLimits.MinScale and <= LevelDataLimits.MaxScale;

    /// <summary>
    /// The limit itself is allowed: with a limit of 10, a count of 10 gives null and 11 gives the
    /// phrase.
    /// </summary>
    private static string? Over(int count, int limit, string what) =>
        count > limit ? "it has " + Number(count) + " " + what + ", more than the " + Number(limit) + " a board may have" : null;

    private static string Describe(Vector3 v) => "(" + Number(v.X) + ", " + Number(v.Y) + ", " + Number(v.Z) + ")";

    private static string Describe(Vector2 v) => "(" + Number(v.X) + ", " + Number(v.Y) + ")";

    /// <summary>
    /// The invariant culture keeps the decimal point a "." on every machine, so it can't be
    /// confused with the commas between coordinates.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
