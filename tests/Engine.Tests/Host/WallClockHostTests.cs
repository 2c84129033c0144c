/*
 * Checks that a time set through WallClock.Override ends up in the analytics file the host writes.
 * The override holds for the whole process, so the class belongs to a collection that does not run
 * in parallel with others, and the test clears it in a finally block.
 */
using Boltfall.Engine.Host;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Analytics;

namespace Boltfall.Engine.Tests.Host;

/// <summary>Tests that move the process-wide wall clock run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockCollection
{
    public const string Name = "Wall clock";
}

[Collection(WallClockCollection.Name)]
public class WallClockHostTests
{
    [Fact]
    public void MovingTheWallClockMovesTheServicesTimeStamps()
    {
        using var driver = HeadlessDriver.Start();
        try
        {
            WallClock.Override = () => new DateTimeOffset(2031, 2, 3, 4, 5, 6, TimeSpan.Zero);
            driver.Platform.Analytics.Initialize();
            driver.Platform.Analytics.LogEvent("level_start");
            driver.Step();
        }
        finally
        {
            WallClock.Override = null;
        }

        // Read while the driver is alive, because disposing it deletes the folder.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(driver.DataDirectory, JsonLinesAnalyticsService.FileName)));
        Assert.Contains("2031-02-03T04:05:06", line);
    }
}
