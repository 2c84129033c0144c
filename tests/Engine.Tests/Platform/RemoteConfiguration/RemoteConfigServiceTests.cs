/*
 * Checks how remote values are fetched from a local file, an HTTP server or a simulated outcome,
 * and when they become readable. A fetch posts its outcome to the main loop queue, and its task
 * completes only when that queue is drained. FetchOnMainLoop holds this order of steps for the
 * tests that need just the outcome, while the first test walks through it by hand to look at the
 * state in between. Fetched values replace the defaults only after Activate, which returns false
 * when there is nothing new to apply.
 */
using System.Text.Json;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.RemoteConfiguration;

namespace Boltfall.Engine.Tests.Platform.RemoteConfiguration;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly MainLoopQueue _queue = new();
    /// <summary>
    /// Time stands still unless a test moves it, so fetch times and throttle ends can be compared
    /// exactly.
    /// </summary>
    private readonly ManualClock _clock = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task FileValuesArriveOnTheMainLoopAndApplyOnceActivated()
    {
        _folder.Write(RemoteConfigSettings.FileName, """{ "interstitial": { "minAdGap": 60 }, "greeting": "hi", "limit": 5, "gone": null }""");
        using var service = new RemoteConfigService(_folder.Path, _queue, _clock);
        // "interstitial" is in both the defaults and the file, which shows when one replaces the
        // other; "other" is only here, which shows that a default outlives activation.
        service.SetDefaults(new Dictionary<string, string> { ["interstitial"] = """{"minAdGap":0}""", ["other"] = "fallback" });
        int? callbackThread = null;

        var fetch = service.Fetch(_ => callbackThread = Environment.CurrentManagedThreadId);
        MainLoopWait.ForPost(_queue);

        // The outcome is posted but not yet drained, so task, callback and Info must all still
        // look as if nothing had arrived.
        Assert.False(fetch.IsCompleted);
        Assert.Null(callbackThread);
        Assert.Equal(RemoteConfigFetchStatus.NoFetchYet, service.Info.Status);

        _queue.Drain();
        // The task is already complete, so the await carries on without leaving this thread. The
        // thread comparison below depends on that.
        var info = await fetch;

        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.Equal((RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None), (info.Status, info.FailureReason));
        Assert.Equal(_clock.Now, info.LastSuccessfulFetchTime);
        Assert.Equal("""{"minAdGap":0}""", service.GetString("interstitial")); // not active until activated

        Assert.True(service.Activate());
        // The fetched values are already active, so a second call has nothing to apply.
        Assert.False(service.Activate());
        // Parsed rather than compared as text, so the spacing kept in the object's JSON does not
        // matter.
        using var interstitial = JsonDocument.Parse(service.GetString("interstitial"));
        Assert.Equal(60, interstitial.RootElement.GetProperty("minAdGap").GetInt32());
        Assert.Equal("hi", service.GetString("greeting"));
        Assert.Equal("5", service.GetString("limit"));
        Assert.Equal("fallback", service.GetString("other"));
        // A null in the file reads like a key that was never set: with no default either, it gives
        // an empty string.
        Assert.Equal("", service.GetString("gone"));
        Assert.Equal("", service.GetString("unknown"));
    }

    [Theory]
    [InlineData(null, "not found")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{ broken", "not valid JSON")]
    public async Task UnusableFileIsAFailureWithAClearMessage(string? contents, string expectedMessage)
    {
        // Null stands for no file at all, which is a different case from an empty one.
        if (contents is not null)
        {
            _folder.Write(RemoteConfigSettings.FileName, contents);
        }

        using var service = new RemoteConfigService(_folder.Path, _queue, _clock);
        service.SetDefaults(new Dictionary<string, string> { ["interstitial"] = "{}" });

        var info = await FetchOnMainLoop(service);

        Assert.Equal((RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error), (info.Status, info.FailureReason));
        Assert.Contains(expectedMessage, info.Message);
        Assert.Null(info.LastSuccessfulFetchTime);
        // A failed fetch leaves nothing to activate, so the default stays readable.
        Assert.False(service.Activate());
        Assert.Equal("{}", service.GetString("interstitial"));
    }

    [Fact]
    public async Task ValuesAreFetchedFromAnHttpServer()
    {
        // Here the value is a JSON string that holds JSON, and it must come back unescaped. The
        // file test above gives the same key as a nested object.
        using var server = LoopbackHttpServer.Answering(200, """{ "interstitial": "{\"minAdGap\":30}" }""");
        using var service = new RemoteConfigService(_folder.Path, _queue, _clock, new RemoteConfigSettings { Url = server.Url, TimeoutSeconds = 10 });

        var info = await FetchOnMainLoop(service);

        Assert.Equal(RemoteConfigFetchStatus.Success, info.Status);
        Assert.True(service.Activate());
        Assert.Equal("""{"minAdGap":30}""", service.GetString("interstitial"));
    }

    [Theory]
    [InlineData(500, RemoteConfigFailureReason.Error, "500")]
    [InlineData(429, RemoteConfigFailureReason.Throttled, "429")]
    public async Task ServerErrorsAreFailures(int status, RemoteConfigFailureReason reason, string expectedMessage)
    {
        // The body is a valid empty object, so only the status code can cause the failure.
        using var server = LoopbackHttpServer.Answering(status, "{}");
        using var service = new RemoteConfigService(_folder.Path, _queue, _clock, new RemoteConfigSettings { Url = server.Url });

        var info = await FetchOnMainLoop(service);

        Assert.Equal((RemoteConfigFetchStatus.Failure, reason), (info.Status, info.FailureReason));
        Assert.Contains(expectedMessage, info.Message);
        Assert.False(service.Activate());
    }

    [Fact]
    public async Task ServerThatNeverAnswersTimesOut()
    {
        using var server = LoopbackHttpServer.Silent();
        // A short limit keeps the test quick, and the same number must show up in the message.
        using var service = new RemoteConfigService(_folder.Path, _queue, _clock, new RemoteConfigSettings { Url = server.Url, TimeoutSeconds = 0.2 });

        var info = await FetchOnMainLoop(service);

        Assert.Equal((RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error), (info.Status, info.FailureReason));
        Assert.Contains("did not answer within 0.2 s", info.Message);
    }

    /// <summary>
    /// The first address is absolute but has the wrong scheme; the second is relative and has none.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/config")]
    [InlineData("config.json")]
    public async Task AddressThatIsNotHttpIsRefused(string url)
    {
        using var service = new RemoteConfigService(_folder.Path, _queue, _clock, new RemoteConfigSettings { Url = url });

        var info = await FetchOnMainLoop(service);

        Assert.Equal(RemoteConfigFetchStatus.Failure, info.Status);
        Assert.Contains("not an http or https URL", info.Message);
    }

    [Theory]
    [InlineData(RemoteConfigSimulation.Failure, RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error)]
    [InlineData(RemoteConfigSimulation.Throttled, RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled)]
    [InlineData(RemoteConfigSimulation.Pending, RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None)]
    public async Task SimulatedOutcomesReplaceTheSource(RemoteConfigSimulation simulation, RemoteConfigFetchStatus status, RemoteConfigFailureReason reason)
    {
        // The file is usable and would give a success, so any other outcome proves that the
        // simulation took its place.
        _folder.Write(RemoteConfigSettings.FileName, """{ "interstitial": "{}" }""");
        using var service = new RemoteConfigService(_folder.Path, _queue, _clock, new RemoteConfigSettings { Simulation = simulation, ThrottleSeconds = 120 });

        var info = await FetchOnMainLoop(service);

        Assert.Equal((status, reason), (info.Status, info.FailureReason));
        // Only a throttled outcome carries an end time, here the clock's now plus 120 s; the other
        // two must leave it null.
        Assert.Equal(reason == RemoteConfigFailureReason.Throttled ? _clock.Now.AddSeconds(120) : null, info.ThrottledUntil);
        Assert.False(service.Activate());
    }

    /// <summary>
    /// The values fail in different ways: 1e300 is too large for date arithmetic, -1 and a timeout
    /// of 0 are too small, and 1e8 and 1e6 are ordinary numbers beyond the accepted maximum.
    /// </summary>
    [Theory]
    [InlineData("throttleSeconds", "1e300")]
    [InlineData("throttleSeconds", "-1")]
    [InlineData("throttleSeconds", "1e8")]
    [InlineData("timeoutSeconds", "1e300")]
    [InlineData("timeoutSeconds", "0")]
    [InlineData("timeoutSeconds", "1e6")]
    public async Task AnAbsurdSettingFallsBackToItsDefaultAndTheFetchStillCompletes(string setting, string value)
    {
        // Capturing has to start before Load, which is where the rejected value is logged.
        using var log = new LogCapture();
        _folder.Write(PlatformSettings.FileName, $$"""{ "remoteConfig": { "simulation": "Throttled", "{{setting}}": {{value}} } }""");
        var settings = PlatformSettings.Load(_folder.Path).RemoteConfig;
        var defaults = new RemoteConfigSettings();

        // Both settings are compared although the file gives just one, so the one left out must
        // hold its default too.
        Assert.Equal((defaults.TimeoutSeconds, defaults.ThrottleSeconds), (settings.TimeoutSeconds, settings.ThrottleSeconds));
        Assert.Contains(log.Lines, l => l.Contains(setting, StringComparison.OrdinalIgnoreCase) && l.Contains("default", StringComparison.Ordinal));

        using var service = new RemoteConfigService(_folder.Path, _queue, _clock, settings);
        var info = await FetchOnMainLoop(service);
        Assert.Equal(RemoteConfigFailureReason.Throttled, info.FailureReason);
        // Shows that the service really runs on the replaced value: the end time is computed from
        // the default.
        Assert.Equal(_clock.Now.AddSeconds(defaults.ThrottleSeconds), info.ThrottledUntil);
    }

    [Fact]
    public async Task ALocalFileLargerThanTheServersLimitIsAFailureNotARead()
    {
        // Valid JSON all through, so only its size can refuse it.
        _folder.Write(RemoteConfigSettings.FileName, "{\"padding\": \"" + new string('x', (int)RemoteConfigService.MaxSourceBytes) + "\"}");
        // The padding alone is MaxSourceBytes long, and the 15 characters around it push the file
        // over the limit.
        using var service = new RemoteConfigService(_folder.Path, _queue, _clock);

        var info = await FetchOnMainLoop(service);

        Assert.Equal((RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error), (info.Status, info.FailureReason));
        Assert.Contains("larger than 1 MB", info.Message);
        Assert.False(service.Activate());
    }

    /// <summary>
    /// Runs one whole fetch and returns its outcome. The queue must hold no earlier posts, or the
    /// wait could end on one of those.
    /// </summary>
    private async Task<RemoteConfigFetchInfo> FetchOnMainLoop(IRemoteConfigService service)
    {
        var fetch = service.Fetch();
        MainLoopWait.ForPost(_queue);
        _queue.Drain();
        // Asserted before the await, so a result that was not delivered fails the test instead of
        // hanging it.
        Assert.True(fetch.IsCompleted);
        var info = await fetch;
        Assert.Equal(info, service.Info);
        return info;
    }
}
