/*
 * Ties together three things that must agree: the key list in TextKeys, the properties that read
 * those keys, and the term tables of each language. The constructor loads every table into the
 * fixture's localiser, and tests then switch CurrentLanguage to see which text a property returns.
 * A new key needs a property, an English term, a translation in each listed language and a higher
 * count here.
 */
using Boltfall.Content.Terms;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public sealed class TextKeysTests : IDisposable
{
    private readonly ManagerFixture _fixture = new();

    public TextKeysTests() => TermTables.RegisterAll(_fixture.Localiser);

    public void Dispose() => _fixture.Dispose();

    // Every text a panel, the tutorial or a toast of the start-up shows; only the two toast texts of a level are left out.
    private static IEnumerable<string> ShownKeys => TextKeys.All.Where(k => k is not ("ads-in-level-tip1" or "ads-in-level-tip2"));

    [Fact]
    public void ThereAreSeventyDistinctKeysKeptAsSpelled()
    {
        Assert.Equal(70, TextKeys.All.Count);
        Assert.Equal(70, TextKeys.All.Distinct().Count());
        // These spellings are the lookup keys themselves, so correcting one in a single place
        // would break the match with the tables.
        Assert.Contains("shop-begginer-gift-title", TextKeys.All);
        Assert.Contains("tme-up-play-on", TextKeys.All);
        // Keys are lower-case words or digits joined by single hyphens, such as "main-play".
        Assert.All(TextKeys.All, k => Assert.Matches("^[a-z0-9]+(-[a-z0-9]+)*$", k));
    }

    [Fact]
    public void EveryPropertyReadsItsOwnKey()
    {
        // A table whose texts are their own keys shows which key each property asks for.
        _fixture.Localiser.AddTerms("keys", TextKeys.All.ToDictionary(k => k, k => k));
        _fixture.Localiser.CurrentLanguage = "keys";

        // Filtering by string type leaves out All, which is a collection of keys.
        var properties = typeof(TextKeys).GetProperties().Where(p => p.PropertyType == typeof(string)).ToList();
        // The properties are static, so GetValue takes no instance.
        var read = properties.Select(p => (string)p.GetValue(null)!).ToList();

        Assert.Equal(70, properties.Count);
        // Both sides are sorted, because reflection order need not match the list. Two properties
        // reading the same key would show up as one key repeated and another absent.
        Assert.Equal(TextKeys.All.Order(), read.Order());
        Assert.Equal("tme-up-play-on", TextKeys.TmeUpPlayOn);
        Assert.Equal("shop-begginer-gift-title", TextKeys.ShopBegginerGiftTitle);
    }

    [Fact]
    public void EnglishHasEveryKeyAndNoOthers()
    {
        // Comparing the full sorted lists catches a missing key as well as a surplus one.
        Assert.Equal(TextKeys.All.Order(), EnglishTerms.Terms.Keys.Order());
        Assert.Equal("Watch A Short Video to Take A Break!", EnglishTerms.Terms["ads-in-level-tip1"]);
        Assert.Equal("+5 secs for watching ads!", EnglishTerms.Terms["ads-in-level-tip2"]);
    }

    public static TheoryData<string> Languages => new() { "es", "zh-TW", "ja", "ko" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachLanguageTranslatesEveryShownKey(string language)
    {
        // Single throws unless exactly one table is registered for the language code.
        var table = TermTables.All.Single(t => t.Key == language).Value;
        // A key the table lacks yields null, which fails here just as a blank text does.
        Assert.All(ShownKeys, k => Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(k)), $"{language} lacks {k}"));
        // This must come before the comparison below, which looks up each key in the English table
        // and would throw on an unknown one.
        Assert.All(table.Keys, k => Assert.Contains(k, TextKeys.All));

        // Texts differ from English apart from names and words that are the same in both.
        var same = table.Count(t => t.Value == EnglishTerms.Terms[t.Key]);
        Assert.True(same <= 2, $"{language} repeats {same} English texts");
    }

    [Fact]
    public void TextFollowsTheCurrentLanguage()
    {
        // No language has been chosen yet, so this reads the English default.
        Assert.Equal("Play", TextKeys.MainPlay);
        _fixture.Localiser.CurrentLanguage = "ja";
        Assert.Equal("プレイ", TextKeys.MainPlay);
        _fixture.Localiser.CurrentLanguage = "zh-TW";
        Assert.Equal("點擊即可轉出螺絲", TextKeys.TutorialGameplay1);
    }

    [Fact]
    public void MissingTextFailsSoToastCallersCanFallBack()
    {
        // No text is found for this language, and the lookup throws instead of falling back to
        // English. The exception carries the key, so a caller can tell which text was missing.
        _fixture.Localiser.CurrentLanguage = "fr";
        var failure = Assert.Throws<MissingTermException>(() => TextKeys.AdsInLevelTip1);
        Assert.Equal("ads-in-level-tip1", failure.Term);
    }

    [Fact]
    public void SetLanguageReportsTheCurrentCodeWhenItStarts()
    {
        using var logs = new LogCapture();
        _fixture.Localiser.CurrentLanguage = "ko";
        new SceneObject("SetLanguage").AddComponent<SetLanguage>();
        // The component reports from Start, which runs on the first frame after it is added, so
        // the language must be set before this step.
        _fixture.Frames.Step();

        // The line is logged at error level, and its spacing is part of the comparison.
        Assert.Contains((LogLevel.Error, "SetLanguage->Start() ============ CurrentLanguageCode   ko"), logs.Lines);
    }
}
