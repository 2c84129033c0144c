/*
 * Runs hand-written store files through the reader and pins down its outcomes: a clean read, a
 * read that loses only the bad value, and a named refusal of the whole file. The tests go through
 * StoreFilePropertyTests.Read, which fills three fresh maps and returns them with the reader's
 * report. They then check both, since a right report could still come with wrong maps.
 */
using System.Text;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Tests.Storage;

/// <summary>How the store reader takes a file value by value, and the files it refuses whole.</summary>
public sealed class StoreFileReadTests
{
    /// <summary>
    /// Each file is valid JSON with one bad entry. The surviving keys stand in ordinal order
    /// because the test sorts what it got before comparing. In the last row a whole section has the
    /// wrong kind, so the section's own name is the key to report.
    /// </summary>
    public static TheoryData<string, string[], string> OneBadValue => new()
    {
        // file, the keys of "ints" that must survive, the bad value's key
        { """{"ints":{"Coin":250,"Level":7.5,"Star":12}}""", ["Coin", "Star"], "Level" },
        { """{"ints":{"Coin":250,"Level":"twelve","Star":12}}""", ["Coin", "Star"], "Level" },
        { """{"ints":{"Coin":250,"Level":99999999999,"Star":12}}""", ["Coin", "Star"], "Level" },
        { """{"ints":{"Coin":250,"Star":12},"floats":{"PassTime":"soon"}}""", ["Coin", "Star"], "PassTime" },
        { """{"ints":{"Coin":250,"Star":12},"strings":{"Name":7}}""", ["Coin", "Star"], "Name" },
        { """{"ints":{"Coin":250,"Star":12},"floats":[1]}""", ["Coin", "Star"], "floats" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void OneValueThatDoesNotReadLeavesTheOthers(string file, string[] kept, string badKey)
    {
        var (maps, read) = StoreFilePropertyTests.Read(Encoding.UTF8.GetBytes(file));

        Assert.Null(read.Refusal);
        Assert.Equal(kept, maps.Ints.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(250, maps.Ints["Coin"]);
        // One fault must give one report. The quotes around the key below keep a longer name that
        // contains it from matching.
        var line = Assert.Single(read.Unreadable);
        Assert.Contains($"\"{badKey}\"", line, StringComparison.Ordinal);
    }

    // Cases the property tests shrank to: half a surrogate pair threw out of the JSON reader.
    [Theory]
    [InlineData("{\"ints\":{\"8g\":4979408},\"floa\\ud800ts\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"8g\":4979408},\"strings\":{\"s\":\"\\ud800\"}}")]
    [InlineData("{\"ints\":{\"\\udc00\":1,\"8g\":4979408}}")]
    public void HalfASurrogatePairCostsOnlyItsOwnValue(string file)
    {
        var (maps, read) = StoreFilePropertyTests.Read(Encoding.UTF8.GetBytes(file));

        Assert.Null(read.Refusal);
        // Only 8g survives, whether the half pair sat in a section name, a string value or a
        // neighbouring key.
        Assert.Equal(4979408, Assert.Single(maps.Ints).Value);
        Assert.Single(read.Unreadable);
    }

    [Fact]
    public void AByteOrderMarkIsPassedOver()
    {
        // GetBytes does not write the mark, so the preamble is joined on by hand.
        var file = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""{"ints":{"Level":9},"strings":{"s":"x"}}""")).ToArray();

        var (maps, read) = StoreFilePropertyTests.Read(file);

        Assert.True(read.IsClean);
        Assert.Equal(9, maps.Ints["Level"]);
        Assert.Equal("x", maps.Strings["s"]);
    }

    public static TheoryData<byte[], StoreFileRefusal> Refused => new()
    {
        { [], StoreFileRefusal.NotJson },
        { Encoding.UTF8.GetBytes("not json at all"), StoreFileRefusal.NotJson },
        { Encoding.UTF8.GetBytes("""{"ints":{"Level":"""), StoreFileRefusal.NotJson },
        { Encoding.UTF8.GetBytes("""{"ints":{"Level":1,}}"""), StoreFileRefusal.NotJson },
        { [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D], StoreFileRefusal.NotJson },
        { Encoding.UTF8.GetBytes(new string('[', 100_000)), StoreFileRefusal.NotJson },
        { Encoding.UTF8.GetBytes("[1,2,3]"), StoreFileRefusal.NotAnObject },
        { Encoding.UTF8.GetBytes("null"), StoreFileRefusal.NotAnObject },
        { Encoding.UTF8.GetBytes("\"ints\""), StoreFileRefusal.NotAnObject },
        { new byte[StoreFile.MaxBytes + 1], StoreFileRefusal.TooLarge },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AFileOfWhichNothingCanBeTrustedIsRefusedByName(byte[] file, StoreFileRefusal refusal)
    {
        var (maps, read) = StoreFilePropertyTests.Read(file);

        Assert.Equal(refusal, read.Refusal);
        // The row with the trailing comma holds a complete Level before its fault, so this also
        // shows that a refused file leaves no half-read value behind.
        Assert.Empty(maps.Ints);
    }

    [Fact]
    public void AFileRightAtTheLimitIsRead()
    {
        var head = "{\"strings\":{\"s\":\""u8.ToArray();
        var tail = "\"}}"u8.ToArray();
        // The head takes 17 bytes and the tail 3, and each 'a' is one byte, so MaxBytes - 20 of
        // them fill the file exactly. Together with the MaxBytes + 1 row above, this fixes the
        // limit as inclusive.
        var file = head.Concat(Enumerable.Repeat((byte)'a', StoreFile.MaxBytes - head.Length - tail.Length)).Concat(tail).ToArray();

        var (maps, read) = StoreFilePropertyTests.Read(file);

        Assert.Equal(StoreFile.MaxBytes, file.Length);
        Assert.True(read.IsClean);
        Assert.Equal(file.Length - head.Length - tail.Length, maps.Strings["s"].Length);
    }
}
