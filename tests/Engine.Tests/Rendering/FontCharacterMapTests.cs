using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>The characters read from a font's character map, on tiny fonts made here.</summary>
public sealed class FontCharacterMapTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("boltfall-cmap-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string name, byte[] data)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, data);
        return path;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void AFaceHasExactlyTheCharactersItsMapGivesGlyphsTo(int format)
    {
        const string have = "ABCDEFxyz09タップ板";
        var map = FontCharacterMap.Read(Write("tiny.ttf", TinyFont.Make(have, format)));

        Assert.All(have, c => Assert.True(map.Contains(c), $"U+{(int)c:X4}"));

        // Neighbours of each run, the codes mapped to glyph 0 and the end of the range are not there.
        Assert.All("@GHwa18/:ダツ枚", c => Assert.False(map.Contains(c), $"U+{(int)c:X4}"));
        Assert.False(map.Contains(0xFFFF));
        Assert.False(map.Contains(-1));
        Assert.False(map.Contains(0x110000));
    }

    [Fact]
    public void CharactersBeyondTheBasicPlaneComeFromTheFullMap()
    {
        var map = FontCharacterMap.Read(Write("wide.ttf", TinyFont.Make("a\U0001F600", 12)));
        Assert.True(map.Covers("a\U0001F600"));
        Assert.Equal(0x1F601, map.FirstMissing("\U0001F600\U0001F601"));
    }

    [Theory]
    [InlineData("タップ 板\n", true)]
    [InlineData("タップ\u3000して", false)]
    [InlineData("Tap", false)]
    [InlineData("", true)]
    public void OnlyCharactersThatDrawNeedAGlyph(string text, bool covered)
    {
        // Spaces, the ideographic space and line breaks draw nothing, so no glyph is needed for them.
        var map = FontCharacterMap.Read(Write("kana.ttf", TinyFont.Make("タップ板")));
        Assert.Equal(covered, map.Covers(text));
    }

    [Fact]
    public void EachFaceOfACollectionHasItsOwnCharacters()
    {
        var path = Write("two.ttc", TinyFont.Collection("abc", "가나다"));
        Assert.True(FontCharacterMap.Read(path, 0).Covers("cab"));
        Assert.False(FontCharacterMap.Read(path, 0).Contains('가'));
        Assert.True(FontCharacterMap.Read(path, 1).Covers("다가"));
        Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(path, 2));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Broken => new()
    {
        { "cut inside the map", data => data[..^5] },
        { "cut inside the table directory", data => data[..20] },
        { "no character map", data => { var copy = data.ToArray(); copy[12] = (byte)'x'; return copy; } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFontIsRefusedClearly(string problem, Func<byte[], byte[]> spoil)
    {
        var path = Write("broken.ttf", spoil(TinyFont.Make("abc")));
        var ex = Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(path));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), problem);
    }
}
