/*
 * Posts one action to the engine's main loop queue and checks that a single Drain runs it once.
 */
namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public class SmokeTests
{
    [Fact]
    public void MainLoopQueueRunsPostedWork()
    {
        var queue = new Boltfall.Engine.Loop.MainLoopQueue();
        var ran = 0;
        queue.Post(() => ran++);
        queue.Drain();
        Assert.Equal(1, ran);
    }
}
