/*
 * Runs the whole program inside the test process and checks its exit code, its two output streams
 * and what it leaves on disk. The tests go through the Run helper, which hands Program.Run string
 * writers in place of the console, and they pass a data folder under a scratch directory. Expected
 * codes are 0 for a finished run, help or version, 2 for bad input and 1 when no window can be
 * opened. Because the program runs in-process, Dispose has to undo the static state it sets as
 * well as delete the scratch directory.
 */
using System.Text.Json;
using Boltfall.Engine.Storage;

namespace Boltfall.Game.Tests.Host;

/// <summary>The game's command line, run in-process through <see cref="Program.Run"/>.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ProgramCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so no run sees another's store or
    /// log.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-program-").FullName;

    public void Dispose()
    {
        // The runs were Release builds, and the build type is class-wide: later tests start without it.
        Boltfall.Foundation.BuildManager.SetBuildType(Boltfall.Foundation.BuildType.None);
        Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>
    /// Only the path is made here, not the folder. Tests that expect nothing to be written rely on
    /// this when they assert that the folder does not exist.
    /// </summary>
    private string DataDir => Path.Combine(_scratch, "data");

    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void AHeadlessRunPrintsItsJsonLineAndExitsZero()
    {
        // 180 frames are enough to get past the splash; the 20-frame script run below still
        // reports the splash panel alone.
        var (code, stdout, stderr) = Run("--headless", "--frames", "180", "--data-dir", DataDir);

        Assert.Equal(0, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        using var json = JsonDocument.Parse(line);
        var keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The order matters as well as the names, because the number check below pairs values with
        // keys by position after skipping "panels".
        Assert.Equal(new[] { "panels", "level", "stage", "coins", "planks", "screws" }, keys);

        // After the 2 s splash the home screen is on top of it, and a new player goes on to level 1, board 1, with its tutorial.
        Assert.Equal(new[] { "TutorialUiPanel", "LevelPanel", "MainPanel", "SplashPanel" }, json.RootElement.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        // In key order: level 1, stage 1, coins 0, planks 1, screws 1.
        Assert.Equal(new[] { 1, 1, 0, 1, 1 }, keys.Skip(1).Select(k => json.RootElement.GetProperty(k).GetInt32()));
        Assert.Equal("", stderr);

        // The store and the log live in the data folder; the store is flushed on exit.
        Assert.True(File.Exists(Path.Combine(DataDir, "game.log")));
        // A new store object reads the folder after the run has returned, so the value must have
        // reached the disk.
        Assert.Equal(2, new PersistentStore(DataDir).GetInt("Screwdriver"));
    }

    [Fact]
    public void AScriptIsPlayedFromItsFile()
    {
        var script = Path.Combine(_scratch, "play.txt");
        // The "#" line must be accepted as a comment beside the two action lines.
        File.WriteAllText(script, "# taps on the board\n5 tap 540 960\n10 key back\n");
        var (code, stdout, _) = Run("--headless", "--frames", "20", "--script", script, "--data-dir", DataDir, "--seed", "7", "--language", "ja");
        Assert.Equal(0, code);
        Assert.StartsWith("{\"panels\":[\"SplashPanel\"]", stdout);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with the arguments that cause it. "{bad}"
    /// is a placeholder: this data is static and cannot know the scratch path, so the test swaps in
    /// the real file name.
    /// </summary>
    public static TheoryData<string, string[]> BadInput => new()
    {
        { "unknown option '--turbo'", new[] { "--turbo" } },
        { "--frames needs a whole number of 1 or more, not '-3'", new[] { "--headless", "--frames", "-3" } },
        { "script file not found: ", new[] { "--headless", "--frames", "5", "--script", "/no/such/script.txt" } },
        { "bad.txt:2: unknown action \"jump\"", new[] { "--headless", "--frames", "5", "--script", "{bad}" } },
        { "--window needs WIDTHxHEIGHT", new[] { "--window", "wide" } },
        { "--headless needs --frames N", new[] { "--headless" } },
        { "--build-type must be Debug, Internal or Release, not 'Beta'", new[] { "--headless", "--frames", "5", "--build-type", "Beta" } },
        { "--language needs a language code", new[] { "--language", "../../etc" } },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadInputGetsOneLineExitTwoAndWritesNothing(string problem, string[] args)
    {
        var bad = Path.Combine(_scratch, "bad.txt");
        // The first line is valid and the second is not, so the ":2" in the expected message
        // proves that the faulty line is the one named.
        File.WriteAllText(bad, "1 tap 10 10\n2 jump 3 4\n");
        // The data folder is added to every row, so a run that wrongly went ahead would create it
        // and fail the last assertion.
        var full = args.Select(a => a == "{bad}" ? bad : a).Concat(new[] { "--data-dir", DataDir }).ToArray();

        var (code, stdout, stderr) = Run(full);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("boltfall: ", line);
        Assert.Contains(problem, line);
        Assert.False(Directory.Exists(DataDir), "bad input must leave the data folder alone");
    }

    [Fact]
    public void HelpListsEveryOptionTheHostsAndTheGamesAndExitsZero()
    {
        // "--headless" without "--frames" is an error in the rows above; here help must win over
        // that check.
        var (code, stdout, stderr) = Run("--headless", "--help", "--data-dir", DataDir);

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(
            "usage: boltfall [--data-dir DIR] [--headless] [--frames N] [--script FILE] [--screenshot FILE.png] [--window WxH] [--seed N] [--build-type Debug|Internal|Release] [--language CODE]",
            lines[0]);
        string[] options = ["--data-dir", "--headless", "--frames", "--script", "--screenshot", "--window", "--seed", "--build-type", "--language", "--help", "--version"];
        // The first word of each line after the usage line is the option's name, and the list must
        // match in order, so a new option has to be added here too.
        Assert.Equal(options, lines.Skip(1).Select(l => l.Split(' ')[0]));
        // An option and its value make at most two words, so a third word shows that there is help
        // text.
        Assert.All(lines.Skip(1), l => Assert.True(l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length > 2, $"no help text: {l}"));
        Assert.False(Directory.Exists(DataDir), "help starts nothing");
    }

    [Fact]
    public void VersionPrintsTheGamesVersionAndExitsZero()
    {
        var (code, stdout, stderr) = Run("--version", "--data-dir", DataDir);

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        Assert.Equal("boltfall " + Boltfall.Foundation.BuildManager.DefaultVersion, stdout.TrimEnd());
        // The check above would also pass with a malformed constant; this one requires three
        // dotted numbers.
        Assert.Matches(@"^boltfall \d+\.\d+\.\d+", stdout);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void AWindowWithoutADisplayFailsClearly()
    {
        // Environment variables belong to the whole process, so both are saved and put back in the
        // finally block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        var savedWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (code, _, stderr) = Run("--frames", "1", "--data-dir", DataDir);
            // The arguments are valid and the machine lacks a display, hence 1 and not the 2 of
            // bad input.
            Assert.Equal(1, code);
            Assert.Contains("no display", stderr);
            Assert.Contains("--headless", stderr);
            Assert.False(Directory.Exists(DataDir));
        }
        finally
        {
            // Setting a variable to null removes it, so one that was unset before is unset again.
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", savedWayland);
        }
    }
}
