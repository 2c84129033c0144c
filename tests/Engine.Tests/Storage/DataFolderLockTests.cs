/*
 * Checks that a data folder has one lock holder at a time and that a lock file that cannot be
 * opened gives an ordinary file error. xUnit builds a new instance for each test, so each gets its
 * own temporary folder, which Dispose deletes.
 */
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("boltfall-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheFolderIsHeldUntilReleasedAndThenFreeAgain()
    {
        var first = DataFolderLock.Acquire(_folder);
        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_folder));
        Assert.Equal(_folder, refused.DataDirectory);
        Assert.Contains(_folder, refused.Message, StringComparison.Ordinal);

        first.Dispose();
        using var second = DataFolderLock.Acquire(_folder);
        Assert.Equal(first.FilePath, second.FilePath);
    }

    [Fact]
    public void AFolderSquattingOnTheLockNameIsAFailureToUseTheFolderNotAnotherCopy()
    {
        Directory.CreateDirectory(Path.Combine(_folder, DataFolderLock.FileName));

        var ex = Record.Exception(() => DataFolderLock.Acquire(_folder));

        // If Acquire threw nothing, ex is null and the type test fails as well.
        Assert.True(ex is IOException or UnauthorizedAccessException, ex?.ToString());
    }
}
