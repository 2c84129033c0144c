using Boltfall.Engine.Platform.Review;

namespace Boltfall.Game.Tests.Pass;

/// <summary>
/// The review stand-in with answers set by the test: a refused request, a failed launch, or a
/// launch held open until released. Otherwise it hands over to the game's own stand-in. Counts
/// the requests and launches asked of it.
/// </summary>
internal sealed class ScriptedReview(IStoreReviewService inner) : IStoreReviewService
{
    private TaskCompletionSource<ReviewResultCode>? _held;

    public ReviewResultCode RequestError { get; init; }

    public ReviewResultCode LaunchResult { get; init; }

    public bool HoldLaunch { get; init; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public Task<ReviewRequestResult> RequestReviewAsync()
    {
        Requests++;
        return RequestError == ReviewResultCode.NoError
            ? inner.RequestReviewAsync()
            : Task.FromResult(new ReviewRequestResult(null, RequestError));
    }

    public Task<ReviewResultCode> LaunchReviewAsync(ReviewTicket ticket)
    {
        Launches++;
        if (HoldLaunch)
        {
            _held = new TaskCompletionSource<ReviewResultCode>();
            return _held.Task;
        }

        return LaunchResult == ReviewResultCode.NoError ? inner.LaunchReviewAsync(ticket) : Task.FromResult(LaunchResult);
    }

    /// <summary>Completes a held launch as a shown and closed prompt.</summary>
    public void Release() => _held?.TrySetResult(ReviewResultCode.NoError);
}
