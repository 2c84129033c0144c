/*
 * Checks the hand-over of work between threads: RunOnMainThread queues an action from any thread,
 * and the next frame step runs the queue on the thread that steps. RunAsync goes the other way and
 * runs a callback on a worker. Each test calls Initialize after creating its FrameDriver, because
 * the dispatcher is an object in that world, and nothing queued runs until Step.
 */
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public class DispatcherTests
{
    [Fact]
    public void ActionsFromSeveralThreadsAllRunAtTheNextDrainInEachThreadsOrder()
    {
        using var frames = new FrameDriver();
        Dispatcher.Initialize();
        Assert.NotNull(frames.World.Find(Dispatcher.ObjectName));
        const int threads = 4;
        const int perThread = 500;
        var seen = new List<(int Thread, int Index)>();
        var mainThread = Environment.CurrentManagedThreadId;
        var offMain = 0;

        // The barrier releases all four threads together, so their posts really compete for the
        // queue.
        using (var start = new Barrier(threads))
        {
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < perThread; i++)
                {
                    // The loop variable is shared by every closure made in the loop, so each
                    // action needs its own copy. The thread number t is a lambda parameter and
                    // already separate.
                    var index = i;
                    Dispatcher.RunOnMainThread(() =>
                    {
                        if (Environment.CurrentManagedThreadId != mainThread)
                        {
                            offMain++;
                        }

                        // The list and the off-thread counter need no lock, since the actions are
                        // expected to run one after another during Step.
                        seen.Add((t, index));
                    });
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
        }

        // All workers have been joined, so all 2000 actions are queued, yet none has run.
        Assert.Empty(seen);
        frames.Step();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.Equal(0, offMain);
        for (var t = 0; t < threads; t++)
        {
            // Only the order within one thread is fixed; how the threads interleave is left open.
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
        }
    }

    [Fact]
    public void ActionPostedDuringADrainRunsOnTheNextFrame()
    {
        using var frames = new FrameDriver();
        Dispatcher.Initialize();
        var log = new List<string>();
        Dispatcher.RunOnMainThread(() =>
        {
            log.Add("first");
            // Posting from inside a running action must not extend the current drain, or an action
            // that posts itself again would hold up the frame for ever.
            Dispatcher.RunOnMainThread(() => log.Add("posted during drain"));
        });

        frames.Step();
        Assert.Equal(["first"], log);
        frames.Step();
        Assert.Equal(["first", "posted during drain"], log);
        frames.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void FailingActionReachesTheLoopAndNothingOfItsBatchRunsTwice()
    {
        using var frames = new FrameDriver();
        Dispatcher.Initialize();
        var runs = new Dictionary<string, int>();
        void Count(string name) => runs[name] = runs.GetValueOrDefault(name) + 1;

        Dispatcher.RunOnMainThread(() => Count("before"));
        Dispatcher.RunOnMainThread(() =>
        {
            Count("failing");
            throw new InvalidOperationException("boom");
        });
        Dispatcher.RunOnMainThread(() => Count("after"));

        // The exception passes out of Step to the caller, so the loop sees the failure.
        var failure = Assert.Throws<InvalidOperationException>(() => frames.Step());
        Assert.Equal("boom", failure.Message);
        Dispatcher.RunOnMainThread(() => Count("later"));

        // Three more frames give a wrongly kept batch the chance to run again. The counts of one
        // also require that "after" is not lost when the action before it throws.
        frames.Step(3);

        Assert.Equal(1, runs["before"]);
        Assert.Equal(1, runs["failing"]);
        Assert.Equal(1, runs["after"]);
        Assert.Equal(1, runs["later"]);
    }

    [Fact]
    public void RunAsyncRunsOnAWorkerAndPostsBack()
    {
        using var frames = new FrameDriver();
        Dispatcher.Initialize();
        var mainThread = Environment.CurrentManagedThreadId;
        using var done = new ManualResetEventSlim();
        int? workerThread = null;
        object? received = null;
        var back = false;

        Dispatcher.RunAsync(state =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            received = state;
            Dispatcher.RunOnMainThread(() => back = true);
            // Set comes after the post, so once the wait returns the action is certain to be
            // queued.
            done.Set();
        }, "payload");

        // The time limit turns a callback that never runs into a failed test instead of a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal("payload", received);
        // The worker has finished, but its posted action still waits for a frame.
        Assert.False(back);
        frames.Step();
        Assert.True(back);
    }
}
