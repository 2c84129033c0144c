/*
 * Checks the steps a drawn outline goes through in LevelEditor, each called directly without
 * touches. DrawLine records points into the line held by EditorState, AdjustLinePoints cuts the
 * path down to its closed part or destroys it, CheckPlankBounds measures whether it has any width,
 * and CheckLinePosition finds the outline under a touch. Lines are made under the editor's line
 * parent, so a running EditorGame is needed first, even where only points are compared.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.Editor;

/// <summary>Recording, closing, width-checking and picking of drawn outlines.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EditorOutlineTests
{
    // Points 0.3 apart along a square spiral that is never near itself, unless told where to meet.
    private static List<Vector3> Path(int n, Func<int, Vector3?>? at = null)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < n; i++)
        {
            points.Add(at?.Invoke(i) ?? new Vector3(i * 0.3f, (i % 2) * 0.01f, 0f));
        }

        return points;
    }

    /// <summary>
    /// Hands the game back with the line, because the line lives in that game's scene; the caller
    /// must dispose of the game.
    /// </summary>
    private static (EditorGame Game, LineRenderer Line) Outline(IReadOnlyList<Vector3> points)
    {
        var game = new EditorGame();
        var line = LevelEditor.CreateLine(GamePlay.FindUnderCanvas(EditorPaths.LineParent)!);
        line.SetPositions(points.ToArray());
        return (game, line);
    }

    [Fact]
    public void DrawnPointsGoInInOrder()
    {
        using var game = new EditorGame();
        EditorState.Current.Line = LevelEditor.CreateLine(GamePlay.FindUnderCanvas(EditorPaths.LineParent)!);
        // The line and its count are set together before the first point, as DrawLine works on
        // both through EditorState.
        EditorState.Current.PointsCount = 0;
        Vector3[] points = [new(0, 0, 0), new(0.3f, 0, 0), new(0.3f, 0.3f, 0)];
        foreach (var p in points)
        {
            LevelEditor.DrawLine(p);
        }

        Assert.Equal(3, EditorState.Current.PointsCount);
        Assert.Equal(points, EditorState.Current.Line.GetPositions());
        Assert.Equal(new Color(0, 0, 0, 1), EditorState.Current.Line.StartColor);
        Assert.Equal("screw", EditorState.Current.Line.SortingLayerName);
    }

    /// <summary>
    /// Each row gives the points and the indexes that must remain. Null means the whole outline is
    /// destroyed, while an empty list means the line lives on without points.
    /// </summary>
    public static TheoryData<string, List<Vector3>, int[]?> Closings()
    {
        // Ten points: neighbours 0.3 apart, point 7 right by point 2, all else 0.3 or more apart.
        var loop = new List<Vector3>
        {
            new(0, 0, 0), new(0.3f, 0, 0), new(0.6f, 0, 0), new(0.6f, 0.3f, 0), new(0.6f, 0.6f, 0),
            new(0.3f, 0.6f, 0), new(0.15f, 0.36f, 0), new(0.62f, 0.04f, 0), new(0.9f, -0.3f, 0), new(1.2f, -0.6f, 0),
        };
        loop[6] = new Vector3(0.3f, 0.3f, 0);
        loop[7] = new Vector3(0.6f, 0.05f, 0);
        loop[8] = new Vector3(0.95f, -0.2f, 0);
        loop[9] = new Vector3(1.25f, -0.45f, 0);
        // Where the path meets itself, the kept run starts at the earlier point and leaves out the
        // later one and the point before it. Points 2 and 7 lie 0.05 apart, so 2 to 5 stay; in the
        // fourth row 0 and 5 meet, so 0 to 3 stay. Without a meeting the gap between the ends
        // decides: about 0.40 keeps all six points, about 0.58 destroys the outline.
        return new TheoryData<string, List<Vector3>, int[]?>
        {
            { "crossing between 2 and 7", loop, [2, 3, 4, 5] },
            { "no crossing, ends 0.6 apart: discarded", [new(0, 0, 0), new(0.3f, 0, 0), new(0.6f, 0, 0), new(0.6f, 0.3f, 0), new(0.3f, 0.55f, 0), new(0.1f, 0.57f, 0)], null },
            { "no crossing, ends 0.4 apart: kept", [new(0, 0, 0), new(0.3f, 0, 0), new(0.6f, 0, 0), new(0.6f, 0.3f, 0), new(0.3f, 0.5f, 0), new(0.05f, 0.4f, 0)], [0, 1, 2, 3, 4, 5] },
            { "first and last closest", [new(0, 0, 0), new(1.2f, 0, 0), new(2.4f, 0, 0), new(2.4f, 1.2f, 0), new(1.2f, 1.2f, 0), new(0.05f, 0, 0)], [0, 1, 2, 3] },
            { "no two points near: empty", [new(0, 0, 0), new(2, 0, 0), new(4, 0, 0)], [] },
        };
    }

    [Theory]
    [MemberData(nameof(Closings))]
    public void AnOutlineClosesWhereThePathMeetsItself(string why, List<Vector3> points, int[]? kept)
    {
        var (game, line) = Outline(points);
        using var _ = game;
        var holder = line.Owner;
        // The call works on the line's holder and changes it in place, so the result is read from
        // the same line.
        LevelEditor.AdjustLinePoints(holder);
        if (kept is null)
        {
            // A destroyed outline has no points worth comparing, so the test ends here.
            Assert.True(holder.IsDestroyed, why);
            return;
        }

        Assert.False(holder.IsDestroyed, why);
        Assert.Equal(kept.Select(i => points[i]), line.GetPositions());
    }

    /// <summary>
    /// In the square, 12 is 4 corners times 3 others, each pair counted both ways: the middle of a
    /// side is 1 away from the nearest corner and that of a diagonal about 1.41. In the straight
    /// row each middle falls on a point or 0.1 from one, so nothing counts.
    /// </summary>
    public static TheoryData<List<Vector3>, int> Widths() => new()
    {
        { [], 0 },
        { [new(0, 0, 0)], 0 },
        { [new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0)], 12 },
        { Enumerable.Range(0, 12).Select(i => new Vector3(i * 0.2f, 0, 0)).ToList(), 0 },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void TheWidthTestCountsChordsWhoseMiddleIsClearOfTheOutline(List<Vector3> points, int count) =>
        Assert.Equal(count, LevelEditor.CheckPlankBounds(points, null));

    [Fact]
    public void ATouchPicksTheFirstOutlineWithAPointNearItAndColoursItBlue()
    {
        using var game = new EditorGame();
        var parent = GamePlay.FindUnderCanvas(EditorPaths.LineParent)!;
        var first = LevelEditor.CreateLine(parent);
        first.SetPositions([new(0, 0, 0), new(1, 1, 0)]);
        var second = LevelEditor.CreateLine(parent);
        // The second outline's point is nearer to the touch below than the first's, 0.05 against
        // 0.1, so the pick shows that the order of the lines decides and not the distance.
        second.SetPositions([new(1.05f, 1, 0)]);

        Assert.Null(LevelEditor.CheckLinePosition(new Vector3(3, 3, 0)));
        // A miss must not leave an outline marked as picked.
        Assert.Null(EditorState.Current.LineGameObject);
        Assert.Same(first, LevelEditor.CheckLinePosition(new Vector3(1.1f, 1, 0)));
        Assert.Same(first.Owner, EditorState.Current.LineGameObject);
        Assert.Equal(new Color(0, 0, 1, 1), first.EndColor);
        // Only the picked outline turns blue; the other keeps the black it was made with.
        Assert.Equal(new Color(0, 0, 0, 1), second.StartColor);
    }
}
