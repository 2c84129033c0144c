/*
 * Checks how Localiser resolves terms: in the current language only, with no fallback to another,
 * and by exact spelling. Language codes, unlike terms, match regardless of case. The tests share a
 * two-language fixture in which one term exists only in English.
 */
using Boltfall.Engine.Platform.Localisation;

namespace Boltfall.Engine.Tests.Platform.Localisation;

public class LocaliserTests
{
    /// <summary>
    /// Nothing here sets CurrentLanguage, so tests that don't set it themselves look terms up in
    /// "en".
    /// </summary>
    private static Localiser WithTwoLanguages()
    {
        var localiser = new Localiser();
        localiser.AddTerms("en", new Dictionary<string, string> { ["main-play"] = "Play", ["tme-up-play-on"] = "Play on" });
        localiser.AddTerms("es", new Dictionary<string, string> { ["main-play"] = "Jugar" });
        return localiser;
    }

    [Fact]
    public void MissingTermThrowsSoCallersCanFallBack()
    {
        var localiser = WithTwoLanguages();
        localiser.CurrentLanguage = "es";

        var missing = Assert.Throws<MissingTermException>(() => localiser.Get("tme-up-play-on"));

        Assert.Equal(("tme-up-play-on", "es"), (missing.Term, missing.Language));
        Assert.False(localiser.TryGet("tme-up-play-on", out _));
    }

    [Theory]
    [InlineData("time-up-play-on")] // a corrected spelling is a different term
    [InlineData("Main-Play")]
    public void TermsMatchOnlyAsSpelled(string term)
    {
        Assert.Throws<MissingTermException>(() => WithTwoLanguages().Get(term));
    }

    [Fact]
    public void LanguageSwitchRaisesTheEventOnceAndLookupsFollowIt()
    {
        var localiser = WithTwoLanguages();
        var changes = new List<(string, string)>();
        localiser.LanguageChanged += (previous, current) => changes.Add((previous, current));

        Assert.Equal("Play", localiser.Get("main-play"));
        localiser.CurrentLanguage = "es";
        // Differs from the current "es" only in case, so it counts as no change and must not raise
        // a second event.
        localiser.CurrentLanguage = "ES";

        Assert.Equal([("en", "es")], changes);
        Assert.Equal("Jugar", localiser.Get("main-play"));
    }

    [Fact]
    public void LaterTermsReplaceEarlierOnesOfTheSameLanguage()
    {
        var localiser = WithTwoLanguages();
        // Merges into the existing "en" terms: "main-play" is overwritten while "tme-up-play-on",
        // absent from this dictionary, stays.
        localiser.AddTerms("EN", new Dictionary<string, string> { ["main-play"] = "Start" });

        Assert.Equal("Start", localiser.Get("main-play"));
        Assert.Equal("Play on", localiser.Get("tme-up-play-on"));
    }
}
