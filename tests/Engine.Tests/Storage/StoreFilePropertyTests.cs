using System.Text;
using Boltfall.Engine.Storage;
using CsCheck;

namespace Boltfall.Engine.Tests.Storage;

/// <summary>
/// The store reader against mutated store files and random bytes: every input ends in values or a
/// named refusal, never an exception, and what it kept is a store that writes and reads back the
/// same. Shrunk failures found here live on as rows of <see cref="StoreFileReadTests"/>.
/// </summary>
public sealed class StoreFilePropertyTests
{
    private static readonly string[] Keys = ["Level", "Coin", "Star", "passTime", "passRewardList", "", "ü", "a\"b", "\\u0000"];

    // Pieces that make a valid file subtly wrong: wrong kinds, odd numbers, stray structure, a mark.
    private static readonly string[] Splices =
    [
        "7.5", "1e400", "-0", "99999999999", "\"x\"", "null", "true", "[", "]", "{", "}", ",", ":", "\"", "\\",
        "\uFEFF", "\\ud800", "\"NaN\"", "\"ints\":{}", "\"ints\":[1]", "{\"a\":1}", "\u0000", "\u00e9", "//", "/*",
    ];

    private static readonly Gen<string> Key = Gen.OneOf(Gen.OneOf(Keys), Gen.String[0, 8]);

    private static readonly Gen<byte[]> ValidFile =
        Gen.Select(
            Gen.Select(Key, Gen.Int).List[0, 6],
            Gen.Select(Key, Gen.Float).List[0, 4],
            Gen.Select(Key, Gen.String[0, 20]).List[0, 4],
            (ints, floats, strings) => StoreFile.Write(ToMap(ints), ToMap(floats), ToMap(strings)));

    // One change to a file: a byte replaced, inserted or dropped, the file cut, or a piece spliced in.
    private static readonly Gen<Func<byte[], byte[]>> Mutation = Gen.OneOf(
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte, (at, b) => (Func<byte[], byte[]>)(f => Replace(f, at, b))),
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte, (at, b) => (Func<byte[], byte[]>)(f => Splice(f, at, 0, [b]))),
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[1, 8], (at, n) => (Func<byte[], byte[]>)(f => Splice(f, at, n, []))),
        Gen.Int[0, int.MaxValue].Select(at => (Func<byte[], byte[]>)(f => f.Length == 0 ? f : f[..(at % f.Length)])),
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.OneOf(Splices), (at, piece) => (Func<byte[], byte[]>)(f => Splice(f, at, 0, Encoding.UTF8.GetBytes(piece)))));

    private static readonly Gen<byte[]> MutatedFile =
        Gen.Select(ValidFile, Mutation.List[1, 4], (file, changes) => changes.Aggregate(file, (f, change) => change(f)));

    [Fact]
    public void MutatedStoreFilesEndInValuesOrANamedRefusal() =>
        MutatedFile.Sample(EndsInValuesOrARefusal, iter: 3000, print: Show);

    [Fact]
    public void RandomBytesEndInValuesOrANamedRefusal() =>
        Gen.Byte.Array[0, 400].Sample(EndsInValuesOrARefusal, iter: 3000, print: Show);

    [Fact]
    public void ValidStoreFilesReadCleanly() =>
        ValidFile.Sample(file => Assert.True(Read(file).Read.IsClean), iter: 500, print: Show);

    [Fact]
    public void WhatAMutatedFileLeavesIsWrittenBackOverItAndKeptAside()
    {
        // Through the real store on disk, fewer rounds: each writes files.
        var folder = Directory.CreateTempSubdirectory("boltfall-store-fuzz-").FullName;
        try
        {
            MutatedFile.Sample(
                file =>
                {
                    var round = Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName;
                    var path = Path.Combine(round, PersistentStore.FileName);
                    File.WriteAllBytes(path, file);
                    var (expected, read) = Read(file);

                    var store = new PersistentStore(round);
                    Assert.Equal(read.IsClean, store.LastRead is null);
                    if (!read.IsClean)
                    {
                        // The original is kept byte for byte; the store is clean on the next start.
                        Assert.Equal(file, File.ReadAllBytes(store.MovedAsidePath!));
                        var again = new PersistentStore(round);
                        Assert.Null(again.LastRead);
                        Assert.Equal(expected.Ints, expected.Ints.Keys.ToDictionary(k => k, k => again.GetInt(k)));
                    }
                },
                iter: 200,
                print: Show);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void EndsInValuesOrARefusal(byte[] file)
    {
        var (maps, read) = Read(file);
        if (read.Refusal is not null)
        {
            Assert.Equal(0, maps.Ints.Count + maps.Floats.Count + maps.Strings.Count);
            Assert.NotEmpty(read.RefusalReason);
            return;
        }

        Assert.All(read.Unreadable, line => Assert.DoesNotContain('\n', line));

        // What was kept is a store of its own: written out, it reads back cleanly and the same.
        var (again, reread) = Read(StoreFile.Write(maps.Ints, maps.Floats, maps.Strings));
        Assert.True(reread.IsClean, string.Join("; ", reread.Unreadable));
        Assert.Equal(maps.Ints, again.Ints);
        Assert.Equal(maps.Floats, again.Floats);
        Assert.Equal(maps.Strings, again.Strings);
    }

    internal static ((Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings) Maps, StoreFileRead Read) Read(byte[] file)
    {
        var maps = (new Dictionary<string, int>(StringComparer.Ordinal), new Dictionary<string, float>(StringComparer.Ordinal), new Dictionary<string, string>(StringComparer.Ordinal));
        var read = StoreFile.Read(file, maps.Item1, maps.Item2, maps.Item3);
        return (maps, read);
    }

    private static Dictionary<string, T> ToMap<T>(List<(string, T)> pairs)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs)
        {
            map[key] = value;
        }

        return map;
    }

    private static byte[] Replace(byte[] file, int at, byte value)
    {
        if (file.Length == 0)
        {
            return file;
        }

        var copy = (byte[])file.Clone();
        copy[at % file.Length] = value;
        return copy;
    }

    private static byte[] Splice(byte[] file, int at, int remove, byte[] insert)
    {
        var start = at % (file.Length + 1);
        var end = Math.Min(file.Length, start + remove);
        return [.. file[..start], .. insert, .. file[end..]];
    }

    // A failing case is printed as C# bytes, ready to become a fixture row.
    private static string Show(byte[] file) => "\"" + Convert.ToBase64String(file) + "\" /* " + Encoding.UTF8.GetString(file).ReplaceLineEndings(" ") + " */";
}
