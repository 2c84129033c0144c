namespace Boltfall.Engine.Platform.Review;

/// <summary>
/// The store's in-app review prompt: request a ticket, then launch the prompt with it.
/// Both complete on the main loop.
/// </summary>
public interface IStoreReviewService
{
    /// <summary>Asks the store whether the prompt may be shown; completes with a ticket or an error code.</summary>
    Task<ReviewRequestResult> RequestReviewAsync();

    /// <summary>Shows the prompt with <paramref name="ticket"/>; completes with the result code once it has closed.</summary>
    Task<ReviewResultCode> LaunchReviewAsync(ReviewTicket ticket);
}
