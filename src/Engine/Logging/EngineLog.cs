namespace Boltfall.Engine.Logging;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log: every line goes to standard error and, once a data folder is known,
/// to "game.log" there. Lines are written unchanged; listeners (the on-screen viewer,
/// tests) see each line as it is written. Safe from any thread.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>When false, nothing goes to standard error (tests keep their output quiet).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Starts appending to "game.log" in <paramref name="dataDirectory"/>; a second call moves the file.</summary>
    public static void OpenFile(string dataDirectory)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(dataDirectory);
            var stream = new FileStream(Path.Combine(dataDirectory, "game.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (EchoToStandardError)
            {
                Console.Error.WriteLine(message);
            }

            _file?.WriteLine(message);
        }

        LineWritten?.Invoke(level, message);
    }
}
