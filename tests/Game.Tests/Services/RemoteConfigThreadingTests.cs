/*
 * Checks that a remote configuration fetch finished on a worker thread takes effect on the main
 * loop. WorkerThreadRemoteConfig holds its fetch until Release and then ends it as FetchEnding
 * says; the result goes through Dispatcher and is handled when a frame runs. A test therefore
 * steps start-up until the fetch has begun, releases it, and steps again until the outcome shows.
 */
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class RemoteConfigThreadingTests
{
    [Fact]
    public void AFetchFinishedOnAWorkerThreadIsAppliedOnTheMainLoopByReplacingTheRecord()
    {
        var remote = new WorkerThreadRemoteConfig();
        remote.ServedValues[RemoteConfigData.InterstitialKey] = """{"minAdGap": 45, "breakInterval": 60}""";
        using var services = new ServicesFixture(remoteConfig: remote);
        var mainThread = Environment.CurrentManagedThreadId;
        AnalyticsController.Create();
        services.Frames.Step(3);
        var before = GameConfig.InterstitialSettings!;
        Assert.NotNull(remote.LastFetch);

        // Nothing is queued before the release, so an item found pending after it is the fetch's
        // result.
        Assert.False(Dispatcher.HasPending);
        remote.Release();
        Assert.True(SpinWait.SpinUntil(() => remote.LastFetch.IsCompleted, TimeSpan.FromSeconds(5)));

        // Until a frame runs, the record in force is untouched, whatever the worker did: checked
        // once the worker has handed the result to the main loop, the last thing it does.
        Assert.True(SpinWait.SpinUntil(() => Dispatcher.HasPending, TimeSpan.FromSeconds(5)), "the fetch's result was never handed to the main loop");
        Assert.Same(before, GameConfig.InterstitialSettings);
        Assert.Equal(0, before.minAdGap);

        StepUntil(services, () => GameConfig.InterstitialSettings!.minAdGap == 45);

        Assert.NotSame(before, GameConfig.InterstitialSettings);
        // The old record keeps its 0: code that still holds it does not see values change under
        // it.
        Assert.Equal(0, before.minAdGap);
        Assert.Equal(60, GameConfig.InterstitialSettings!.breakInterval);
        Assert.Equal(mainThread, remote.ActivateThread);
        Assert.Equal(mainThread, remote.ReadThread);
        Assert.Contains("Fetch completed successfully!", services.LogLines);
    }

    [Theory]
    [InlineData(true, "Fetch canceled.")]
    [InlineData(false, "Fetch encountered an error.")]
    public void ACancelledOrFailedFetchTaskIsLoggedAsSuchAndNeverAsASuccess(bool cancelled, string line)
    {
        var ending = cancelled ? WorkerThreadRemoteConfig.Ending.Cancelled : WorkerThreadRemoteConfig.Ending.Faulted;
        var remote = new WorkerThreadRemoteConfig { FetchEnding = ending };
        // Served so that an activation after a cancelled or failed fetch would show as a gap of
        // 45.
        remote.ServedValues[RemoteConfigData.InterstitialKey] = """{"minAdGap": 45}""";
        using var services = new ServicesFixture(remoteConfig: remote);
        AnalyticsController.Create();
        services.Frames.Step(3);
        remote.Release();

        StepUntil(services, () => services.LogLines.Contains(line));

        Assert.DoesNotContain("Fetch completed successfully!", services.LogLines);
        // No thread was recorded, which means that activation was not reached.
        Assert.Null(remote.ActivateThread);
        Assert.Equal(0, GameConfig.InterstitialSettings!.minAdGap);
    }

    /// <summary>
    /// Checks the condition before running a frame, so one that already holds costs none. The sleep
    /// gives the worker time to finish, and 5 s without success ends in a failure instead of an
    /// endless loop.
    /// </summary>
    private static void StepUntil(ServicesFixture services, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition never held");
            services.Frames.Step();
            Thread.Sleep(1);
        }
    }
}
