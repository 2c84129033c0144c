namespace Boltfall.Engine.Storage;

/// <summary>
/// Holds a data folder for one running copy of the game: a lock file in the folder, open with an
/// exclusive lock for as long as this object lives. The operating system drops the lock when the
/// process ends in any way, so a crash or a kill never leaves the folder locked.
/// </summary>
/// <remarks>
/// The lock is the file's, not the name's: the file stays when released and the next copy locks
/// the same file again. Its content is never read or written. On Linux the runtime takes the lock
/// with <c>flock</c> for a file opened without sharing, which also keeps out a second opener in
/// the same process.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "instance.lock";

    private readonly FileStream _file;

    private DataFolderLock(string path, FileStream file)
    {
        FilePath = path;
        _file = file;
    }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Locks <paramref name="dataDirectory"/> (which must exist) for this process.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another copy holds the folder.</exception>
    /// <exception cref="IOException">The lock file cannot be made or opened (a read-only folder, a folder of that name).</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of rights.</exception>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var folder = Path.GetFullPath(dataDirectory);
        var path = Path.Combine(folder, FileName);
        try
        {
            // OpenOrCreate never truncates: a second copy that finds the folder held writes nothing.
            return new DataFolderLock(path, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            throw new DataFolderInUseException(folder, ex);
        }
    }

    /// <summary>Releases the folder (the file stays for the next copy).</summary>
    public void Dispose() => _file.Dispose();

    // The runtime reports a lock held by another opener as a plain IOException whose HResult is
    // the error of the failed lock: EWOULDBLOCK on Unix (11 on Linux, 35 on the BSDs), a sharing
    // or lock violation on Windows. Anything else (a read-only folder, a folder squatting on the
    // name) is a real failure to use the folder and goes to the caller as it is.
    private static bool IsHeldElsewhere(IOException ex) =>
        ex.GetType() == typeof(IOException)
        && (OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35);
}
