using System.Diagnostics;
using System.Globalization;
using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// The TrueType fonts found on this system, and the one to use for a language: DejaVu Sans (or
/// another sans font) for Latin scripts, Noto Sans CJK for Chinese, Japanese and Korean when
/// installed, and <see cref="Font.BuiltIn"/> as the last fallback. A face inside a collection
/// (.ttc, as Debian ships Noto Sans CJK) is copied into a font file of its own in a cache folder
/// the first time it is chosen; one that cannot be copied is passed over for the next choice.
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
    private readonly string _cacheDirectory;
    private readonly Dictionary<string, Font> _byLanguage = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<FontFile, Font?> _byFile = new();
    private readonly Dictionary<FontFile, FontCharacterMap?> _maps = new();
    private readonly Dictionary<FontFile, Font> _withLatin = new();

    /// <summary>
    /// A library over the given font files (tests pass their own). Faces of collections are
    /// copied out into <paramref name="cacheDirectory"/>; null uses the user's cache folder.
    /// </summary>
    public FontLibrary(IEnumerable<FontFile> files, string? cacheDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        _files = files.Where(f => IsLoadable(f.Path)).ToList();
        _cacheDirectory = cacheDirectory ?? FontCollection.DefaultCacheDirectory();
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

    /// <summary>
    /// A font that draws every character of <paramref name="text"/> (the texts a language shows),
    /// or null when no face here does. The language's usual faces are tried first, then any other
    /// face; a face that has the language's own letters but not the Latin ones (Droid Sans
    /// Fallback has no digits) is taken with the Latin font drawing the rest.
    /// </summary>
    public Font? FontCovering(string? languageCode, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var code = languageCode ?? "en";
        lock (_byLanguage)
        {
            var candidates = Preferred(code).Concat(_files.OrderBy(f => IsStyled(f.Path))).Distinct().ToList();
            foreach (var file in candidates)
            {
                if (MapOf(file) is { } map && map.Covers(text) && FontAt(file) is { } font)
                {
                    return font;
                }
            }

            var latin = FontFor("en");
            var latinFile = _byFile.FirstOrDefault(pair => ReferenceEquals(pair.Value, latin)).Key;
            if (latinFile is not null && MapOf(latinFile) is { } latinMap)
            {
                foreach (var file in candidates)
                {
                    if (file != latinFile && MapOf(file) is { } map && CoversWith(map, latinMap, text) && WithLatin(file, map, latin) is { } paired)
                    {
                        return paired;
                    }
                }
            }

            // No font file at all: the built-in font has printable ASCII.
            return _files.Count == 0 && text.All(c => c is >= ' ' and <= '~' || !FontCharacterMap.NeedsGlyph(c)) ? Font.BuiltIn : null;
        }
    }

    private static bool CoversWith(FontCharacterMap map, FontCharacterMap latin, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = FontCharacterMap.CodepointAt(text, ref i);
            if (FontCharacterMap.NeedsGlyph(codepoint) && !map.Contains(codepoint) && !latin.Contains(codepoint))
            {
                return false;
            }
        }

        return true;
    }

    private Font? WithLatin(FontFile file, FontCharacterMap map, Font latin)
    {
        if (_withLatin.TryGetValue(file, out var paired))
        {
            return paired;
        }

        if (FontAt(file) is not { } own)
        {
            return null;
        }

        paired = new Font(own.FilePath, own.Name) { Fallback = latin, Characters = map };
        _withLatin[file] = paired;
        return paired;
    }

    /// <summary>The characters of a file's face, read once; null when it cannot be read.</summary>
    private FontCharacterMap? MapOf(FontFile file)
    {
        if (!_maps.TryGetValue(file, out var map))
        {
            try
            {
                map = FontCharacterMap.Read(file.Path, file.FaceIndex);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // A file that cannot be read is no candidate; the next one may be.
                EngineLog.Warning($"Font {file.Family} in {file.Path} cannot be read: {ex.Message}");
                map = null;
            }

            _maps[file] = map;
        }

        return map;
    }

    /// <summary>The faces made for the language, in the order <see cref="FontFor"/> tries them.</summary>
    private IEnumerable<FontFile> Preferred(string code)
    {
        var cjkFamily = CjkFamilyFor(code);
        if (cjkFamily is not null)
        {
            foreach (var file in _files.Where(f => f.Family.Contains(cjkFamily, StringComparison.OrdinalIgnoreCase)).OrderBy(f => IsStyled(f.Path)))
            {
                yield return file;
            }

            foreach (var file in _files.Where(f => f.Family.Contains("Noto Sans CJK", StringComparison.OrdinalIgnoreCase)).OrderBy(f => IsStyled(f.Path)))
            {
                yield return file;
            }
        }

        foreach (var file in _files.Where(f => f.Family.Equals("DejaVu Sans", StringComparison.OrdinalIgnoreCase) && !IsStyled(f.Path)))
        {
            yield return file;
        }

        foreach (var file in _files.Where(f => f.Family.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !f.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !IsStyled(f.Path)))
        {
            yield return file;
        }
    }

    private Font Choose(string code)
    {
        var cjkFamily = CjkFamilyFor(code);
        if (cjkFamily is not null)
        {
            // The region's own face first, then any other CJK face; regular weights before others.
            var cjk = FirstUsable(_files.Where(f => f.Family.Contains(cjkFamily, StringComparison.OrdinalIgnoreCase)).OrderBy(f => IsStyled(f.Path)))
                      ?? FirstUsable(_files.Where(f => f.Family.Contains("Noto Sans CJK", StringComparison.OrdinalIgnoreCase)).OrderBy(f => IsStyled(f.Path)));
            if (cjk is not null)
            {
                return cjk;
            }

            EngineLog.Info($"No CJK font found for language {code}; its text may show missing glyphs.");
        }

        return FirstUsable(_files.Where(f => f.Family.Equals("DejaVu Sans", StringComparison.OrdinalIgnoreCase) && !IsStyled(f.Path)))
               ?? FirstUsable(_files.Where(f => f.Family.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !f.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !IsStyled(f.Path)))
               ?? FirstUsable(_files)
               ?? Font.BuiltIn;
    }

    private Font? FirstUsable(IEnumerable<FontFile> candidates)
    {
        foreach (var file in candidates)
        {
            if (FontAt(file) is { } font)
            {
                return font;
            }
        }

        return null;
    }

    /// <summary>The font of a file, the same one each time; null for a collection face that could not be copied out.</summary>
    private Font? FontAt(FontFile file)
    {
        if (_byFile.TryGetValue(file, out var font))
        {
            return font;
        }

        var path = file.Path;
        if (FontCollection.IsCollectionPath(path))
        {
            try
            {
                path = FontCollection.ExtractToCache(path, file.FaceIndex, _cacheDirectory);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                EngineLog.Warning($"Font {file.Family} in {file.Path} cannot be used: {ex.Message}");
                _byFile[file] = null;
                return null;
            }
        }

        font = new Font(path, file.Family);
        _byFile[file] = font;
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

    // The loader reads TrueType and OpenType files; collections are copied out face by face.
    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || FontCollection.IsCollectionPath(path);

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
        // A collection is listed once per face, each under its own family.
        return new FontLibrary(files.DistinctBy(f => (f.Path, f.FaceIndex)));
    }

    /// <summary>Asks fontconfig for the installed fonts; none when it is not there.</summary>
    private static List<FontFile> ListWithFontConfig()
    {
        var found = new List<FontFile>();
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-list", "--format=%{file}|%{index}|%{family}\\n")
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
                if (ParseFontConfigLine(line) is { } file)
                {
                    found.Add(file);
                }
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: the known paths and the built-in font remain.
        }

        return found;
    }

    /// <summary>One line of <c>fc-list --format=%{file}|%{index}|%{family}</c>, or null when it is not one.</summary>
    internal static FontFile? ParseFontConfigLine(string line)
    {
        var parts = line.Split('|');
        if (parts.Length != 3 || parts[0].Length == 0 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return null;
        }

        // Families list several names separated by commas; the first is the main one.
        var family = parts[2].Split(',')[0].Trim();
        return family.Length == 0 ? null : new FontFile(parts[0], family, index);
    }
}
