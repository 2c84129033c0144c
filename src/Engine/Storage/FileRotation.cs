using System.Globalization;

namespace Boltfall.Engine.Storage;

/// <summary>
/// Keeps an ever-growing file (the log, the event files) within a fixed size: once it is full it
/// becomes "NAME.1", the one before "NAME.2", and so on; the oldest beyond the kept number goes.
/// The last few sessions stay for a look, and the data folder never fills up with them.
/// </summary>
public static class FileRotation
{
    /// <summary>
    /// Moves <paramref name="path"/> aside as its first older copy when it holds
    /// <paramref name="maxBytes"/> or more, keeping <paramref name="keptCopies"/> older copies at
    /// most. True when it was moved. A copy that cannot be moved (another process holds the
    /// folder, a read-only disk) leaves things as they are: the file goes on growing past its size
    /// rather than losing what is being written.
    /// </summary>
    public static bool RotateIfFull(string path, long maxBytes, int keptCopies)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keptCopies);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length < maxBytes)
            {
                return false;
            }

            File.Delete(CopyName(path, keptCopies));
            for (var n = keptCopies - 1; n >= 1; n--)
            {
                var older = CopyName(path, n);
                if (File.Exists(older))
                {
                    File.Move(older, CopyName(path, n + 1), overwrite: true);
                }
            }

            File.Move(path, CopyName(path, 1), overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The name of the <paramref name="n"/>-th older copy of <paramref name="path"/> (1 the newest).</summary>
    public static string CopyName(string path, int n) => path + "." + n.ToString(CultureInfo.InvariantCulture);
}
