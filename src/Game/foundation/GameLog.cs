using Boltfall.Engine.Logging;

namespace Boltfall.Foundation;

/// <summary>
/// The game's diagnostic lines. Each line goes to the engine log unchanged (no stamp, no prefix);
/// a Release build writes nothing. The build type is read on every call.
/// </summary>
public static class GameLog
{
    /// <summary>Writes <paramref name="line"/> at the information level unless the build is Release.</summary>
    public static void Info(string? line) => Write(LogLevel.Info, line);

    /// <summary>Writes <paramref name="line"/> at the error level unless the build is Release. The game's trace channel.</summary>
    public static void Error(string? line) => Write(LogLevel.Error, line);

    private static void Write(LogLevel level, string? line)
    {
        if (!BuildManager.WritesGameLog)
        {
            return;
        }

        try
        {
            EngineLog.Write(level, line ?? "");
        }
        catch (IOException)
        {
            // A full disk or a closed log file must not break the caller: logging never fails.
        }
        catch (ObjectDisposedException)
        {
            // The log file was closed on another thread while the line was written.
        }
    }
}
