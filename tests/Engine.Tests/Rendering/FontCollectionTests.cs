using System.Buffers.Binary;
using System.Text;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>Faces copied out of a TrueType collection, on a tiny collection made here.</summary>
public sealed class FontCollectionTests : IDisposable
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint CffVersion = 0x4F54544F; // "OTTO"

    private readonly string _folder = Directory.CreateTempSubdirectory("boltfall-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Table(string Tag, byte[] Data);

    private static readonly Table SharedName = new("name", Bytes(10, seed: 3));

    // Face 0: TrueType outlines, a table of odd length (padding); face 1: CFF outlines; both share "name".
    private static readonly (uint Version, Table[] Tables)[] Faces =
    {
        (TrueTypeVersion, new[] { new Table("cmap", Bytes(5, seed: 1)), new Table("head", Bytes(54, seed: 2)), SharedName }),
        (CffVersion, new[] { new Table("CFF ", Bytes(37, seed: 4)), new Table("head", Bytes(54, seed: 5)), SharedName }),
    };

    private static byte[] Bytes(int length, int seed) => Enumerable.Range(0, length).Select(i => (byte)(seed * 31 + i * 7 + 1)).ToArray();

    /// <summary>"ttcf", version 1.0, the face count and offsets, each face's table directory, then the tables (shared ones once).</summary>
    private static byte[] MakeCollection()
    {
        var data = new List<byte>();
        void U32(uint v) => data.AddRange(new[] { (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v });
        void U16(int v) => data.AddRange(new[] { (byte)(v >> 8), (byte)v });

        U32(0x74746366);
        U32(0x00010000);
        U32((uint)Faces.Length);
        var headerSize = 12 + 4 * Faces.Length;
        var directoryStarts = new List<int>();
        var at = headerSize;
        foreach (var face in Faces)
        {
            directoryStarts.Add(at);
            at += 12 + 16 * face.Tables.Length;
        }

        var tableOffsets = new Dictionary<Table, int>(ReferenceEqualityComparer.Instance);
        foreach (var table in Faces.SelectMany(f => f.Tables).Distinct())
        {
            tableOffsets[table] = at;
            at += table.Data.Length;
        }

        directoryStarts.ForEach(start => U32((uint)start));
        foreach (var (version, tables) in Faces)
        {
            U32(version);
            U16(tables.Length);
            U16(0);
            U16(0);
            U16(0);
            foreach (var table in tables)
            {
                U32(BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(table.Tag)));
                U32(FontCollection.Checksum(table.Data));
                U32((uint)tableOffsets[table]);
                U32((uint)table.Data.Length);
            }
        }

        foreach (var table in tableOffsets.Keys)
        {
            data.AddRange(table.Data);
        }

        return data.ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFaceComesOutAsAFontOfItsOwn(int index)
    {
        var (version, tables) = Faces[index];
        var face = FontCollection.ExtractFace(MakeCollection(), index);

        Assert.Equal(version, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(tables.Length, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        var end = 12 + 16 * tables.Length;
        for (var t = 0; t < tables.Length; t++)
        {
            var record = face.AsSpan(12 + t * 16);
            var tag = Encoding.ASCII.GetString(record[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);

            Assert.Equal(tables[t].Tag, tag);
            Assert.Equal(tables[t].Data.Length, length);
            Assert.True(offset % 4 == 0 && offset >= end, $"{tag} at {offset}");
            var copied = face.AsSpan(offset, length).ToArray();
            if (tag == "head")
            {
                // Only the whole-file checksum adjustment may differ.
                Assert.Equal(tables[t].Data[..8], copied[..8]);
                Assert.Equal(tables[t].Data[12..], copied[12..]);
            }
            else
            {
                Assert.Equal(tables[t].Data, copied);
            }

            Assert.All(face[(offset + length)..((offset + length + 3) & ~3)], b => Assert.Equal(0, b));
            end = offset + length;
        }

        Assert.Equal(0xB1B0AFBAu, FontCollection.Checksum(face));
    }

    public static TheoryData<string, Func<byte[], byte[]>, int> Broken => new()
    {
        { "not a collection", data => Encoding.ASCII.GetBytes("OTTO and then some bytes"), 0 },
        { "no such face", data => data, 2 },
        { "a negative face", data => data, -1 },
        { "cut inside a table", data => data[..^6], 1 },
        { "cut inside the header", data => data[..10], 0 },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenCollectionIsRefusedClearly(string problem, Func<byte[], byte[]> spoil, int index)
    {
        var ex = Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(spoil(MakeCollection()), index));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), problem);
    }

    [Fact]
    public void TheLibraryUsesTheLanguagesFaceCopiedOnceIntoTheCache()
    {
        var collection = Path.Combine(_folder, "NotoSansCJK-Regular.ttc");
        File.WriteAllBytes(collection, MakeCollection());
        var cache = Path.Combine(_folder, "cache");
        var latin = new FontFile("/fonts/DejaVuSans.ttf", "DejaVu Sans");
        FontFile[] files = [latin, new(collection, "Noto Sans CJK JP", 0), new(collection, "Noto Sans CJK KR", 1)];

        var korean = new FontLibrary(files, cache).FontFor("ko").FilePath!;
        Assert.Equal(cache, Path.GetDirectoryName(korean));
        Assert.EndsWith(".otf", korean); // CFF outlines
        Assert.Equal(FontCollection.ExtractFace(File.ReadAllBytes(collection), 1), File.ReadAllBytes(korean));
        Assert.EndsWith(".ttf", new FontLibrary(files, cache).FontFor("ja").FilePath);

        // A later start finds the copy and leaves it alone.
        var written = File.GetLastWriteTimeUtc(korean);
        File.SetLastWriteTimeUtc(korean, written.AddMinutes(-5));
        Assert.Equal(korean, new FontLibrary(files, cache).FontFor("ko").FilePath);
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(korean));
        Assert.Equal(2, Directory.GetFiles(cache).Length);
    }

    [Fact]
    public void ACollectionThatCannotBeReadGivesWayToTheNextFont()
    {
        var broken = Path.Combine(_folder, "Broken.ttc");
        File.WriteAllText(broken, "not a font");
        var japanese = new FontFile("/fonts/NotoSansCJKjp-Regular.otf", "Noto Sans CJK JP");
        var library = new FontLibrary([new FontFile(broken, "Noto Sans CJK KR"), japanese, new FontFile(broken, "DejaVu Sans")], Path.Combine(_folder, "cache"));

        Assert.Equal(japanese.Path, library.FontFor("ko").FilePath);
        Assert.Equal(japanese.Path, library.FontFor("en").FilePath); // the next sans font
        Assert.Same(Font.BuiltIn, new FontLibrary([new FontFile(broken, "DejaVu Sans")], Path.Combine(_folder, "cache")).FontFor("en"));
    }

    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc|3|Noto Sans CJK TC,Noto Sans CJK TC Regular", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "Noto Sans CJK TC", 3)]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf|0|DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "DejaVu Sans", 0)]
    [InlineData("/fonts/a.ttf|x|A", null, null, 0)]
    [InlineData("/fonts/a.ttf|0|", null, null, 0)]
    [InlineData("/fonts/a.ttf|DejaVu Sans", null, null, 0)]
    public void ReadsFontConfigsListing(string line, string? path, string? family, int index)
    {
        var file = FontLibrary.ParseFontConfigLine(line);
        Assert.Equal(path is null ? null : new FontFile(path, family!, index), file);
    }
}
