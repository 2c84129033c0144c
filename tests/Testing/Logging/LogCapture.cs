/*
 * Subscribes to the static engine log event from construction to disposal and holds a QuietLog
 * scope for the same span.
 */
using Boltfall.Engine.Logging;

namespace Boltfall.Testing.Logging;

/// <summary>Collects engine log lines written on the test's thread while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly QuietLog _quiet = new();

    public LogCapture()
    {
        EngineLog.LineWritten += OnLine;
    }

    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Dispose()
    {
        EngineLog.LineWritten -= OnLine;
        _quiet.Dispose();
    }

    private void OnLine(LogLevel level, string line)
    {
        // Lines from tests on other threads arrive here too; dropping them keeps writes to the
        // unlocked list on one thread.
        if (Environment.CurrentManagedThreadId == _thread)
        {
            Lines.Add((level, line));
        }
    }
}
