/*
 * Checks the start-up that AnalyticsController.Create begins: the analytics service's status is
 * resolved, the interstitial record is replaced by one with default values, and remote
 * configuration is fetched and, on success, activated and read over those defaults. This finishes
 * over later frames, so a test prepares the fixture's services first, creates the controller and
 * then steps. The flag analyticsInitialized decides whether LogEvent sends; the record is replaced
 * and the fetch made whether or not analytics is available.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Messaging;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class AnalyticsControllerTests : IDisposable
{
    private readonly ServicesFixture _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void AvailableServiceSetsTheFlagListensToMessagingAndNeverLogsTheToken()
    {
        const string token = "device-token-7f3a9c";
        // Kept to show that start-up puts a new object in place instead of writing new values into
        // the old one.
        var tablesRecord = GameConfig.InterstitialSettings;
        AnalyticsController.Create();
        Assert.False(AnalyticsController.analyticsInitialized);
        _services.Frames.Step(3);

        Assert.True(AnalyticsController.analyticsInitialized);
        Assert.Equal(AnalyticsStartStatus.Available, AnalyticsController.dependencyStatus);
        Assert.True(_services.Analytics.CollectionEnabled);
        Assert.NotSame(tablesRecord, GameConfig.InterstitialSettings);
        Assert.Equal(1, _services.RemoteConfig.FetchCount);
        Assert.Contains("RemoteConfig configured and ready!", _services.LogLines);

        // Still listening after a scene load.
        _services.Frames.World.LoadScene();
        _services.Frames.Step();
        Assert.NotNull(_services.Frames.World.Find(AnalyticsController.ObjectName));

        _services.Messaging.DeliverToken(token);
        _services.Messaging.DeliverMessage(new MessagingMessage("campaign-42", new Dictionary<string, string>()));
        _services.Frames.Step();

        Assert.Contains("Received a new message from: campaign-42", _services.LogLines);
        Assert.Contains(_services.LogLines, l => l.Contains("registration token", StringComparison.Ordinal));
        // The token's arrival is logged but not its text, which keeps a device's token out of the
        // logs.
        Assert.DoesNotContain(_services.LogLines, l => l.Contains(token, StringComparison.Ordinal));

        Assert.True(AnalyticsController.LogEvent("level_start", new AnalyticsParameter(LevelAnalyticsNames.Level, 3)));
        Assert.Single(_services.EventsNamed("level_start"));
    }

    [Fact]
    public void UnavailableServiceLeavesTheFlagDownButStillReplacesTheRecordAndFetches()
    {
        _services.Analytics.StartStatus = AnalyticsStartStatus.UnavailableError;
        // The default gap is 0, so reading 0 instead of 99 afterwards shows that the record was
        // replaced.
        GameConfig.InterstitialSettings = new InterstitialConfig { minAdGap = 99 };
        AnalyticsController.Create();
        _services.StartAds();
        _services.Frames.Step(3);

        Assert.False(AnalyticsController.analyticsInitialized);
        Assert.Contains("Analytics could not resolve all dependencies: UnavailableError", _services.LogLines);
        Assert.Equal(0, GameConfig.InterstitialSettings!.minAdGap);
        Assert.True(_services.RemoteConfig.Defaults.ContainsKey(RemoteConfigData.InterstitialKey));
        Assert.Equal(1, _services.RemoteConfig.FetchCount);

        // Panel events are held back; the advertisement controller's are not.
        Assert.False(AnalyticsController.LogEvent("level_start", new AnalyticsParameter(LevelAnalyticsNames.Level, 3)));
        _services.Ads.Click(AdFormat.Interstitial, "");
        _services.Frames.Step();
        // The whole list is compared: the click goes out although the flag is down, and
        // level_start has left nothing behind.
        Assert.Equal(["iads_clk"], _services.Analytics.Events.Select(e => e.Name));
    }

    // remote text of "interstitial" (null: no such value); the record after activation
    public static TheoryData<string?, int, bool, int, int> RemoteValues => new()
    {
        { null, 1, true, 120, 0 },
        { "", 1, true, 120, 0 },
        { "not json {", 1, true, 120, 0 },
        { "[1, 2]", 1, true, 120, 0 },
        { """{"minAdGap": 60}""", 1, true, 120, 60 },
        { """{"interstitialLevel": 4, "inLevelBreaks": false, "breakInterval": 45, "minAdGap": 30}""", 4, false, 45, 30 },
        { """{"minAdGap": "60", "breakInterval": 90, "inLevelBreaks": 0}""", 1, true, 90, 0 },
        { """{"startLevel": 9, "minAdGap": 5}""", 1, true, 120, 5 },
    };

    /// <summary>
    /// The defaults are level 1, breaks on, interval 120 and gap 0. In the row with a quoted "60"
    /// and a 0 for inLevelBreaks, both have the wrong type and keep their defaults, while
    /// breakInterval becomes 90. Text that is empty, malformed or not an object changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemoteValues))]
    public void TheRemoteValueOverwritesOnlyTheMembersPresentAndOfTheRightType(string? remote, int level, bool breaks, int interval, int gap)
    {
        // A null row leaves the key unserved, which is a different case from serving an empty
        // text.
        if (remote is not null)
        {
            _services.RemoteConfig.ServedValues[RemoteConfigData.InterstitialKey] = remote;
        }

        RunStartUp();

        var record = GameConfig.InterstitialSettings!;
        Assert.Equal((level, breaks, interval, gap), (record.interstitialLevel, record.inLevelBreaks, record.breakInterval, record.minAdGap));
        // Expected for each row, since unusable text does not stop the start-up from reaching its
        // end.
        Assert.Contains(_services.LogLines, l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
        if (remote?.Contains("\"60\"", StringComparison.Ordinal) == true)
        {
            Assert.Contains(_services.LogLines, l => l.Contains("minAdGap", StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None, "Fetch completed successfully!", true)]
    [InlineData(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled, "Fetch throttled until ", false)]
    [InlineData(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error, "Fetch failed for unknown reason", false)]
    [InlineData(RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None, "Latest Fetch call still pending.", false)]
    public void EachFetchStatusLogsItsOwnLineAndOnlyASuccessActivates(RemoteConfigFetchStatus status, RemoteConfigFailureReason reason, string line, bool activated)
    {
        _services.RemoteConfig.NextFetchStatus = status;
        _services.RemoteConfig.NextFailureReason = reason;
        // Served in each case, so the gap tells whether activation ran: 60 after a success, the
        // default 0 otherwise.
        _services.RemoteConfig.ServedValues[RemoteConfigData.InterstitialKey] = """{"minAdGap": 60}""";

        RunStartUp();

        // Picks out the lines that report a fetch's outcome by their first word; Assert.Single
        // then rules out a second outcome.
        var fetchLines = _services.LogLines.Where(l => l.StartsWith("Fetch", StringComparison.Ordinal) || l.StartsWith("Latest", StringComparison.Ordinal)).ToList();
        var only = Assert.Single(fetchLines);
        Assert.StartsWith(line, only);
        if (reason == RemoteConfigFailureReason.Throttled)
        {
            // The time the service gave, not an empty text.
            Assert.Matches(@"^Fetch throttled until \d\d/\d\d/\d{4} \d\d:\d\d:\d\d$", only);
        }

        Assert.Equal(activated ? 60 : 0, GameConfig.InterstitialSettings!.minAdGap);
        // One fetch even after a failure or a throttle: start-up does not ask again by itself.
        Assert.Equal(1, _services.RemoteConfig.FetchCount);
    }

    /// <summary>
    /// Runs start-up until a fetch line or the remote data line is logged. Handling the fetch takes
    /// both a worker thread and a frame, so the loop alternates a frame with a short sleep; the
    /// deadline of 5 s turns a lost result into a failure.
    /// </summary>
    private void RunStartUp()
    {
        AnalyticsController.Create();

        // The fetch completes on a worker thread before it is handled on the main one.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!_services.LogLines.Any(l => l.StartsWith("Fetch", StringComparison.Ordinal) || l.StartsWith("Latest", StringComparison.Ordinal) || l.StartsWith("Remote data", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the fetch was never handled");
            _services.Frames.Step();
            Thread.Sleep(1);
        }

        // The first matching line ends the loop, so one more frame runs before the caller reads
        // the record and the other lines.
        _services.Frames.Step();
    }
}
