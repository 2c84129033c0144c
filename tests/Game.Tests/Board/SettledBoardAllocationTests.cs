using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.Board;

/// <summary>
/// A board at rest in the real game, headless: every frame (input, hooks, fixed steps with physics
/// and trigger delivery, tweens, the clock, drawing) runs without making garbage, so a player's
/// phone never collects in the middle of a level.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SettledBoardAllocationTests
{
    [Fact]
    public void FramesOfASettledBoardWithAChainAllocateNothing()
    {
        using var run = BoardRun.Start(level: 10);

        // Board 20 has a chain, whose links never quite rest, so the planks tied to it stay awake
        // over the holes' triggers every step.
        run.Build(20);
        Assert.NotEmpty(GamePlay.ChainDictionary);
        run.Step(400);

        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }
}
