namespace Boltfall.Engine.Rendering;

/// <summary>
/// A font by file: a TrueType file found on the system, or the back end's built-in font when
/// <see cref="FilePath"/> is null. The back end loads glyphs on demand.
/// </summary>
public sealed class Font
{
    public Font(string? filePath, string name)
    {
        FilePath = filePath;
        Name = name;
    }

    /// <summary>The built-in font, the last fallback.</summary>
    public static Font BuiltIn { get; } = new(null, "built-in");

    public string? FilePath { get; }

    public string Name { get; }

    /// <summary>
    /// The font that draws the characters this one has no glyph for (a CJK face without Latin
    /// letters or digits borrows them from a Latin one); null draws every character from this file.
    /// </summary>
    public Font? Fallback { get; init; }

    /// <summary>The characters this font's file has glyphs for, when known; with <see cref="Fallback"/>, the others come from it.</summary>
    public FontCharacterMap? Characters { get; init; }

    /// <summary>Back-end data; not for game code.</summary>
    internal object? BackendHandle;

    public override string ToString() => Name;
}
