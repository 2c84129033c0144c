/*
 * Checks the analytics and attribution services that append events to files as one JSON object per
 * line. Tests log events, read the file back from a temporary folder and parse each line. Start
 * gives an analytics service that is ready for use; tests about the time before or during starting
 * build the service themselves. The start result passes through the main loop queue, so it is seen
 * only after Drain, and a manual clock makes the timestamps exact.
 */
using System.Text.Json;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;

namespace Boltfall.Engine.Tests.Platform.Analytics;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so folder, queue and clock are not
    /// shared between tests.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly MainLoopQueue _queue = new();
    private readonly ManualClock _clock = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EventsAreAppendedInOrderAsParseableJsonLines()
    {
        var analytics = Start(new AnalyticsSettings());

        analytics.LogEvent("level_start", new AnalyticsParameter("item_category", "normal"), new AnalyticsParameter("level", 7));
        // Moves the clock between two events, to show that each is stamped with its own time.
        _clock.Now = _clock.Now.AddSeconds(1.5);
        // Five billion is beyond the 32-bit limit of 2,147,483,647, so it must be written and read
        // as a 64-bit number.
        analytics.LogEvent("rads_paid", new AnalyticsParameter("value", 0.012), new AnalyticsParameter("big", 5_000_000_000L), new AnalyticsParameter("first", true));
        // An unescaped line break would split this event over two lines and spoil the count of
        // three below.
        analytics.LogEvent("quote \"and\" line\nbreak");

        var lines = File.ReadAllLines(_folder.File(JsonLinesAnalyticsService.FileName));
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(line => JsonDocument.Parse(line).RootElement).ToArray();

        Assert.Equal(["level_start", "rads_paid", "quote \"and\" line\nbreak"], parsed.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("normal", parsed[0].GetProperty("params").GetProperty("item_category").GetString());
        Assert.Equal(7, parsed[0].GetProperty("params").GetProperty("level").GetInt32());
        Assert.Equal(0.012, parsed[1].GetProperty("params").GetProperty("value").GetDouble());
        Assert.Equal(5_000_000_000L, parsed[1].GetProperty("params").GetProperty("big").GetInt64());
        Assert.True(parsed[1].GetProperty("params").GetProperty("first").GetBoolean());
        // Parameters keep the order in which they were passed.
        Assert.Equal(["value", "big", "first"], parsed[1].GetProperty("params").EnumerateObject().Select(p => p.Name));
        // An event without parameters still has a params object, so a reader need not check for a
        // missing one.
        Assert.Equal(JsonValueKind.Object, parsed[2].GetProperty("params").ValueKind);
        Assert.Equal(ManualClock.Epoch, parsed[0].GetProperty("timestamp").GetDateTimeOffset());
        Assert.Equal(ManualClock.Epoch.AddSeconds(1.5), parsed[1].GetProperty("timestamp").GetDateTimeOffset());
    }

    [Fact]
    public void EventsLoggedBeforeStartingAreKeptAheadOfLaterOnes()
    {
        // Built directly, because Start would initialise it before the early event could be
        // logged.
        var analytics = new JsonLinesAnalyticsService(_folder.Path, _queue, _clock);
        analytics.LogEvent("early");
        // Held in memory until the service has started, then written ahead of newer events.
        Assert.Empty(ReadNames());

        analytics.Initialize();
        analytics.LogEvent("late");

        Assert.Equal(["early", "late"], ReadNames());
    }

    [Fact]
    public void FailureSwitchMakesStartingFailAndDropsEvents()
    {
        var analytics = new JsonLinesAnalyticsService(_folder.Path, _queue, _clock, new AnalyticsSettings { FailInitialization = true });
        AnalyticsStartStatus? status = null;
        // Logged while the outcome is still open, so it is held at first and must be thrown away
        // once starting fails.
        analytics.LogEvent("early");

        analytics.Initialize(result => status = result);
        Assert.Null(status); // the outcome is delivered on the main loop
        // Runs the waiting callback, as the main loop would do.
        _queue.Drain();
        analytics.LogEvent("late");

        Assert.Equal(AnalyticsStartStatus.UnavailableDisabled, status);
        Assert.False(analytics.IsInitialized);
        Assert.Empty(ReadNames());
    }

    [Fact]
    public void DisabledCollectionDropsEvents()
    {
        var analytics = Start(new AnalyticsSettings());
        analytics.SetCollectionEnabled(false);
        // Lost for good: switching collection on again does not bring it back.
        analytics.LogEvent("dropped");
        analytics.SetCollectionEnabled(true);
        analytics.LogEvent("kept");

        Assert.Equal(["kept"], ReadNames());
    }

    [Fact]
    public void ParameterNamesMustBeUniqueAndEventsNamed()
    {
        var analytics = Start(new AnalyticsSettings());

        Assert.Throws<ArgumentException>(() => analytics.LogEvent("twice", new AnalyticsParameter("level", 1), new AnalyticsParameter("level", 2)));
        Assert.Throws<ArgumentException>(() => analytics.LogEvent(""));
        // A default parameter has no name, which is refused just like an empty event name.
        Assert.Throws<ArgumentException>(() => analytics.LogEvent("unnamed", default(AnalyticsParameter)));
        // A refused event must leave nothing behind in the file, not even part of a line.
        Assert.Empty(ReadNames());
    }

    [Fact]
    public void AttributionReportsAreAppendedAsJsonLines()
    {
        // This service takes no queue and needs no start call: reports can be read from its own
        // file straight away.
        var attribution = new JsonLinesAttributionService(_folder.Path, _clock);
        attribution.ReportAdRevenue(new AdRevenueReport("Mediation", 0.004, "USD"));
        attribution.ReportAdRevenue(new AdRevenueReport("Mediation", 0.01, "USD"));

        var lines = File.ReadAllLines(_folder.File(JsonLinesAttributionService.FileName)).Select(line => JsonDocument.Parse(line).RootElement).ToArray();

        // Two reports in a row also show that the second is appended and does not replace the
        // first.
        Assert.Equal([0.004, 0.01], lines.Select(line => line.GetProperty("params").GetProperty("amount").GetDouble()));
        Assert.All(lines, line =>
        {
            Assert.Equal("ad_revenue", line.GetProperty("name").GetString());
            Assert.Equal("Mediation", line.GetProperty("params").GetProperty("network").GetString());
            Assert.Equal("USD", line.GetProperty("params").GetProperty("currency").GetString());
        });
    }

    /// <summary>
    /// Gives back a started service and checks that the start was reported as available, so tests
    /// can log at once. Settings that make starting fail do not work with it.
    /// </summary>
    private JsonLinesAnalyticsService Start(AnalyticsSettings settings)
    {
        var analytics = new JsonLinesAnalyticsService(_folder.Path, _queue, _clock, settings);
        AnalyticsStartStatus? status = null;
        analytics.Initialize(result => status = result);
        _queue.Drain();
        Assert.Equal(AnalyticsStartStatus.Available, status);
        Assert.True(analytics.IsInitialized);
        return analytics;
    }

    /// <summary>
    /// Reads the event names in file order. A missing file counts as no events, so tests for
    /// dropped events pass whether or not the service has created it.
    /// </summary>
    private string[] ReadNames()
    {
        var path = _folder.File(JsonLinesAnalyticsService.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString() ?? "").ToArray()
            : [];
    }
}
