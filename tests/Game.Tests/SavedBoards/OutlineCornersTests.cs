/*
 * Checks the concave-corner count on outlines whose answer can be seen by eye, each in both
 * windings. Reversing the points flips the sign of every turn, so a count that relied on one
 * winding would fail one of the two assertions.
 */
using System.Numerics;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>Concave corners are the ones an outline turns back at, whichever way it winds.</summary>
public sealed class OutlineCornersTests
{
    /// <summary>
    /// In the L only (10, 10) turns back. Points on a straight run and a line doubled onto itself
    /// count as none.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Outlines => new()
    {
        { "a square", [new(0, 0), new(10, 0), new(10, 10), new(0, 10)], 0 },
        { "an L", [new(0, 0), new(20, 0), new(20, 10), new(10, 10), new(10, 20), new(0, 20)], 1 },
        { "a straight run through a corner of a square", [new(0, 0), new(5, 0), new(10, 0), new(10, 10), new(0, 10)], 0 },
        { "a five-pointed star", Star(5), 5 },
        { "a line", [new(0, 0), new(5, 0), new(10, 0), new(5, 0)], 0 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void CountsTheCornersTheOutlineTurnsBackAtInEitherWinding(string outline, Vector2[] points, int concave)
    {
        Assert.True(concave == OutlineCorners.CountConcave(points), outline);
        Assert.True(concave == OutlineCorners.CountConcave(points.Reverse().ToArray()), outline + ", wound the other way");
    }

    /// <summary>
    /// Alternates radius 10 and 4 at equal angles: five tips give ten points 36 degrees apart, and
    /// the five inner ones are concave.
    /// </summary>
    private static Vector2[] Star(int tips) =>
        Enumerable.Range(0, 2 * tips).Select(i => (i % 2 == 0 ? 10f : 4f) * new Vector2(MathF.Cos(MathF.PI * i / tips), MathF.Sin(MathF.PI * i / tips))).ToArray();
}
