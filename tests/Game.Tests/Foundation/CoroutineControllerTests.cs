/*
 * Exercises the static coroutine runner: starting with and without a name, and stopping by name,
 * by handle or all at once. Each test creates a FrameDriver, calls InitializeType to put the
 * runner in that world, then steps frames by hand. The Counter routine logs one entry per resume,
 * so the log shows exactly when a routine ran and when it stopped.
 */
using System.Collections;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public class CoroutineControllerTests
{
    /// <summary>
    /// Never ends by itself, so a Counter that is no longer running must have been stopped.
    /// </summary>
    private static IEnumerator Counter(List<string> log, string tag)
    {
        for (var i = 0; ; i++)
        {
            log.Add(tag + i);
            yield return null;
        }
    }

    [Fact]
    public void RunnerLivesOnItsOwnObjectAndOutlivesTheCaller()
    {
        using var frames = new FrameDriver();
        CoroutineController.InitializeType();
        var runner = frames.World.Find(CoroutineController.ObjectName);
        Assert.NotNull(runner);
        Assert.True(runner.SurvivesSceneLoad);

        var caller = new SceneObject("Caller");
        var log = new List<string>();
        CoroutineController.Start(Counter(log, "a"));
        // The runner holds the routine, so destroying this object must not end it.
        SceneObject.Destroy(caller);
        frames.Step(2);

        // Start runs the routine up to its first yield at once, which gives a0; the two frames add
        // a1 and a2.
        Assert.Equal(["a0", "a1", "a2"], log);
    }

    [Fact]
    public void StartingUnderATakenNameStopsTheOldRoutineAndRecordsTheNew()
    {
        using var frames = new FrameDriver();
        CoroutineController.InitializeType();
        var log = new List<string>();
        var first = CoroutineController.Start(Counter(log, "old"), "AAA");
        frames.Step();
        var second = CoroutineController.Start(Counter(log, "new"), "AAA");
        frames.Step(2);

        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        Assert.Same(second, CoroutineController.Find("AAA"));
        // Start logs old0 and the frame old1. The second Start stops the old routine before it can
        // log old2 and logs new0 itself, then two frames add new1 and new2.
        Assert.Equal(["old0", "old1", "new0", "new1", "new2"], log);
    }

    [Fact]
    public void RoutineMayRestartItselfUnderItsOwnName()
    {
        using var frames = new FrameDriver();
        CoroutineController.InitializeType();
        var rounds = 0;

        // Starting under the name in use stops the routine that is making the call. The restart is
        // its last statement, so no work is lost, and the third round ends the chain.
        IEnumerator Countdown()
        {
            yield return null;
            rounds++;
            if (rounds < 3)
            {
                CoroutineController.Start(Countdown(), "BBB");
            }
        }

        CoroutineController.Start(Countdown(), "BBB");
        frames.Step(5);

        Assert.Equal(3, rounds);
        // A finished routine can still be found under its name, but reports that it is not
        // running.
        Assert.False(CoroutineController.Find("BBB")!.IsRunning);
    }

    [Fact]
    public void StopByUnknownNameWarnsAndChangesNothing()
    {
        using var frames = new FrameDriver();
        using var logs = new LogCapture();
        CoroutineController.InitializeType();
        var log = new List<string>();
        var running = CoroutineController.Start(Counter(log, "r"), "AAA");

        CoroutineController.Stop("never-started");

        // The text is compared exactly, so rewording the warning breaks this test.
        Assert.Contains((LogLevel.Warning, "coroutine 'never-started' not found"), logs.Lines);
        Assert.True(running.IsRunning);
        Assert.True(CoroutineController.HasName("AAA"));
    }

    [Fact]
    public void StopAllKeepsTheNamesSoALaterStopByNameFindsItQuietly()
    {
        using var frames = new FrameDriver();
        using var logs = new LogCapture();
        CoroutineController.InitializeType();
        var log = new List<string>();
        var named = CoroutineController.Start(Counter(log, "n"), "AAA");
        var plain = CoroutineController.Start(Counter(log, "p"));

        CoroutineController.StopAll();
        frames.Step(2);

        Assert.False(named.IsRunning);
        Assert.False(plain.IsRunning);
        // Both first entries come from Start itself; the two frames after StopAll add nothing.
        Assert.Equal(["n0", "p0"], log);
        Assert.True(CoroutineController.HasName("AAA"));

        // The name is still known although its routine has stopped, so this call removes it
        // without the warning an unknown name gives.
        CoroutineController.Stop("AAA");
        Assert.False(CoroutineController.HasName("AAA"));
        Assert.DoesNotContain(logs.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void StopByRoutineLeavesTheNameMapAlone()
    {
        using var frames = new FrameDriver();
        CoroutineController.InitializeType();
        var log = new List<string>();
        var handle = CoroutineController.Start(Counter(log, "x"), "AAA");

        CoroutineController.Stop(handle);
        frames.Step();

        Assert.False(handle.IsRunning);
        Assert.Equal(["x0"], log);
        // Stopping by handle ends the routine but keeps its name, unlike stopping by name, which
        // removes it.
        Assert.True(CoroutineController.HasName("AAA"));
    }
}
