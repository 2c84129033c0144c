using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Platform.Diagnostics;

/// <summary>
/// The on-screen log viewer's model: it keeps the latest engine log lines, from whatever thread
/// wrote them, and a visibility flag the host toggles. The UI layer draws it while visible.
/// </summary>
public sealed class LogViewer : IDisposable
{
    /// <summary>How many lines are kept unless told otherwise.</summary>
    public const int DefaultCapacity = 200;

    private readonly object _gate = new();
    private readonly Queue<LogViewerLine> _lines = new();
    private volatile bool _isVisible;
    private bool _listening;

    /// <summary>Starts listening to the engine log, keeping the latest <paramref name="capacity"/> lines.</summary>
    public LogViewer(int capacity = DefaultCapacity)
        : this(capacity, listenToEngineLog: true)
    {
    }

    /// <summary>Tests leave the engine log out, so lines other tests write cannot reach them.</summary>
    internal LogViewer(int capacity, bool listenToEngineLog)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
        if (listenToEngineLog)
        {
            EngineLog.LineWritten += OnLineWritten;
            _listening = true;
        }
    }

    /// <summary>How many lines are kept.</summary>
    public int Capacity { get; }

    /// <summary>Whether the viewer is on screen.</summary>
    public bool IsVisible
    {
        get => _isVisible;
        set => _isVisible = value;
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogViewerLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Shows the viewer when hidden and hides it when shown.</summary>
    public void Toggle() => _isVisible = !_isVisible;

    /// <summary>Forgets the kept lines.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    /// <summary>Stops listening to the engine log.</summary>
    public void Dispose()
    {
        if (_listening)
        {
            _listening = false;
            EngineLog.LineWritten -= OnLineWritten;
        }
    }

    internal void OnLineWritten(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_lines.Count == Capacity)
            {
                _lines.Dequeue();
            }

            _lines.Enqueue(new LogViewerLine(level, text));
        }
    }
}
