using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Rendering;

public class FontLibraryTests
{
    private static readonly FontFile DejaVu = new("/fonts/DejaVuSans.ttf", "DejaVu Sans");
    private static readonly FontFile DejaVuBold = new("/fonts/DejaVuSans-Bold.ttf", "DejaVu Sans");
    private static readonly FontFile CjkTc = new("/fonts/NotoSansCJKtc-Regular.otf", "Noto Sans CJK TC");
    private static readonly FontFile CjkJp = new("/fonts/NotoSansCJKjp-Regular.otf", "Noto Sans CJK JP");
    private static readonly FontFile Collection = new("/fonts/NotoSansCJK-Regular.ttc", "Noto Sans CJK KR");

    [Theory]
    [InlineData("en", "/fonts/DejaVuSans.ttf")]
    [InlineData("zh-TW", "/fonts/NotoSansCJKtc-Regular.otf")]
    [InlineData("ja", "/fonts/NotoSansCJKjp-Regular.otf")]
    [InlineData("ko", "/fonts/NotoSansCJKjp-Regular.otf")]
    public void PicksTheFontForALanguage(string language, string expected)
    {
        // A collection file cannot be loaded, so Korean takes another CJK font.
        var library = new FontLibrary(new[] { DejaVuBold, CjkJp, DejaVu, CjkTc, Collection });
        Assert.Equal(expected, library.FontFor(language).FilePath);
        Assert.Same(library.FontFor(language), library.FontFor(language));
    }

    [Fact]
    public void FallsBackToLatinThenToTheBuiltInFont()
    {
        Assert.Equal(DejaVu.Path, new FontLibrary(new[] { DejaVu }).FontFor("ja").FilePath);
        Assert.Same(Font.BuiltIn, new FontLibrary(Array.Empty<FontFile>()).FontFor("en"));
    }

    [Fact]
    public void FindsDejaVuOnThisSystemWhenInstalled()
    {
        if (!File.Exists(FontLibrary.DejaVuSansPath))
        {
            return;
        }

        Assert.Equal(FontLibrary.DejaVuSansPath, FontLibrary.ForLanguage("en").FilePath);
    }
}
