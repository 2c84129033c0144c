/*
 * Checks that HapticsService keeps its pulses oldest first in a list bounded by RecentCapacity,
 * while TotalCount goes on counting, and that a refused vibration leaves no pulse behind.
 */
using Boltfall.Engine.Platform.Haptics;

namespace Boltfall.Engine.Tests.Platform.Haptics;

public class HapticsServiceTests
{
    [Fact]
    public void VibrationsAreRecordedInOrder()
    {
        var haptics = new HapticsService();
        haptics.Vibrate(20, 40);
        haptics.Vibrate(80, 255);

        Assert.Equal([new HapticPulse(20, 40), new HapticPulse(80, 255)], haptics.Pulses);
    }

    [Fact]
    public void OnlyTheLatestVibrationsAreKept()
    {
        var haptics = new HapticsService();
        for (var i = 1; i <= HapticsService.RecentCapacity + 10; i++)
        {
            haptics.Vibrate(i, 1);
        }

        Assert.Equal(HapticsService.RecentCapacity + 10, haptics.TotalCount);
        Assert.Equal(HapticsService.RecentCapacity, haptics.Pulses.Count);
        // Durations start at 1 and ten more than the capacity are sent, so 1 to 10 are dropped and
        // 11 is the oldest kept.
        Assert.Equal(11, haptics.Pulses[0].DurationMs);
    }

    [Theory]
    [InlineData(0, 40)]
    [InlineData(-5, 40)]
    [InlineData(20, 0)]
    [InlineData(20, 256)]
    public void OutOfRangeVibrationIsRefused(int durationMs, int amplitude)
    {
        var haptics = new HapticsService();
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Vibrate(durationMs, amplitude));
        Assert.Empty(haptics.Pulses);
    }
}
