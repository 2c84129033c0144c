using Boltfall.Content.Terms;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content;

/// <summary>
/// The language the game starts in and the font it is shown in. With no language asked for, the
/// system locale decides, as a phone's language setting would; and a language that no installed
/// font can draw is shown in English rather than as empty boxes.
/// </summary>
internal static class GameLanguage
{
    // Whichever is set first decides, as the C library reads the locale of messages.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // Counters, timers and prices are drawn in the language's font too.
    private const string Figures = "0123456789+-:/.x%";

    /// <summary>
    /// The game's language for the system locale read through <paramref name="environment"/>:
    /// "ja_JP.UTF-8" gives "ja" and "zh_TW" gives "zh-TW" when the game has texts in them;
    /// anything else ("C", "fr_FR", an unset locale) gives English.
    /// </summary>
    public static string FromLocale(IEnumerable<string> languages, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(languages);
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var variable in LocaleVariables)
        {
            if (environment(variable) is { Length: > 0 } locale)
            {
                return LanguageOf(locale, languages.ToList()) ?? Localiser.DefaultLanguage;
            }
        }

        return Localiser.DefaultLanguage;
    }

    /// <summary>The game language a locale name (language_REGION.codeset@modifier) names, or null.</summary>
    private static string? LanguageOf(string locale, List<string> languages)
    {
        var name = locale.Split('.', '@')[0];
        var parts = name.Split('_', '-');
        var language = parts[0];
        var region = parts.Length > 1 ? parts[1] : null;

        // Hong Kong and Macau write Chinese in the traditional characters too.
        if (region is not null && language.Equals("zh", StringComparison.OrdinalIgnoreCase) && (region.Equals("HK", StringComparison.OrdinalIgnoreCase) || region.Equals("MO", StringComparison.OrdinalIgnoreCase)))
        {
            region = "TW";
        }

        return languages.FirstOrDefault(l => region is not null && l.Equals(language + "-" + region, StringComparison.OrdinalIgnoreCase))
               ?? languages.FirstOrDefault(l => l.Equals(language, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Every character <paramref name="language"/>'s texts draw: its term texts and the figures counters show.</summary>
    public static string TextsOf(string language)
    {
        var table = TermTables.All.FirstOrDefault(t => t.Key.Equals(language, StringComparison.OrdinalIgnoreCase)).Value;
        return table is null ? Figures : string.Concat(table.Values) + Figures;
    }

    /// <summary>
    /// The font that draws the current language's texts, found by <paramref name="covering"/>
    /// (language and texts to a font, or null). When there is none the language becomes
    /// English, with one line in the log; null when not even the English texts have a font.
    /// </summary>
    public static Font? SettleFont(Localiser localiser, Func<string, string, Font?> covering)
    {
        ArgumentNullException.ThrowIfNull(localiser);
        ArgumentNullException.ThrowIfNull(covering);
        var language = localiser.CurrentLanguage;
        if (covering(language, TextsOf(language)) is { } font)
        {
            return font;
        }

        if (language.Equals(Localiser.DefaultLanguage, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        EngineLog.Warning($"No installed font has the characters of the \"{language}\" texts; showing English.");
        localiser.CurrentLanguage = Localiser.DefaultLanguage;
        return covering(Localiser.DefaultLanguage, TextsOf(Localiser.DefaultLanguage));
    }
}
