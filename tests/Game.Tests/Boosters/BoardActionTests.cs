/*
 * Carries out the board boosters in a running level and follows them from the button to their
 * effect. A test lays holes and planks through BoosterLevel, arms a booster with its LevelPanel
 * button, then uses it, either by calling the GamePlay tap method or by a real tap with TapAt. A
 * use takes one from the count and sets BoosterInUse back to Idle, while tool animations, strikes
 * and flying keys play on over the next fractions of a second. The state is static and shared, so
 * the class belongs to an xUnit collection, whose tests run one after another.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>The screwdriver, the drill and the hammer carried out on a board of the running level.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BoardActionTests
{
    /// <summary>
    /// The four buttons are checked together because arming one booster blocks others, and a use
    /// has to free them again.
    /// </summary>
    private static readonly BoosterType[] Bar = [BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Hammer, BoosterType.Freeze];

    // The screw's highlight marker is its second child.
    private static bool Lit(Engine.Scene.SceneObject screw) => screw.Transform.GetChild(1).Owner.ActiveSelf;

    [Fact]
    public void TheScrewdriverTakesAPlainScrewOutAndFreesItsPlank()
    {
        using var level = new BoosterLevel(count: 2);
        var (left, right) = (level.Hole(-150, 0), level.Hole(150, 0));
        var plank = level.Plank(left, right);
        var screw = BoardScene.ScrewOf(left);
        level.Step();

        // Arming has to come before the tap: TapScrewdriver does nothing unless the screwdriver is
        // the booster in use.
        LevelPanel.ScrewdriverBtnEvent();
        Assert.True(Lit(screw) && Lit(BoardScene.ScrewOf(right)));
        Assert.False(BoosterLevel.Usable(BoosterType.Drill));

        GamePlay.TapScrewdriver(screw);

        // Spent and reset at once, while the cap still spins.
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
        Assert.Equal(1, UserData.Screwdriver);
        Assert.Equal("1", LevelPanel.ScrewdriverNum!.Value);
        Assert.All(Bar, b => Assert.True(BoosterLevel.Usable(b)));
        Assert.False(Lit(BoardScene.ScrewOf(right)));
        Assert.True(GamePlay.FindUnderCanvas(GamePlay.ScrewDriverTool)!.ActiveSelf);
        Assert.False(screw.IsDestroyed);

        level.Seconds(0.25f);
        Assert.True(screw.IsDestroyed);
        // The destroyed screw keeps its key in ScrewDictionary with an empty list, so looking it
        // up here doesn't throw. The plank drops from two screws to one.
        Assert.Empty(GamePlay.ScrewDictionary[screw]);
        Assert.DoesNotContain(screw, GamePlay.PLankDictionary[plank.Owner]);
        Assert.Single(GamePlay.PLankDictionary[plank.Owner]);
        Assert.False(BoardScene.ScrewOf(right).IsDestroyed);

        // The tool outlasts the screw: it is still showing when the spin ends and must be hidden
        // by 0.35 s after the tap.
        level.Seconds(0.1f);
        Assert.False(GamePlay.FindUnderCanvas(GamePlay.ScrewDriverTool)!.ActiveSelf);
    }

    [Fact]
    public void OnAGoldenScrewTheScrewdriverSetsOffItsStrike()
    {
        using var level = new BoosterLevel();
        level.ClearBoard();
        var (goldenHole, struckHole, lockedHole) = (level.Hole(-200, 0), level.Hole(200, 0), level.Hole(0, 300));
        var golden = BoardScene.ScrewOf(goldenHole);
        // The golden image on the first child is what makes the screwdriver treat this screw as
        // golden.
        golden.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()!.Sprite = UserData.SpriteTable[ScrewItem.GoldenSeated];
        var struck = BoardScene.ScrewOf(struckHole);
        var locked = BoardScene.ScrewOf(lockedHole);
        locked.Transform.Find(BoardPaths.Lock)!.Owner.SetActive(true); // a locked screw is never struck
        var plank = level.Plank(goldenHole, struckHole);
        level.Step();

        LevelPanel.ScrewdriverBtnEvent();
        GamePlay.TapScrewdriver(golden);
        // This wait ends in the short window after the spin and before the strike is over, when
        // the bolt exists and the golden screw is still in place.
        level.Seconds(0.22f);

        // The spin is over: the golden screw's bolt joins it to the one screw it can strike.
        Assert.Equal(1, UserData.Screwdriver);
        var effects = GamePlay.FindUnderCanvas(BoardPaths.LightEffect)!;
        var bolt = effects.Transform.Find("ScrewGoldenEffect(Clone)")!.Owner;
        Assert.Equal(goldenHole.Transform.LocalPosition, bolt.Transform.Find("LightningStart")!.LocalPosition);
        Assert.Equal(struckHole.Transform.LocalPosition, bolt.Transform.Find("LightningEnd")!.LocalPosition);
        Assert.False(golden.IsDestroyed);

        // The wait is read from GameConfig with 0.05 s to spare, so a change to the length of the
        // effect doesn't break the test.
        level.Seconds(GameConfig.EffectDurations[EffectType.ScrewGolden] + 0.05f);

        // Both leave with the strike, the plank they held comes loose, the bolt is gone.
        Assert.True(golden.IsDestroyed && struck.IsDestroyed);
        Assert.False(locked.IsDestroyed);
        Assert.Empty(GamePlay.PLankDictionary[plank.Owner]);
        Assert.Null(effects.Transform.Find("ScrewGoldenEffect(Clone)"));
    }

    [Fact]
    public void OnAKeyScrewTheScrewdriverSendsTheKeyToItsLock()
    {
        using var level = new BoosterLevel();
        level.ClearBoard();
        var (keyHole, lockHole) = (level.Hole(-200, 0), level.Hole(200, 0));
        var keyScrew = BoardScene.ScrewOf(keyHole);
        keyScrew.Transform.Find(BoardPaths.Key)!.Owner.SetActive(true);
        // The visible key and the list entry are set together, as BuildLock leaves them; the same
        // goes for the lock below.
        GamePlay.KeyHoleList.Add(keyHole);
        var locked = BoardScene.ScrewOf(lockHole);
        var lockPiece = locked.Transform.Find(BoardPaths.Lock)!.Owner;
        lockPiece.SetActive(true);
        GamePlay.LockHoleList.Add(lockHole);
        level.Step();

        LevelPanel.ScrewdriverBtnEvent();
        GamePlay.TapScrewdriver(keyScrew);
        level.Seconds(0.25f);

        // The key screw is out; its key is on the way to the lock, which is no longer waiting for one.
        Assert.True(keyScrew.IsDestroyed);
        Assert.Equal(1, UserData.Screwdriver);
        // The lock leaves the list as soon as the key sets off, although its piece stays visible
        // until the key has landed and turned.
        Assert.Empty(GamePlay.LockHoleList);
        var flying = lockPiece.Transform.Find(BoardPaths.Key + "(Clone)");
        Assert.NotNull(flying);
        Assert.True(lockPiece.ActiveSelf);

        // It lands, turns, the lock shows open and goes; the screw under it is free to move.
        level.Seconds(0.2f + 0.3f + 0.05f);
        Assert.Equal("unlock", lockPiece.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        level.Seconds(0.25f);
        Assert.False(lockPiece.ActiveSelf);
        Assert.False(locked.IsDestroyed);
    }

    // Through the real tap: the ray meets the screw's own circle before its image's.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnAScrewGoesToTheArmedScrewdriverUnlessItIsLocked(bool locked)
    {
        using var level = new BoosterLevel();
        level.ClearBoard();
        var screw = BoardScene.ScrewOf(level.Hole(0, 0));
        screw.Transform.Find(BoardPaths.Lock)!.Owner.SetActive(locked);
        level.Hole(300, 0);
        level.Step();

        LevelPanel.ScrewdriverBtnEvent();
        level.TapAt(screw.Transform.Position);
        level.Seconds(0.3f);

        Assert.Equal(!locked, screw.IsDestroyed);
        // A tap on a locked screw costs nothing and leaves the screwdriver armed, so another screw
        // can be tapped without pressing the button again.
        Assert.Equal(locked ? 2 : 1, UserData.Screwdriver);
        Assert.Equal(locked ? BoosterType.Screwdriver : BoosterType.Idle, UserData.BoosterInUse);
    }

    /// <summary>
    /// The second point lies about 22 units from the hole (the root of 20² + 10²), under the 60 the
    /// drill needs; the first lies about 224 away.
    /// </summary>
    [Theory]
    [InlineData(100, -200, true)]
    [InlineData(20, 10, false)] // too near the hole at (0, 0)
    public void ATapOnTheBoardGoesToTheArmedDrillWhereItIsClear(int x, int y, bool drills)
    {
        using var level = new BoosterLevel();
        level.ClearBoard();
        level.Hole(0, 0);
        level.Step();

        LevelPanel.DrillBtnEvent();
        // The point is given in board units, and TapAt takes a world position, so the board's
        // transform converts it first.
        level.TapAt(level.LevelBg.Transform.TransformPoint(new Vector3(x, y, 0)));
        level.Step();

        // A refused tap leaves the hole count, the drill count and the armed state as they were.
        Assert.Equal(drills ? 2 : 1, GamePlay.HoleList.Count);
        Assert.Equal(drills ? 1 : 2, UserData.Drill);
        Assert.Equal(drills ? BoosterType.Idle : BoosterType.Drill, UserData.BoosterInUse);
    }

    [Fact]
    public void ATapOnAPlankGoesToTheArmedHammer()
    {
        using var level = new BoosterLevel();
        level.ClearBoard();
        var plank = level.Plank(level.Hole(-200, 0), level.Hole(200, 0));
        level.Step();

        LevelPanel.HammerBtnEvent();
        level.TapAt(plank.Transform.Position); // the middle, between its two screws
        level.Step();

        Assert.Empty(GamePlay.PLankDictionary[plank.Owner]);
        Assert.Equal(1, UserData.Hammer);
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
    }

    [Fact]
    public void AKeyWithNoLockLeftJustGoes()
    {
        using var level = new BoosterLevel();
        var hole = level.Hole(0, 0);
        var screw = BoardScene.ScrewOf(hole);
        // The key is shown but no lock is set up for it. The use must still take the screw out and
        // be paid for, not stop for want of a target.
        screw.Transform.Find(BoardPaths.Key)!.Owner.SetActive(true);
        level.Step();

        LevelPanel.ScrewdriverBtnEvent();
        GamePlay.TapScrewdriver(screw);
        level.Seconds(0.25f);

        Assert.True(screw.IsDestroyed);
        Assert.Equal(1, UserData.Screwdriver);
    }

    [Fact]
    public void ArmingSkipsLockedAndPickedUpScrews()
    {
        using var level = new BoosterLevel();
        var locked = BoardScene.ScrewOf(level.Hole(-200, 0));
        locked.Transform.Find(BoardPaths.Lock)!.Owner.SetActive(true);
        var picked = BoardScene.ScrewOf(level.Hole(0, 0));
        var plain = BoardScene.ScrewOf(level.Hole(200, 0));
        // The screw isn't lifted, only named as the selected one, so skipping it rests on
        // SelectedScrew and not on ScrewItem.IsOpen.
        GamePlay.SelectedScrew = picked;

        LevelPanel.ScrewdriverBtnEvent();

        Assert.False(Lit(locked));
        Assert.False(Lit(picked));
        Assert.True(Lit(plain));

        // A second tap cancels and puts every marker out.
        LevelPanel.ScrewdriverBtnEvent();
        Assert.False(Lit(plain));
    }

    [Fact]
    public void TheScrewdriverDoesNothingWhileAnotherBoosterIsArmed()
    {
        using var level = new BoosterLevel();
        var screw = BoardScene.ScrewOf(level.Hole(0, 0));
        LevelPanel.DrillBtnEvent();

        GamePlay.TapScrewdriver(screw);
        // Longer than the 0.25 s in which a real use removes a screw, so a late removal would be
        // caught too.
        level.Seconds(0.3f);

        Assert.False(screw.IsDestroyed);
        Assert.Equal(2, UserData.Screwdriver);
        Assert.Equal(BoosterType.Drill, UserData.BoosterInUse);
    }

    [Fact]
    public void TheDrillMakesANewHoleAtTheTappedPoint()
    {
        using var level = new BoosterLevel();
        level.Hole(0, 0);
        // The board isn't cleared here, so the new hole is counted against what was there before.
        var holesBefore = GamePlay.HoleList.Count;
        LevelPanel.DrillBtnEvent();
        Assert.True(level.LevelBg.GetComponent<OutlineHighlight>()!.Enabled);

        // Board point (100, -200) shows at logical pixel (640, 1160).
        GamePlay.TapDrill(new Vector2(640, 1160), level.LevelBg);

        // A drilled hole goes to the end of HoleList, which is how the test finds it.
        var hole = GamePlay.HoleList[^1];
        Assert.Equal(holesBefore + 1, GamePlay.HoleList.Count);
        Assert.Same(level.LevelBg.Transform, hole.Transform.Parent);
        // The board's origin shows at pixel (540, 960) and pixel y grows downwards: 640 - 540 =
        // 100 and 960 - 1160 = -200.
        Assert.Equal(100f, hole.Transform.LocalPosition.X, 2);
        Assert.Equal(-200f, hole.Transform.LocalPosition.Y, 2);
        // A drilled hole starts empty, with no screw child.
        Assert.Null(BoardMath.Child(hole, BoardPaths.ScrewName));
        Assert.Equal(1, UserData.Drill);
        Assert.False(level.LevelBg.GetComponent<OutlineHighlight>()!.Enabled);
        Assert.All(Bar, b => Assert.True(BoosterLevel.Usable(b)));
        Assert.True(GamePlay.FindUnderCanvas(GamePlay.DrillTool)!.ActiveSelf);

        level.Seconds(0.75f);
        Assert.False(GamePlay.FindUnderCanvas(GamePlay.DrillTool)!.ActiveSelf);
    }

    /// <summary>
    /// The limit itself counts as clear: 59 units are refused and 60 are accepted.
    /// </summary>
    [Theory]
    [InlineData(59f, false)]
    [InlineData(60f, true)]
    public void TheDrillNeedsSixtyUnitsFromTheNearestHole(float distance, bool clear)
    {
        using var level = new BoosterLevel();
        level.Hole(0, 0);

        // Board point (distance, 0) shows at logical pixel (540 + distance, 960).
        Assert.Equal(clear, GamePlay.IsClearOfHoles(new Vector2(540 + distance, 960), level.LevelBg));
    }

    [Fact]
    public void TheHammerCutsAPlankLooseFromBothScrewsAndItFalls()
    {
        using var level = new BoosterLevel();
        var (left, right) = (level.Hole(-150, 0), level.Hole(150, 0));
        var plank = level.Plank(left, right);
        level.Step();
        var startY = plank.Transform.Position.Y;

        LevelPanel.HammerBtnEvent();
        Assert.True(plank.Owner.GetComponent<OutlineHighlight>()!.Enabled);
        GamePlay.TapHammer(plank.Owner);

        // The links are kept in both directions, plank to screws and screw to planks, and from the
        // plank to its holes as well. The hammer has to clear all of them in the same call, before
        // any frame runs, or one side would still count the plank as held.
        Assert.Empty(GamePlay.PLankDictionary[plank.Owner]);
        Assert.DoesNotContain(plank.Owner, GamePlay.ScrewDictionary[BoardScene.ScrewOf(left)]);
        Assert.DoesNotContain(plank.Owner, GamePlay.ScrewDictionary[BoardScene.ScrewOf(right)]);
        Assert.Empty(GamePlay.PLankHoleDictionary[plank.Owner]);
        // As a trigger the collider no longer pushes against other pieces, so nothing on the board
        // stops the fall.
        Assert.True(plank.Owner.GetComponent<PolygonCollider2D>()!.IsTrigger);
        Assert.False(plank.HingeJoint!.Enabled);
        Assert.False(plank.Owner.GetComponent<OutlineHighlight>()!.Enabled);
        Assert.Equal(1, UserData.Hammer);
        Assert.True(GamePlay.FindUnderCanvas(GamePlay.HammerTool)!.ActiveSelf);

        level.Seconds(0.75f);
        Assert.True(plank.Transform.Position.Y < startY - 0.5f, "the plank falls");
        // Only the plank is cut loose; its screws stay in their holes.
        Assert.False(BoardScene.ScrewOf(left).IsDestroyed);
        Assert.False(GamePlay.FindUnderCanvas(GamePlay.HammerTool)!.ActiveSelf);
    }

    [Fact]
    public void AHammeredPlankInAChainStaysJoinedToItsChain()
    {
        using var level = new BoosterLevel();
        var a = level.Plank(level.Hole(-250, 200), level.Hole(-50, 200));
        var b = level.Plank(level.Hole(50, -200), level.Hole(250, -200));
        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 0);
        level.Step();
        // The third object of the chain's entry is the half on plank a's side, and its first child
        // is the link joined to that plank.
        var half = GamePlay.ChainDictionary.GetAt(0).Value[2];
        var firstLink = half.Transform.GetChild(0).Owner.GetComponent<RigidBody2D>();

        LevelPanel.HammerBtnEvent();
        GamePlay.TapHammer(a.Owner);

        Assert.False(a.HingeJoint!.Enabled);
        // The plank has more than one hinge joint: its own pivot, which the hammer switches off,
        // and the one to the chain. The chain's is expected at index 0, and the next check guards
        // that assumption.
        var chainJoint = a.Owner.GetComponents<HingeJoint2D>()[0];
        Assert.NotSame(a.HingeJoint, chainJoint);
        Assert.Same(firstLink, chainJoint.ConnectedBody);
        Assert.Single(GamePlay.ChainDictionary);
    }

    [Fact]
    public void AUseDuringAFreezeLeavesTheFreezeButtonBlocked()
    {
        using var level = new BoosterLevel();
        var plank = level.Plank(level.Hole(-150, 0), level.Hole(150, 0));
        // The freeze is started first and still runs when the hammer is used.
        LevelPanel.TapFreeze();
        level.Step(2);

        LevelPanel.HammerBtnEvent();
        GamePlay.TapHammer(plank.Owner);

        // After a use the buttons are freed again, but the reset must leave out a freeze that is
        // still running, so only that button stays blocked.
        Assert.True(BoosterLevel.Usable(BoosterType.Screwdriver));
        Assert.True(BoosterLevel.Usable(BoosterType.Drill));
        Assert.False(BoosterLevel.Usable(BoosterType.Freeze));
        Assert.Equal("freeze-disable", BoosterLevel.Icon(BoosterType.Freeze));
    }

    [Fact]
    public void TheLastUseShowsThePlusAndAsksForCoinsNext()
    {
        using var level = new BoosterLevel(count: 1);
        var screw = BoardScene.ScrewOf(level.Hole(0, 0));

        LevelPanel.ScrewdriverBtnEvent();
        GamePlay.TapScrewdriver(screw);

        // Going from 1 to 0 swaps the number for the plus and sets the payment to coins. All of it
        // happens inside the tap, so no time has to pass before the checks.
        Assert.Equal(0, UserData.Screwdriver);
        Assert.True(LevelPanel.ScrewdriverPlus!.Owner.ActiveSelf);
        Assert.False(LevelPanel.ScrewdriverNum!.Owner.ActiveSelf);
        Assert.Equal(PayType.Coin, UserData.BoosterPaymentByType[BoosterType.Screwdriver]);
    }
}
