/*
 * Builds boards 21 to 40 under fixed seeds and checks the finished state rather than the
 * generator's steps. One running game is shared by the class, and each build replaces the
 * class-wide board that GamePlay and LevelBuilder hold, so a check must read it before the next
 * build. The main test seeds, clears the log, builds, then checks layout, fastening, free holes
 * with special pieces, and colours. A second test compares text pictures of boards built from
 * equal and different seeds.
 */
using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Game.Tests.Generator;

/// <summary>
/// Boards past the tables, built for several seeds and checked against what the board must be:
/// segments apart from each other, a screw at every plank end and no loose holes, planks fastened
/// where their holes are, the free holes and special pieces the board's difficulty calls for.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GeneratedBoardTests : IClassFixture<GeneratedBoardTests.Game>
{
    private static readonly int[] Seeds = [1, 2, 3, 4];

    private readonly BoardRun _run;

    public GeneratedBoardTests(Game game) => _run = game.Run;

    /// <summary>One game on the level panel, shared by the tests of this class.</summary>
    public sealed class Game : IDisposable
    {
        /// <summary>
        /// Started once for the class; tests rebuild its board instead of starting a new game.
        /// </summary>
        internal BoardRun Run { get; } = BoardRun.Start();

        public void Dispose() => Run.Dispose();
    }

    public static TheoryData<int> GeneratedBoards()
    {
        // Twenty boards in a row bring up each last digit twice, and the last digit picks the size
        // row in CheckLayout.
        var boards = new TheoryData<int>();
        for (var board = 21; board <= 40; board++)
        {
            boards.Add(board);
        }

        return boards;
    }

    [Theory]
    [MemberData(nameof(GeneratedBoards))]
    public void EveryGeneratedBoardIsASoundPuzzle(int board)
    {
        foreach (var seed in Seeds)
        {
            // Gives each pair its own seed, as board stays below 1000: seed 2 with board 35 gives
            // 2035.
            GameRandom.Seed(seed * 1000 + board);
            // The score check expects exactly one "hard=====>" line, so lines from earlier builds
            // must go before this one.
            _run.Log.Clear();
            _run.Build(board);
            var name = $"board {board}, seed {seed}";
            var segments = Segments();
            CheckLayout(board, segments, name);
            CheckHolesAndPlanks(segments, name);
            CheckFreeHolesAndSpecials(name);
            CheckColours(name);
        }
    }

    [Fact]
    public void TheSameSeedBuildsTheSameBoard()
    {
        // Describes the board as text: holes with advertisement marks, planks with their kind,
        // then holes with golden screws. Positions are rounded, so small physics movements do not
        // make equal boards differ.
        string Picture()
        {
            var holes = GamePlay.HoleList.Select(h => Text(h.Transform.LocalPosition) + (BoardRun.IsAdvert(h) ? "ad" : ""));
            var planks = GamePlay.PlankList.Select(p => p.GetComponent<PlankItem>()!.plankType + "@" + Text(p.Transform.LocalPosition));
            var golden = BoardRun.Screws().Where(s => s.Sprite == ScrewItem.GoldenSeated).Select(s => Text(s.Hole.Transform.LocalPosition));
            return string.Join(" ", holes.Concat(planks).Concat(golden));
        }

        GameRandom.Seed(77);
        _run.Build(30);
        var first = Picture();
        // Without reseeding, the second build would go on from where the first left the random
        // sequence.
        GameRandom.Seed(77);
        _run.Build(30);
        Assert.Equal(first, Picture());
        GameRandom.Seed(78);
        _run.Build(30);
        Assert.NotEqual(first, Picture());
    }

    // ---- checks ------------------------------------------------------------------------------

    private static void CheckLayout(int board, List<(Vector2 A, Vector2 B)> segments, string name)
    {
        // Board 27 reads row 7 and needs at least 3 segments, board 30 reads row 0 and needs at
        // least 4; the row's step count is the upper limit.
        var (steps, _) = GameConfig.GeneratedBoardSizes[board % 10];
        var first = board % 2 == 1 ? 3 : 4;
        Assert.InRange(segments.Count, first, steps);
        // Each segment must have its own straight plank. Kind 1 alone does not prove that a plank
        // is one, so its child count, centre and length are tested as well.
        Assert.Equal(segments.Count, GamePlay.PlankList.Count(p => p.GetComponent<PlankItem>()!.plankType == 1f && p.Transform.ChildCount > 3 && IsStraightOnSegment(p, segments)));

        // Grid columns are 140 apart and rows 152, so the minimum length of 140 below is one
        // column step.
        var gridX = new[] { -350f, -210f, -70f, 70f, 210f, 350f };
        var gridY = new[] { 380f, 228f, 76f, -76f, -228f, -380f };
        foreach (var (a, b) in segments)
        {
            Assert.True(Vector2.Distance(a, b) >= 140f, $"{name}: segment {a}–{b} is too short");
            foreach (var end in new[] { a, b })
            {
                Assert.Contains(end.X, gridX);
                Assert.Contains(end.Y, gridY);
                Assert.NotEqual(new Vector2(350, -380), end);
            }
        }

        // Apart from a shared end, no end of a segment comes within 150 of another segment.
        for (var i = 0; i < segments.Count; i++)
        {
            for (var j = 0; j < segments.Count; j++)
            {
                if (i == j)
                {
                    continue;
                }

                foreach (var end in new[] { segments[i].A, segments[i].B })
                {
                    // A shared end lies at distance 0 from the other segment and would fail the
                    // spacing rule, though planks may meet at a screw.
                    if (end == segments[j].A || end == segments[j].B)
                    {
                        continue;
                    }

                    // On this grid, an end one row (152) from a level segment passes, while an end
                    // one column (140) beside an upright one fails.
                    var d = DistanceToSegment(end, segments[j].A, segments[j].B);
                    Assert.True(d >= 150f, $"{name}: end {end} lies {d:F0} from segment {segments[j].A}–{segments[j].B}");
                }
            }

            for (var j = 0; j < i; j++)
            {
                // The same segment may be stored from either end, so both directions count as
                // equal.
                var same = (segments[i].A == segments[j].A && segments[i].B == segments[j].B) || (segments[i].A == segments[j].B && segments[i].B == segments[j].A);
                Assert.False(same, $"{name}: two planks on segment {segments[i].A}–{segments[i].B}");
            }
        }
    }

    private static void CheckHolesAndPlanks(List<(Vector2 A, Vector2 B)> segments, string name)
    {
        var screws = BoardRun.Screws();
        var screwed = screws.Select(s => BoardRun.Xy(s.Hole.Transform.LocalPosition)).ToList();
        // No two screws may sit in the same hole.
        Assert.Equal(screwed.Count, screwed.Distinct().Count());
        foreach (var (a, b) in segments)
        {
            Assert.Contains(a, screwed);
            Assert.Contains(b, screwed);
        }

        // Every plank is fastened where its holes are, and every screw holds a plank.
        var frame = GamePlay.HoleList[0].Transform.Parent!;
        // Compares by reference and counts a screw once even when it goes through several planks,
        // so its size can be set against the number of screws at the end.
        var held = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var plank in GamePlay.PlankList)
        {
            var item = plank.GetComponent<PlankItem>()!;
            // Plank holes are children of the plank; taking their world positions into the parent
            // frame of the board's holes makes them comparable with the screws' positions, however
            // the plank is turned.
            var holes = plank.Transform.Children.Where(c => c.Owner.Name == BoardPaths.HoleName)
                .Select(c => BoardRun.Xy(frame.InverseTransformPoint(c.Position))).ToList();
            // Only kind 4 may have no hole; any holes it does have are still checked below.
            if (item.plankType != 4f)
            {
                Assert.True(holes.Count > 0, $"{name}: a plank of kind {item.plankType} has no hole");
            }

            // A plank with no entry counts as held by no screws, which passes only if it has no
            // holes.
            var screwsOfPlank = GamePlay.PLankDictionary.TryGetValue(plank, out var list) ? list : [];
            Assert.Equal(holes.Count, screwsOfPlank.Count);
            foreach (var at in holes)
            {
                // A distance under 1 allows for rounding and slight movement. The link must then
                // exist both ways, from plank to screw and from screw to plank.
                var screw = screws.FirstOrDefault(s => Vector2.Distance(BoardRun.Xy(s.Hole.Transform.LocalPosition), at) < 1f);
                Assert.True(screw.Screw is not null, $"{name}: a plank hole at {at} has no screw under it");
                Assert.Contains(screw.Screw, screwsOfPlank);
                Assert.Contains(plank, GamePlay.ScrewDictionary[screw.Screw]);
                held.Add(screw.Screw);
            }
        }

        Assert.Equal(screws.Count, held.Count);
    }

    private void CheckFreeHolesAndSpecials(string name)
    {
        // Picks the free-hole set from the most holes on a plank: 3 gives set 21, at index 20, and
        // 6 or more stays at set 24.
        var set = Math.Min(LevelBuilder.MaxPlankHoles + 18, 24);
        var layout = GameConfig.BoardFreeHoles[set - 1];
        var free = BoardRun.FreeHoles();
        var removed = layout.Count - free.Count;
        Assert.InRange(removed, 0, 2);
        // Holes are taken from the end of the layout, so those left must match its first keys in
        // order.
        Assert.Equal(layout.Keys.Take(free.Count).Select(x => new Vector2(x, layout[x])), free.Select(h => BoardRun.Xy(h.Transform.LocalPosition)));
        Assert.Equal(free, GamePlay.HoleList.TakeLast(free.Count));

        var marks = free.Where(BoardRun.IsAdvert).ToList();
        Assert.Equal(2, marks.Count);
        // The first free hole is usable without an advertisement.
        Assert.DoesNotContain(free[0], marks);

        // The score from what the board holds: planks, holes before any were taken away, extra-piece weight.
        var weight = GamePlay.PlankList.Sum(p => p.GetComponent<PlankItem>()!.plankType switch
        {
            1f => 0,
            2f => 2,
            3f => 1,
            4f => 5,
            _ => 2,
        });
        // Removed holes are added back because the score uses the full layout. With 8 planks, 24
        // holes of which 5 are free, and weight 4, it is 6.4 + 13.3 + 1.0 + 1.6 = 22.3, where one
        // lock is allowed.
        var holes = GamePlay.HoleList.Count + removed;
        var score = 0.8 * GamePlay.PlankList.Count + 0.7 * (holes - layout.Count) + 0.2 * layout.Count + 0.4 * weight;
        var logged = double.Parse(_run.Log.Single(l => l.StartsWith("hard=====>", StringComparison.Ordinal))["hard=====>".Length..], CultureInfo.InvariantCulture);
        Assert.Equal(score, logged, 9);

        var golden = BoardRun.Screws().Count(s => s.Sprite == ScrewItem.GoldenSeated);
        var bolts = GamePlay.PlankList.Count(p => BoardMath.Child(p, BoardPaths.Lightning)!.ActiveSelf);
        var chains = GamePlay.ChainDictionary.Count;
        var locks = GamePlay.LockHoleList.Count;
        var why = $"{name}: score {score:F1}, {golden} golden, {bolts} bolts, {chains} chains, {locks} locks, {removed} free holes taken away";
        // Each lock needs a key, so the two counts must agree at any score.
        Assert.True(locks == GamePlay.KeyHoleList.Count, why);
        // The score sets which special pieces may appear. Most limits are upper bounds, since a
        // piece may be left out by the draw or for want of a place.
        switch (score)
        {
            case <= 20:
                Assert.True(golden + bolts + chains + locks + removed == 0, why);
                break;
            case < 23:
                Assert.True(golden <= 1 && bolts + chains + removed == 0 && locks <= (score > 22 ? 1 : 0), why);
                break;
            case < 28:
                Assert.True(golden is >= 1 and <= 2 && bolts <= 1, why);
                Assert.True(chains <= (score > 26 ? 1 : 0), why);
                // At 25 two locks and no chain may appear, at 27 one of each; at exactly 24 or 26
                // no lock may.
                Assert.True(locks <= (score is > 24 and < 26 ? 2 : score > 26 ? 1 : 0), why);
                // Golden screws and bolts together cost free holes: two cost at least one, three
                // or more cost two.
                Assert.True(removed >= Removed(golden + bolts), why);
                break;
            default:
                Assert.True(golden <= 2 && bolts <= 2, why);
                Assert.True(chains <= (score > 34 ? 2 : 0) && locks <= (score > 34 ? 1 : 0), why);
                // In this band a board may have no golden screw, and then no removal is demanded
                // whatever the bolts.
                Assert.True(golden == 0 || removed >= Removed(golden + bolts), why);
                break;
        }
    }

    private static void CheckColours(string name)
    {
        Assert.Equal(GameConfig.PlankSprites.Count, LevelBuilder.RandomPlankColorDictionary.Count);
        foreach (var (kind, names) in LevelBuilder.RandomPlankColorDictionary)
        {
            // The first sprite name of each kind is left out of the shuffle. Sorting both sides
            // ignores the shuffled order but still catches a lost or repeated name.
            Assert.True(GameConfig.PlankSprites[(int)kind].Skip(1).Order().SequenceEqual(names.Order()), $"{name}: colours of kind {kind}");
        }
    }

    // ---- helpers -----------------------------------------------------------------------------

    private static int Removed(int help) => help >= 3 ? 2 : help == 2 ? 1 : 0;

    private static List<(Vector2 A, Vector2 B)> Segments()
    {
        // Ends are stored in pairs: points 2k and 2k + 1 belong to segment k, so an odd count
        // would mean a broken list.
        var points = LevelBuilder.SegmentPoints;
        Assert.True(points.Count % 2 == 0);
        return Enumerable.Range(0, points.Count / 2).Select(k => (BoardRun.Xy(points[2 * k]), BoardRun.Xy(points[2 * k + 1]))).ToList();
    }

    // A straight plank lies centred on one segment and reaches past both of its ends.
    private static bool IsStraightOnSegment(SceneObject plank, List<(Vector2 A, Vector2 B)> segments)
    {
        var centre = BoardRun.Xy(plank.Transform.LocalPosition);
        return segments.Any(s => Vector2.Distance((s.A + s.B) / 2f, centre) < 1f
                                 && plank.GetComponent<Boltfall.Engine.Rendering.SpriteRenderer>()!.Size.X >= Vector2.Distance(s.A, s.B));
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        // Clamping keeps the nearest point between the ends. For p (-70, 228) and a segment from
        // (-210, 76) to (70, 76), t is 0.5 and the distance 152. The division needs a segment of
        // non-zero length, which CheckLayout asserts before calling this.
        var t = Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * d);
    }

    // Whole units: the physics has had a few frames to nudge the planks.
    private static string Text(Vector3 v) => $"({MathF.Round(v.X) + 0f},{MathF.Round(v.Y) + 0f})";
}
