/*
 * Encodes a tiny image and takes the PNG apart again: signature, chunks, header fields and
 * decompressed rows. ReadChunks walks the chunks and checks their checksums, and the test then
 * looks into the data it returns. A second test checks that a pixel array too short for the given
 * size is refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Boltfall.Content.Art;
using Boltfall.Engine.Rendering;

namespace Boltfall.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public class PngEncoderTests
{
    [Fact]
    public void WritesAValidPngWithTheTopRowFirst()
    {
        // 2 x 3 image stored bottom row first: bottom red, middle green, top blue.
        Color32[] pixels =
        [
            new(255, 0, 0, 255), new(255, 0, 0, 128),
            new(0, 255, 0, 255), new(0, 255, 0, 255),
            new(0, 0, 255, 255), new(0, 0, 255, 0),
        ];
        var png = PngEncoder.Encode(pixels, 2, 3);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // The header starts with width and height as big-endian 32-bit numbers. Then come the bit
        // depth, 8, and the colour type, where 6 means RGBA.
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal((byte)8, header[8]);
        Assert.Equal((byte)6, header[9]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // A row is one filter byte, 0 for no filter, followed by two pixels of four bytes. That
        // makes 9 bytes a row and 27 in all, so the last row starts at 18.
        Assert.Equal(3 * (1 + 2 * 4), rows.Length);
        Assert.Equal(new byte[] { 0, 0, 0, 255, 255, 0, 0, 255, 0 }, rows[..9]); // top row: blue, then clear blue
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255, 255, 0, 0, 128 }, rows[18..]); // bottom row: red
    }

    [Fact]
    public void RefusesTooFewPixels() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new Color32[3], 2, 2));

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte signature.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length. Crc returns the value
            // before the final inversion of the PNG standard, so the inversion is done here.
            Assert.Equal(PngEncoder.Crc(png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFFu, crc);
            chunks.Add((type, data));
            // Length, type and checksum take 4 bytes each on top of the data. The 13-byte header
            // chunk thus moves the position from 8 to 33.
            at += 12 + length;
        }

        return chunks;
    }
}
