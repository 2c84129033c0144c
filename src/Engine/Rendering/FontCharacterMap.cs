using System.Buffers.Binary;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// The characters a font face has glyphs for, read from its "cmap" table (the Unicode subtables
/// of formats 4 and 12). A font missing a character draws nothing in its place, so the font
/// chosen for a language is checked against the characters of that language's texts.
/// </summary>
public sealed class FontCharacterMap
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CmapTag = 0x636D6170; // "cmap"
    private const int CodepointLimit = 0x110000;

    // One bit per codepoint: 136 KiB a face, and a lookup is one shift.
    private readonly ulong[] _bits = new ulong[CodepointLimit / 64];

    private FontCharacterMap()
    {
    }

    /// <summary>True when the face has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Contains(int codepoint) =>
        codepoint is >= 0 and < CodepointLimit && (_bits[codepoint >> 6] & (1UL << (codepoint & 63))) != 0;

    /// <summary>True when the face has a glyph for every character of <paramref name="text"/> that draws (spaces and controls need none).</summary>
    public bool Covers(string text) => FirstMissing(text) is null;

    /// <summary>The first character of <paramref name="text"/> that draws and that the face has no glyph for, or null.</summary>
    public int? FirstMissing(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = CodepointAt(text, ref i);
            if (NeedsGlyph(codepoint) && !Contains(codepoint))
            {
                return codepoint;
            }
        }

        return null;
    }

    /// <summary>Whether a character draws anything: spaces, line breaks and other controls do not.</summary>
    public static bool NeedsGlyph(int codepoint) =>
        codepoint > 0x20 && !(codepoint is >= 0x7F and <= 0x9F) && !(codepoint <= 0xFFFF && char.IsWhiteSpace((char)codepoint)) && codepoint != 0xFEFF && codepoint is not (>= 0x200B and <= 0x200D);

    /// <summary>The codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int CodepointAt(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
            return codepoint;
        }

        return text[i];
    }

    /// <summary>
    /// The characters of face <paramref name="faceIndex"/> of the font file at <paramref name="path"/>
    /// (a .ttf, .otf or a collection). Throws <see cref="IOException"/>,
    /// <see cref="UnauthorizedAccessException"/> or <see cref="InvalidDataException"/> when it
    /// cannot be read.
    /// </summary>
    public static FontCharacterMap Read(string path, int faceIndex = 0)
    {
        // Only the table directory and "cmap" are read, not the whole (often very large) file.
        using var file = File.OpenRead(path);
        var faceStart = 0L;
        var header = ReadAt(file, 0, 12);
        if (BinaryPrimitives.ReadUInt32BigEndian(header) == CollectionTag)
        {
            var faceCount = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
            if (faceIndex < 0 || (uint)faceIndex >= faceCount)
            {
                throw new InvalidDataException($"the collection has {faceCount} faces; there is no face {faceIndex}");
            }

            faceStart = BinaryPrimitives.ReadUInt32BigEndian(ReadAt(file, 12 + 4L * faceIndex, 4));
            header = ReadAt(file, faceStart, 12);
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        var records = ReadAt(file, faceStart + 12, 16 * tableCount);
        for (var t = 0; t < tableCount; t++)
        {
            var record = records.AsSpan(16 * t);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) == CmapTag)
            {
                var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                if (length > 64 * 1024 * 1024)
                {
                    throw new InvalidDataException("the character map is implausibly large");
                }

                return FromCmap(ReadAt(file, offset, (int)length));
            }
        }

        throw new InvalidDataException("the font has no character map ('cmap' table)");
    }

    /// <summary>The characters of a "cmap" table.</summary>
    internal static FontCharacterMap FromCmap(ReadOnlySpan<byte> cmap)
    {
        var map = new FontCharacterMap();
        var count = U16(cmap, 2);
        for (var e = 0; e < count; e++)
        {
            var platform = U16(cmap, 4 + 8 * e);
            var encoding = U16(cmap, 4 + 8 * e + 2);
            var offset = (int)U32(cmap, 4 + 8 * e + 4);

            // Unicode platform, or Windows' Unicode BMP and full repertoire encodings.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            switch (U16(cmap, offset))
            {
                case 4:
                    map.AddFormat4(cmap, offset);
                    break;
                case 12:
                    map.AddFormat12(cmap, offset);
                    break;
            }
        }

        return map;
    }

    private void AddFormat4(ReadOnlySpan<byte> cmap, int at)
    {
        var segments = U16(cmap, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(cmap, ends + 2 * s);
            var start = U16(cmap, starts + 2 * s);
            var delta = U16(cmap, deltas + 2 * s);
            var rangeOffsetAt = rangeOffsets + 2 * s;
            var rangeOffset = U16(cmap, rangeOffsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own place in the table, as the format defines it.
                    glyph = U16(cmap, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    Add(c);
                }
            }
        }
    }

    private void AddFormat12(ReadOnlySpan<byte> cmap, int at)
    {
        var groups = U32(cmap, at + 12);
        for (var g = 0L; g < groups; g++)
        {
            var group = at + 16 + (int)(12 * g);
            var start = U32(cmap, group);
            var end = Math.Min(U32(cmap, group + 4), CodepointLimit - 1);
            var glyph = U32(cmap, group + 8);
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                {
                    Add((int)c);
                }
            }
        }
    }

    private void Add(int codepoint) => _bits[codepoint >> 6] |= 1UL << (codepoint & 63);

    private static byte[] ReadAt(FileStream file, long offset, int length)
    {
        if (offset < 0 || offset + length > file.Length)
        {
            throw new InvalidDataException("the font file is cut short");
        }

        var buffer = new byte[length];
        file.Position = offset;
        file.ReadExactly(buffer);
        return buffer;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data[at..])
            : throw new InvalidDataException("the character map is cut short");

    private static uint U32(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data[at..])
            : throw new InvalidDataException("the character map is cut short");
}
