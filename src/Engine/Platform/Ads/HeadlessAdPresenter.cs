namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// Presents advertisements without a screen: it "watches" for the whole duration, counted in
/// real-time ticks, then closes as watched to the end. Tests close early or click through it.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter, IFrameTickable
{
    private Action<bool>? _onClosed;
    private Action? _onClicked;

    /// <summary>True while an advertisement is "on screen".</summary>
    public bool IsShowing => _onClosed is not null;

    /// <summary>The format on screen, or none.</summary>
    public AdFormat? Format { get; private set; }

    /// <summary>Seconds left before the advertisement closes by itself.</summary>
    public float RemainingSeconds { get; private set; }

    /// <summary>How many advertisements were shown so far.</summary>
    public int ShownCount { get; private set; }

    /// <inheritdoc />
    public void Show(AdFormat format, float seconds, Action<bool> onClosed, Action onClicked)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        ArgumentNullException.ThrowIfNull(onClicked);
        if (IsShowing)
        {
            throw new InvalidOperationException("An advertisement is already being presented.");
        }

        Format = format;
        RemainingSeconds = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        _onClosed = onClosed;
        _onClicked = onClicked;
        ShownCount++;
    }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        if (!IsShowing)
        {
            return;
        }

        RemainingSeconds -= Math.Max(0f, realDeltaSeconds);
        if (RemainingSeconds <= 0f)
        {
            Finish(watchedToEnd: true);
        }
    }

    /// <summary>Closes the advertisement before its end, as the player pressing close would.</summary>
    public void CloseEarly()
    {
        if (IsShowing)
        {
            Finish(watchedToEnd: false);
        }
    }

    /// <summary>Clicks the advertisement on screen; nothing happens when none is.</summary>
    public void Click()
    {
        _onClicked?.Invoke();
    }

    private void Finish(bool watchedToEnd)
    {
        var onClosed = _onClosed!;
        _onClosed = null;
        _onClicked = null;
        Format = null;
        RemainingSeconds = 0f;
        onClosed(watchedToEnd);
    }
}
