using System.Text;
using Boltfall.Engine.Storage;

namespace Boltfall.Play.Data;

/// <summary>
/// The two saved-board files of the data folder, "DiySave/DiyData.json" (the editor's boards)
/// and "LevelSave/LevelData.json" (the level data): reading their first line, and writing them
/// through a temporary file so a crash never leaves half a file. The paths are fixed; nothing
/// from outside names a file.
/// </summary>
public static class SavedBoardFile
{
    /// <summary>The editor's boards, under the data folder.</summary>
    public static readonly string DiyRelativePath = Path.Combine("DiySave", "DiyData.json");

    /// <summary>The level data, under the data folder.</summary>
    public static readonly string LevelDataRelativePath = Path.Combine("LevelSave", "LevelData.json");

    /// <summary>The data folder of the running game: the folder of the player's store.</summary>
    public static string DataFolder =>
        Path.GetDirectoryName(UserData.Store.FilePath) ?? throw new InvalidOperationException("The player's store has no folder.");

    public static string DiyPath => Path.Combine(DataFolder, DiyRelativePath);

    public static string LevelDataPath => Path.Combine(DataFolder, LevelDataRelativePath);

    /// <summary>
    /// Reads the board record of the file at <paramref name="path"/> (its first line only).
    /// A missing file gives <see cref="SavedBoardReadStatus.Missing"/>; a file that cannot be read
    /// or does not hold a record gives <see cref="SavedBoardReadStatus.Broken"/> with the reason.
    /// </summary>
    public static SavedBoardRead Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            return new SavedBoardRead(SavedBoardReadStatus.Missing, null, "there is no file");
        }

        ReadOnlyMemory<byte> line;
        try
        {
            line = FirstLineBytes(BoundedFile.ReadAllBytes(path, LevelDataLimits.MaxFileBytes));
        }
        catch (FileTooLargeException ex)
        {
            return new SavedBoardRead(SavedBoardReadStatus.Broken, null, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SavedBoardRead(SavedBoardReadStatus.Broken, null, "the file cannot be read (" + ex.GetType().Name + ")");
        }

        if (line.Length == 0)
        {
            return new SavedBoardRead(SavedBoardReadStatus.Broken, null, "the file is empty");
        }

        try
        {
            // Read from the bytes: a text copy of a large file would double what it costs.
            return new SavedBoardRead(SavedBoardReadStatus.Read, SavedBoardJson.Read(line), "");
        }
        catch (InvalidDataException ex)
        {
            return new SavedBoardRead(SavedBoardReadStatus.Broken, null, ex.Message);
        }
    }

    /// <summary>Writes <paramref name="data"/> as one line of UTF-8 text (no byte-order mark, no line end), whole or not at all.</summary>
    public static void Write(string path, AllSaveData data)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(data);
        AtomicFile.WriteAllText(path, SavedBoardJson.Write(data));
    }

    /// <summary>The first line of UTF-8 text (a byte-order mark and a carriage return before the line end are dropped).</summary>
    public static string FirstLine(ReadOnlySpan<byte> bytes)
    {
        var (start, length) = FirstLineRange(bytes);
        return Encoding.UTF8.GetString(bytes.Slice(start, length));
    }

    /// <summary>The bytes of the first line, as <see cref="FirstLine(ReadOnlySpan{byte})"/> finds it.</summary>
    public static ReadOnlyMemory<byte> FirstLineBytes(ReadOnlyMemory<byte> bytes)
    {
        var (start, length) = FirstLineRange(bytes.Span);
        return bytes.Slice(start, length);
    }

    private static (int Start, int Length) FirstLineRange(ReadOnlySpan<byte> bytes)
    {
        var start = bytes.StartsWith("\uFEFF"u8) ? 3 : 0;
        var line = bytes[start..];
        var end = line.IndexOf((byte)'\n');
        if (end >= 0)
        {
            line = line[..end];
        }

        if (line.EndsWith("\r"u8))
        {
            line = line[..^1];
        }

        return (start, line.Length);
    }
}
