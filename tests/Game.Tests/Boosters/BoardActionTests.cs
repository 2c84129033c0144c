using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Game.Tests.Board;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>The screwdriver, the drill and the hammer carried out on a board of the running level.</summary>
public sealed class BoardActionTests
{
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
        Assert.Empty(GamePlay.ScrewDictionary[screw]);
        Assert.DoesNotContain(screw, GamePlay.PLankDictionary[plank.Owner]);
        Assert.Single(GamePlay.PLankDictionary[plank.Owner]);
        Assert.False(BoardScene.ScrewOf(right).IsDestroyed);

        level.Seconds(0.1f);
        Assert.False(GamePlay.FindUnderCanvas(GamePlay.ScrewDriverTool)!.ActiveSelf);
    }

    [Fact]
    public void TheScrewdriverLeavesAGoldenScrewToItsOwnStrike()
    {
        using var level = new BoosterLevel();
        var hole = level.Hole(0, 0);
        var screw = BoardScene.ScrewOf(hole);
        screw.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()!.Sprite = UserData.SpriteTable[ScrewItem.GoldenSeated];
        level.Hole(200, 0);
        level.Step();

        LevelPanel.ScrewdriverBtnEvent();
        GamePlay.TapScrewdriver(screw);
        level.Seconds(0.22f);

        // Not destroyed by the screwdriver; the count is spent all the same.
        Assert.False(screw.IsDestroyed);
        Assert.Equal(1, UserData.Screwdriver);
    }

    [Fact]
    public void AScrewWithAKeyStillComesOut()
    {
        using var level = new BoosterLevel();
        var hole = level.Hole(0, 0);
        var screw = BoardScene.ScrewOf(hole);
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
        var holesBefore = GamePlay.HoleList.Count;
        LevelPanel.DrillBtnEvent();
        Assert.True(level.LevelBg.GetComponent<OutlineHighlight>()!.Enabled);

        // Board point (100, -200) shows at logical pixel (640, 1160).
        GamePlay.TapDrill(new Vector2(640, 1160), level.LevelBg);

        var hole = GamePlay.HoleList[^1];
        Assert.Equal(holesBefore + 1, GamePlay.HoleList.Count);
        Assert.Same(level.LevelBg.Transform, hole.Transform.Parent);
        Assert.Equal(100f, hole.Transform.LocalPosition.X, 2);
        Assert.Equal(-200f, hole.Transform.LocalPosition.Y, 2);
        Assert.Null(BoardMath.Child(hole, BoardPaths.ScrewName));
        Assert.Equal(1, UserData.Drill);
        Assert.False(level.LevelBg.GetComponent<OutlineHighlight>()!.Enabled);
        Assert.All(Bar, b => Assert.True(BoosterLevel.Usable(b)));
        Assert.True(GamePlay.FindUnderCanvas(GamePlay.DrillTool)!.ActiveSelf);

        level.Seconds(0.75f);
        Assert.False(GamePlay.FindUnderCanvas(GamePlay.DrillTool)!.ActiveSelf);
    }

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

        Assert.Empty(GamePlay.PLankDictionary[plank.Owner]);
        Assert.DoesNotContain(plank.Owner, GamePlay.ScrewDictionary[BoardScene.ScrewOf(left)]);
        Assert.DoesNotContain(plank.Owner, GamePlay.ScrewDictionary[BoardScene.ScrewOf(right)]);
        Assert.Empty(GamePlay.PLankHoleDictionary[plank.Owner]);
        Assert.True(plank.Owner.GetComponent<PolygonCollider2D>()!.IsTrigger);
        Assert.False(plank.HingeJoint!.Enabled);
        Assert.False(plank.Owner.GetComponent<OutlineHighlight>()!.Enabled);
        Assert.Equal(1, UserData.Hammer);
        Assert.True(GamePlay.FindUnderCanvas(GamePlay.HammerTool)!.ActiveSelf);

        level.Seconds(0.75f);
        Assert.True(plank.Transform.Position.Y < startY - 0.5f, "the plank falls");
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
        var half = GamePlay.ChainDictionary.GetAt(0).Value[2];
        var firstLink = half.Transform.GetChild(0).Owner.GetComponent<RigidBody2D>();

        LevelPanel.HammerBtnEvent();
        GamePlay.TapHammer(a.Owner);

        Assert.False(a.HingeJoint!.Enabled);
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
        LevelPanel.TapFreeze();
        level.Step(2);

        LevelPanel.HammerBtnEvent();
        GamePlay.TapHammer(plank.Owner);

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

        Assert.Equal(0, UserData.Screwdriver);
        Assert.True(LevelPanel.ScrewdriverPlus!.Owner.ActiveSelf);
        Assert.False(LevelPanel.ScrewdriverNum!.Owner.ActiveSelf);
        Assert.Equal(PayType.Coin, UserData.BoosterPaymentByType[BoosterType.Screwdriver]);
    }
}
