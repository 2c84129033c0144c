/*
 * Drives the board with taps and reads the outcome from the static state of GamePlay and UserData:
 * the selected screw, the hole lists, and the dictionaries that tie screws to planks. Each test
 * gets its own BoardRun, which starts on a board with one plank, a screw at (-20, -268) and a free
 * hole at (-20, 268); tests that need other pieces call Build with a level number first. Because
 * that state is static, the class belongs to the shared collection, whose tests do not run in
 * parallel. Positions are board units, and several checks depend on how many frames have been
 * stepped since the tap.
 */
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Game.Tests.Level;

/// <summary>Taps on the board, made through the game's input at logical screen points.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this initializer builds a fresh
    /// board each time and Dispose ends it before the next.
    /// </summary>
    private readonly BoardRun _run = BoardRun.Start();

    public void Dispose() => _run.Dispose();

    private static ScrewItem Item(SceneObject screw) => screw.GetComponent<ScrewItem>()!;

    /// <summary>
    /// Counts the flashes by clone name among the children of the middle layer, so a refused move
    /// reads as 1 and an accepted one as 0.
    /// </summary>
    private static int FailEffects() =>
        GamePlay.FindUnderCanvas(BoardPaths.Middle)!.Transform.Children.Count(c => c.Owner.Name == "ScrewInFailEffect(Clone)");

    [Fact]
    public void BoardOneIsClearedByTwoTapsAndTheSecondBoardFollowsHalfASecondAfterThePlankLeaves()
    {
        var plank = Assert.Single(GamePlay.PlankList);
        _run.TapAndWait(-20, -268);
        Assert.True(Item(BoardRun.ScrewAt(-20, -268)!).IsOpen);
        _run.TapBoard(-20, 268);

        // The screw is in the free hole, and the plank has nothing left to hold it.
        Assert.NotNull(BoardRun.ScrewAt(-20, 268));
        // The hinge is let go as soon as the move is made. The plank itself stays in the list
        // until it has fallen out of the box.
        Assert.False(plank.GetComponent<PlankItem>()!.HingeJoint!.Enabled);
        var exit = _run.Driver.WaitUntil(() => GamePlay.PlankList.Count == 0, 240, "the plank never left the box");
        Assert.True(plank.IsDestroyed);
        Assert.True(GamePlay.IsAllPlanksOff);
        // The stage must still be 1 here: clearing the planks and building the next board are
        // separate steps with a pause between them.
        Assert.Equal(1, UserData.LevelStage);

        var next = _run.Driver.WaitUntil(() => UserData.LevelStage == 2, 60, "the second board never came");
        // The pause is half a second, about 30 frames at 60 a second, and the range leaves a
        // little room on either side.
        Assert.InRange(next, 29, 32);
        Assert.Equal(4, GamePlay.PlankList.Count);
        Assert.Equal(4, BoardRun.Screws().Count);
        // A plank removed at once, without falling, would give a count near zero.
        Assert.True(exit > 10);
    }

    [Fact]
    public void ATapNearAHoleCountsForItsScrewEvenOnThePlank()
    {
        // 30 units right of the screw lies on the plank.
        _run.TapAndWait(10, -268);
        // The tap at x = 10 is 30 units from the screw at x = -20. That is within the 50 units in
        // which a hole claims a tap, so the plank under the finger does not get it.
        Assert.Same(BoardRun.ScrewAt(-20, -268), GamePlay.SelectedScrew);
        Assert.True(Item(GamePlay.SelectedScrew!).IsOpen);
    }

    [Fact]
    public void OfTwoHolesNearTheTapTheFirstListedWins()
    {
        var board = GamePlay.FindUnderCanvas(BoardPaths.LevelBg)!;
        var extra = SceneObject.Instantiate(LevelBuilder.Hole!, board.Transform, worldPositionStays: false);
        extra.Transform.LocalPosition = new Vector3(20, 268, -1);
        var free = BoardRun.HoleAt(-20, 268)!;
        // Board x runs right and y runs up from the screen point (540, 960), while screen y runs
        // down. Board point (10, 268) therefore becomes (550, 692), which is 30 units from the
        // free hole and 10 from the new one, both within reach.
        var tap = new Vector2(540f + 10f, 960f - 268f);

        // The new hole is nearer, but the free hole comes first in the list.
        GamePlay.HoleList.Add(extra);
        // FindTapTarget returns the hole's first child, not the hole itself. The board passed in
        // stands for what the ray hit, and comes back when no hole is near enough.
        Assert.Same(free.Transform.GetChild(0).Owner, GamePlay.FindTapTarget(tap, board, board));

        GamePlay.HoleList.Remove(extra);
        // Only the list order changes here. The positions stay the same, so a different answer
        // proves that order decides and distance does not.
        GamePlay.HoleList.Insert(0, extra);
        Assert.Same(extra.Transform.GetChild(0).Owner, GamePlay.FindTapTarget(tap, board, board));

        // Beyond 50 units the ray's own hit stands.
        Assert.Same(board, GamePlay.FindTapTarget(new Vector2(540f + 200f, 960f), board, board));
    }

    [Fact]
    public void AScrewIsPutBackBySecondTapAndSwappedByATapOnAnother()
    {
        _run.Build(2);
        // Golden screws are left out because a tap makes them strike instead of lift. Positions
        // are kept rather than screws, since both the taps and the lookups go by position.
        var plain = BoardRun.Screws().Where(s => s.Sprite == ScrewItem.PlainSeated).Select(s => BoardRun.Xy(s.Hole.Transform.LocalPosition)).ToList();
        var (a, b) = (plain[0], plain[1]);

        _run.TapAndWait(a.X, a.Y);
        Assert.Same(BoardRun.ScrewAt(a.X, a.Y), GamePlay.SelectedScrew);
        _run.TapAndWait(a.X, a.Y);
        Assert.Null(GamePlay.SelectedScrew);
        Assert.False(Item(BoardRun.ScrewAt(a.X, a.Y)!).IsOpen);

        // The first screw is lifted again, so the next tap meets a board with one screw already
        // open. Tapping an occupied hole then moves the selection and seats the first screw, and
        // does not count as a refused move.
        _run.TapAndWait(a.X, a.Y);
        _run.TapAndWait(b.X, b.Y);
        Assert.Same(BoardRun.ScrewAt(b.X, b.Y), GamePlay.SelectedScrew);
        Assert.True(Item(BoardRun.ScrewAt(b.X, b.Y)!).IsOpen);
        Assert.False(Item(BoardRun.ScrewAt(a.X, a.Y)!).IsOpen);
        Assert.Equal(0, FailEffects());
    }

    [Fact]
    public void AMoveIntoAHoleUnderAPlankIsRefusedWithTheFailFeedback()
    {
        // A free hole under the plank, where the plank has no hole of its own.
        var board = GamePlay.FindUnderCanvas(BoardPaths.LevelBg)!;
        var covered = SceneObject.Instantiate(LevelBuilder.Hole!, board.Transform, worldPositionStays: false);
        // The point lies 150 units from the screw at 30 degrees: about (-20 + 130, -268 + 75), or
        // (110, -193).
        covered.Transform.LocalPosition = new Vector3(-20 + 150 * MathF.Cos(MathF.PI / 6), -268 + 150 * MathF.Sin(MathF.PI / 6), -1);
        GamePlay.HoleList.Add(covered);
        // The hole was added by hand, so a few frames pass before it is used, giving the engine
        // time to take it in.
        _run.Step(3);

        _run.TapAndWait(-20, -268);
        var screw = GamePlay.SelectedScrew;
        _run.TapBoard(covered.Transform.LocalPosition.X, covered.Transform.LocalPosition.Y);

        Assert.Equal(1, FailEffects());
        // A refusal changes nothing but the flash: the same screw stays selected, open and in its
        // old hole, ready for another try.
        Assert.Same(screw, GamePlay.SelectedScrew);
        Assert.True(Item(screw!).IsOpen);
        Assert.Same(BoardRun.HoleAt(-20, -268), screw!.Transform.Parent!.Owner);

        // The flash goes after 0.2 s.
        _run.Step(14);
        // 0.2 seconds is 12 frames at 60 a second, so 14 are enough to see the flash gone.
        Assert.Equal(0, FailEffects());
    }

    [Fact]
    public void AGoldenScrewStrikesAnotherScrewAndBothLeaveWithTheirPlanksLoose()
    {
        _run.Build(2);
        var golden = BoardRun.Screws().Single(s => s.Sprite == ScrewItem.GoldenSeated);
        // The planks are copied before the strike, because the golden screw's own entry may be
        // emptied or dropped when it leaves.
        var planksOfGolden = GamePlay.ScrewDictionary[golden.Screw].ToList();

        _run.TapBoard(golden.Hole.Transform.LocalPosition.X, golden.Hole.Transform.LocalPosition.Y);
        _run.Step(2);
        Assert.Single(GamePlay.FindUnderCanvas(BoardPaths.LightEffect)!.Transform.Children, c => c.Owner.Name == "ScrewGoldenEffect(Clone)");
        // Two frames in, the effect is running and no screw has gone yet. The removal comes with
        // the end of the strike, inside the next 20 frames.
        Assert.Equal(4, BoardRun.Screws().Count);

        _run.Step(20);
        Assert.Equal(2, BoardRun.Screws().Count);
        Assert.True(golden.Screw.IsDestroyed);
        // The comparison uses == so that an operator defined by the type applies; Assert.Null
        // would look at the bare reference only.
        Assert.True(GamePlay.SelectedScrew == null, "a removed golden screw reads as no selection");
        Assert.All(planksOfGolden, p => Assert.DoesNotContain(golden.Screw, GamePlay.PLankDictionary[p]));
        Assert.Empty(GamePlay.FindUnderCanvas(BoardPaths.LightEffect)!.Transform.Children);
    }

    [Fact]
    public void ALockedScrewRefusesAndItsKeyScrewsMoveOpensIt()
    {
        _run.Build(11);
        var locked = Assert.Single(GamePlay.LockHoleList);
        var keyHole = Assert.Single(GamePlay.KeyHoleList);
        var lockedAt = BoardRun.Xy(locked.Transform.LocalPosition);

        _run.TapAndWait(lockedAt.X, lockedAt.Y);
        Assert.Null(GamePlay.SelectedScrew);
        Assert.Equal(1, FailEffects());

        // The key's screw goes to a free hole no plank covers; its key flies to the lock.
        var keyScrew = BoardMath.Child(keyHole, BoardPaths.ScrewName)!;
        // Advert holes are skipped because a move into one asks for an advertisement. Insertable
        // then rules out holes that a plank covers at this moment.
        var target = BoardRun.FreeHoles().First(h => !BoardRun.IsAdvert(h) && BoardMath.Child(h, BoardPaths.CheckBody)!.GetComponent<HoleItem>()!.Insertable());
        var keyAt = BoardRun.Xy(keyHole.Transform.LocalPosition);
        // The flash from the refused tap runs out before the key screw is moved.
        _run.Step(15);
        _run.TapAndWait(keyAt.X, keyAt.Y);
        _run.TapBoard(target.Transform.LocalPosition.X, target.Transform.LocalPosition.Y);
        Assert.Same(target, keyScrew.Transform.Parent!.Owner);
        // The lock leaves the list as soon as the key's screw has moved, while its picture stays
        // until the key arrives. Rules that depend on the lock must therefore go by the list, not
        // by what is visible.
        Assert.Empty(GamePlay.LockHoleList);
        var lockPiece = BoardMath.Child(BoardMath.Child(locked, BoardPaths.ScrewName), BoardPaths.Lock)!;
        Assert.True(lockPiece.ActiveSelf);

        _run.Step(45);
        Assert.False(lockPiece.ActiveSelf);
        // The key screw outlives its key: only the key piece is hidden, and the screw remains in
        // its new hole.
        Assert.False(keyScrew.IsDestroyed);
        Assert.False(BoardMath.Child(keyScrew, BoardPaths.Key)!.ActiveSelf);

        _run.TapAndWait(lockedAt.X, lockedAt.Y);
        Assert.Same(BoardMath.Child(locked, BoardPaths.ScrewName), GamePlay.SelectedScrew);
    }

    [Fact]
    public void AScrewMovedBackIntoAHoleItsPlanksStillLineUpOverFastensThemAgain()
    {
        _run.Build(4);

        // A plain screw whose planks all keep two other screws, so they stay where they are.
        var (hole, screw, _) = BoardRun.Screws().First(s => s.Sprite == ScrewItem.PlainSeated && !GamePlay.LockHoleList.Contains(s.Hole)
            && GamePlay.ScrewDictionary[s.Screw].Count > 0 && GamePlay.ScrewDictionary[s.Screw].All(p => GamePlay.PLankDictionary[p].Count >= 3));
        var at = BoardRun.Xy(hole.Transform.LocalPosition);
        // This must be a copy. The screw's entry is empty once it is parked, and Assert.All over
        // an empty list would pass without checking anything.
        var planks = GamePlay.ScrewDictionary[screw].ToList();
        var free = BoardRun.FreeHoles().First(h => !BoardRun.IsAdvert(h));
        var parked = BoardRun.Xy(free.Transform.LocalPosition);

        _run.TapAndWait(at.X, at.Y);
        _run.TapBoard(parked.X, parked.Y);
        _run.Step(20);
        Assert.Same(free, screw.Transform.Parent!.Owner);
        // The two dictionaries mirror each other, screw to planks and plank to screws, so a move
        // has to update both sides.
        Assert.Empty(GamePlay.ScrewDictionary[screw]);
        Assert.All(planks, p => Assert.DoesNotContain(screw, GamePlay.PLankDictionary[p]));

        // Back in: the planks line up over the hole and are fastened once the screw is in.
        _run.TapAndWait(parked.X, parked.Y);
        _run.TapBoard(at.X, at.Y);
        Assert.Same(hole, screw.Transform.Parent!.Owner);
        // Fastening is not checked in the same frame as the move; the planks get ten frames to be
        // tied to the screw again.
        _run.Step(10);
        Assert.Equal(planks.Count, GamePlay.ScrewDictionary[screw].Count);
        Assert.All(planks, p => Assert.Contains(p, GamePlay.ScrewDictionary[screw]));
        Assert.All(planks, p => Assert.Contains(screw, GamePlay.PLankDictionary[p]));
        // A plank left in this list would still be waiting to be fastened.
        Assert.Empty(GamePlay.InsertablePlankList);
    }

    [Fact]
    public void AnAdvertHoleAsksForItsAdvertisementAndOpensWhenItPaysOut()
    {
        _run.Build(4);
        var advert = BoardRun.FreeHoles().First(BoardRun.IsAdvert);
        var at = BoardRun.Xy(advert.Transform.LocalPosition);
        var screw = BoardRun.Screws().First(s => s.Sprite == ScrewItem.PlainSeated && !GamePlay.LockHoleList.Contains(s.Hole));
        var from = BoardRun.Xy(screw.Hole.Transform.LocalPosition);

        _run.TapAndWait(from.X, from.Y);
        _run.TapBoard(at.X, at.Y);
        // The tap moves nothing yet. It records the kind of reward wanted and the hole it is for,
        // and keeps the screw selected so that play can go on afterwards.
        Assert.Equal(RadsType.FreeHole, UserData.RadsType);
        Assert.Same(advert, GamePlay.PendingAdHole);
        Assert.Same(screw.Screw, GamePlay.SelectedScrew);
        Assert.Null(BoardMath.Child(advert, BoardPaths.ScrewName));

        // The controller calls this when the advertisement pays out.
        Boltfall.Services.AdController.FreeHoleRewardHandler!.Invoke();
        Assert.False(BoardRun.IsAdvert(advert));
        Assert.Null(GamePlay.PendingAdHole);
        // PendingAdHole is already null, so this call only has to return without throwing; no
        // assertion follows it.
        GamePlay.GetHoleADReward();
    }
}
