using System.Text;
using Raylib_cs;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Fonts loaded into the GPU by file and size bucket. The loader needs the characters up front,
/// so each font file keeps the set of characters drawn so far (printable ASCII to start with)
/// and its buckets reload when a new character shows up. A font with a fallback is loaded as one
/// font whose glyphs come from its own file where it has them and from the fallback's otherwise.
/// </summary>
internal sealed class RaylibFontCache : IDisposable
{
    // Glyphs are rasterised at one of these pixel sizes and scaled to the size asked for.
    private static readonly int[] Buckets = { 24, 48, 96, 160 };

    private readonly Dictionary<string, FontFace?> _faces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private bool _builtInLoaded;
    private Raylib_cs.Font _builtIn;

    /// <summary>The loaded font to draw <paramref name="text"/> at <paramref name="pixelSize"/>, and its spacing.</summary>
    public Raylib_cs.Font Get(Rendering.Font font, string text, float pixelSize, out float spacing)
    {
        spacing = pixelSize / 10f;
        if (font.FilePath is null)
        {
            return BuiltIn();
        }

        var key = font.Fallback?.FilePath is { } fallbackPath ? font.FilePath + "\n" + fallbackPath : font.FilePath;
        if (!_faces.TryGetValue(key, out var face))
        {
            // Looked up once per file: a missing file stays on the built-in font.
            face = File.Exists(font.FilePath) ? new FontFace(font) : null;
            _faces[key] = face;
        }

        if (face is null)
        {
            return BuiltIn();
        }

        face.Require(text);
        var bucket = BucketFor(pixelSize);
        var loaded = face.Get(bucket);
        if (loaded.Texture.Id == 0)
        {
            return BuiltIn();
        }

        spacing = 0f;
        return loaded;
    }

    /// <summary>The text as a zero-ended UTF-8 buffer, cached so drawing the same text allocates nothing.</summary>
    public byte[] Utf8(string text)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            if (_utf8.Count > 4096)
            {
                // Changing texts (timers, counters) would grow the cache without end.
                _utf8.Clear();
            }

            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }

        return bytes;
    }

    /// <summary>Fonts loaded so far, over every file and size.</summary>
    public int Loads
    {
        get
        {
            var loads = 0;
            foreach (var face in _faces.Values)
            {
                loads += face?.Loads ?? 0;
            }

            return loads;
        }
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values)
        {
            face?.Dispose();
        }

        _faces.Clear();
    }

    private Raylib_cs.Font BuiltIn()
    {
        if (!_builtInLoaded)
        {
            _builtIn = Raylib.GetFontDefault();
            _builtInLoaded = true;
        }

        return _builtIn;
    }

    private static int BucketFor(float pixelSize)
    {
        foreach (var b in Buckets)
        {
            if (pixelSize <= b)
            {
                return b;
            }
        }

        return Buckets[^1];
    }

    private sealed unsafe class FontFace(Rendering.Font source) : IDisposable
    {
        private readonly string _path = source.FilePath!;
        private readonly string? _fallbackPath = source.Fallback?.FilePath is { } p && File.Exists(p) && source.Characters is not null ? p : null;

        private readonly HashSet<int> _codepoints = Enumerable.Range(32, 95).ToHashSet();
        private readonly Dictionary<int, Raylib_cs.Font> _loaded = new();
        private readonly Dictionary<int, int> _loadedVersion = new();
        private int _version;

        public int Loads { get; private set; }

        public void Require(string text)
        {
            for (var i = 0; i < text.Length; i++)
            {
                int codepoint = text[i];
                if (codepoint < 127)
                {
                    // Printable ASCII is always loaded; control characters draw nothing.
                    continue;
                }

                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }

                if (_codepoints.Add(codepoint))
                {
                    _version++;
                }
            }
        }

        public Raylib_cs.Font Get(int bucket)
        {
            if (_loaded.TryGetValue(bucket, out var font) && _loadedVersion[bucket] == _version)
            {
                return font;
            }

            if (font.Texture.Id != 0)
            {
                Raylib.UnloadFont(font);
            }

            Loads++;
            var codepoints = _codepoints.ToArray();
            font = _fallbackPath is null ? Raylib.LoadFontEx(_path, bucket, codepoints, codepoints.Length) : LoadMerged(bucket, codepoints);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            _loaded[bucket] = font;
            _loadedVersion[bucket] = _version;
            return font;
        }

        /// <summary>
        /// Does what the loader does for one file, for two: each file renders the characters it
        /// is to draw, the glyphs are packed into one atlas, and the result is an ordinary font
        /// (unloaded like any other).
        /// </summary>
        private Raylib_cs.Font LoadMerged(int bucket, int[] codepoints)
        {
            var own = codepoints.Where(c => source.Characters!.Contains(c)).ToArray();
            var borrowed = codepoints.Where(c => !source.Characters!.Contains(c)).ToArray();
            var ownGlyphs = LoadGlyphs(_path, bucket, own);
            var borrowedGlyphs = LoadGlyphs(_fallbackPath!, bucket, borrowed);
            var count = (ownGlyphs is null ? 0 : own.Length) + (borrowedGlyphs is null ? 0 : borrowed.Length);
            if (count == 0)
            {
                return default;
            }

            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            var at = 0;
            foreach (var (part, length) in new[] { ((nint)ownGlyphs, own.Length), ((nint)borrowedGlyphs, borrowed.Length) })
            {
                if (part == 0)
                {
                    continue;
                }

                // The glyph images move over to the merged array, which frees them with the font.
                Buffer.MemoryCopy((void*)part, glyphs + at, (long)length * sizeof(GlyphInfo), (long)length * sizeof(GlyphInfo));
                at += length;
                Raylib.MemFree((void*)part);
            }

            const int padding = 4;
            Raylib_cs.Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, bucket, padding, 0);
            var merged = new Raylib_cs.Font
            {
                BaseSize = bucket,
                GlyphCount = count,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return merged;
        }

        private static GlyphInfo* LoadGlyphs(string path, int bucket, int[] codepoints)
        {
            if (codepoints.Length == 0)
            {
                return null;
            }

            var data = File.ReadAllBytes(path);
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
            {
                return Raylib.LoadFontData(bytes, data.Length, bucket, points, codepoints.Length, FontType.Default);
            }
        }

        public void Dispose()
        {
            foreach (var font in _loaded.Values)
            {
                if (font.Texture.Id != 0)
                {
                    Raylib.UnloadFont(font);
                }
            }

            _loaded.Clear();
        }
    }
}
