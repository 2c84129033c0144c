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
    /// <summary>The ending of the temporary file a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file in the same folder, flushes it to disk,
    /// then renames it over <paramref name="path"/>. A crash at any point leaves either the old
    /// file or the new one, never a mix.
    /// </summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="WriteAllText"/>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = full + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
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
    /// Renames a file that could not be read to "NAME.broken-YYYYMMDD-HHMMSS" beside it, so it is
    /// kept for a look and the next write starts clean. Returns the new path, or null when the
    /// file could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.broken-{stamp}-{n}";
        }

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
