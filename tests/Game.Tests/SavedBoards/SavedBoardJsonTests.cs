/*
 * Checks the saved-board text format at two levels: SavedBoardJson on strings, and SavedBoardFile
 * on real files in temporary folders. Writing is compared character by character, so member order,
 * number form and nulls all count. Reading accepts unknown or missing members but refuses wrong
 * types and cut-off text. The string reader throws InvalidDataException for bad text, while the
 * file reader reports a status instead.
 */
using System.Numerics;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>The text form of saved boards: written exactly, read leniently, refused clearly.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SavedBoardJsonTests
{
    // One board in slot "0": a golden screw's hole and a sprite plank with a chainsaw.
    private const string Sample =
        """{"Dictionary":{"0":{"list":[""" +
        """{"name":"hole","boosterType":0,"position":{"x":-1.25,"y":2.5,"z":0.0},"rotation":{"x":0.0,"y":0.0,"z":0.0},"scale":{"x":1.0,"y":1.0,"z":1.0},"notScrew":false,"goldenScrew":true,"isDrawPlank":false,"plankType":0.0,"color":0,"order":0,"layer":0,"linePoints":null,"polygonColliderList":null},""" +
        """{"name":"plank","boosterType":2,"position":{"x":0.5,"y":1.75,"z":0.0},"rotation":{"x":0.0,"y":0.0,"z":30.0},"scale":{"x":1.0,"y":1.0,"z":1.0},"notScrew":false,"goldenScrew":false,"isDrawPlank":false,"plankType":3.0,"color":1,"order":6,"layer":9,"linePoints":[],"polygonColliderList":[{"x":-1.5,"y":-0.25},{"x":1.5,"y":-0.25},{"x":1.5,"y":0.25},{"x":-1.5,"y":0.25}]}""" +
        """]}}}""";

    [Fact]
    public void TheSampleFileReadsAndWritesBackByteForByte()
    {
        var data = SavedBoardJson.Read(Sample);

        var board = Assert.Single(data.Dictionary).Value.list;
        Assert.True(board[0].goldenScrew);
        Assert.Equal(new Vector3(-1.25f, 2.5f, 0f), board[0].position);
        // A null array and an empty one are different in the text, so both must come back as they
        // were; the second record's linePoints is the empty case.
        Assert.Null(board[0].linePoints);
        Assert.True(board[1].IsPlank);
        Assert.Equal(30f, board[1].rotation.Z);
        Assert.Equal(4, board[1].polygonColliderList!.Length);
        Assert.Empty(board[1].linePoints!);
        Assert.Equal(Sample, SavedBoardJson.Write(data));
    }

    [Fact]
    public void EveryRecordKindSurvivesARoundTripAndTheMapKeepsItsOrder()
    {
        var data = new AllSaveData();
        // The values include ones that need an exponent, such as -1e-5 and 1e20, since those are
        // the likeliest to change on the way through text.
        data.Dictionary["12-2"] = new SaveDataList { list = [Designs.Hole(0.1f, -2.5f), Designs.Hole(3f, 4f, screw: false), Designs.Hole(-1e-5f, 1e20f, golden: true)] };
        data.Dictionary["3-1"] = new SaveDataList
        {
            list =
            [
                Designs.SpritePlank(1, 4, new Vector3(0.33333334f, -7f, 0f), new Vector3(0, 0, 123.456f), new Vector3(2.5f, 1f, 1f), piece: 3, order: 7, layer: 12),
                Designs.DrawnPlank(2, new Vector3(-1f, 1f, 0f), piece: 1),
            ],
        };
        data.Dictionary["0"] = new SaveDataList();

        // Replacing a board keeps its place in the map.
        data.Dictionary["12-2"] = data.Dictionary["12-2"];

        var text = SavedBoardJson.Write(data);
        var back = SavedBoardJson.Read(text);

        // The keys are in insertion order, which here is neither alphabetical nor numeric, so a
        // sorting map would fail.
        Assert.Equal(["12-2", "3-1", "0"], back.Dictionary.Keys);
        Assert.Equal(text, SavedBoardJson.Write(back));
        // Files are read by their first line, so a line break in the text would cut the board
        // short.
        Assert.DoesNotContain('\n', text);
        var drawn = back.Dictionary["3-1"].list[1];
        Assert.True(drawn.isDrawPlank);
        Assert.Equal(data.Dictionary["3-1"].list[1].linePoints, drawn.linePoints);
        Assert.Equal(0.33333334f, back.Dictionary["3-1"].list[0].position.X);
        Assert.Equal(1e20f, back.Dictionary["12-2"].list[2].position.Y);
    }

    /// <summary>
    /// Whole numbers get ".0", so -3 becomes "-3.0". Others use the shortest digits that read back
    /// as the same float, and an exponent form such as "1E-05" gets no point added.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0f, "0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(123.456f, "123.456")]
    [InlineData(0.33333334f, "0.33333334")]
    public void FloatsAreWrittenShortWithAPointOnWholeNumbers(float value, string expected) =>
        Assert.Equal(expected, SavedBoardJson.FormatFloat(value));

    [Fact]
    public void ReadersSkipUnknownMembersAndLeaveMissingOnesAtZero()
    {
        // Unknown members stand at each depth: in the file, the board, the record, the vector and
        // the point. Whole numbers are given for floats, and 2.0 for the integer colour.
        var text = """{"Dictionary":{"5-1":{"list":[{"name":"plank","extra":[1,2],"position":{"x":1,"y":2.0,"z":3,"w":9},"color":2.0,"polygonColliderList":[{"x":1,"y":2,"z":5}]}],"other":1}},"version":3}""";

        var record = Assert.Single(SavedBoardJson.Read(text).Dictionary["5-1"].list);

        Assert.Equal(new Vector3(1, 2, 3), record.position);
        Assert.Equal(2, record.color);
        // A missing scale stays zero rather than one.
        Assert.Equal(Vector3.Zero, record.scale);
        Assert.False(record.notScrew);
        Assert.Null(record.linePoints);
        Assert.Equal([new Vector2(1, 2)], record.polygonColliderList!);
    }

    /// <summary>
    /// Covers empty and cut-off text, an array or object in the wrong place, and members of the
    /// wrong type. A colour of 1.5 is refused although 2.0 is accepted, because it is not whole;
    /// 1e300 is valid JSON but too large for a float.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Dictionary\":{\"1-1\":{\"list\":[{\"na")]
    [InlineData("[]")]
    [InlineData("{\"Dictionary\":[]}")]
    [InlineData("{\"Dictionary\":{\"1-1\":{\"list\":{}}}}")]
    [InlineData("{\"Dictionary\":{\"1-1\":{\"list\":[{\"name\":5}]}}}")]
    [InlineData("{\"Dictionary\":{\"1-1\":{\"list\":[{\"color\":1.5}]}}}")]
    [InlineData("{\"Dictionary\":{\"1-1\":{\"list\":[{\"notScrew\":\"yes\"}]}}}")]
    [InlineData("{\"Dictionary\":{\"1-1\":{\"list\":[{\"position\":{\"x\":1e300}}]}}}")]
    public void TextThatIsNoSavedBoardIsRefusedWithItsPlace(string text)
    {
        var error = Assert.Throws<InvalidDataException>(() => SavedBoardJson.Read(text));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    /// <summary>
    /// Anything after the first line break is ignored, so the garbage in the second case does no
    /// harm. A leading byte order mark is skipped. An empty file exists, so it is Broken and not
    /// Missing.
    /// </summary>
    [Theory]
    [InlineData("", SavedBoardReadStatus.Broken)]
    [InlineData("{\"Dictionary\":{}}\nnot json at all", SavedBoardReadStatus.Read)]
    [InlineData("\uFEFF{\"Dictionary\":{\"2-2\":{\"list\":[]}}}\r\n", SavedBoardReadStatus.Read)]
    [InlineData("{\"Dictionary\":{\"2-2\":{\"li", SavedBoardReadStatus.Broken)]
    public void FilesAreReadByTheirFirstLine(string content, SavedBoardReadStatus expected)
    {
        var folder = Directory.CreateTempSubdirectory("boltfall-saved-").FullName;
        try
        {
            var path = Path.Combine(folder, "board.json");
            File.WriteAllText(path, content);
            var read = SavedBoardFile.Read(path);
            Assert.Equal(expected, read.Status);
            // Data is present exactly when the status is Read, so callers may test either.
            Assert.Equal(expected == SavedBoardReadStatus.Read, read.Data is not null);
            Assert.Equal(SavedBoardReadStatus.Missing, SavedBoardFile.Read(Path.Combine(folder, "none.json")).Status);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void BytesThatAreNoUtf8InANameReadAsTheReplacementCharacter()
    {
        // Found by the reader's property test: the bytes were once read as text, so such a file read.
        var path = Path.Combine(Directory.CreateTempSubdirectory("boltfall-saved-").FullName, "board.json");
        try
        {
            // 0xF2 opens a four-byte UTF-8 sequence, but a quote follows it, so the byte is
            // malformed. It becomes one U+FFFD, and the quote still ends the name.
            File.WriteAllBytes(path, [.. "{\"Dictionary\":{\"1-"u8, 0xF2, .. "\":{\"list\":[]}}}"u8]);
            var read = SavedBoardFile.Read(path);
            Assert.Equal(SavedBoardReadStatus.Read, read.Status);
            Assert.Equal(["1-\uFFFD"], read.Data!.Dictionary.Keys);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
