/*
 * Checks that a data folder held through DataFolderLock turns a second GameHost.Run away, and that
 * the folder is free again after a run ends. The first test holds the lock itself in place of a
 * running copy and compares Snapshot before and after; the second runs the host twice in a row on
 * one folder.
 */
using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Tests.Host;

/// <summary>A second copy of the game on a data folder another copy holds.</summary>
public sealed class DataFolderInUseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("boltfall-in-use-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSecondCopySaysWhichFolderIsHeldExitsWithTwoAndWritesNothing()
    {
        var store = new PersistentStore(_folder);
        // Flushed so that the folder has a saved file whose bytes and time of change the snapshots
        // can compare.
        store.SetInt("Level", 9);
        store.Flush();
        // Taken before the snapshot, so the lock file is in both lists. The using frees it when
        // the test method ends, before Dispose deletes the folder.
        using var firstCopy = DataFolderLock.Acquire(_folder);
        var before = Snapshot();
        var started = false;
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = GameHost.Run(["--headless", "--frames", "3", "--data-dir", _folder], stdout, stderr, new HostedGame("sample", "1.0", _ => started = true));

        Assert.Equal(2, code);
        Assert.False(started);
        Assert.Equal("", stdout.ToString());
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(_folder, line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void TheFolderIsFreeOnceTheCopyHoldingItHasStopped()
    {
        var args = new[] { "--headless", "--frames", "2", "--data-dir", _folder };
        Assert.Equal(0, GameHost.Run(args, TextWriter.Null, TextWriter.Null, new HostedGame("sample", "1.0", host => host.Store.SetInt("Level", 4))));

        // Would return 2, as in the test above, if the first run had kept the lock. The value read
        // next was never flushed by the game, so the first run must have saved it while stopping.
        Assert.Equal(0, GameHost.Run(args, TextWriter.Null, TextWriter.Null, new HostedGame("sample", "1.0", _ => { })));
        Assert.Equal(4, new PersistentStore(_folder).GetInt("Level"));
    }

    // Every file under the folder with its length, time of last change and bytes (but the held
    // lock file's, which cannot be opened while it is held and is empty anyway).
    private List<(string Name, DateTime Changed, long Length, string Bytes)> Snapshot() =>
        Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => new FileInfo(p))
            .Select(f => (
                Path.GetRelativePath(_folder, f.FullName),
                f.LastWriteTimeUtc,
                f.Exists ? f.Length : -1,
                !f.Exists ? "folder" : f.Name == DataFolderLock.FileName ? "" : Convert.ToBase64String(File.ReadAllBytes(f.FullName))))
            .ToList();
}
