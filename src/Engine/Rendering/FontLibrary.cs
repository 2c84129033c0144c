using System.Diagnostics;
using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// The TrueType fonts found on this system, and the one to use for a language: DejaVu Sans (or
/// another sans font) for Latin scripts, Noto Sans CJK for Chinese, Japanese and Korean when
/// installed, and <see cref="Font.BuiltIn"/> as the last fallback.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>Where DejaVu Sans lives on Debian-like systems.</summary>
    public const string DejaVuSansPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly string[] KnownLatinPaths =
    {
        DejaVuSansPath,
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    private static readonly Lazy<FontLibrary> SystemLibrary = new(Discover);

    private readonly List<FontFile> _files;
    private readonly Dictionary<string, Font> _byLanguage = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Font> _byPath = new(StringComparer.Ordinal);

    /// <summary>A library over the given font files (tests pass their own).</summary>
    public FontLibrary(IEnumerable<FontFile> files)
    {
        // The loader reads TrueType and OpenType files, not collections (.ttc).
        _files = files.Where(f => IsLoadable(f.Path)).ToList();
    }

    /// <summary>The fonts of this system, found once.</summary>
    public static FontLibrary System => SystemLibrary.Value;

    /// <summary>The font of the system library for a language code ("en", "zh-TW", "ja").</summary>
    public static Font ForLanguage(string languageCode) => System.FontFor(languageCode);

    /// <summary>The font for a language code; never null.</summary>
    public Font FontFor(string? languageCode)
    {
        var code = languageCode ?? "en";
        lock (_byLanguage)
        {
            if (!_byLanguage.TryGetValue(code, out var font))
            {
                font = Choose(code);
                _byLanguage[code] = font;
            }

            return font;
        }
    }

    private Font Choose(string code)
    {
        var cjkFamily = CjkFamilyFor(code);
        if (cjkFamily is not null)
        {
            var cjk = _files.FirstOrDefault(f => f.Family.Contains(cjkFamily, StringComparison.OrdinalIgnoreCase))
                      ?? _files.FirstOrDefault(f => f.Family.Contains("Noto Sans CJK", StringComparison.OrdinalIgnoreCase));
            if (cjk is not null)
            {
                return FontAt(cjk);
            }

            EngineLog.Info($"No CJK font found for language {code}; its text may show missing glyphs.");
        }

        var latin = _files.FirstOrDefault(f => f.Family.Equals("DejaVu Sans", StringComparison.OrdinalIgnoreCase) && !IsStyled(f.Path))
                    ?? _files.FirstOrDefault(f => f.Family.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !f.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !IsStyled(f.Path))
                    ?? _files.FirstOrDefault();
        return latin is null ? Font.BuiltIn : FontAt(latin);
    }

    private Font FontAt(FontFile file)
    {
        if (!_byPath.TryGetValue(file.Path, out var font))
        {
            font = new Font(file.Path, file.Family);
            _byPath[file.Path] = font;
        }

        return font;
    }

    private static string? CjkFamilyFor(string code)
    {
        var lower = code.ToLowerInvariant();
        if (lower.StartsWith("zh", StringComparison.Ordinal))
        {
            return lower is "zh-cn" or "zh-hans" or "zh-sg" ? "Noto Sans CJK SC" : "Noto Sans CJK TC";
        }

        if (lower.StartsWith("ja", StringComparison.Ordinal))
        {
            return "Noto Sans CJK JP";
        }

        return lower.StartsWith("ko", StringComparison.Ordinal) ? "Noto Sans CJK KR" : null;
    }

    private static bool IsStyled(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.Contains("Bold", StringComparison.OrdinalIgnoreCase)
               || name.Contains("Oblique", StringComparison.OrdinalIgnoreCase)
               || name.Contains("Italic", StringComparison.OrdinalIgnoreCase)
               || name.Contains("Light", StringComparison.OrdinalIgnoreCase)
               || name.Contains("Condensed", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static FontLibrary Discover()
    {
        var files = new List<FontFile>();
        foreach (var path in KnownLatinPaths)
        {
            if (File.Exists(path))
            {
                files.Add(new FontFile(path, Path.GetFileNameWithoutExtension(path).StartsWith("DejaVuSans", StringComparison.Ordinal) ? "DejaVu Sans" : Path.GetFileNameWithoutExtension(path)));
            }
        }

        files.AddRange(ListWithFontConfig());
        return new FontLibrary(files.DistinctBy(f => f.Path));
    }

    /// <summary>Asks fontconfig for the installed fonts; none when it is not there.</summary>
    private static List<FontFile> ListWithFontConfig()
    {
        var found = new List<FontFile>();
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-list", "--format=%{file}|%{family}\\n")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return found;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var bar = line.IndexOf('|');
                if (bar <= 0)
                {
                    continue;
                }

                // Families list several names separated by commas; the first is the main one.
                var family = line[(bar + 1)..].Split(',')[0].Trim();
                found.Add(new FontFile(line[..bar], family));
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: the known paths and the built-in font remain.
        }

        return found;
    }
}
