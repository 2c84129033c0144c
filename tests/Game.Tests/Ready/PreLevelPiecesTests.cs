/*
 * Checks the golden screw, lightning and chainsaw on boards built by hand, so that the draw has
 * known places to choose from. Level starts the game at level 7 and clears its board, and each
 * test then lays out holes and planks. Pieces are placed either by setting the picks and calling
 * GamePlay.BuildLevelBooster, or by PickAndStart, which goes through the panel with taps. The last
 * three tests then tap screws to set the placed piece off and look at what is left on the board.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;

namespace Boltfall.Game.Tests.Ready;

/// <summary>
/// The pre-level pieces on boards laid out by hand in the running game at level 7: where the
/// draws put them, what they cost, and that each does its work once placed, set off by taps on the board.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PreLevelPiecesTests
{
    /// <summary>
    /// The stock is given to the game as stored values, in the order golden, lightning, chainsaw.
    /// Clearing the level's own board leaves only the test's holes and planks for the draw.
    /// </summary>
    private static BoosterLevel Level(int golden = 2, int lightning = 2, int chainsaw = 2)
    {
        var level = new BoosterLevel(level: 7, stored: s => Stock(s, golden, lightning, chainsaw));
        level.ClearBoard();
        return level;
    }

    private static void Stock(PersistentStore store, int golden, int lightning, int chainsaw)
    {
        store.SetInt("GoldenScrew", golden);
        store.SetInt("Lighting", lightning);
        store.SetInt("ChainSaw", chainsaw);
        // Marks the tutorial as seen; otherwise it would come up over the ready panel that
        // PickAndStart taps.
        store.SetInt("IsLevelReadyTutorial", 1);
    }

    // A plank across two holes, of kind 1 (straight, takes pieces) or another kind.
    private static PlankItem Plank(BoosterLevel level, SceneObject a, SceneObject b, float kind)
    {
        var plank = level.Plank(a, b);
        plank.plankType = kind;
        return plank;
    }

    // Picks on the level ready panel over the level and starts, as the player does.
    private static void PickAndStart(BoosterLevel level, params int[] entries)
    {
        // The level is already running with a hand-made board, so the panel is pushed here instead
        // of being reached through the main panel's start button.
        UIManager.Instance.PushPanel(UIPanelType.LevelReady, PanelPauseMode.Pause);
        level.Step(20);
        foreach (var entry in entries)
        {
            TapPath(level, ReadyRun.Entries[entry]);
        }

        TapPath(level, ReadyRun.PlayButton);
        // Waits a little longer than the 0.7 s a piece needs to reach its place, so callers find
        // it on the board.
        level.Seconds(0.8f);
    }

    private static void TapPath(BoosterLevel level, string path)
    {
        var rt = level.World.Find(path)!.RectTransform!;
        // The rectangle's centre is in local units; it goes to world and then to screen
        // coordinates, where the tap happens. The path must exist, so the panel has to be open
        // before this is called.
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        level.Driver.Tap(level.World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y)));
        level.Step();
    }

    // Taps a board point as the player does and lets the screw's lift run.
    private static void TapBoard(BoosterLevel level, SceneObject hole)
    {
        var at = hole.Transform.LocalPosition;
        level.Driver.Tap(BoardView.ScreenPoint(new Vector2(at.X, at.Y)));
        level.Step(TestPlayer.LiftFrames);
    }

    /// <summary>
    /// Only the sprite is changed, and that is enough for the screw to count as golden: the tests
    /// tell golden screws by their sprite as well.
    /// </summary>
    private static void Golden(SceneObject hole)
    {
        var image = BoardScene.ScrewOf(hole).GetComponent<ScrewItem>()!.Image!;
        image.Sprite = UserData.SpriteTable[ScrewItem.GoldenSeated];
    }

    [Fact]
    public void NoGoldenScrewIsPlacedWhenEveryScrewTheDrawCanGiveIsGoldenAlready()
    {
        using var level = Level();
        var holes = new[] { level.Hole(-250, 200), level.Hole(250, 200), level.Hole(-250, -200), level.Hole(250, -200) };
        Plank(level, holes[0], holes[1], 1);
        Plank(level, holes[2], holes[3], 1);
        // The last screw stays plain, yet the count below ends at the same three: the draw does
        // not give that screw, so nothing is placed and the stock stays at 2.
        foreach (var hole in holes[..^1])
        {
            Golden(hole);
        }

        // Sets the pick without the panel, which also allows picks the player has no stock for.
        GamePlay.BuildLevelBoosterNums[0] = 1;
        GamePlay.BuildLevelBooster();
        level.Seconds(0.8f);

        Assert.Equal(3, ReadyRun.Pieces()[0]);
        Assert.Equal(2, UserData.GoldenScrew);
        Assert.Equal(0, ReadyRun.Copies());
    }

    public static TheoryData<string, int[], int[], int[]> Draws => new()
    {
        // board, picks, stock before, pieces placed (golden, lightning, chainsaw)
        { "straight planks", [0, 1, 1], [2, 2, 2], [0, 1, 1] },
        { "no straight plank", [0, 1, 1], [2, 2, 2], [0, 0, 0] },
        { "straight planks", [1, 1, 1], [0, 0, 0], [0, 0, 0] },
        { "straight planks", [1, 0, 1], [1, 0, 1], [1, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void EachPieceGoesWhereItMayAndCostsOneOfTheStockOnlyWhenPlaced(string board, int[] picks, int[] stock, int[] placed)
    {
        // A pick is placed only with stock and a fitting plank: picks of [0, 1, 1] on planks of
        // kind 3 place nothing, and picks of [1, 1, 1] with an empty stock place nothing either.
        using var level = Level(stock[0], stock[1], stock[2]);
        var kind = board == "straight planks" ? 1f : 3f;
        var planks = new List<PlankItem>();
        for (var row = 0; row < 3; row++)
        {
            planks.Add(Plank(level, level.Hole(-250, 350 - row * 300), level.Hole(250, 350 - row * 300), kind));
        }

        // Copied into the game's own array, so code holding that array sees the picks.
        picks.CopyTo(GamePlay.BuildLevelBoosterNums, 0);
        GamePlay.BuildLevelBooster();
        level.Seconds(0.8f);

        Assert.Equal(placed, ReadyRun.Pieces());
        Assert.Equal(stock.Zip(placed, (s, p) => s - p), [UserData.GoldenScrew, UserData.Lighting, UserData.ChainSaw]);
        // Lightning and chainsaw each occupy a plank in this list; a golden screw sits in a hole
        // and does not count.
        Assert.Equal(placed[1] + placed[2], GamePlay.PiecePlankList.Count);

        // Lightning and chainsaw never share a plank.
        Assert.DoesNotContain(planks, p => BoardMath.Child(p.Owner, BoardPaths.Lightning)!.ActiveSelf && BoardMath.Child(p.Owner, BoardPaths.ChainSaw)!.ActiveSelf);
        Assert.False(GamePlay.LevelReadyIsOpen);
    }

    [Fact]
    public void APlacedGoldenScrewTappedStrikesAnotherScrewAndBothLeave()
    {
        using var level = Level(golden: 1);
        var holes = new[] { level.Hole(-250, 250), level.Hole(250, 250), level.Hole(-250, -150), level.Hole(250, -150) };
        Plank(level, holes[0], holes[1], 1);
        Plank(level, holes[2], holes[3], 1);
        level.Step(5);

        PickAndStart(level, 0);
        // The draw chooses the hole, so the test looks for the golden sprite; Single fails if
        // there is none or more than one.
        var golden = holes.Single(h => BoardScene.ScrewOf(h).GetComponent<ScrewItem>()!.Image!.Sprite!.Name == ScrewItem.GoldenSeated);
        Assert.Equal(0, UserData.GoldenScrew);

        TapBoard(level, golden);
        level.Seconds(0.6f);

        Assert.Null(BoardMath.Child(golden, BoardPaths.ScrewName));
        // Four screws less the tapped one and the one it struck.
        Assert.Equal(2, GamePlay.ScrewCount);
    }

    [Fact]
    public void APlankWithAPlacedLightningThatFallsOffKnocksTheFastenedPlanksLoose()
    {
        using var level = Level(lightning: 1);

        // The lightning plank hangs on one screw at the bottom; two others are fastened above it.
        var (hanger, loose) = (level.Hole(-250, -350), level.Hole(250, -350, screw: false));
        // The only plank of kind 1. The two above are of kind 2, which takes no pieces, so the
        // draw must put the lightning here.
        var bottom = Plank(level, hanger, loose, 1);
        Plank(level, level.Hole(-250, 250), level.Hole(250, 250), 2);
        Plank(level, level.Hole(-250, -50), level.Hole(250, -50), 2);
        var free = level.Hole(0, 600, screw: false);
        level.Seconds(1f);

        PickAndStart(level, 1);
        Assert.True(BoardMath.Child(bottom.Owner, BoardPaths.Lightning)!.ActiveSelf);

        // The first tap lifts the plank's only screw and the second sets it into the free hole,
        // after which nothing holds the plank and it falls.
        TapBoard(level, hanger);
        TapBoard(level, free);
        level.Driver.WaitUntil(() => GamePlay.PlankList.Count == 0, 600, "the planks never all left the board");
    }

    [Fact]
    public void APlankWithAPlacedChainsawThatFallsOffCutsTheChain()
    {
        using var level = Level(chainsaw: 1);
        var (hanger, loose) = (level.Hole(-250, -400), level.Hole(250, -400, screw: false));
        var bottom = Plank(level, hanger, loose, 1);
        var upper = Plank(level, level.Hole(-250, 350), level.Hole(250, 350), 2);
        var middle = Plank(level, level.Hole(-250, 0), level.Hole(250, 0), 2);
        var free = level.Hole(0, 560, screw: false);
        // Chains the two upper planks together; both are of kind 2, so the chainsaw can go only to
        // the bottom plank.
        GamePlay.BuildChains(upper.Owner, middle.Owner, GamePlay.GetChainPos(upper.Owner), GamePlay.GetChainPos(middle.Owner), 0);
        level.Seconds(1f);

        PickAndStart(level, 2);
        Assert.True(BoardMath.Child(bottom.Owner, BoardPaths.ChainSaw)!.ActiveSelf);

        TapBoard(level, hanger);
        TapBoard(level, free);
        level.Driver.WaitUntil(() => GamePlay.ChainDictionary.Count == 0, 600, "the chain was never cut");
        Assert.Empty(GamePlay.ChainSawList);
        // Only the bottom plank is gone: the chainsaw cuts the chain but leaves the two planks it
        // joined fastened, unlike the lightning, which clears the board.
        Assert.Equal(2, GamePlay.PlankList.Count);
    }
}
