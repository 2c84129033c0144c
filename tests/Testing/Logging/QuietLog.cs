using Boltfall.Engine.Logging;

namespace Boltfall.Testing.Logging;

/// <summary>
/// Keeps the engine log off standard error while it lives: a game run writes hundreds of lines
/// that would bury the test runner's own output. Scopes may overlap (test classes run side by
/// side); the echo is off while any is open and goes back to what it was when the last one ends.
/// </summary>
public sealed class QuietLog : IDisposable
{
    private static readonly object Gate = new();
    private static int _open;
    private static bool _echoBefore;

    private bool _disposed;

    /// <summary>Turns the echo off until this scope (and every other open one) is disposed.</summary>
    public QuietLog()
    {
        lock (Gate)
        {
            if (_open++ == 0)
            {
                _echoBefore = EngineLog.EchoToStandardError;
            }

            EngineLog.EchoToStandardError = false;
        }
    }

    public void Dispose()
    {
        lock (Gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            if (--_open == 0)
            {
                EngineLog.EchoToStandardError = _echoBefore;
            }
        }
    }
}
