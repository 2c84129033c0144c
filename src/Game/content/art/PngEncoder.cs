/*
 * Builds a PNG file in memory from a span of pixels. Encode first compresses the rows into one
 * zlib stream, then has WriteChunk frame the header, that stream and an empty end marker in the
 * order PNG requires. Crc supplies each chunk's checksum from a table filled once when the type is
 * initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>A minimal RGBA PNG writer, for looking at generated art; not used by the game itself.</summary>
internal static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Encodes pixels stored bottom row first (as textures hold them) into a PNG, top row first.</summary>
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        // Surplus pixels are accepted and ignored; only too few are refused.
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
        {
            throw new ArgumentException($"{pixels.Length} pixels cannot make a {width} x {height} image.");
        }

        using var raw = new MemoryStream();
        // This block must close before raw is read, because disposing the zlib stream writes its
        // final data and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One filter byte, then four per pixel, so a width of 2 gives 9 bytes; the buffer is
            // refilled for each row.
            var line = new byte[1 + width * 4];
            for (var y = height - 1; y >= 0; y--)
            {
                line[0] = 0; // filter: none
                var row = pixels.Slice(y * width, width);
                for (var x = 0; x < width; x++)
                {
                    var p = row[x];
                    line[1 + x * 4] = p.R;
                    line[2 + x * 4] = p.G;
                    line[3 + x * 4] = p.B;
                    line[4 + x * 4] = p.A;
                }

                z.Write(line);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Returns the running value without the final inversion, so a result can be passed back as crc
    /// to continue over more bytes.
    /// </summary>
    public static uint Crc(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and then the data, but not the length; the XOR is the
        // closing inversion.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(data, Crc(typeBytes)) ^ 0xFFFFFFFFu);
        s.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Bits are taken lowest first, matching the right shift in Crc.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
