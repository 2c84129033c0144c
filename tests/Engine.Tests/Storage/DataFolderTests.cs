/*
 * Checks the order in which DataFolder.Resolve tries its three arguments, and the error it gives
 * when none is usable.
 */
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A given folder is used as it stands, while an XDG path gets boltfall appended; a blank
    /// argument or an empty or relative XDG path is skipped and the next source is tried.
    /// </summary>
    [Theory]
    [InlineData("/tmp/given", "/xdg", "/home/u", "/tmp/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/boltfall")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/boltfall")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/boltfall")]
    [InlineData("  ", null, "/home/u", "/home/u/.local/share/boltfall")]
    public void ResolvesInOrderCommandLineXdgHome(string? given, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(given, xdg, home));
    }

    [Fact]
    public void NoHomeAndNoFolderIsAClearError()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, null, null));
        Assert.Contains("--data-dir", ex.Message);
    }
}
