using Boltfall.Engine.Platform.Localisation;

namespace Boltfall.Content.Terms;

/// <summary>Every language the game ships texts for, with its term table.</summary>
public static class TermTables
{
    /// <summary>The language codes and their tables, English first.</summary>
    public static IReadOnlyList<KeyValuePair<string, IReadOnlyDictionary<string, string>>> All { get; } =
    [
        new(EnglishTerms.Language, EnglishTerms.Terms),
        new(SpanishTerms.Language, SpanishTerms.Terms),
        new(TraditionalChineseTerms.Language, TraditionalChineseTerms.Terms),
        new(JapaneseTerms.Language, JapaneseTerms.Terms),
        new(KoreanTerms.Language, KoreanTerms.Terms),
    ];

    /// <summary>Gives every table to <paramref name="localiser"/>; the start-up runs it once.</summary>
    public static void RegisterAll(Localiser localiser)
    {
        ArgumentNullException.ThrowIfNull(localiser);
        foreach (var (language, terms) in All)
        {
            localiser.AddTerms(language, terms);
        }
    }
}
