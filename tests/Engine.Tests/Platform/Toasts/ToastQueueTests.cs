/*
 * Checks the order and timing of queued toasts, and that a bad duration is refused. Time moves
 * only through Tick, which Step calls in small equal parts.
 */
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Platform.Toasts;

public class ToastQueueTests
{
    [Fact]
    public void ToastsShowOneAtATimeInOrderEachForItsOwnTime()
    {
        var toasts = new ToastQueue();
        toasts.Show("Ads unavailable, try later!", 1f, Color.Red, ToastPosition.MiddleCentre);
        toasts.Show("+5 secs for watching ads!", 2f, Color.FromBytes(128, 0, 128), ToastPosition.MiddleCentre);

        Assert.Equal(new Toast("Ads unavailable, try later!", 1f, Color.Red, ToastPosition.MiddleCentre), toasts.Current);
        // Waiting leaves out the toast on show, so two shown toasts give one waiting.
        Assert.Single(toasts.Waiting);

        Step(toasts, 0.75f);
        Assert.Equal("Ads unavailable, try later!", toasts.Current?.Text);
        Step(toasts, 0.5f);
        Assert.Equal("+5 secs for watching ads!", toasts.Current?.Text);
        Assert.Equal(1.75f, toasts.CurrentRemainingSeconds); // came on 0.25 s into the step, with its full 2 s

        Step(toasts, 2f);
        Assert.Null(toasts.Current);
        Assert.Empty(toasts.Waiting);
    }

    /// <summary>
    /// NaN fails every comparison, so a plain test for zero or less would let it through; an
    /// infinite toast would never make room for the next.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ToastNeedsAPositiveDuration(float seconds)
    {
        var toasts = new ToastQueue();
        Assert.Throws<ArgumentOutOfRangeException>(() => toasts.Show("text", seconds, Color.FromBytes(0, 128, 0), ToastPosition.TopCentre));
        // The refused toast must not have been queued before the throw.
        Assert.Null(toasts.Current);
    }

    // Ticks of 1/8 s add up exactly, so the expiry frame is not left to rounding.
    private static void Step(ToastQueue toasts, float seconds)
    {
        // Half a second makes four ticks; a time that is not a multiple of 1/8 s would be
        // overshot.
        for (var elapsed = 0f; elapsed < seconds; elapsed += 0.125f)
        {
            toasts.Tick(0.125f);
        }
    }
}
