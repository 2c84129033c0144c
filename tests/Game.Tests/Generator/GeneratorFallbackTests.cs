using System.Numerics;
using Boltfall.Play.Session;
using Boltfall.Tables;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Game.Tests.Generator;

/// <summary>
/// The generator where its draws find no place: a grid too small for the segments asked, more
/// extra pieces than the board can hold, a most-holed plank past the last free-hole set; and the
/// bands of holes that decide where a ring or a cross may lie.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GeneratorFallbackTests : IDisposable
{
    private readonly BoardRun _run = BoardRun.Start();

    public GeneratorFallbackTests()
    {
        GamePlay.ResetGamePlay();
        LevelBuilder.ResetLevel();
        LevelBuilder.ShufflePlankColors();
        _run.Log.Clear();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ABoardWhoseDrawsKeepFailingIsFinishedWithFewerPieces()
    {
        // Four grid points, the last never drawn: after one segment no pair is left.
        LevelBuilder.PlaceFirstSegments(4, divisions: 1);
        Assert.Equal(2, LevelBuilder.SegmentPoints.Count);
        Assert.Contains(_run.Log, l => l.StartsWith("PlaceFirstSegments", StringComparison.Ordinal));

        LevelBuilder.ExtendSegments(30);
        var segments = LevelBuilder.SegmentPoints.Count / 2;
        LevelBuilder.PendingExtraPieces += 40;
        var weight = LevelBuilder.BuildSegmentPlanks(8);
        Assert.Equal(0, LevelBuilder.PendingExtraPieces);
        Assert.Contains(_run.Log, l => l.StartsWith("PlaceExtraPieces", StringComparison.Ordinal));
        var pieces = GamePlay.PlankList.Count - segments;
        Assert.InRange(pieces, 1, 39);
        Assert.InRange(weight, pieces, 5 + 2 * pieces);

        // The rest of the board still comes: free holes, difficulty, advertisement holes.
        var set = LevelBuilder.BuildGeneratedFreeHoles();
        var removed = LevelBuilder.ApplyDifficulty(set, weight);
        LevelBuilder.MarkAdHoles(set, removed);
        Assert.Equal(GameConfig.BoardFreeHoles[set - 1].Count - removed, BoardRun.FreeHoles().Count);
        Assert.Equal(2, BoardRun.FreeHoles().Count(BoardRun.IsAdvert));
        _run.Step(3);
    }

    [Theory]
    [InlineData(2, 20)]
    [InlineData(4, 22)]
    [InlineData(6, 24)]
    [InlineData(7, 24)]
    [InlineData(12, 24)]
    public void TheFreeHoleSetFollowsTheMostHoledPlankUpToTheLastSet(int maxPlankHoles, int expectedSet)
    {
        LevelBuilder.MaxPlankHoles = maxPlankHoles;
        var set = LevelBuilder.BuildGeneratedFreeHoles();
        Assert.Equal(expectedSet, set);
        var layout = GameConfig.BoardFreeHoles[expectedSet - 1];
        Assert.Equal(layout.Keys.Select(x => new Vector2(x, layout[x])), BoardRun.FreeHoles().Select(h => BoardRun.Xy(h.Transform.LocalPosition)));

        // An empty board is easy: nothing put on, nothing taken away, still two advertisement holes.
        var removed = LevelBuilder.ApplyDifficulty(set, 0);
        LevelBuilder.MarkAdHoles(set, removed);
        Assert.Equal(0, removed);
        Assert.Equal(2, BoardRun.FreeHoles().Count(BoardRun.IsAdvert));
    }

    [Theory]
    [InlineData("ring", 140, 0, false, false)] // a grid neighbour across
    [InlineData("ring", 0, 152, false, false)] // a grid neighbour down
    [InlineData("ring", 140, 152, true, true)] // a diagonal neighbour lies in the band
    [InlineData("ring", 0, 240, false, false)] // just outside the band
    [InlineData("ring", 280, 0, true, false)] // well clear
    [InlineData("cross", 0, 152, true, true)] // on an arm
    [InlineData("cross", 140, 0, true, true)]
    [InlineData("cross", 0, 228, false, false)] // past the arm's end but close
    [InlineData("cross", 0, 304, true, false)] // well past the arm
    [InlineData("cross", 70, 304, false, false)] // beside an arm
    [InlineData("cross", 140, 152, true, false)] // between the arms, clear of both
    public void RingsAndCrossesLieOnlyWhereTheirHolesFit(string piece, float dx, float dy, bool fits, bool takesIt)
    {
        var centre = new Vector3(0, 0, -1);
        var other = new Vector3(dx, dy, -1);
        LevelBuilder.HolePoints.AddRange([centre, other]);
        var points = new List<Vector3>();

        var qualifies = piece == "ring" ? LevelBuilder.CollectRingHoles(centre, points) : LevelBuilder.CollectCrossHoles(centre, points);

        Assert.Equal(fits, qualifies);
        if (fits)
        {
            Assert.Equal(takesIt ? [other] : [], points);
        }
    }
}
