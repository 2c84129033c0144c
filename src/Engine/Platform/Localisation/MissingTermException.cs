namespace Boltfall.Engine.Platform.Localisation;

/// <summary>A term has no text in the current language; callers catch it to show a fixed text instead.</summary>
public sealed class MissingTermException : KeyNotFoundException
{
    public MissingTermException(string term, string language)
        : base($"Term \"{term}\" has no text in language \"{language}\".")
    {
        Term = term;
        Language = language;
    }

    /// <summary>The term looked up.</summary>
    public string Term { get; }

    /// <summary>The language it was looked up in.</summary>
    public string Language { get; }
}
