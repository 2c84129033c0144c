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

    /// <summary>Back-end data; not for game code.</summary>
    internal object? BackendHandle;

    public override string ToString() => Name;
}
