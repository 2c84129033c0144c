using System.Globalization;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Play.Session;

// The level-data file: the designed boards of levels, downloaded once and read when a level has one.
public sealed partial class GamePlay
{
    // The level data as last read, with the file's length and time of writing then. Every board
    // of a level asks for it; a large file parsed each time cost a second and a gigabyte a board.
    private static LevelDataCopy? _levelData;

    /// <summary>
    /// The level data on the device, or null. The file is read once per change (its length or
    /// time of writing). A missing file starts a download and gives null at once; so does a file
    /// that does not read as level data or is past the file limits of <see cref="LevelDataLimits"/>,
    /// which is first moved aside (kept for a look) so the download can put a good one in its place.
    /// </summary>
    public static AllSaveData? ReadLevelData()
    {
        var path = SavedBoardFile.LevelDataPath;
        var file = new FileInfo(path);
        if (_levelData is { } copy && file.Exists && copy.Path == path && copy.Length == file.Length && copy.WrittenUtc == file.LastWriteTimeUtc)
        {
            return copy.Data;
        }

        // Only a read that succeeds is kept: a refused file is read again (and refused) only if it is still there.
        _levelData = null;
        var read = SavedBoardFile.Read(path);
        switch (read.Status)
        {
            case SavedBoardReadStatus.Read:
                if (file.Exists)
                {
                    _levelData = new LevelDataCopy(path, file.Length, file.LastWriteTimeUtc, read.Data!);
                }

                return read.Data;
            case SavedBoardReadStatus.Broken:
                var aside = AtomicFile.MoveAside(path);
                EngineLog.Warning("ReadLevelData: the level data is unreadable (" + read.Problem + "), kept as " + (aside ?? "it was") + "; downloading it again");
                break;
        }

        DownloadLevelData();
        return null;
    }

    /// <summary>
    /// Starts fetching the level-data file and returns at once; when it has been written its level
    /// names are registered. A download already on its way is not started twice.
    /// </summary>
    public static void DownloadLevelData()
    {
        var world = World.Current;
        var started = LevelDataDownload.Start(world.MainLoop, SavedBoardFile.DataFolder, SavedBoardFile.LevelDataPath, result =>
        {
            if (!result.Succeeded)
            {
                EngineLog.Error(result.Error ?? "");
                return;
            }

            ForgetLevelData();
            EngineLog.Info("====>" + result.Text!.Length.ToString(CultureInfo.InvariantCulture));
            RegisterRemoteLevelNames(result.Text);
        });
        if (!started)
        {
            GameLog.Info("DownloadLevelData: a download is already on its way");
        }
    }

    /// <summary>
    /// Adds every level name of a level-data text to <see cref="GameConfig.SavedBoardKeys"/>, in
    /// the file's order, whether or not the list holds it already.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not level data.</exception>
    public static void RegisterRemoteLevelNames(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var data = SavedBoardJson.Read(SavedBoardFile.FirstLine(System.Text.Encoding.UTF8.GetBytes(text)));
        GameConfig.SavedBoardKeys.AddRange(data.Dictionary.Keys);
    }

    /// <summary>
    /// At start-up: the names of the level data already on the device are registered, or, when
    /// there is none (or it is unreadable), the download is started. Without this a device would
    /// never fetch the file, since a level asks for it only by a registered name.
    /// </summary>
    public static void PrepareLevelData()
    {
        if (ReadLevelData() is { } data)
        {
            GameConfig.SavedBoardKeys.AddRange(data.Dictionary.Keys);
        }
    }

    /// <summary>Drops the level data read last, so the next read takes the file afresh.</summary>
    internal static void ForgetLevelData() => _levelData = null;

    private sealed record LevelDataCopy(string Path, long Length, DateTime WrittenUtc, AllSaveData Data);
}
