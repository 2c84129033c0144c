/*
 * Tests how the World's routines start, wait, nest and stop, by stepping frames of 1/60 s by hand.
 * xUnit creates a new instance of the class for each test, so each gets its own World, made
 * current in the constructor and disposed afterwards. The routine bodies are local iterators that
 * write to captured variables, which the test reads between frames.
 */
using System.Collections;
using Boltfall.Engine.Routines;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();

    public RoutineTests() => _world.MakeCurrent();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void RunsToFirstYieldAtOnceThenOncePerFrame()
    {
        var steps = new List<long>();
        IEnumerator Body()
        {
            steps.Add(_world.Clock.FrameCount);
            yield return null;
            steps.Add(_world.Clock.FrameCount);
            yield return null;
            steps.Add(_world.Clock.FrameCount);
        }

        // This first frame has number 0, and the count is still 0 when the routine starts after
        // it. The next two frames therefore record 1 and 2, and the body ends in the last of them.
        _world.RunFrame(Frame);
        var handle = _world.Routines.Start(Body());
        Assert.Single(steps);
        _world.RunFrame(Frame);
        _world.RunFrame(Frame);
        Assert.Equal(new long[] { 0, 1, 2 }, steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void WaitsNestAndSecondsFollowGameTime()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.5f);
            log.Add("inner");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
        }

        _world.Routines.Start(Outer());
        // 25 frames are about 0.42 s, short of the 0.5 s wait; the ten after them bring it to
        // about 0.58 s. Both counts stay clear of the limit, so rounding cannot decide the result.
        for (var i = 0; i < 25; i++)
        {
            _world.RunFrame(Frame);
        }

        Assert.Empty(log);
        for (var i = 0; i < 10; i++)
        {
            _world.RunFrame(Frame);
        }

        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void OwnedRoutineStopsWithItsComponent()
    {
        var obj = new SceneObject("o");
        var owner = obj.AddComponent<Owner>();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        // Passing the owner ties the routine to that component, so deactivating its object ends an
        // iterator that would otherwise run for ever.
        var handle = _world.Routines.Start(Forever(), owner);
        _world.RunFrame(Frame);
        obj.SetActive(false);
        var before = ticks;
        _world.RunFrame(Frame);
        Assert.Equal(before, ticks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void AnotherRoutineCanBeAwaitedAndStopped()
    {
        var done = false;
        IEnumerator Long()
        {
            yield return new WaitSeconds(10f);
        }

        var longOne = _world.Routines.Start(Long());
        IEnumerator Waiter()
        {
            yield return longOne;
            done = true;
        }

        _world.Routines.Start(Waiter());
        _world.RunFrame(Frame);
        Assert.False(done);
        // Stopping the awaited routine also ends the wait: the waiter goes on in the next frame,
        // though the 10 s are far from over.
        _world.Routines.Stop(longOne);
        _world.RunFrame(Frame);
        Assert.True(done);
    }

    private sealed class Owner : Component
    {
    }
}
