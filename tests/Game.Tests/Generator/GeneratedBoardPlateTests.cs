using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Game.Tests.Generator;

/// <summary>
/// Every plank of a generated board stays over the board's plate, where the player sees all of
/// it: the world bounds of each plank's outline, from the moment the board is built until a piece
/// on one screw has swung, lie inside the plate the board background draws. Many boards and seeds,
/// since the pieces go wherever the draws send them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GeneratedBoardPlateTests : IClassFixture<GeneratedBoardTests.Game>
{
    // The board background's sprite leaves this much clear round the plate it draws, canvas units.
    private const float PlateEdge = 12f;

    // Frames the boards are watched for after they are built, and how often their planks are measured.
    private const int WatchFrames = 90;
    private const int MeasureEvery = 10;

    private readonly BoardRun _run;

    public GeneratedBoardPlateTests(GeneratedBoardTests.Game game) => _run = game.Run;

    public static TheoryData<int> Seeds() => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryPlankOfAGeneratedBoardStaysOverThePlate(int seed)
    {
        var outside = new List<string>();
        for (var board = 21; board <= 60; board++)
        {
            GameRandom.Seed(seed * 1000 + board);
            _run.Build(board);
            var plate = Plate();
            var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
            for (var frame = 0; frame <= WatchFrames; frame += MeasureEvery)
            {
                foreach (var plank in GamePlay.PlankList.Where(p => !p.IsDestroyed))
                {
                    var (min, max) = WorldBounds(plank);
                    if ((min.X < plate.Min.X || min.Y < plate.Min.Y || max.X > plate.Max.X || max.Y > plate.Max.Y) && seen.Add(plank))
                    {
                        outside.Add($"board {board}: a plank of kind {plank.GetComponent<PlankItem>()!.plankType} spans {min}–{max} {frame} frames after the build");
                    }
                }

                _run.Step(MeasureEvery);
            }

            CheckStraightPlankEnds($"board {board}");
        }

        Assert.True(outside.Count == 0, $"seed {seed}, plate {Plate()}:\n" + string.Join("\n", outside.Take(20)));
    }

    [Theory]
    [InlineData("cross", 0f, 0f, true)]
    [InlineData("cross", 350f, 0f, false)] // its arm would reach past the plate's side
    [InlineData("cross", 0f, 380f, false)] // and past its top
    [InlineData("round", 210f, 0f, true)]
    [InlineData("round", -350f, 228f, false)]
    [InlineData("ring", 0f, 0f, true)] // held by two screws in its band
    [InlineData("ring", 0f, 0f, false, true)] // on one screw it would hang past the plate's side
    public void AnExtraPieceGoesOnlyWhereItLiesOverThePlateElseTheBoardHasOneFewer(string piece, float x, float y, bool placed, bool oneScrew = false)
    {
        GamePlay.ResetGamePlay();
        LevelBuilder.ResetLevel();
        LevelBuilder.ShufflePlankColors();
        var centre = new Vector3(x, y, LevelBuilder.BoardDepth);
        var holes = new List<SceneObject>();
        LevelBuilder.CreateBoardHole(holes, centre);
        LevelBuilder.HolePoints.Add(centre);
        if (piece == "ring")
        {
            // Two holes on the ring's band, or one.
            foreach (var at in oneScrew ? [new Vector3(190f, 0f, -1f)] : new[] { new Vector3(0f, 190f, -1f), new Vector3(0f, -190f, -1f) })
            {
                LevelBuilder.CreateBoardHole(holes, at);
                LevelBuilder.HolePoints.Add(at);
            }
        }

        // The round is drawn among the segment ends; the last end is never drawn, so list the centre twice.
        LevelBuilder.SegmentPoints.AddRange([centre, centre]);
        holes.Clear();

        var planks = GamePlay.PlankList.Count;
        var laid = piece switch
        {
            "cross" => LevelBuilder.PlaceCross(holes),
            "round" => LevelBuilder.PlaceRound(holes),
            _ => LevelBuilder.PlaceRing(holes),
        };
        _run.Step(2);

        Assert.Equal(placed, laid);
        Assert.Equal(planks + (placed ? 1 : 0), GamePlay.PlankList.Count);

        // A piece left out leaves nothing behind on the board.
        Assert.Equal(GamePlay.PlankList.Count, LevelBuilder.PlankRoot!.ChildCount);
        if (placed)
        {
            var (min, max) = WorldBounds(GamePlay.PlankList[^1]);
            var plate = Plate();
            Assert.True(min.X >= plate.Min.X && min.Y >= plate.Min.Y && max.X <= plate.Max.X && max.Y <= plate.Max.Y, $"{piece} spans {min}–{max}, the plate {plate}");
        }
    }

    // A straight plank is never cut shorter than the tables' shortest ends, and one clear of the
    // plate's sides keeps the full ends of a generated plank.
    private static void CheckStraightPlankEnds(string name)
    {
        var points = LevelBuilder.SegmentPoints;
        for (var k = 0; 2 * k + 1 < points.Count && k < GamePlay.PlankList.Count; k++)
        {
            var (a, b) = (points[2 * k], points[2 * k + 1]);
            var length = GamePlay.PlankList[k].GetComponent<SpriteRenderer>()!.Size.X;
            var span = Vector2.Distance(BoardRun.Xy(a), BoardRun.Xy(b));
            Assert.True(length >= span + PlankStyle.A.extraLength - 0.01f, $"{name}: the plank on {a}–{b} is {length:F0} long");
            if (MathF.Max(MathF.Abs(a.X), MathF.Abs(b.X)) < 300f)
            {
                Assert.Equal(span + PlankStyle.C.extraLength, length, 2);
            }
        }
    }

    // The plate the board background draws, in world units.
    private (Vector2 Min, Vector2 Max) Plate()
    {
        var background = _run.World.Find("Canvas/LevelPanel/Middle/LevelBg")!.RectTransform!;
        Span<Vector3> corners = stackalloc Vector3[4];
        background.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, BoardRun.Xy(c));
            max = Vector2.Max(max, BoardRun.Xy(c));
        }

        var edge = new Vector2(PlateEdge * (max.X - min.X) / background.Rect.Width);
        return (min + edge, max - edge);
    }

    // The world bounds of a plank's outline as it stands now.
    private static (Vector2 Min, Vector2 Max) WorldBounds(SceneObject plank)
    {
        var collider = plank.GetComponent<PolygonCollider2D>()!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in collider.Points)
        {
            var world = BoardRun.Xy(plank.Transform.TransformPoint(new Vector3(p + collider.Offset, 0f)));
            min = Vector2.Min(min, world);
            max = Vector2.Max(max, world);
        }

        return (min, max);
    }
}
