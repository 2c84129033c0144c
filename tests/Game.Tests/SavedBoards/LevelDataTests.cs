/*
 * Runs the real game over a data folder which the start-up callback fills, then reads the outcome
 * from GamePlay, GameConfig, the scene tree, the log and the folder itself. The board tests count
 * planks, holes and screws, since the design and the table board differ in those numbers. The
 * download tests wait on a condition through WaitForDownload, because names arrive some time after
 * the read that asked for them. GamePlay, GameConfig, UserData and LevelDataDownload are static
 * state, so the class belongs to the game-state collection, and a replaced download source has to
 * be put back.
 */
using System.Numerics;
using Boltfall.Engine.Storage;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>
/// Designed boards from the level-data file, in the real game: built in place of the table board
/// and played to the end; refused (with the table board built instead) when a record is bad; and
/// the file itself, which a download replaces when it is missing, broken or half-written.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelDataTests
{
    [Fact]
    public void AStoredDesignReplacesTheTableBoardAndIsPlayedToTheEnd()
    {
        using var game = SavedBoardGame.Start(folder => SavedBoardGame.WriteLevelData(folder, Designs.Board("1-1", Designs.Playable())));

        // The name is registered from the file read at start, with no wait for a download.
        Assert.Contains("1-1", GameConfig.SavedBoardKeys);
        Assert.True(GamePlay.IsLoadToLevel);
        var plank = Assert.Single(GamePlay.PlankList);
        // Table board 1 has two holes and one screw, so four and two can only come from the
        // design.
        Assert.Equal(4, GamePlay.HoleList.Count);
        Assert.Equal(2, GamePlay.ScrewCount);
        Assert.Equal(2, GamePlay.PLankDictionary[plank].Count);
        // The plank carries one hole of its own for each of the two screws that hold it.
        Assert.Equal(2, plank.Transform.Children.Count(c => c.Owner.Name == BoardPaths.HoleName));

        var player = new TestPlayer(game.Driver);
        player.ClearBoard(() => UserData.LevelStage == 2, 20, "the designed board");
        // Clearing the design moves the stage on to 2 while the level stays at 1.
        Assert.Equal(1, UserData.Level);
    }

    /// <summary>
    /// Pairs a fragment of the expected log line with one faulty record. Each record is meant to
    /// fail for its own reason: the nameless one is given a scale of one so that a zero scale is
    /// not what refuses it. The "is var h" pattern matches any value and only gives the hole a name
    /// inside the expression, so the null branch is not reached. The last outline has enough
    /// points, but its edge from (0, 0) to (10, 10) crosses the one from (10, 0) to (0, 10) at (5,
    /// 5), so it fails only when the shape is built.
    /// </summary>
    public static TheoryData<string, SaveData> BadRecords => new()
    {
        { "there is no plank kind 99", Designs.SpritePlank(99, 0, Vector3.Zero, Vector3.Zero, Vector3.One) },
        { "has no colour 40", Designs.SpritePlank(1, 40, Vector3.Zero, Vector3.Zero, Vector3.One) },
        { "there is no plank kind 2.5", Designs.SpritePlank(2.5f, 0, Vector3.Zero, Vector3.Zero, Vector3.One) },
        { "there is no piece 7", Designs.SpritePlank(1, 0, Vector3.Zero, Vector3.Zero, Vector3.One, piece: 7) },
        { "fewer than three points", Designs.SpritePlank(1, 0, Vector3.Zero, Vector3.Zero, Vector3.One, outline: [new(0, 0), new(1, 1)]) },
        { "has no name", new SaveData { scale = Vector3.One } },
        { "its scale is 0", Designs.Hole(0, 0) is var h ? WithScale(h, Vector3.Zero) : null! },
        { "could not be built", Designs.SpritePlank(1, 0, Vector3.Zero, Vector3.Zero, Vector3.One, outline: [new(0, 0), new(10, 10), new(10, 0), new(0, 10)]) },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ADesignWithABadRecordLeavesNothingAndTheTableBoardIsBuilt(string reason, SaveData bad)
    {
        // The bad record comes last, after pieces that build fine.
        var records = Designs.Playable().Append(bad).ToArray();
        using var game = SavedBoardGame.Start(folder => SavedBoardGame.WriteLevelData(folder, Designs.Board("1-1", records)));

        // Table board 1: one plank on one screw, one free hole.
        Assert.False(GamePlay.IsLoadToLevel);
        Assert.Single(GamePlay.PlankList);
        Assert.Equal(2, GamePlay.HoleList.Count);
        Assert.Equal(1, GamePlay.ScrewCount);
        // The lists could be right while objects of the refused design still hang in the scene, so
        // the parents' children are counted too.
        Assert.Single(game.Driver.World.Find("Canvas/LevelPanel/Middle/Planks")!.Transform.Children);
        Assert.Empty(game.Driver.World.Find("Canvas/LevelPanel/Middle/Chains")!.Transform.Children);
        // Board name and reason must stand in the same log line, so that a reader can tell which
        // board was refused and why.
        Assert.Contains(game.Log, line => line.Contains("1-1", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAFileTheDownloadFetchesItOnceAndRegistersItsNamesInOrder()
    {
        // Only the server's copy is written, so the read at start finds no level data and has to
        // ask for it.
        using var game = SavedBoardGame.Start(folder => SavedBoardGame.WriteServerFile(folder, TwoNames()));
        game.WaitForDownload(() => GameConfig.SavedBoardKeys.Count == 2, "the downloaded names");

        Assert.Equal(["3-1", "3-2"], GameConfig.SavedBoardKeys);
        Assert.Equal(SavedBoardReadStatus.Read, SavedBoardFile.Read(game.LevelDataPath).Status);
        Assert.Contains(game.Log, line => line.StartsWith("====>", StringComparison.Ordinal));

        // A second completed download registers them again.
        File.Delete(game.LevelDataPath);
        // With the file gone the read returns null at once and starts another download, which the
        // next wait relies on.
        Assert.Null(GamePlay.ReadLevelData());
        game.WaitForDownload(() => GameConfig.SavedBoardKeys.Count == 4, "the names again");
        // Names are appended without a check for duplicates, so two downloads of two names give
        // four entries.
        Assert.Equal(["3-1", "3-2", "3-1", "3-2"], GameConfig.SavedBoardKeys);
    }

    /// <summary>
    /// Covers JSON cut off inside a string, an empty file and text that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"Dictionary\":{\"1-1\":{\"list\":[{\"name\":\"ho")]
    [InlineData("")]
    [InlineData("not json")]
    public void ABrokenOrHalfWrittenFileIsMovedAsideAndDownloadedAgain(string content)
    {
        using var game = SavedBoardGame.Start(folder =>
        {
            var path = Path.Combine(folder, SavedBoardFile.LevelDataRelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
            SavedBoardGame.WriteServerFile(folder, TwoNames());
        });
        game.WaitForDownload(() => GameConfig.SavedBoardKeys.Count == 2, "the downloaded names");

        // The game went on with its table board; the broken file is kept beside the new one.
        Assert.Single(GamePlay.PlankList);
        var folder = Path.GetDirectoryName(game.LevelDataPath)!;
        // Exactly one file matches, so the broken content was set aside once, and the next line
        // shows it was kept unchanged.
        var aside = Assert.Single(Directory.GetFiles(folder, "LevelData.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(["3-1", "3-2"], SavedBoardFile.Read(game.LevelDataPath).Data!.Dictionary.Keys);
    }

    [Fact]
    public void AWriteCutShortLeavesOnlyATemporaryFileWhichIsNeverRead()
    {
        using var game = SavedBoardGame.Start(folder =>
        {
            var path = Path.Combine(folder, SavedBoardFile.LevelDataRelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Leaves what an interrupted write would: the first 40 characters under the temporary
            // name, and nothing under the real one.
            File.WriteAllText(path + AtomicFile.TemporarySuffix, Designs.Board("1-1", Designs.Playable()).ToJson()[..40]);
        });

        Assert.False(GamePlay.IsLoadToLevel);
        Assert.Null(GamePlay.ReadLevelData());
        // The fragment was not renamed into place either.
        Assert.False(File.Exists(game.LevelDataPath));
    }

    [Fact]
    public void ADownloadThatIsNotLevelDataChangesNothing()
    {
        // The download itself succeeds here, but its content is a web page, so the refusal has to
        // come from checking the text before anything is stored or registered.
        using var game = SavedBoardGame.Start(folder => File.WriteAllText(Path.Combine(folder, LevelDataDownload.StandInFileName), "<html>busy</html>"));
        game.WaitForDownload(() => !LevelDataDownload.IsRunning, "the download's end");

        Assert.False(File.Exists(game.LevelDataPath));
        Assert.Empty(GameConfig.SavedBoardKeys);
        Assert.Contains(game.Log, line => line.Contains("not level data", StringComparison.Ordinal));
    }

    [Fact]
    public void OneDownloadRunsAtATime()
    {
        using var game = SavedBoardGame.Start();
        // The download begun at start must be over before the source is replaced, or it would blur
        // both IsRunning and the count of fetches.
        game.WaitForDownload(() => !LevelDataDownload.IsRunning, "the start-up download's end");
        // Holds the fetch open until the test sets a result. Continuations run asynchronously, so
        // SetResult does not run the rest of the download inside the test's own call.
        var gate = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var fetches = 0;
        LevelDataDownload.Source = (_, _) =>
        {
            // Interlocked keeps the count right whichever thread calls the source.
            Interlocked.Increment(ref fetches);
            return gate.Task;
        };
        try
        {
            Assert.Null(GamePlay.ReadLevelData());
            // The second request comes while the first is still held at the gate, so it must not
            // fetch again.
            Assert.Null(GamePlay.ReadLevelData());
            game.Driver.Step(5);
            Assert.True(LevelDataDownload.IsRunning);
            gate.SetResult(TwoNames().ToJson());
            game.WaitForDownload(() => !LevelDataDownload.IsRunning, "the download's end");

            Assert.Equal(1, fetches);
            // A second fetch would have shown here as well, as the same two names repeated.
            Assert.Equal(["3-1", "3-2"], GameConfig.SavedBoardKeys);
        }
        finally
        {
            // The source is static and would otherwise serve later tests too.
            LevelDataDownload.Source = null;
        }
    }

    /// <summary>
    /// Two boards under names that table board 1 does not use, added in the order the tests expect
    /// back.
    /// </summary>
    private static AllSaveData TwoNames()
    {
        var data = Designs.Board("3-1", Designs.Playable());
        data.Dictionary["3-2"] = new SaveDataList { list = Designs.Playable().ToList() };
        return data;
    }

    /// <summary>
    /// Changes the record it is given and returns that same record, so the call fits inside an
    /// initializer.
    /// </summary>
    private static SaveData WithScale(SaveData record, Vector3 scale)
    {
        record.scale = scale;
        return record;
    }
}
