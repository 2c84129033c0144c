/*
 * Checks Tool's clock reading and its delayed calls. The clock test swaps WallClock.Override for a
 * fixed instant while it runs; the delay tests queue callbacks and step a FrameDriver, whose world
 * clock decides when they are due.
 */
using Boltfall.Engine.Loop;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public class ToolTests
{
    /// <summary>
    /// A tie goes to the even second: 0.5 gives 0, 1.5 and 2.5 both give 2, and before the epoch
    /// -1.5 gives -2.
    /// </summary>
    public static TheoryData<string, int> Times => new()
    {
        { "1970-01-01T00:00:00.0000000+00:00", 0 },
        { "1970-01-01T00:00:00.4999999+00:00", 0 },
        { "1970-01-01T00:00:00.5000000+00:00", 0 },
        { "1970-01-01T00:00:00.5000001+00:00", 1 },
        { "1970-01-01T00:00:01.5000000+00:00", 2 },
        { "1970-01-01T00:00:02.5000000+00:00", 2 },
        { "1969-12-31T23:59:59.5000000+00:00", 0 },
        { "1969-12-31T23:59:58.5000000+00:00", -2 },
        { "2026-12-30T07:00:00.5000000+00:00", 1798614000 },
        { "2026-12-30T07:00:01.5000000+00:00", 1798614002 },
        // Past 2038 only the low 32 bits are kept, as the stored times expect.
        { "2038-01-19T03:14:08.0000000+00:00", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void GetTimeRoundsHalvesToEvenAndKeepsTheLow32Bits(string utc, int expected)
    {
        // The override is class-wide, so the finally block restores it even when the assertion
        // fails; otherwise later tests would read this fixed instant.
        var previous = WallClock.Override;
        var at = DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture);
        WallClock.Override = () => at;
        try
        {
            Assert.Equal(expected, Tool.GetTime());
        }
        finally
        {
            WallClock.Override = previous;
        }
    }

    [Fact]
    public void DelayedCallsNeverRunInsideTheCallAndRunOnceInDelayOrder()
    {
        using var frames = new FrameDriver();
        var log = new List<(string Name, float At)>();
        // Queued longest first, so the log can only match if delay, not call order, decides who
        // runs.
        Tool.Delay2Exec(() => log.Add(("long", frames.World.Clock.Time)), 0.7f);
        Tool.Delay2Exec(() => log.Add(("short", frames.World.Clock.Time)), 0.2f);
        Tool.Delay2Exec(() => log.Add(("now", frames.World.Clock.Time)), 0f);
        // Even the zero delay has to wait for a frame.
        Assert.Empty(log);

        frames.StepSeconds(3f);

        Assert.Equal(["now", "short", "long"], log.Select(l => l.Name));
        Assert.InRange(log[1].At, 0.2f, 0.2f + 2 * FrameDriver.FrameTime);
        Assert.InRange(log[2].At, 0.7f, 0.7f + 2 * FrameDriver.FrameTime);
    }

    [Fact]
    public void DelayedCallFollowsGameTime()
    {
        using var frames = new FrameDriver();
        var ran = 0;
        // At scale 0 the stepped second adds no game time, so the 0.2 delay is still pending when
        // the scale returns.
        frames.World.Clock.TimeScale = 0f;
        Tool.Delay2Exec(() => ran++, 0.2f);
        frames.StepSeconds(1f);
        Assert.Equal(0, ran);

        frames.World.Clock.TimeScale = 1f;
        frames.StepSeconds(1f);
        Assert.Equal(1, ran);
    }
}
