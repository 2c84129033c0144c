using System.Text;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Loop;

namespace Boltfall.Engine.Storage;

/// <summary>
/// File writes that never leave a half-written file behind, and a way to keep a file that does
/// not read back instead of deleting it.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of the temporary files a write goes through ("NAME.RANDOM.tmp").</summary>
    public const string TemporarySuffix = ".tmp";

    // Name clashes are all but impossible with a fresh GUID each time; the bound only stops a
    // folder where every create fails for another reason from spinning.
    private const int MaxTemporaryAttempts = 8;

    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file in the same folder, flushes it to disk,
    /// then renames it over <paramref name="path"/>. A crash at any point leaves either the old
    /// file or the new one, never a mix.
    /// </summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="WriteAllText"/>
    /// <remarks>
    /// Each write makes a temporary file of its own name, created only if nothing is there yet:
    /// two writers never share one (a shared name let one truncate the other's file before its
    /// rename), a symbolic link planted on the name is never followed, and a file or folder
    /// squatting on a name only costs that one attempt.
    /// </remarks>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var (temporary, stream) = CreateTemporary(full);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // Rename is atomic within one file system, which the same folder guarantees.
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Copies a file that could only partly be read to "NAME.broken-YYYYMMDD-HHMMSS" beside it and
    /// leaves the file in place, so it can be replaced atomically by what was saved from it.
    /// Returns the copy's path, or null when no copy could be made.
    /// </summary>
    public static string? CopyAside(string path)
    {
        var target = AsideName(path);
        try
        {
            File.Copy(path, target);
            return target;
        }
        catch (IOException ex)
        {
            EngineLog.Error($"Could not copy unreadable file {path} aside: {ex.Message}");
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            EngineLog.Error($"Could not copy unreadable file {path} aside: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Renames a file that could not be read to "NAME.broken-YYYYMMDD-HHMMSS" beside it, so it is
    /// kept for a look and the next write starts clean. Returns the new path, or null when the
    /// file could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        var target = AsideName(path);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (IOException ex)
        {
            EngineLog.Error($"Could not move unreadable file {path} aside: {ex.Message}");
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            EngineLog.Error($"Could not move unreadable file {path} aside: {ex.Message}");
            return null;
        }
    }

    private static string AsideName(string path)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.broken-{stamp}-{n}";
        }

        return target;
    }

    private static (string Path, FileStream Stream) CreateTemporary(string full)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temporary = $"{full}.{Guid.NewGuid():N}{TemporarySuffix}";
            try
            {
                // CreateNew fails on anything already there, a dangling symbolic link included.
                return (temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (Exception ex) when (attempt < MaxTemporaryAttempts && ex is IOException or UnauthorizedAccessException)
            {
                // Taken by a file, a link or a folder of that name: another name. A folder that
                // refuses every create ends in the last attempt's exception.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Best effort: a stale temporary file is ignored by readers and replaced by the next write.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
