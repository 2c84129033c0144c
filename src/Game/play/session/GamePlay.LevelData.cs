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
    /// <summary>
    /// The level data on the device, or null. A missing file starts a download and gives null at
    /// once; so does a file that does not read as level data, which is first moved aside (kept for
    /// a look) so the download can put a good one in its place.
    /// </summary>
    public static AllSaveData? ReadLevelData()
    {
        var path = SavedBoardFile.LevelDataPath;
        var read = SavedBoardFile.Read(path);
        switch (read.Status)
        {
            case SavedBoardReadStatus.Read:
                return read.Data;
            case SavedBoardReadStatus.Broken:
                var aside = AtomicFile.MoveAside(path);
                GameLog.Error("ReadLevelData: the level data is unreadable (" + read.Problem + "), kept as " + (aside ?? "it was") + "; downloading it again");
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
}
