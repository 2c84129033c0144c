namespace Boltfall.Engine.Platform.Review;

/// <summary>A review dialog without a screen: it closes on the next tick after it is shown.</summary>
public sealed class HeadlessReviewPresenter : IReviewPresenter, IFrameTickable
{
    private Action? _onClosed;

    /// <summary>How many times the dialog was shown.</summary>
    public int ShownCount { get; private set; }

    /// <inheritdoc />
    public void Show(Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (_onClosed is not null)
        {
            throw new InvalidOperationException("The review dialog is already shown.");
        }

        _onClosed = onClosed;
        ShownCount++;
    }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
    }
}
