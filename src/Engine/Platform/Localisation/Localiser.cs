namespace Boltfall.Engine.Platform.Localisation;

/// <summary>
/// The localisation facility: term tables per language, loaded by the game, and the current
/// language. Terms are matched exactly as spelled; language codes ("en", "zh-TW") ignore case.
/// Main loop only.
/// </summary>
public sealed class Localiser
{
    /// <summary>The language in force until another is chosen.</summary>
    public const string DefaultLanguage = "en";

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.OrdinalIgnoreCase);
    private string _currentLanguage = DefaultLanguage;

    /// <summary>Raised after the current language changes, with the previous and the new code.</summary>
    public event Action<string, string>? LanguageChanged;

    /// <summary>The current language code. Setting another one raises <see cref="LanguageChanged"/>.</summary>
    public string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            if (string.Equals(value, _currentLanguage, StringComparison.OrdinalIgnoreCase))
            {
                return;
            }

            var previous = _currentLanguage;
            _currentLanguage = value;
            LanguageChanged?.Invoke(previous, value);
        }
    }

    /// <summary>The languages that have terms.</summary>
    public IReadOnlyCollection<string> Languages => _tables.Keys;

    /// <summary>Adds <paramref name="terms"/> to the table of <paramref name="language"/>; a term given again replaces its text.</summary>
    public void AddTerms(string language, IReadOnlyDictionary<string, string> terms)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(language);
        ArgumentNullException.ThrowIfNull(terms);
        foreach (var (term, text) in terms)
        {
            if (text is null)
            {
                throw new ArgumentException($"Term \"{term}\" of language \"{language}\" has no text.", nameof(terms));
            }
        }

        if (!_tables.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _tables[language] = table;
        }

        foreach (var (term, text) in terms)
        {
            table[term] = text;
        }
    }

    /// <summary>The text of <paramref name="term"/> in the current language.</summary>
    /// <exception cref="MissingTermException">The current language has no text for it.</exception>
    public string Get(string term)
    {
        if (TryGet(term, out var text))
        {
            return text;
        }

        throw new MissingTermException(term, _currentLanguage);
    }

    /// <summary>The text of <paramref name="term"/> in the current language, if there is one.</summary>
    public bool TryGet(string term, out string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (_tables.TryGetValue(_currentLanguage, out var table) && table.TryGetValue(term, out var found))
        {
            text = found;
            return true;
        }

        text = "";
        return false;
    }
}
