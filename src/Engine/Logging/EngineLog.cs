using Boltfall.Engine.Storage;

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
/// tests) see each line as it is written. Safe from any thread. The file is kept within
/// <see cref="MaxFileBytes"/>: a full one becomes "game.log.1" and older ones move down, up to
/// <see cref="KeptFiles"/> of them, so the last sessions stay and the folder does not fill up.
/// </summary>
public static class EngineLog
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "game.log";

    /// <summary>The size at which the log file is moved aside: many sessions of ordinary play.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>How many full log files are kept besides the one being written.</summary>
    public const int KeptFiles = 3;

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _path;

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
            _path = Path.Combine(dataDirectory, FileName);
            FileRotation.RotateIfFull(_path, MaxFileBytes, KeptFiles);
            _file = Open(_path);
        }
    }

    private static StreamWriter Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _path = null;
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

            if (_file is not null)
            {
                _file.WriteLine(message);

                // The length of the file itself: another copy of the game may write to it too.
                if (_file.BaseStream.Length >= MaxFileBytes && _path is not null)
                {
                    _file.Dispose();
                    FileRotation.RotateIfFull(_path, MaxFileBytes, KeptFiles);
                    try
                    {
                        _file = Open(_path);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        // The folder went away under the game: the log goes on to standard error only.
                        _file = null;
                    }
                }
            }
        }

        LineWritten?.Invoke(level, message);
    }
}
