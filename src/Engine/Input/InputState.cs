using System.Numerics;

namespace Boltfall.Engine.Input;

/// <summary>
/// Input of one world. Sources (the window, a script, a test) queue events at any time; at the
/// start of each frame the queued events become the frame's events, which the interface event
/// system and game code read.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _queuedPointer = new();
    private readonly List<Key> _queuedKeys = new();
    private readonly List<PointerEvent> _framePointer = new();
    private readonly List<Key> _frameKeys = new();
    private readonly System.Text.StringBuilder _queuedText = new();

    /// <summary>Pointer events of this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _framePointer;

    /// <summary>Keys pressed this frame.</summary>
    public IReadOnlyList<Key> KeysPressed => _frameKeys;

    /// <summary>Characters typed this frame, in order (the focused text field reads them).</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Last known pointer position (logical pixels).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPointerDown { get; private set; }

    public bool WasPressed(Key key) => _frameKeys.Contains(key);

    public void QueuePointer(PointerEvent e) => _queuedPointer.Add(e);

    /// <summary>Queues a press and release at one point (a tap).</summary>
    public void QueueTap(Vector2 screenPosition)
    {
        QueuePointer(new PointerEvent(PointerPhase.Down, screenPosition));
        QueuePointer(new PointerEvent(PointerPhase.Up, screenPosition));
    }

    public void QueueKey(Key key) => _queuedKeys.Add(key);

    /// <summary>Queues typed characters; control keys (Enter, Backspace) go through <see cref="QueueKey"/>.</summary>
    public void QueueText(string text) => _queuedText.Append(text);

    /// <summary>Moves queued events into the frame; called by the world at the start of a frame.</summary>
    internal void BeginFrame()
    {
        _framePointer.Clear();
        _frameKeys.Clear();
        _framePointer.AddRange(_queuedPointer);
        _frameKeys.AddRange(_queuedKeys);
        _queuedPointer.Clear();
        _queuedKeys.Clear();
        TypedText = _queuedText.ToString();
        _queuedText.Clear();
        foreach (var e in _framePointer)
        {
            PointerPosition = e.ScreenPosition;
            if (e.Phase == PointerPhase.Down)
            {
                IsPointerDown = true;
            }
            else if (e.Phase == PointerPhase.Up)
            {
                IsPointerDown = false;
            }
        }
    }
}
