using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.Level;

/// <summary>A tap on the board by a finger other than the first: it counts, and its release is marked as no finger's (id −1).</summary>
[Collection(GameStateCollection.Name)]
public sealed class SecondFingerTests : IDisposable
{
    private readonly BoardRun _run = BoardRun.Start();

    public void Dispose() => _run.Dispose();

    // Press and release of one finger at board point (x, y), run in the next frame.
    private void Tap(int finger, float x, float y)
    {
        var point = new Vector2(540f + x, 960f - y);
        _run.World.Input.QueuePointer(new PointerEvent(PointerPhase.Down, point, finger));
        _run.World.Input.QueuePointer(new PointerEvent(PointerPhase.Up, point, finger));
        _run.Step(10);
    }

    // finger → the id its release is left with
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -1)]
    [InlineData(2, -1)]
    public void EveryFingerLiftsTheScrewAndOnlyTheFirstKeepsItsId(int finger, int idAfter)
    {
        Tap(finger, -20, -268);

        Assert.Same(BoardRun.ScrewAt(-20, -268), GamePlay.SelectedScrew);
        Assert.True(GamePlay.SelectedScrew!.GetComponent<ScrewItem>()!.IsOpen);
        Assert.Equal(idAfter, EventSystem.Of(_run.World)!.GetPointer(finger)!.PointerId);
    }

    [Fact]
    public void ASecondFingersNextTapIsItsOwnAgainAndStillCounts()
    {
        Tap(1, -20, -268);
        Tap(1, -20, 268);

        // The screw went into the free hole: the second tap was handled as the first one was.
        Assert.NotNull(BoardRun.ScrewAt(-20, 268));
        Assert.Equal(-1, EventSystem.Of(_run.World)!.GetPointer(1)!.PointerId);
    }
}
