using System.Diagnostics;
using Boltfall.Engine.Loop;

namespace Boltfall.Engine.Tests.Platform;

internal static class MainLoopWait
{
    /// <summary>Waits until work has been posted from another thread; fails the test after a generous limit.</summary>
    public static void ForPost(MainLoopQueue queue, int count = 1)
    {
        var waited = Stopwatch.StartNew();
        while (queue.Count < count)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "Nothing was posted to the main loop in time.");
            Thread.Sleep(5);
        }
    }
}
