namespace Boltfall.Game.Tests.Host;

/// <summary>
/// Starts the player's environment or command line can make impossible, run as real processes
/// so a crash or a run-away read shows as what it is: each ends at once with one line and exit 2.
/// </summary>
public sealed class HostileStartTests : IClassFixture<RestartReport>, IDisposable
{
    private const long MemoryBound = 300L * 1024 * 1024;

    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-hostile-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private string DataDir => Path.Combine(_scratch, "data");

    [Fact]
    public void AScriptThatNeverEndsIsRefusedWithinItsSize()
    {
        var result = GameProcess.Run(["--headless", "--frames", "5", "--script", "/dev/zero", "--data-dir", DataDir], timeoutSeconds: 60);

        AssertOneLineExitTwo(result, "larger than 4 MB");
        Assert.InRange(result.PeakMemoryBytes, 1, MemoryBound);
    }

    [Fact]
    public void ADisplayThatIsNotThereIsNamedInsteadOfCrashingTheWindow()
    {
        // A display number no X server on this machine has taken.
        var result = GameProcess.Run(["--frames", "5", "--data-dir", DataDir], display: ":54321", timeoutSeconds: 60);

        AssertOneLineExitTwo(result, "':54321' cannot be opened");
        Assert.False(Directory.Exists(DataDir), "a run that never opened its window must leave the data folder alone");
    }

    private static void AssertOneLineExitTwo(GameProcess.Result result, string problem)
    {
        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal("", result.Stdout);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("boltfall: ", line);
        Assert.Contains(problem, line);
    }
}
