using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// Choosing a font that draws every character of a language's texts, over font folders made
/// here: the full CJK faces, a fallback face with the ideographs and kana but no Latin letters or
/// digits (as Droid Sans Fallback is), and a Latin face.
/// </summary>
public sealed class FontCoverageTests : IDisposable
{
    private const string Latin = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789+-:/.!?x";
    private const string Japanese = "タップしてネジを外そう板レベル";
    private const string Korean = "탭하여나사를빼세요레벨";
    private const string Chinese = "點擊即可轉出螺絲關卡";

    private readonly string _folder = Directory.CreateTempSubdirectory("boltfall-coverage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private FontFile Font(string name, string family, string characters)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, TinyFont.Make(characters));
        return new FontFile(path, family);
    }

    private FontLibrary Library(params FontFile[] files) => new(files, Path.Combine(_folder, "cache"));

    private FontFile DejaVu => Font("DejaVuSans.ttf", "DejaVu Sans", Latin);

    // Ideographs and kana but no Hangul syllables, no Latin letters and no digits.
    private FontFile Fallback => Font("DroidSansFallbackFull.ttf", "Droid Sans Fallback", Japanese + Chinese);

    private FontFile NotoJapanese => Font("NotoSansCJKjp-Regular.otf", "Noto Sans CJK JP", Latin + Japanese + Chinese + Korean);

    private FontFile NotoKorean => Font("NotoSansCJKkr-Regular.otf", "Noto Sans CJK KR", Latin + Japanese + Chinese + Korean);

    [Theory]
    [InlineData("ja", Japanese + "20", "NotoSansCJKjp-Regular.otf")]
    [InlineData("ko", Korean + "+5", "NotoSansCJKkr-Regular.otf")]
    [InlineData("en", "Level 12", "DejaVuSans.ttf")]
    public void TheLanguagesOwnFaceIsTakenWhenItDrawsEverything(string language, string texts, string expected)
    {
        var library = Library(DejaVu, Fallback, NotoKorean, NotoJapanese);
        var font = library.FontCovering(language, texts)!;
        Assert.Equal(expected, Path.GetFileName(font.FilePath));
        Assert.Null(font.Fallback);
    }

    [Theory]
    [InlineData("ja", Japanese + " 20 x3")]
    [InlineData("zh-TW", Chinese + "!")]
    public void AFaceWithoutLatinLettersBorrowsThemFromTheLatinFont(string language, string texts)
    {
        var library = Library(DejaVu, Fallback);
        var font = library.FontCovering(language, texts)!;

        Assert.Equal("DroidSansFallbackFull.ttf", Path.GetFileName(font.FilePath));
        Assert.Equal(library.FontFor("en"), font.Fallback);
        Assert.True(font.Characters!.Contains('タ'));
        Assert.False(font.Characters.Contains('2'));
        Assert.Same(font, library.FontCovering(language, texts));
    }

    [Theory]
    [InlineData("ko", Korean)]
    [InlineData("ja", Japanese + "板々")]
    public void NoFontIsGivenWhenSomeCharacterIsInNoFace(string language, string texts)
    {
        // The fallback face has kana but no Hangul, and no face has "々".
        Assert.Null(Library(DejaVu, Fallback).FontCovering(language, texts));
        Assert.Null(Library(DejaVu).FontCovering(language, texts));
    }

    [Fact]
    public void AnyInstalledFaceServesWhenTheUsualOnesAreMissing()
    {
        // No Noto, no DejaVu: an unknown family that has the characters is still found.
        var other = Font("Other.ttf", "Some Gothic", Latin + Korean);
        Assert.Equal(other.Path, Library(Fallback, other).FontCovering("ko", Korean + "12")!.FilePath);
    }

    [Fact]
    public void AnUnreadableFaceIsPassedOver()
    {
        var broken = Path.Combine(_folder, "NotoSansCJKjp-Broken.otf");
        File.WriteAllText(broken, "not a font");
        var library = Library(new FontFile(broken, "Noto Sans CJK JP"), NotoKorean);
        Assert.Equal(NotoKorean.Path, library.FontCovering("ja", Japanese)!.FilePath);
    }

    [Fact]
    public void WithNoFontFilesOnlyPlainAsciiHasTheBuiltInFont()
    {
        var library = Library();
        Assert.Same(Boltfall.Engine.Rendering.Font.BuiltIn, library.FontCovering("en", "Level 12"));
        Assert.Null(library.FontCovering("ja", Japanese));
    }
}
