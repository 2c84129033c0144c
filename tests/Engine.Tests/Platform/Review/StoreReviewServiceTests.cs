/*
 * Checks the two steps of a store review: a request gives a ticket, and a launch spends it.
 * Requests and shown dialogs complete on a later Tick, so the tests tick between starting a call
 * and awaiting it; awaiting first would hang. The headless presenter counts the dialogs.
 */
using Boltfall.Engine.Platform.Review;

namespace Boltfall.Engine.Tests.Platform.Review;

public class StoreReviewServiceTests
{
    [Fact]
    public async Task RequestThenLaunchShowsTheDialogAndCompletesWhenItCloses()
    {
        var presenter = new HeadlessReviewPresenter();
        var review = new StoreReviewService(presenter);

        var request = review.RequestReviewAsync();
        Assert.False(request.IsCompleted);
        review.Tick(0.016f);
        var granted = await request;
        Assert.True(granted.IsSuccess);

        var launch = review.LaunchReviewAsync(granted.Ticket!);
        // The dialog is up as soon as the launch is called; only its closing waits for the tick.
        Assert.Equal(1, presenter.ShownCount);
        Assert.False(launch.IsCompleted);
        review.Tick(0.016f);

        Assert.Equal(ReviewResultCode.NoError, await launch);
    }

    [Fact]
    public async Task RefusedRequestGivesAnErrorCodeAndNoTicket()
    {
        var review = new StoreReviewService(new HeadlessReviewPresenter(), new ReviewSettings { FailRequest = true });

        var request = review.RequestReviewAsync();
        review.Tick(0.016f);
        var result = await request;

        // A refusal comes back as a result with an error code, not as an exception.
        Assert.Equal((false, ReviewResultCode.StoreUnavailable), (result.IsSuccess, result.Error));
    }

    [Fact]
    public async Task TicketServesOnlyOnce()
    {
        var presenter = new HeadlessReviewPresenter();
        var review = new StoreReviewService(presenter);
        var request = review.RequestReviewAsync();
        review.Tick(0.016f);
        var ticket = (await request).Ticket!;

        var first = review.LaunchReviewAsync(ticket);
        // Made while the first dialog is still open, so a ticket must count as used from the
        // launch call on, not from its completion.
        var second = review.LaunchReviewAsync(ticket);
        review.Tick(0.016f);

        Assert.Equal(ReviewResultCode.NoError, await first);
        Assert.Equal(ReviewResultCode.InvalidTicket, await second);
        Assert.Equal(1, presenter.ShownCount);
    }
}
