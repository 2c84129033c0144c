using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Tests.Platform;

/// <summary>Collects engine log lines written while it lives (other tests' lines may be among them).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _lines = new();

    public LogCapture()
    {
        EngineLog.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Dispose() => EngineLog.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text)
    {
        lock (_gate)
        {
            _lines.Add(text);
        }
    }
}
