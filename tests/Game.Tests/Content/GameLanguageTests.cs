/*
 * Checks two steps by which the game settles its starting language. GameLanguage.FromLocale maps
 * locale variables to one of the term table keys, reading them through a lookup delegate.
 * GameLanguage.SettleFont then asks a font finder, also a delegate, whether a font can draw the
 * language's texts, and may switch the localiser it is given to English. Both delegates are faked
 * here, so the results depend on neither the machine's locale nor its installed fonts.
 */
using Boltfall.Content;
using Boltfall.Content.Terms;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Rendering;

namespace Boltfall.Game.Tests.Content;

/// <summary>The language the game starts in: the system locale's when none is asked for, English when no font draws it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameLanguageTests
{
    private static readonly string[] Languages = TermTables.All.Select(t => t.Key).ToArray();

    /// <summary>
    /// The cases fix the order LC_ALL, LC_MESSAGES, LANG. Null and empty values are passed over,
    /// but "C" counts as set: with LC_ALL "C" and LANG "ja_JP.UTF-8" the answer is "en", not "ja".
    /// Region matters for Chinese: zh_TW and zh_HK give "zh-TW", while zh_CN gives English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData(null, null, "ko_KR", "ko")]
    [InlineData(null, null, "es_MX.UTF-8@euro", "es")]
    [InlineData(null, null, "zh_TW.UTF-8", "zh-TW")]
    [InlineData(null, null, "zh_HK.UTF-8", "zh-TW")]
    [InlineData(null, "zh_TW.UTF-8", "ja_JP.UTF-8", "zh-TW")]
    [InlineData("es_ES.UTF-8", "ko_KR.UTF-8", "ja_JP.UTF-8", "es")]
    [InlineData("", "", "ko_KR.UTF-8", "ko")]
    [InlineData("C", null, "ja_JP.UTF-8", "en")]
    [InlineData(null, null, "fr_FR.UTF-8", "en")]
    [InlineData(null, null, "zh_CN.UTF-8", "en")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, null, "en")]
    public void TheFirstLocaleVariableSetDecides(string? all, string? messages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, GameLanguage.FromLocale(Languages, name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("zh-TW")]
    public void ALanguageNoFontDrawsIsShownInEnglishWithOneLogLine(string language)
    {
        var localiser = Localiser(language);
        var latin = new Font("/fonts/DejaVuSans.ttf", "DejaVu Sans");
        var asked = new List<string>();
        using var logs = new LogCapture();

        // Only texts in Latin letters can be drawn.
        var font = GameLanguage.SettleFont(localiser, (code, texts) =>
        {
            asked.Add(code);
            // One character at U+0250 or above makes the finder answer null, so the language under
            // test is refused and the English texts that follow are accepted.
            return texts.All(c => c < 0x250) ? latin : null;
        });

        Assert.Same(latin, font);
        Assert.Equal("en", localiser.CurrentLanguage);
        // The finder must be asked exactly twice, the wanted language first; a repeat or a third
        // language fails here.
        Assert.Equal([language, "en"], asked);
        var line = Assert.Single(logs.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"{language}\"", line.Line);
    }

    [Fact]
    public void ALanguageAFontDrawsStays()
    {
        var localiser = Localiser("ko");
        var korean = new Font("/fonts/NotoSansCJK-Regular.ttc", "Noto Sans CJK KR");
        string? checkedTexts = null;
        using var logs = new LogCapture();

        // The assignment inside the condition records the texts handed over, and the test against
        // null holds for any string, so the first request already gets a font.
        Assert.Same(korean, GameLanguage.SettleFont(localiser, (_, texts) => (checkedTexts = texts) is not null ? korean : null));

        Assert.Equal("ko", localiser.CurrentLanguage);
        Assert.Empty(logs.Lines);

        // Every text of the language is checked, and the figures counters show.
        Assert.All(KoreanTerms.Terms.Values, text => Assert.Contains(text, checkedTexts));
        Assert.All("0123456789+:", c => Assert.Contains(c, checkedTexts!));
    }

    private static Localiser Localiser(string language)
    {
        // A new localiser per call, because SettleFont can change CurrentLanguage and that must
        // not carry over into another case.
        var localiser = new Localiser();
        TermTables.RegisterAll(localiser);
        localiser.CurrentLanguage = language;
        return localiser;
    }
}
