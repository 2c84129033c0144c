using Boltfall.Engine.Rendering;
using Boltfall.Engine.UI;

namespace Boltfall.Content;

/// <summary>
/// The fonts of the panels: the language's font (the one that draws its texts) for running text, and
/// for titles and button words the bold cut of DejaVu Sans where the language is written in Latin,
/// Greek or Cyrillic letters (it has no CJK glyphs, so those languages keep their own font).
/// </summary>
internal static class GameFonts
{
    private static readonly string BoldPath = Path.Combine(Path.GetDirectoryName(FontLibrary.DejaVuSansPath)!, "DejaVuSans-Bold.ttf");

    private static readonly Lazy<Font?> Bold = new(() => File.Exists(BoldPath) ? new Font(BoldPath, "DejaVu Sans Bold") : null);

    /// <summary>The heading font for <paramref name="language"/>.</summary>
    public static Font Heading(string language)
    {
        var own = Text.FontProvider(language);
        return IsCjk(language) || Bold.Value is not { } bold ? own : bold;
    }

    private static bool IsCjk(string language)
    {
        var lower = language.ToLowerInvariant();
        return lower.StartsWith("zh", StringComparison.Ordinal) || lower.StartsWith("ja", StringComparison.Ordinal) || lower.StartsWith("ko", StringComparison.Ordinal);
    }
}
