/*
 * Subscribes to the engine log on construction and fills Lines until disposed.
 */
using Boltfall.Engine.Logging;

namespace Boltfall.Game.Tests.Foundation;

/// <summary>Collects engine log lines written on the test's thread while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly bool _echo;

    public LogCapture()
    {
        // The old echo setting is kept so that Dispose can restore it, since the switch is static.
        _echo = EngineLog.EchoToStandardError;
        EngineLog.EchoToStandardError = false;
        EngineLog.LineWritten += OnLine;
    }

    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Dispose()
    {
        EngineLog.LineWritten -= OnLine;
        EngineLog.EchoToStandardError = _echo;
    }

    private void OnLine(LogLevel level, string line)
    {
        // The event is static and may fire from other threads; skipping those also keeps the list
        // to one writer.
        if (Environment.CurrentManagedThreadId == _thread)
        {
            Lines.Add((level, line));
        }
    }
}
