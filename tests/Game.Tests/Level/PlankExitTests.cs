/*
 * Exercises the checker that decides when a plank has left the board, what effect it shows and
 * when the board counts as cleared. Tests place a plank outside the box and either step the
 * physics so the exit is noticed, or call PlankExit directly to see its result at once. Exits
 * change GamePlay's static state: PlankList shrinks, and the last plank sets IsAllPlanksOff, which
 * brings the next board half a second later. A plank tied by a chain can be held in HeldOutside
 * until the chain no longer keeps it.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.Level;

/// <summary>Planks leaving the checker's box: which exits count, where the effect shows, what a chain holds back.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PlankExitTests : IDisposable
{
    private readonly BoardRun _run = BoardRun.Start();

    public void Dispose()
    {
        // The safe area is static and one test narrows it, so it has to be restored or later tests
        // would measure their effects against the wrong width.
        Screen.ResetSafeArea();
        _run.Dispose();
    }

    private static SceneObject Checker() => GamePlay.FindUnderCanvas("LevelPanel/PlankOffCheck")!;

    /// <summary>
    /// Positions are local to the checker, so an x of 0 is the middle of its box.
    /// </summary>
    private static List<Vector3> Effects() =>
        Checker().Transform.Children.Where(c => c.Owner.Name == "PlankOffScreenEffect(Clone)").Select(c => c.LocalPosition).ToList();

    // Frees a plank of every screw and joint, holds it still and puts it at a board point.
    private static void Throw(SceneObject plank, Vector2 at)
    {
        var item = plank.GetComponent<PlankItem>()!;
        item.HingeJoint!.Enabled = false;
        var body = plank.GetComponent<RigidBody2D>()!;
        // Without gravity or leftover speed the plank stays exactly where it is put, so the exit
        // and the effect's x can be predicted.
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        plank.Transform.LocalPosition = new Vector3(at, plank.Transform.LocalPosition.Z);
    }

    [Fact]
    public void TheBoxCoversTheSafeAreaAboveTheChecker()
    {
        var box = Checker().GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(1080, 1920), box.Size);
        // An offset of half the height makes the box reach from the checker up to 1920; in width
        // it spans -540 to 540.
        Assert.Equal(new Vector2(0, 960), box.Offset);
        Assert.Equal(200, Checker().GetComponent<PlankOffCheck>()!.EffectXOffset);
    }

    /// <summary>
    /// The effect follows the plank's x but stays 200 inside the box's edge: 540 - 200 = 340. So
    /// 500 and 1600 both become 340, -500 becomes -340, and 100 is kept. Its height is fixed at
    /// -30, even for a plank leaving through a side.
    /// </summary>
    [Theory]
    [InlineData(0, -1600, true, 0)]
    [InlineData(500, -1600, true, 340)]
    [InlineData(-500, -1600, true, -340)]
    [InlineData(100, -1600, true, 100)]
    [InlineData(1600, 0, true, 340)]
    [InlineData(-1600, 300, true, -340)]
    [InlineData(0, 1700, false, 0)]
    [InlineData(300, 1700, false, 0)]
    public void APlankCountsOffThroughTheBottomOrASideButNotTheTop(float x, float y, bool counts, float effectX)
    {
        _run.Build(2);
        var plank = GamePlay.PlankList[0];
        Throw(plank, new Vector2(x, y));
        _run.Step(4);

        Assert.Equal(counts, plank.IsDestroyed);
        Assert.Equal(counts ? 3 : 4, GamePlay.PlankList.Count);
        var effects = Effects();
        if (counts)
        {
            var effect = Assert.Single(effects);
            Assert.Equal(effectX, effect.X, 0.01f);
            Assert.Equal(-30f, effect.Y);
        }
        else
        {
            Assert.Empty(effects);
        }

        // Every exit's clearing comes a second later.
        _run.Step(62);
        Assert.Empty(Effects());
        Assert.False(GamePlay.IsAllPlanksOff);
    }

    [Fact]
    public void TheEffectKeepsInsideANarrowerSafeArea()
    {
        Screen.SafeArea = new Engine.Scene.Rect(0, 0, 801, 1920);
        _run.Build(2);
        var plank = GamePlay.PlankList[0];

        // Half of 801 is 400 (whole numbers): a plank at 300 is shown at 400 − 200.
        Throw(plank, new Vector2(300, -1600));
        // Called directly, with no step in between, so the effect is read at the moment it is
        // placed.
        Checker().GetComponent<PlankOffCheck>()!.PlankExit(plank);
        Assert.Equal(new Vector3(200, -30, 0), Assert.Single(Effects()));
    }

    [Fact]
    public void TheLastPlankEndsTheBoardHalfASecondAfterItLeaves()
    {
        var plank = Assert.Single(GamePlay.PlankList);
        Throw(plank, new Vector2(0, -1600));
        _run.Driver.WaitUntil(() => plank.IsDestroyed, 10, "the plank never counted off");
        Assert.True(GamePlay.IsAllPlanksOff);

        // Further exits are ignored meanwhile.
        var checker = Checker().GetComponent<PlankOffCheck>()!;
        var stray = new SceneObject("plank", _run.World);
        // The stray is put on PlankList so that it looks like a real plank; what makes the checker
        // ignore it is the win already pending. It is taken off again before the next board comes.
        GamePlay.PlankList.Add(stray);
        checker.PlankExit(stray);
        Assert.False(stray.IsDestroyed);
        GamePlay.PlankList.Remove(stray);
        SceneObject.Destroy(stray);

        var frames = _run.Driver.WaitUntil(() => UserData.LevelStage == 2, 60, "the next board never came");
        // Half a second is 30 steps; the margin covers the few frames by which the wait can start
        // or end off the exact mark.
        Assert.InRange(frames, 27, 32);
        Assert.False(GamePlay.IsAllPlanksOff);
    }

    [Fact]
    public void AWinPendingWhenTheBoardIsLeftIsDropped()
    {
        var plank = Assert.Single(GamePlay.PlankList);
        Throw(plank, new Vector2(0, -1600));
        _run.Driver.WaitUntil(() => plank.IsDestroyed, 10, "the plank never counted off");

        // The player leaves the level within the half second.
        GamePlay.LevelEnd();
        // 40 steps go past the half second, so a win that was still pending would have moved the
        // stage to 2 by now.
        _run.Step(40);
        Assert.Equal(1, UserData.LevelStage);
        Assert.Empty(GamePlay.PlankList);
    }

    [Fact]
    public void ClearingTheBoardIsNoExit()
    {
        _run.Build(2);
        GamePlay.ResetGamePlay();
        // Four steps let the physics notice that the planks are gone; the later 40 outlast the
        // delay of a win, had one been set off.
        _run.Step(4);
        Assert.False(GamePlay.IsAllPlanksOff);
        Assert.Empty(Effects());
        _run.Step(40);
        Assert.Equal(1, UserData.LevelStage);
    }

    [Fact]
    public void AChainedPlankIsHeldWhileItsChainHoldsItAndCountsOnceItLetsGo()
    {
        _run.Build(16);
        var (end, list) = Assert.Single(GamePlay.ChainDictionary);
        // The first plank keeps its hinge and so still holds the chain, while the second is the
        // one thrown off the board.
        var (fastened, loose) = (list[0], list[1]);

        // A running clock: the chain test applies.
        GamePlay.IsPlayGame = true;
        GamePlay.RemainingTime!.Init(100, null);
        var checker = Checker().GetComponent<PlankOffCheck>()!;
        Throw(loose, new Vector2(0, -1600));
        // The plank is outside but stays alive and on PlankList, so the board cannot count as
        // cleared while it hangs on the chain.
        checker.PlankExit(loose);
        Assert.False(loose.IsDestroyed);
        Assert.Contains(loose, GamePlay.PlankList);
        Assert.Contains(loose, checker.HeldOutside);
        Assert.True(GamePlay.End == null);

        // The other plank comes loose too: the next step counts the held plank, and its chain goes.
        fastened.GetComponent<PlankItem>()!.HingeJoint!.Enabled = false;
        // One step is enough because held planks are looked at again on each step, without a new
        // exit.
        _run.Step();
        Assert.True(loose.IsDestroyed);
        Assert.DoesNotContain(loose, GamePlay.PlankList);
        Assert.True(end.IsDestroyed);
        Assert.Empty(GamePlay.ChainDictionary);
        Assert.True(GamePlay.End == null);
    }

    [Fact]
    public void WithTheClockStoppedAChainedPlankCountsAtOnceAndTheChainStays()
    {
        _run.Build(16);
        var (end, list) = Assert.Single(GamePlay.ChainDictionary);
        // The chain test applies only while the game is being played. With this off, the same
        // throw counts at once, and the chain's end is left in place.
        GamePlay.IsPlayGame = false;
        var loose = list[1];
        Throw(loose, new Vector2(0, -1600));
        Checker().GetComponent<PlankOffCheck>()!.PlankExit(loose);
        Assert.True(loose.IsDestroyed);
        Assert.False(end.IsDestroyed);
        Assert.True(GamePlay.End == null);
    }
}
