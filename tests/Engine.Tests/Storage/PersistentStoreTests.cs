/*
 * Exercises PersistentStore against real files: what a flush writes, what a new store on the same
 * folder reads back, and what happens to a file that cannot be read in full. The usual pattern is
 * to set values, flush, and open a second store, because the first could answer from memory. Where
 * a file is damaged, the store goes on with what it could read or with defaults, and the damaged
 * file is kept at MovedAsidePath.
 */
using Boltfall.Engine.Logging;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    /// <summary>
    /// Just a path: the folder is not created here, because one test checks that a store without a
    /// flush leaves it missing. That is also why Dispose looks before it deletes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "boltfall-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void ValuesSurviveAFreshStoreOnTheSameFolder()
    {
        var store = new PersistentStore(_folder);
        store.SetInt("Level", 12);
        store.SetFloat("PassTime", 0.1f);
        store.SetString("Name", "plank \"oak\" ü");
        // JSON has no number for NaN, so this value checks that the store carries it in some other
        // form.
        store.SetFloat("Odd", float.NaN);
        store.Flush();

        var again = new PersistentStore(_folder);
        Assert.Equal(12, again.GetInt("Level"));
        Assert.Equal(0.1f, again.GetFloat("PassTime"));
        Assert.Equal("plank \"oak\" ü", again.GetString("Name"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void TheFileIsIndentedWithKeysInOrdinalOrder()
    {
        var store = new PersistentStore(_folder);
        store.SetInt("b", 2);
        store.SetInt("B", 1);
        store.SetFloat("up", float.PositiveInfinity);
        store.SetFloat("down", float.NegativeInfinity);
        store.SetFloat("half", 0.5f);
        store.SetString("s", "a\"b");
        store.Flush();

        // Ordinal order puts B (66) before b (98). The infinities become strings, and the quote
        // inside a value is written as an escape.
        var expected = """
            {
              "ints": {
                "B": 1,
                "b": 2
              },
              "floats": {
                "down": "-Infinity",
                "half": 0.5,
                "up": "Infinity"
              },
              "strings": {
                "s": "a\u0022b"
              }
            }
            """;
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(store.FilePath).ReplaceLineEndings("\n"));
        var again = new PersistentStore(_folder);
        Assert.Equal(float.PositiveInfinity, again.GetFloat("up"));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("down"));
        Assert.Equal("a\"b", again.GetString("s"));
    }

    [Fact]
    public void AFileWithMissingOrNullKindsAndUnknownMembersStillReads()
    {
        // Older saves, hand edits and later versions may carry less or more than this version writes.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PersistentStore.FileName), """
            {"ints": {"Level": 4, "Coin": -3}, "floats": null, "strings": {"Name": "pl\u00e4nk", "Gone": null}, "extra": [1, {"x": 2}]}
            """);

        var store = new PersistentStore(_folder);
        Assert.Null(store.MovedAsidePath);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(-3, store.GetInt("Coin"));
        Assert.Equal("plänk", store.GetString("Name"));
        // A null string counts as a missing key, not as an empty value.
        Assert.False(store.HasKey("Gone"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void UnflushedChangesAreNotWritten()
    {
        var store = new PersistentStore(_folder);
        store.SetInt("Coin", 5);
        Assert.False(File.Exists(store.FilePath));
        // Neither the constructor nor SetInt creates anything on disk; that waits for Flush.
        Assert.False(Directory.Exists(_folder));
        Assert.Equal(0, new PersistentStore(_folder).GetInt("Coin"));
    }

    [Fact]
    public void DefaultsHasDeleteAndKinds()
    {
        var store = new PersistentStore(_folder);
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
        Assert.Equal("none", store.GetString("missing", "none"));
        Assert.False(store.HasKey("missing"));

        store.SetInt("k", 3);
        Assert.True(store.HasKey("k"));

        // A key holds one kind: setting another kind replaces the value.
        store.SetString("k", "three");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("three", store.GetString("k"));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));

        store.SetInt("a", 1);
        store.SetFloat("b", 2);
        store.Flush();
        store.DeleteAll();
        Assert.False(store.HasKey("a") || store.HasKey("b"));
        store.Flush();
        Assert.False(new PersistentStore(_folder).HasKey("a"));
    }

    [Fact]
    public void FlushReplacesTheFileThroughATemporaryOne()
    {
        var store = new PersistentStore(_folder);
        store.SetInt("Level", 1);
        store.Flush();

        // A crash mid-write leaves a half-written temporary file; the real file is untouched.
        File.WriteAllText(store.FilePath + AtomicFile.TemporarySuffix, "{\"ints\":{\"Lev");
        Assert.Equal(1, new PersistentStore(_folder).GetInt("Level"));

        store.SetInt("Level", 2);
        store.Flush();
        Assert.Equal(2, new PersistentStore(_folder).GetInt("Level"));

        // Each write has a temporary file of its own and leaves none behind; the stray one is not its own.
        Assert.Equal([PersistentStore.FileName, PersistentStore.FileName + AtomicFile.TemporarySuffix], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{\"ints\":{\"Lev", File.ReadAllText(store.FilePath + AtomicFile.TemporarySuffix));
    }

    /// <summary>
    /// Puts a folder, a link to a file or a link to nothing at the store's file name plus the
    /// temporary suffix. A writer that used this fixed name would fail on the folder and write
    /// through the links, so three saves in a row must succeed without using it.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("dangling link")]
    public void SomethingOnTheOldTemporaryNameNeitherBlocksSavingNorIsWrittenThrough(string squatter)
    {
        Directory.CreateDirectory(_folder);
        var temporary = Path.Combine(_folder, PersistentStore.FileName + AtomicFile.TemporarySuffix);
        var outside = Path.Combine(_folder, "outside.txt");
        switch (squatter)
        {
            case "folder":
                Directory.CreateDirectory(temporary);
                break;
            case "link":
                File.WriteAllText(outside, "keep me");
                File.CreateSymbolicLink(temporary, outside);
                break;
            default:
                File.CreateSymbolicLink(temporary, Path.Combine(_folder, "nowhere"));
                break;
        }

        var store = new PersistentStore(_folder);
        for (var level = 1; level <= 3; level++)
        {
            store.SetInt("Level", level);
            store.Flush();
            Assert.Equal(level, new PersistentStore(_folder).GetInt("Level"));
        }

        // outside.txt exists in the link case alone and must keep its text; in the other cases
        // both sides are null.
        Assert.Equal(squatter == "link" ? "keep me" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(Path.Combine(_folder, "nowhere")));
    }

    [Fact]
    public void OneValueThatDoesNotReadCostsOnlyItself()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PersistentStore.FileName);
        var content = "\uFEFF{\"ints\": {\"Level\": 14, \"Coin\": 7.5, \"Star\": 33}, \"strings\": {\"Name\": \"oak\"}}";
        File.WriteAllText(path, content);

        var store = new PersistentStore(_folder);

        Assert.Equal(14, store.GetInt("Level"));
        Assert.Equal(33, store.GetInt("Star"));
        Assert.Equal("oak", store.GetString("Name"));
        Assert.False(store.HasKey("Coin"));
        Assert.Contains("\"Coin\"", Assert.Single(store.LastRead!.Unreadable), StringComparison.Ordinal);

        // The original stays beside, and what read is on disk already: a kill now loses nothing more.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), File.ReadAllBytes(store.MovedAsidePath!));
        Assert.False(store.IsDirty);
        var again = new PersistentStore(_folder);
        // A null LastRead goes with a clean read here: the first store had already replaced the
        // damaged file with the values it could read.
        Assert.Null(again.LastRead);
        Assert.Equal((14, 33, "oak"), (again.GetInt("Level"), again.GetInt("Star"), again.GetString("Name")));
    }

    [Fact]
    public void AFileLargerThanTheStoreEverIsIsNotReadAndGoesAside()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PersistentStore.FileName);
        // The padding alone is MaxBytes long, at one byte per x, so the surrounding JSON pushes
        // the file over the limit. The content is valid JSON, which leaves size as the reason for
        // the refusal.
        File.WriteAllText(path, "{\"ints\":{\"Level\":5},\"strings\":{\"pad\":\"" + new string('x', StoreFile.MaxBytes) + "\"}}");

        var store = new PersistentStore(_folder);

        Assert.Equal(StoreFileRefusal.TooLarge, store.LastRead!.Refusal);
        Assert.False(store.HasKey("Level"));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(store.MovedAsidePath));
    }

    /// <summary>
    /// Not one value can be read from these files: some are broken JSON, some have the wrong shape,
    /// and some hold a value of the wrong kind. 99999999999 is above the int maximum of 2147483647,
    /// and null is valid JSON but not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"Level\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"Level\":\"twelve\"}}")]
    [InlineData("null")]
    [InlineData("{\"ints\":{\"Level\":1.5}}")]
    [InlineData("{\"ints\":{\"Level\":99999999999}}")]
    [InlineData("{\"ints\":[1]}")]
    [InlineData("{\"floats\":{\"PassTime\":\"soon\"}}")]
    [InlineData("{\"strings\":{\"Name\":7}}")]
    public void AnUnreadableFileIsMovedAsideAndDefaultsAreUsed(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PersistentStore.FileName);
        File.WriteAllText(path, content);
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // The event is static, so stores in other tests may log through it at the same time,
            // possibly from other threads. The path holds a new Guid and picks out the lines about
            // this file; the lock guards the list.
            if (line.Contains(path, StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        }

        EngineLog.LineWritten += Listen;
        PersistentStore store;
        try
        {
            store = new PersistentStore(_folder);
        }
        finally
        {
            // Detached even if the constructor throws, since a static event would go on calling
            // this listener after the test.
            EngineLog.LineWritten -= Listen;
        }

        Assert.Equal(0, store.GetInt("Level"));
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(store.MovedAsidePath!));
        // With nothing readable, no replacement is written yet, unlike the partly readable file,
        // which is rewritten at once.
        Assert.False(File.Exists(path));
        Assert.Contains(lines, l => l.Contains("defaults", StringComparison.Ordinal));

        // The game goes on and saves cleanly; the broken copy stays.
        store.SetInt("Level", 3);
        store.Flush();
        Assert.Equal(3, new PersistentStore(_folder).GetInt("Level"));
        Assert.True(File.Exists(store.MovedAsidePath));
    }
}
