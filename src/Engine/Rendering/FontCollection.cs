using System.Buffers.Binary;
using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// TrueType collections (.ttc): several faces sharing one file, as Debian ships Noto Sans CJK.
/// The font loader opens single faces only, so a face is copied out into a file of its own
/// (its table directory rewritten with the new table offsets) and kept in a cache folder.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CffTag = 0x4F54544F; // "OTTO": outlines in CFF, an OpenType font
    private const uint HeadTag = 0x68656164; // "head"
    private const int HeadChecksumAdjustmentOffset = 8;
    private const uint ChecksumMagic = 0xB1B0AFBA;

    /// <summary>True when the file starts like a collection.</summary>
    public static bool IsCollectionPath(string path) =>
        path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The path of face <paramref name="faceIndex"/> of <paramref name="collectionPath"/> as a
    /// font file of its own in <paramref name="cacheDirectory"/>, written on first use. The name
    /// carries the collection's size and time, so a changed collection is copied afresh.
    /// Throws <see cref="IOException"/>, <see cref="UnauthorizedAccessException"/> or
    /// <see cref="InvalidDataException"/> when the face cannot be had.
    /// </summary>
    public static string ExtractToCache(string collectionPath, int faceIndex, string cacheDirectory)
    {
        var source = new FileInfo(collectionPath);
        if (!source.Exists)
        {
            throw new FileNotFoundException($"font collection not found: {collectionPath}", collectionPath);
        }

        var stem = $"{Path.GetFileNameWithoutExtension(collectionPath)}-{faceIndex}-{source.Length:x}-{source.LastWriteTimeUtc.Ticks:x}";
        foreach (var extension in new[] { ".ttf", ".otf" })
        {
            var cached = Path.Combine(cacheDirectory, stem + extension);
            if (File.Exists(cached))
            {
                return cached;
            }
        }

        var face = ExtractFace(File.ReadAllBytes(collectionPath), faceIndex);
        var target = Path.Combine(cacheDirectory, stem + (BinaryPrimitives.ReadUInt32BigEndian(face) == CffTag ? ".otf" : ".ttf"));
        Directory.CreateDirectory(cacheDirectory);

        // Written aside and moved in, so another process never sees half a font.
        var partial = target + "." + Environment.ProcessId + ".part";
        try
        {
            File.WriteAllBytes(partial, face);
            File.Move(partial, target, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }

        EngineLog.Info($"Font face {faceIndex} of {Path.GetFileName(collectionPath)} copied to {target}");
        return target;
    }

    /// <summary>The folder extracted faces are kept in: the user's cache folder, else the temporary folder.</summary>
    public static string DefaultCacheDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "boltfall", "fonts");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home)
            ? Path.Combine(Path.GetTempPath(), "boltfall-fonts")
            : Path.Combine(home, ".cache", "boltfall", "fonts");
    }

    /// <summary>
    /// Face <paramref name="faceIndex"/> of a collection as a font file of its own: the face's
    /// offset table and table records, then each table 4-byte aligned, with the whole-file
    /// checksum in "head" made right again. Throws <see cref="InvalidDataException"/> on a
    /// file that is not a well-formed collection.
    /// </summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> collection, int faceIndex)
    {
        if (collection.Length < 12 || ReadU32(collection, 0) != CollectionTag)
        {
            throw new InvalidDataException("not a TrueType collection (no 'ttcf' header)");
        }

        var faceCount = ReadU32(collection, 8);
        if (faceIndex < 0 || (uint)faceIndex >= faceCount)
        {
            throw new InvalidDataException($"the collection has {faceCount} faces; there is no face {faceIndex}");
        }

        var faceStart = (int)Checked(collection, ReadU32(collection, 12 + faceIndex * 4), 12);
        var tableCount = ReadU16(collection, faceStart + 4);
        Checked(collection, (uint)faceStart, 12 + tableCount * 16);

        var directorySize = 12 + tableCount * 16;
        var tables = new (uint Tag, uint Checksum, uint Offset, uint Length)[tableCount];
        long size = directorySize;
        for (var t = 0; t < tableCount; t++)
        {
            var record = faceStart + 12 + t * 16;
            var table = (Tag: ReadU32(collection, record), Checksum: ReadU32(collection, record + 4), Offset: ReadU32(collection, record + 8), Length: ReadU32(collection, record + 12));
            Checked(collection, table.Offset, (int)Math.Min(table.Length, int.MaxValue));
            tables[t] = table;
            size += Align4(table.Length);
        }

        if (size > int.MaxValue)
        {
            throw new InvalidDataException("the face is too large");
        }

        var face = new byte[size];
        collection.Slice(faceStart, 12).CopyTo(face);
        var position = (uint)directorySize;
        var headAt = -1;
        for (var t = 0; t < tableCount; t++)
        {
            var (tag, checksum, offset, length) = tables[t];
            var record = 12 + t * 16;
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record), tag);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 4), checksum);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 8), position);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 12), length);
            collection.Slice((int)offset, (int)length).CopyTo(face.AsSpan((int)position));
            if (tag == HeadTag && length >= HeadChecksumAdjustmentOffset + 4)
            {
                headAt = (int)position;
            }

            position += Align4(length);
        }

        if (headAt >= 0)
        {
            // The adjustment is figured with itself at zero.
            var adjustment = face.AsSpan(headAt + HeadChecksumAdjustmentOffset, 4);
            adjustment.Clear();
            BinaryPrimitives.WriteUInt32BigEndian(adjustment, unchecked(ChecksumMagic - Checksum(face)));
        }

        return face;
    }

    /// <summary>The sum of a font's big-endian 32-bit words, the last one zero-padded.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        var i = 0;
        for (; i + 4 <= data.Length; i += 4)
        {
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(data[i..]));
        }

        if (i < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            data[i..].CopyTo(last);
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(last));
        }

        return sum;
    }

    private static uint Align4(uint length) => (length + 3u) & ~3u;

    private static uint Checked(ReadOnlySpan<byte> data, uint offset, int length)
    {
        if (offset > (uint)data.Length || (uint)length > (uint)data.Length - offset)
        {
            throw new InvalidDataException("the collection is cut short (a table lies past its end)");
        }

        return offset;
    }

    private static uint ReadU32(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data[at..])
            : throw new InvalidDataException("the collection is cut short");

    private static ushort ReadU16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data[at..])
            : throw new InvalidDataException("the collection is cut short");
}
