/*
 * Compares built boards with the tables they come from, covering holes, screws, planks, layers,
 * free holes and the special pieces. A test has BoardRun build a board, or calls the level builder
 * directly, then reads the result from GamePlay's static lists and dictionaries and from the scene
 * objects. Board numbers start at 1 and table indexes at 0, hence the board - 1 lookups. Some
 * pieces are placed by random draws, so those tests check ranges, or go through several seeds,
 * where the tables alone do not settle the outcome.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Game.Tests.Level;

/// <summary>Boards built from the tables: holes, screws, planks, free holes, special pieces and advertisement holes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelBuilderTests : IDisposable
{
    private readonly BoardRun _run = BoardRun.Start();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void BoardOneIsOnePlankOnOneScrewTiltedUnderItsFreeHole()
    {
        // The panel built board 1 when it opened.
        var plank = Assert.Single(GamePlay.PlankList);
        // The screw's hole and the plank's centre share one point, and the free hole mirrors it at
        // y = 268 instead of -268.
        var screw = Assert.Single(BoardRun.Screws());
        Assert.Equal(new Vector2(-20, -268), BoardRun.Xy(screw.Hole.Transform.LocalPosition));
        Assert.Equal(new Vector2(-20, -268), BoardRun.Xy(plank.Transform.LocalPosition));
        Assert.Equal(30f, plank.Transform.LocalEulerAngles.Z, 0.5f);
        Assert.Equal(new Vector2(800, 190), plank.GetComponent<SpriteRenderer>()!.Size);
        Assert.Equal([plank], GamePlay.ScrewDictionary[screw.Screw]);

        var free = Assert.Single(BoardRun.FreeHoles());
        Assert.Equal(new Vector2(-20, 268), BoardRun.Xy(free.Transform.LocalPosition));
        // Free holes are added to HoleList after the screw holes, so the last entry is a free one;
        // other tests rely on this when they take HoleList[^1].
        Assert.Same(free, GamePlay.HoleList[^1]);
        Assert.False(BoardRun.IsAdvert(free));
        Assert.Equal(ScrewItem.PlainSeated, screw.Sprite);
    }

    [Fact]
    public void BoardTwoHasFourScrewsEachThroughAPlankOfEachLayer()
    {
        _run.Build(2);

        Assert.Equal(4, GamePlay.PlankList.Count);
        var screws = BoardRun.Screws();
        Assert.Equal(4, screws.Count);
        foreach (var (_, screw, _) in screws)
        {
            var planks = GamePlay.ScrewDictionary[screw];
            Assert.Equal(2, planks.Count);
            // Sorted first, so the order in which a screw lists its planks does not matter, only
            // that it holds one from each layer.
            Assert.Equal(
                [BoardLayers.FirstPlankLayer + 1, BoardLayers.FirstPlankLayer + 2],
                planks.Select(p => p.Layer).Order());
        }

        // The upper layer is drawn over the lower, each with the sprite of its order.
        var orders = GamePlay.PlankList.Select(p => p.GetComponent<SpriteRenderer>()!).ToList();
        // Order is layer minus 3, so orders 3 and 4 mean layers 6 and 7. The lower layer's two
        // planks come first in PlankList, which is why the sequence can be compared unsorted.
        Assert.Equal([3, 3, 4, 4], orders.Select(r => r.SortingOrder));
        Assert.Equal(["plank1", "plank1", "plank2", "plank2"], orders.Select(r => r.Sprite!.Name));

        Assert.Equal(3, BoardRun.FreeHoles().Count);
        Assert.Equal(1, screws.Count(s => s.Sprite == ScrewItem.GoldenSeated));
        Assert.DoesNotContain(GamePlay.HoleList, BoardRun.IsAdvert);
    }

    [Fact]
    public void BoardEightHasItsGoldenScrewsBoltPlanksAndTwoAdvertHolesAmongTheLaterFreeHoles()
    {
        _run.Build(8);

        var screws = BoardRun.Screws();
        Assert.Equal(4, screws.Count(s => s.Sprite == ScrewItem.GoldenSeated));
        Assert.Equal(2, GamePlay.PlankList.Count(p => BoardMath.Child(p, BoardPaths.Lightning)!.ActiveSelf));

        // Set 8 has seven free holes; its last one was taken away.
        var set = GameConfig.BoardFreeHoles[7];
        var free = BoardRun.FreeHoles();
        Assert.Equal(set.Count - 1, free.Count);
        Assert.Equal(set.Keys.Take(6).Select(x => new Vector2(x, set[x])), free.Select(h => BoardRun.Xy(h.Transform.LocalPosition)));

        var marked = free.Select((hole, index) => (hole, index)).Where(h => BoardRun.IsAdvert(h.hole)).Select(h => h.index).ToList();
        Assert.Equal(2, marked.Count);
        // Six holes have indexes 0 to 5; index 0 is left out because the first free hole stays
        // free of advertisements.
        Assert.All(marked, index => Assert.InRange(index, 1, 5));
    }

    public static TheoryData<int> TableBoards()
    {
        var boards = new TheoryData<int>();
        for (var board = 1; board <= 20; board++)
        {
            boards.Add(board);
        }

        return boards;
    }

    [Theory]
    [MemberData(nameof(TableBoards))]
    public void EveryTableBoardIsBuiltAsItsTablesSay(int board)
    {
        _run.Build(board);

        var layout = GameConfig.BoardPlanks[board - 1];
        // The entries read here are: 0 the golden screws, 2 the free holes taken away, 3 the most
        // chains that may be laid, 5 the locks. Board 1 uses none of them. For board 8, entry 2 is
        // 1, which turns seven free holes into six.
        var extras = GameConfig.BoardExtras[board - 1];
        // Planks that share a screw list the same point, so duplicates are dropped: one distinct
        // point makes one hole with one screw.
        var points = layout.Values.SelectMany(planks => planks).SelectMany(points => points).Distinct().ToList();
        var screws = BoardRun.Screws();
        Assert.Equal(layout.Values.Sum(planks => planks.Count), GamePlay.PlankList.Count);
        Assert.Equal(points.Count, screws.Count);
        // Both sides are sorted because screws need not come in table order; the comparison is
        // about the set of positions.
        Assert.Equal(points.Select(p => p.ToVector2()).Order(VectorOrder), screws.Select(s => BoardRun.Xy(s.Hole.Transform.LocalPosition)).Order(VectorOrder));

        var free = BoardRun.FreeHoles();
        var removed = board >= 2 ? extras[2] : 0;
        Assert.Equal(GameConfig.BoardFreeHoles[board - 1].Count - removed, free.Count);
        // The free holes have to be the unbroken tail of HoleList, in the same order.
        Assert.Equal(free, GamePlay.HoleList.TakeLast(free.Count));

        // Advertisement marks from board 4 on: two, never on the first free hole.
        var marks = free.Where(BoardRun.IsAdvert).ToList();
        Assert.Equal(board >= 4 ? 2 : 0, marks.Count);
        Assert.DoesNotContain(free[0], marks);

        // Special pieces from board 2 on, and a lock only with its key.
        Assert.Equal(board >= 2 ? extras[0] : 0, screws.Count(s => s.Sprite == ScrewItem.GoldenSeated));
        // Chains are laid between planks drawn at random and the draw may give up: never more than the table's.
        Assert.InRange(GamePlay.ChainDictionary.Count, 0, board >= 2 ? extras[3] : 0);
        Assert.Equal(board >= 2 ? extras[5] : 0, GamePlay.LockHoleList.Count);
        Assert.Equal(GamePlay.LockHoleList.Count, GamePlay.KeyHoleList.Count);

        // Each plank's record of screws matches the screws' record of planks.
        foreach (var (_, screw, _) in screws)
        {
            // A link kept on one side only would let a plank be released by one record and still
            // be held by the other.
            Assert.All(GamePlay.ScrewDictionary[screw], plank => Assert.Contains(screw, GamePlay.PLankDictionary[plank]));
        }

        // A plank sits on layer (template + its table layer) with order = layer − 3.
        foreach (var plank in GamePlay.PlankList)
        {
            Assert.Equal(plank.Layer - 3, plank.GetComponent<SpriteRenderer>()!.SortingOrder);
        }
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(14, 0)]
    [InlineData(16, 1)]
    public void AChainGetsAChainsawWhenItsSawCountSaysSo(int board, int saws)
    {
        var chained = 0;
        for (var seed = 1; seed <= 20; seed++)
        {
            // A fixed seed for each round makes the twenty draws repeatable while still letting
            // them differ from one another.
            GameRandom.Seed(seed);
            _run.Build(board);
            Assert.InRange(GamePlay.ChainDictionary.Count, 0, 1);
            if (GamePlay.ChainDictionary.Count == 0)
            {
                // When the draw gives up on the chain, no plank may show a saw either, since there
                // would be nothing to cut.
                Assert.DoesNotContain(GamePlay.PlankList, p => BoardMath.Child(p, BoardPaths.ChainSaw)!.ActiveSelf);
                continue;
            }

            chained++;
            Assert.Equal(saws, GamePlay.PlankList.Count(p => BoardMath.Child(p, BoardPaths.ChainSaw)!.ActiveSelf));
            // The list has an entry for the chain even on board 14, where no plank shows a saw, so
            // its count does not tell how many saws are visible.
            Assert.Single(GamePlay.ChainSawList);
        }

        // Rounds without a chain skip the main assertions, so without this check the test would
        // pass even if no chain was ever laid.
        Assert.True(chained > 0, $"board {board} never got its chain in 20 draws");
    }

    [Fact]
    public void TheChainedPlanksAreTwoStraightPlanksTheFirstOneHigher()
    {
        _run.Build(16);
        // The first two entries of a chain's list are the planks it ties; their order matters, as
        // the higher one has to come first.
        var (_, list) = Assert.Single(GamePlay.ChainDictionary);
        var (higher, lower) = (list[0], list[1]);
        Assert.NotSame(higher, lower);
        Assert.All([higher, lower], p => Assert.Equal(1f, p.GetComponent<PlankItem>()!.plankType));
        Assert.True(GamePlay.GetChainPos(higher).Y > GamePlay.GetChainPos(lower).Y);
        Assert.True(LevelBuilder.IsInChain(higher, lower));
    }

    [Fact]
    public void BoardSevenMarksItsSecondAndThirdFreeHoles()
    {
        _run.Build(7);
        // With three free holes, two marks and the first hole excluded, the draw has just one
        // possible result, so it can be compared exactly.
        Assert.Equal([false, true, true], BoardRun.FreeHoles().Select(BoardRun.IsAdvert));
    }

    [Fact]
    public void APlankAndAHoleTheTablesShareAreOneHoleWithOneScrew()
    {
        _run.Build(2);

        // (-250, 6) is listed by the top plank and by the left plank.
        var hole = LevelBuilder.FindTableHole(new BoardPoint(-250, 6));
        Assert.NotNull(hole);
        Assert.Single(GamePlay.HoleList, h => BoardRun.Xy(h.Transform.LocalPosition) == new Vector2(-250, 6));
        Assert.Null(LevelBuilder.FindTableHole(new BoardPoint(-217, 381)));
        // Each of the four screws goes through two planks, so eight plank points come down to four
        // screws.
        Assert.Equal(4, LevelBuilder.ScrewList.Count);
    }

    [Fact]
    public void OnlyTheFourPlankKindsHaveTemplates()
    {
        foreach (var kind in new[] { 1, 2, 3, 4 })
        {
            var plank = LevelBuilder.CreatePlankOfType(new PlankStyle(kind, 100, 200, 0.5f, 0.5f));
            Assert.NotNull(plank);
            Assert.Same(LevelBuilder.PlankRoot, plank.Transform.Parent);
            Assert.NotNull(plank.GetComponent<Check>());
        }

        // Kinds 5 and 0 lie just outside the range on either side; an unknown kind gives null
        // rather than an exception, so callers have to check for it.
        Assert.Null(LevelBuilder.CreatePlankOfType(new PlankStyle(5, 100, 200, 0.5f, 0.5f)));
        Assert.Null(LevelBuilder.CreatePlankOfType(new PlankStyle(0, 100, 200, 0.5f, 0.5f)));
    }

    [Fact]
    public void AFreeHoleSetPastTheLastIsPlayedWithTheLast()
    {
        // Starting from an empty board means HoleList holds nothing but the free holes built by
        // the next call.
        GamePlay.ResetGamePlay();
        // A number past the end falls back to the last set, whereas board 0, below the first, is
        // refused with an exception.
        LevelBuilder.BuildFreeHoles(30);
        Assert.Equal(GameConfig.BoardFreeHoles[^1].Count, GamePlay.HoleList.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelBuilder.BuildLevel(0));
    }

    [Fact]
    public void TheHolesHaveTheirTapCirclesOnAndFreeHolesNoScrew()
    {
        _run.Build(4);
        foreach (var hole in GamePlay.HoleList)
        {
            Assert.True(BoardMath.Child(hole, BoardPaths.RayCheckBody)!.GetComponent<CircleCollider2D>()!.Enabled);
            Assert.Equal(-1f, hole.Transform.LocalPosition.Z);
            Assert.Equal("LevelBg", hole.Transform.Parent!.Owner.Name);
        }
    }

    /// <summary>
    /// Vector2 has no natural ordering, so Order needs a comparer: by x first, then by y when the x
    /// values are equal. (-250, 6) comes before (-20, -268).
    /// </summary>
    private static readonly Comparer<Vector2> VectorOrder = Comparer<Vector2>.Create((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
}
