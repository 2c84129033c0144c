using System.Text;
using Raylib_cs;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Fonts loaded into the GPU by file and size bucket. The loader needs the characters up front,
/// so each font file keeps the set of characters drawn so far (printable ASCII to start with)
/// and its buckets reload when a new character shows up.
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

        if (!_faces.TryGetValue(font.FilePath, out var face))
        {
            // Looked up once per file: a missing file stays on the built-in font.
            face = File.Exists(font.FilePath) ? new FontFace(font.FilePath) : null;
            _faces[font.FilePath] = face;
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

    private sealed class FontFace(string path) : IDisposable
    {
        private readonly HashSet<int> _codepoints = Enumerable.Range(32, 95).ToHashSet();
        private readonly Dictionary<int, Raylib_cs.Font> _loaded = new();
        private readonly Dictionary<int, int> _loadedVersion = new();
        private int _version;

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

            var codepoints = _codepoints.ToArray();
            font = Raylib.LoadFontEx(path, bucket, codepoints, codepoints.Length);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            _loaded[bucket] = font;
            _loadedVersion[bucket] = _version;
            return font;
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
