using System.Numerics;
using Boltfall.Engine.Tests.Properties;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using CsCheck;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>
/// Saved-board files (the level data and the editor's boards share the reader) changed at random
/// or made of random bytes: each reads as boards within the file limits or as a named refusal,
/// and every board read is either buildable or refused with a reason; nothing escapes.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SavedBoardReaderPropertyTests
{
    private static readonly string Valid = ValidFile();

    [Fact]
    public void EveryFileReadsAsBoardsOrANamedRefusal()
    {
        FileMutations.MutatedOrRandom(Valid).Sample(bytes =>
        {
            var path = Path.Combine(Path.GetTempPath(), "boltfall-boards-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllBytes(path, bytes);
            try
            {
                var read = SavedBoardFile.Read(path);
                if (read.Status != SavedBoardReadStatus.Read)
                {
                    Assert.Equal(SavedBoardReadStatus.Broken, read.Status);
                    Assert.NotEmpty(read.Problem);
                    return;
                }

                var data = read.Data!;
                Assert.InRange(data.Dictionary.Count, 0, LevelDataLimits.MaxBoardsInFile);
                Assert.InRange(data.Dictionary.Values.Sum(b => b.list.Count), 0, LevelDataLimits.MaxRecordsInFile);
                foreach (var board in data.Dictionary.Values)
                {
                    // A reason or none; a board passed as buildable is within the board limits.
                    if (GamePlay.FindBoardFault(board.list) is null)
                    {
                        Assert.Null(BoardLimitCheck.FindCountFault(board.list));
                        Assert.All(board.list, r => Assert.Null(BoardLimitCheck.FindValueFault(r)));
                    }
                }
            }
            finally
            {
                File.Delete(path);
            }
        });
    }

    [Fact]
    public void NoFilePastTheSizeLimitIsRead()
    {
        Gen.Int[-8, 8].Sample(
            offset =>
            {
                var path = Path.Combine(Path.GetTempPath(), "boltfall-boards-" + Guid.NewGuid().ToString("N") + ".json");

                // Valid boards padded with spaces to the size tried.
                var size = (int)LevelDataLimits.MaxFileBytes + offset;
                File.WriteAllText(path, Valid + new string(' ', size - Valid.Length));
                try
                {
                    var read = SavedBoardFile.Read(path);
                    Assert.Equal(offset > 0 ? SavedBoardReadStatus.Broken : SavedBoardReadStatus.Read, read.Status);
                }
                finally
                {
                    File.Delete(path);
                }
            },
            iter: 6,
            threads: 2);
    }

    // Boards of every kind of record: holes with and without screws, sprite and drawn planks.
    private static string ValidFile()
    {
        var data = Designs.Board("1-1", Designs.Playable());
        data.Dictionary["1-2"] = new SaveDataList
        {
            list = [Designs.BoardHole(0, 0, golden: true), Designs.DrawnPlank(2, new Vector3(0.5f, -1f, 0f), piece: 1), Designs.Straight(10, 20, 1.5f, angle: 30f, piece: 2)],
        };
        return data.ToJson();
    }
}
