/*
 * Runs the TableText readers on small texts: first well-formed ones with their exact results, then
 * broken ones, which must raise a FormatException that starts with the number of the faulty line.
 */
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Tables;

[Collection(GameStateCollection.Name)]
public class TableTextTests
{
    [Fact]
    public void BoardsReadLayerByLayerWithBlankLinesAndWindowsLineEnds()
    {
        // Holds the allowed variations at once: a leading blank line, indents, a blank line
        // between boards, and several spaces between points. A bar starts a new plank, so layer 1
        // of board 2 has two planks, the second with the single point 0,0.
        var text = "\r\n  board 1\r\n    1: -20,-268\r\n\r\n  board 2\r\n    1: -250,6 250,6 | 0,0\r\n    2: 5,-7   8,9\r\n";

        var boards = TableText.ReadBoards(text);

        Assert.Equal(2, boards.Count);
        Assert.Equal([1], boards[0].Keys);
        Assert.Equal([new BoardPoint(-20, -268)], boards[0][1][0]);
        Assert.Equal([1, 2], boards[1].Keys);
        Assert.Equal(2, boards[1][1].Count);
        Assert.Equal([new BoardPoint(-250, 6), new BoardPoint(250, 6)], boards[1][1][0]);
        Assert.Equal([new BoardPoint(0, 0)], boards[1][1][1]);
        Assert.Equal([new BoardPoint(5, -7), new BoardPoint(8, 9)], boards[1][2][0]);
    }

    [Fact]
    public void SetsStylesAndRowsRead()
    {
        var sets = TableText.ReadFreeHoleSets("set 1: -20,268\nset 2: -217,381 217,381\n");
        Assert.Equal([(-217, 381), (217, 381)], sets[1].Select(e => (e.Key, e.Value)));

        // A range gives one entry per plank: "4-5 J" becomes keys 4 and 5, both J.
        var styles = TableText.ReadStyles("board 1: 1 E\nboard 2: 1-2 G, 3 D, 4-5 J\n");
        Assert.Equal([(1, PlankStyle.E)], styles[0].Select(e => (e.Key, e.Value)));
        Assert.Equal(
            [(1, PlankStyle.G), (2, PlankStyle.G), (3, PlankStyle.D), (4, PlankStyle.J), (5, PlankStyle.J)],
            styles[1].Select(e => (e.Key, e.Value)));

        var rows = TableText.ReadIntRows("board 1: 0 0 0 0 0 0\nboard 2: 2 1 0 0 0 1\n");
        Assert.Equal([2, 1, 0, 0, 0, 1], rows[1]);
    }

    // A lost, doubled or mistyped line must stop the start-up with the line to look at, never shift
    // the boards after it by one.
    [Theory]
    [InlineData("board 1\n1: 0,0\nboard 3\n1: 0,0", 3)]
    [InlineData("board 1\n1: 0,0\n1: 0,0", 3)]
    [InlineData("board 1\n2: 0,0", 2)]
    [InlineData("1: 0,0\nboard 1", 1)]
    [InlineData("board 1\nboard 2\n1: 0,0", 1)]
    [InlineData("board 1\n1: 0,0\nboard 2\n", 3)]
    [InlineData("board 1\n1: 0 0", 2)]
    [InlineData("board 1\n1: 0,0 |", 2)]
    [InlineData("board 1\n1: 0,0 x", 2)]
    [InlineData("board 1\n1: 1234567890,0", 2)]
    [InlineData("board 1\n1: -,5", 2)]
    public void ABrokenBoardTextNamesItsLine(string text, int line)
    {
        var error = Assert.Throws<FormatException>(() => TableText.ReadBoards(text));
        Assert.StartsWith($"Line {line}:", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: an unknown style letter, a repeated board number, a range without a letter, and a
    /// misspelt heading.
    /// </summary>
    [Theory]
    [InlineData("board 1: 1 E\nboard 2: 1 K", 2)]
    [InlineData("board 1: 1 E\nboard 1: 1 E", 2)]
    [InlineData("board 1: 1-2", 1)]
    [InlineData("boards 1: 1 E", 1)]
    public void ABrokenStyleTextNamesItsLine(string text, int line)
    {
        var error = Assert.Throws<FormatException>(() => TableText.ReadStyles(text));
        Assert.StartsWith($"Line {line}:", error.Message, StringComparison.Ordinal);
    }
}
