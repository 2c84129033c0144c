/*
 * Checks the point reduction for traced outlines on three shapes: a square with points along its
 * sides, a circle, and a nearly flat quadrilateral. Each test builds its outline in code and
 * passes it to WithoutStraightRuns with a tolerance. The circle test then measures every input
 * point against the result through DistanceToOutline.
 */
using System.Numerics;
using Boltfall.Play.Editor;

namespace Boltfall.Game.Tests.Editor;

/// <summary>
/// A traced outline keeps its shape but not the points that lie on straight runs, which would only
/// split the collider into more pieces for the physics to test.
/// </summary>
[Collection(GameStateCollection.Name)]
public class SpriteOutlineTests
{
    [Fact]
    public void PointsAlongStraightEdgesGoAndCornersStay()
    {
        // Each loop adds ten points and stops short of the next corner, which the following loop
        // adds first. The 40 points therefore hold every corner once.
        var square = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            square.Add(new Vector2(i * 10, 0));
        }

        for (var i = 0; i < 10; i++)
        {
            square.Add(new Vector2(100, i * 10));
        }

        for (var i = 0; i < 10; i++)
        {
            square.Add(new Vector2(100 - (i * 10), 100));
        }

        for (var i = 0; i < 10; i++)
        {
            square.Add(new Vector2(0, 100 - (i * 10)));
        }

        var kept = SpriteOutline.WithoutStraightRuns([.. square], 0.5f);

        Assert.Equal(4, kept.Length);
        Assert.Equal(new HashSet<Vector2> { new(0, 0), new(100, 0), new(100, 100), new(0, 100) }, kept.ToHashSet());
    }

    [Fact]
    public void ACurveStaysWithinTheToleranceOfItsPoints()
    {
        // The 72 points lie 5 degrees apart on a radius of 100, so a chord across two steps strays
        // only about 0.1 and some points must go.
        var circle = Enumerable.Range(0, 72).Select(i => 100f * new Vector2(MathF.Cos(i * MathF.Tau / 72), MathF.Sin(i * MathF.Tau / 72))).ToArray();

        var kept = SpriteOutline.WithoutStraightRuns(circle, 1f);

        Assert.InRange(kept.Length, 12, 71);
        // The extra 0.01 leaves room for float rounding.
        Assert.All(circle, p => Assert.True(DistanceToOutline(p, kept) <= 1.01f, $"{p} strays from the outline"));
    }

    [Fact]
    public void ATriangleIsNeverCutBelowThreePoints()
    {
        // All four points lie within 0.1 of one line, so the tolerance of 1 alone would allow
        // fewer than three.
        var flat = new Vector2[] { new(0, 0), new(50, 0.1f), new(100, 0), new(50, -0.1f) };

        Assert.Equal(3, SpriteOutline.WithoutStraightRuns(flat, 1f).Length);
    }

    private static float DistanceToOutline(Vector2 p, Vector2[] outline)
    {
        var best = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // Clamping keeps the nearest point on the segment. Neighbouring points must differ, as
            // their squared distance is the divisor.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (t * (b - a))));
        }

        return best;
    }
}
