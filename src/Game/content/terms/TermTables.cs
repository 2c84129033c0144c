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
}
