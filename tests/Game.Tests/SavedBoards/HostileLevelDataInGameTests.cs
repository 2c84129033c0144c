/*
 * Runs the game in this process against level data that is too large or that changes on disk. The
 * large files are first written to a scratch folder and then copied into the game's own folder by
 * the callback given to SavedBoardGame.Start, so they are in place when the game begins. The tests
 * then wait for the download or read the data directly, and look at the files, the known board
 * keys and the log.
 */
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>
/// Level data made to hurt, met by the game run in this process: a download or a kept copy past
/// the size limit, and a file read again only when it changes.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HostileLevelDataInGameTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("boltfall-hostile-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void AServerFileLargerThanTheLimitIsNeverWritten()
    {
        HostileLevelDataTests.Write(Path.Combine(_data, LevelDataDownload.StandInFileName), "an 81 MB file");
        using var game = SavedBoardGame.Start(folder => CopyInto(folder, LevelDataDownload.StandInFileName));
        // Waits for the download to end, not to succeed; checking sooner could find no file merely
        // because nothing had been written yet.
        game.WaitForDownload(() => !LevelDataDownload.IsRunning, "the download's end");

        Assert.False(File.Exists(game.LevelDataPath));
        Assert.Empty(GameConfig.SavedBoardKeys);
        Assert.Contains(game.Log, line => line.Contains("larger than 16 MB", StringComparison.Ordinal));
    }

    [Fact]
    public void AKeptCopyPastTheLimitIsMovedAsideAndFetchedAgain()
    {
        HostileLevelDataTests.Write(Path.Combine(_data, SavedBoardFile.LevelDataRelativePath), "an 81 MB file");
        // Both files are laid down before the start: the oversized kept copy to be refused, and a
        // good server file to replace it.
        using var game = SavedBoardGame.Start(folder =>
        {
            CopyInto(folder, SavedBoardFile.LevelDataRelativePath);
            SavedBoardGame.WriteServerFile(folder, Designs.Board("3-1", Designs.Playable()));
        });
        game.WaitForDownload(() => GameConfig.SavedBoardKeys.Count == 1, "the downloaded names");

        // The refused copy is renamed, not deleted, and the fresh download takes its old path with
        // the single key 3-1.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(game.LevelDataPath)!, "LevelData.json.broken-*"));
        Assert.Equal(["3-1"], SavedBoardFile.Read(game.LevelDataPath).Data!.Dictionary.Keys);
    }

    [Fact]
    public void TheFileIsReadOncePerChange()
    {
        using var game = SavedBoardGame.Start(folder => SavedBoardGame.WriteLevelData(folder, Designs.Board("1-1", Designs.Playable())));

        var first = GamePlay.ReadLevelData();
        // The same object, not just equal data, shows that the second call did not parse the file
        // again.
        Assert.Same(first, GamePlay.ReadLevelData());

        // The key changes from 1-1 to 2-1, so a stale cached result cannot pass.
        SavedBoardGame.WriteLevelData(game.Folder, Designs.Board("2-1", Designs.Playable()));
        Assert.Equal(["2-1"], GamePlay.ReadLevelData()!.Dictionary.Keys);
    }

    /// <summary>
    /// Uses one relative path on both sides, so a file lands where it lay in the scratch folder.
    /// The copy does not overwrite: it throws if the target already exists.
    /// </summary>
    private void CopyInto(string folder, string relativePath)
    {
        var target = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Path.Combine(_data, relativePath), target);
    }
}
