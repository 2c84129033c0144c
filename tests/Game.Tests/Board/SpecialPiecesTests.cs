/*
 * Builds small boards by hand and checks which screws and planks GamePlay picks for its special
 * pieces. A test lays holes and planks in a BoardScene, calls one of the Build methods, then reads
 * the outcome from the active flags of the pieces and from GamePlay's static lists. The board must
 * be laid first, and in the right order, because the draws for golden screws and lightning depend
 * on a hole's or plank's place in the sequence. The anchor tests call GetChainPos directly.
 */
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Board;

/// <summary>Golden screws, locks with their keys, lightning pieces and the anchor points pieces sit on.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SpecialPiecesTests
{
    [Fact]
    public void GoldenScrewsAreDrawnFromEveryHoleButTheLast()
    {
        using var scene = new BoardScene();
        var holes = new[] { scene.Hole(-200, 0), scene.Hole(0, 0), scene.Hole(200, 0) };

        GamePlay.BuildGoldenScrew(2);

        // Two draws from three holes with the last one left out can only end on the first two, so
        // the result is fixed whatever the random order.
        Assert.Equal([true, true, false], holes.Select(IsGolden));
        Assert.NotNull(BoardScene.ScrewOf(holes[0]).Transform.Find("ScrewGoldLightEffect(Clone)"));
        Assert.Null(BoardScene.ScrewOf(holes[2]).Transform.Find("ScrewGoldLightEffect(Clone)"));
    }

    [Fact]
    public void GoldenScrewsEndWhenNoDrawableHoleHasAScrew()
    {
        using var scene = new BoardScene();
        // The only hole before the last has no screw, so there is nothing to draw. The call has to
        // return all the same, and must not fall back on the last hole.
        var holes = new[] { scene.Hole(0, 0, screw: false), scene.Hole(200, 0) };

        GamePlay.BuildGoldenScrew(1);

        Assert.False(IsGolden(holes[1]));
    }

    [Fact]
    public void ALockGoesOnAPlainScrewWithItsKeyOnAnother()
    {
        using var scene = new BoardScene();
        var plain = scene.Hole(0, 0);
        var golden = scene.Hole(200, 0);
        MakeGolden(golden);

        GamePlay.BuildLock(1);

        // A golden screw may carry a key but not a lock, which leaves one possible outcome for two
        // screws, and no seeded Random is needed.
        Assert.Equal([plain], GamePlay.LockHoleList);
        Assert.Equal([golden], GamePlay.KeyHoleList);
        Assert.True(Piece(plain, "lock").ActiveSelf);
        Assert.True(Piece(golden, "key").ActiveSelf);
        Assert.False(Piece(plain, "key").ActiveSelf);
    }

    [Fact]
    public void NoLockIsPlacedWhereNoKeyCanGo()
    {
        using var scene = new BoardScene();
        var only = scene.Hole(0, 0);
        scene.Hole(200, 0, screw: false);

        GamePlay.BuildLock(1);

        // A locked screw with no key on the board could never be moved.
        Assert.Empty(GamePlay.LockHoleList);
        Assert.Empty(GamePlay.KeyHoleList);
        Assert.False(Piece(only, "lock").ActiveSelf);
    }

    [Fact]
    public void AGoldenScrewIsNeverLocked()
    {
        using var scene = new BoardScene();
        var golden = scene.Hole(0, 0);
        scene.Hole(200, 0, screw: false);
        MakeGolden(golden);

        GamePlay.BuildLock(1);

        Assert.Empty(GamePlay.LockHoleList);
        Assert.False(Piece(golden, "lock").ActiveSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(42)]
    public void LocksAndKeysAlwaysComeInPairsOnDistinctScrews(int seed)
    {
        using var scene = new BoardScene();
        // The seeded Random has to be registered before BuildLock draws, so that each row repeats
        // the same picks.
        scene.World.Services.Register(new Random(seed));
        // The holes run from x = -240 to 240 in steps of 80. Index 3, at x = 0, has no screw,
        // which leaves six: exactly enough for three locks and three keys if no screw is used
        // twice.
        for (var i = 0; i < 7; i++)
        {
            scene.Hole(i * 80 - 240, 0, screw: i != 3);
        }

        GamePlay.BuildLock(3);

        Assert.Equal(3, GamePlay.LockHoleList.Count);
        Assert.Equal(GamePlay.LockHoleList.Count, GamePlay.KeyHoleList.Count);
        Assert.Empty(GamePlay.LockHoleList.Intersect(GamePlay.KeyHoleList));
        Assert.All(GamePlay.LockHoleList, h => Assert.True(Piece(h, "lock").ActiveSelf));
    }

    [Fact]
    public void APiecesAnchorIsHalfwayFromAChildToAPlankHoleFarEnoughAway()
    {
        using var scene = new BoardScene();
        var plank = BarePlank(scene);
        // The anchor is the midpoint between a child of the plank at board point (0, 0) and this
        // hole: (0 + 200) / 2 = 100.
        plank.AddHole(scene.Hole(200, 0, screw: false));

        var point = GamePlay.GetChainPos(plank.Owner);

        Assert.True(Vector2.Distance(BoardScene.WorldOf(100, 0), BoardMath.Xy(point)) < 1e-4f, $"anchor {point}");
        Assert.Equal(point, GamePlay.GetLightningPos(plank.Owner));
    }

    [Fact]
    public void NoAnchorWhenEveryPlankHoleIsWithinReach()
    {
        using var scene = new BoardScene();
        var plank = BarePlank(scene);
        // At 150 units the hole is too near to give an anchor, while the 200 units of the test
        // above are enough. The failure comes back as a special point that IsNoPoint recognises.
        plank.AddHole(scene.Hole(150, 0, screw: false));

        Assert.True(GamePlay.IsNoPoint(GamePlay.GetChainPos(plank.Owner)));
    }

    // distance in board units from the would-be anchor (100, 0) to a third plank hole
    [Theory]
    [InlineData(20f, false)]
    [InlineData(30f, true)]
    public void AnAnchorMustKeepClearOfThePlanksHoles(float clearance, bool accepted)
    {
        using var scene = new BoardScene();
        var plank = BarePlank(scene);
        plank.AddHole(scene.Hole(200, 0, screw: false));
        plank.AddHole(scene.Hole(100, clearance, screw: false));

        var point = GamePlay.GetChainPos(plank.Owner);

        Assert.Equal(accepted, !GamePlay.IsNoPoint(point) && Vector2.Distance(BoardScene.WorldOf(100, 0), BoardMath.Xy(point)) < 1e-4f);
        // The check above would also pass for an anchor at some other place, so a refusal is
        // confirmed separately as no point at all.
        if (!accepted)
        {
            Assert.True(GamePlay.IsNoPoint(point));
        }
    }

    [Fact]
    public void OnLevelTwoOnlyTheSecondToLastPlankIsTriedForLightning()
    {
        using var scene = new BoardScene(level: 2);
        var straight = scene.Plank(PlankStyle.C, 1, scene.Hole(-200, 200), scene.Hole(200, 200));
        // This plank is the second to last, the one that is tried, and it can't take the piece.
        // The first plank must stay bare too: there is no second try elsewhere.
        var round = scene.Plank(PlankStyle.H, 1, scene.Hole(0, -100));
        scene.Plank(PlankStyle.C, 1, scene.Hole(-200, -400), scene.Hole(200, -400));

        GamePlay.BuildBoltPlank(1);

        Assert.False(Piece(round.Owner, "Lightning").ActiveSelf);
        Assert.False(Piece(straight.Owner, "Lightning").ActiveSelf);
    }

    [Fact]
    public void ALightningPieceGoesOnAStraightPlankAtItsAnchor()
    {
        using var scene = new BoardScene(level: 5);
        var straight = scene.Plank(PlankStyle.C, 1, scene.Hole(-200, 200), scene.Hole(200, 200));
        scene.Plank(PlankStyle.C, 1, scene.Hole(-200, -300), scene.Hole(200, -300));

        // With two planks only the first can be drawn.
        GamePlay.BuildBoltPlank(1);

        var lightning = Piece(straight.Owner, "Lightning");
        Assert.True(lightning.ActiveSelf);
        Assert.Equal(BoardMath.Xy(GamePlay.GetLightningPos(straight.Owner)), BoardMath.Xy(lightning.Transform.Position));
        // Planks that receive a piece are recorded in PiecePlankList, whether the piece is
        // lightning or a chainsaw.
        Assert.Equal([straight.Owner], GamePlay.PiecePlankList);
    }

    [Fact]
    public void AChainsawGoesOnAStraightPlankOutsideTheChain()
    {
        using var scene = new BoardScene();
        scene.World.Services.Register(new Random(3));
        var a = scene.Plank(PlankStyle.C, 1, scene.Hole(-300, 300), scene.Hole(-100, 100));
        var b = scene.Plank(PlankStyle.C, 1, scene.Hole(100, 300), scene.Hole(300, 100));
        // With a and b tied into the chain, this is the one straight plank left for the chainsaw,
        // so the pick doesn't hang on the seed.
        var other = scene.Plank(PlankStyle.C, 1, scene.Hole(-200, -300), scene.Hole(200, -300));
        scene.Plank(PlankStyle.H, 2, scene.Hole(0, -500));

        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 1);

        Assert.True(Piece(other.Owner, "ChainSaw").ActiveSelf);
        Assert.False(Piece(a.Owner, "ChainSaw").ActiveSelf);
        Assert.Equal([other.Owner], GamePlay.PiecePlankList);
    }

    /// <summary>
    /// Made straight from the template, so the plank has only the holes a test adds with AddHole.
    /// </summary>
    private static PlankItem BarePlank(BoardScene scene) =>
        scene.World.Resources.Instantiate(BoardResources.Plank, scene.Planks.Transform)!.GetComponent<PlankItem>()!;

    /// <summary>
    /// Goes by the seated image, so it answers correctly only for a screw at rest; a lifted golden
    /// screw shows another sprite.
    /// </summary>
    private static bool IsGolden(SceneObject hole) =>
        BoardScene.ScrewOf(hole).GetComponent<ScrewItem>()!.Image!.Sprite!.Name == ScrewItem.GoldenSeated;

    /// <summary>
    /// Changing the sprite is enough for BuildLock to treat the screw as golden; the light effect
    /// isn't added.
    /// </summary>
    private static void MakeGolden(SceneObject hole) =>
        BoardScene.ScrewOf(hole).GetComponent<ScrewItem>()!.Image!.Sprite = Boltfall.Play.Data.UserData.SpriteTable[ScrewItem.GoldenSeated];

    /// <summary>
    /// Locks and keys hang under a hole's screw, lightning and chainsaws directly under the plank.
    /// An object with no "screw" child is therefore searched itself, and a name that isn't found
    /// throws.
    /// </summary>
    private static SceneObject Piece(SceneObject holeOrPlank, string name)
    {
        var screw = holeOrPlank.Transform.Find("screw");
        return (screw ?? holeOrPlank.Transform).Find(name)!.Owner;
    }
}
