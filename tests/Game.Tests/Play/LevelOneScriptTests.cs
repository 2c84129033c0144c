/*
 * Plays the recorded taps in scripts/level1.txt by calling Program.Run in this process with
 * headless arguments, then checks the JSON report the run prints. Each test instance has its own
 * data folder, so the script meets a new player, and Dispose removes the folder and resets the
 * static build type.
 */
using System.Text.Json;

namespace Boltfall.Game.Tests.Play;

/// <summary>The recorded tap script of level 1, played through the command line as a user would.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelOneScriptTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("boltfall-script-").FullName;

    public void Dispose()
    {
        // The run was a Release build, and the build type is class-wide: later tests start without it.
        Boltfall.Foundation.BuildManager.SetBuildType(Boltfall.Foundation.BuildType.None);
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void TheRecordedScriptPlaysLevelOneToItsEnd()
    {
        var script = Path.Combine(RepositoryRoot(), "scripts", "level1.txt");
        var stdout = new StringWriter();

        var code = Program.Run(["--headless", "--frames", "900", "--script", script, "--data-dir", _data], stdout, new StringWriter());

        Assert.Equal(0, code);
        // The whole output is parsed as one JSON document, so any other text printed to stdout
        // would fail the test here.
        using var json = JsonDocument.Parse(stdout.ToString().Trim());
        var report = json.RootElement;
        // Level 2 at stage 1 with no planks left means the script cleared all of level 1, and the
        // run stopped with the end panel on top.
        Assert.Equal(2, report.GetProperty("level").GetInt32());
        Assert.Equal(1, report.GetProperty("stage").GetInt32());
        Assert.Equal(0, report.GetProperty("planks").GetInt32());
        Assert.Equal("LevelEndPanel", report.GetProperty("panels")[0].GetString());
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding the solution file, so the
    /// script is found whatever the working directory is.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Boltfall.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Boltfall.slnx) was not found above the test folder.");
    }
}
