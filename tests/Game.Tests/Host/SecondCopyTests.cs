using System.Text.Json;
using Boltfall.Engine.Storage;

namespace Boltfall.Game.Tests.Host;

/// <summary>Two real processes of the game on one data folder, and a copy killed while it plays.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-second-copy-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void ASecondCopyIsTurnedAwayAndAKilledFirstCopyLeavesItsProgressAndTheFolderFree()
    {
        var data = Path.Combine(_scratch, "data");
        var store = new PersistentStore(data);
        store.SetInt("Level", 9);
        store.SetInt("Coin", 250);
        store.Flush();
        var storePath = store.FilePath;

        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
        try
        {
            // The home screen stores the one-line unlock level: the first copy is up and holds the folder.
            for (var polls = 0; !File.ReadAllText(storePath).Contains("OneLineUnlockLevel", StringComparison.Ordinal); polls++)
            {
                Assert.False(first.HasExited, "the first copy ended on its own");
                Assert.True(polls < 1200, "the first copy never reached the home screen");
                Thread.Sleep(50);
            }

            var second = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", data]);

            Assert.Equal(2, second.ExitCode);
            Assert.Equal("", second.Stdout);
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(data, line, StringComparison.Ordinal);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // The kill left a whole store and no lock behind: the next start plays on from level 9.
        Assert.Null(new PersistentStore(data).LastRead);
        var third = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", data]);
        Assert.True(third.ExitCode == 0, third.Stderr);
        using var report = JsonDocument.Parse(third.Stdout.Trim());
        Assert.Equal(9, report.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(250, report.RootElement.GetProperty("coins").GetInt32());
    }
}
