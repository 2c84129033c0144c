using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Platform.Review;

/// <summary>
/// The review stand-in: a request is granted (or refused by <see cref="ReviewSettings.FailRequest"/>)
/// on the next tick; a launch shows the dialog through an <see cref="IReviewPresenter"/> and
/// completes when it closes. Tasks complete inside <see cref="Tick"/>, on the main loop.
/// </summary>
public sealed class StoreReviewService : IStoreReviewService, IFrameTickable
{
    private readonly FrameTimers _timers = new();
    private bool _showing;

    /// <summary>Makes the service showing its dialog through <paramref name="presenter"/>.</summary>
    public StoreReviewService(IReviewPresenter presenter, ReviewSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        Presenter = presenter;
        Settings = settings ?? new ReviewSettings();
    }

    /// <summary>Who draws the dialog; the UI layer puts its own here.</summary>
    public IReviewPresenter Presenter { get; set; }

    /// <summary>The settings read by each request.</summary>
    public ReviewSettings Settings { get; set; }

    /// <inheritdoc />
    public Task<ReviewRequestResult> RequestReviewAsync()
    {
        var completion = new TaskCompletionSource<ReviewRequestResult>();
        var refuse = Settings.FailRequest;
        _timers.Schedule(0f, () => completion.SetResult(refuse
            ? new ReviewRequestResult(null, ReviewResultCode.StoreUnavailable)
            : new ReviewRequestResult(new ReviewTicket(this), ReviewResultCode.NoError)));
        return completion.Task;
    }

    /// <inheritdoc />
    public Task<ReviewResultCode> LaunchReviewAsync(ReviewTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        var completion = new TaskCompletionSource<ReviewResultCode>();
        ReviewResultCode? refusal = null;
        if (!ReferenceEquals(ticket.Issuer, this) || ticket.IsUsed)
        {
            refusal = ReviewResultCode.InvalidTicket;
        }
        else if (_showing)
        {
            refusal = ReviewResultCode.PromptAlreadyShowing;
        }

        if (refusal is { } code)
        {
            _timers.Schedule(0f, () => completion.SetResult(code));
            return completion.Task;
        }

        ticket.IsUsed = true;
        _showing = true;
        EngineLog.Info("Review: rating dialog shown.");
        Presenter.Show(() => _timers.Schedule(0f, () =>
        {
            _showing = false;
            completion.TrySetResult(ReviewResultCode.NoError);
        }));
        return completion.Task;
    }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        (Presenter as IFrameTickable)?.Tick(realDeltaSeconds);
        _timers.Tick(realDeltaSeconds);
    }
}
