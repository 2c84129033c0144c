using Boltfall.Engine.Rendering;


namespace Boltfall.Engine.Platform.Toasts;

/// <summary>
/// The toast model: one toast on screen at a time, the rest queued in order. The UI layer
/// draws <see cref="Current"/>; ticks of real time expire it and bring on the next.
/// Main loop only.
/// </summary>
public sealed class ToastQueue : IToastService, IFrameTickable
{
    private readonly Queue<Toast> _waiting = new();

    /// <summary>The toast on screen, or none.</summary>
    public Toast? Current { get; private set; }

    /// <summary>Seconds left of <see cref="Current"/>.</summary>
    public float CurrentRemainingSeconds { get; private set; }

    /// <summary>The toasts waiting, next first.</summary>
    public IReadOnlyList<Toast> Waiting => _waiting.ToArray();

    /// <inheritdoc />
    public void Show(string text, float seconds, Color color, ToastPosition position)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!(float.IsFinite(seconds) && seconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A toast lasts a positive number of seconds.");
        }

        _waiting.Enqueue(new Toast(text, seconds, color, position));
        if (Current is null)
        {
            // Shown at once, so it is drawn in the frame it was asked for.
            ShowNext();
        }
    }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        if (Current is null)
        {
            return;
        }

        CurrentRemainingSeconds -= Math.Max(0f, realDeltaSeconds);
        if (CurrentRemainingSeconds <= 0f)
        {
            // The next toast gets its full time; the overshoot of this frame is not taken from it.
            ShowNext();
        }
    }

    /// <summary>Removes the toast on screen and every waiting one.</summary>
    public void Clear()
    {
        _waiting.Clear();
        Current = null;
        CurrentRemainingSeconds = 0f;
    }

    private void ShowNext()
    {
        if (_waiting.TryDequeue(out var next))
        {
            Current = next;
            CurrentRemainingSeconds = next.Seconds;
        }
        else
        {
            Current = null;
            CurrentRemainingSeconds = 0f;
        }
    }
}
