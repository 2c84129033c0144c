using System.Numerics;
using System.Text.Json;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>
/// Level data made to hurt: huge counts, absurd numbers and huge files. Each is put in the data
/// folder of the game run as its own process, which must start, refuse the design with a log
/// line naming it and the limit, build the table board instead and stay within time and memory.
/// </summary>
public sealed class HostileLevelDataTests : IDisposable
{
    private const long MemoryBound = 300L * 1024 * 1024;

    private readonly string _data = Directory.CreateTempSubdirectory("boltfall-hostile-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, string> Cases => new()
    {
        // The playable board's own pieces come on top of the hostile ones.
        { "2000 holes at one point", "2004 holes, more than the 160" },
        { "20000 holes at one point", "20004 holes, more than the 160" },
        { "300 stacked planks", "301 planks, more than the 40" },
        { "an outline of 20000 points", "outline points, more than the 1024" },
        { "20 stars of 20 inner corners", "400 concave outline corners, more than the 384" },
        { "a position of 3e38", "lies outside the play area" },
        { "a scale of 1e30", "is outside 0.05 to 20" },
        { "holes over piled planks", "more than the 200 times" },
        { "an 81 MB file", "larger than 16 MB" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHostileDesignIsRefusedAndTheTableBoardIsPlayedWithinTimeAndMemory(string hostile, string limit)
    {
        Write(Path.Combine(_data, SavedBoardFile.LevelDataRelativePath), hostile);

        var result = GameProcess.Run(["--headless", "--frames", "300", "--data-dir", _data], timeoutSeconds: 90);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.InRange(result.PeakMemoryBytes, 1, MemoryBound);
        using var status = JsonDocument.Parse(result.Stdout.Trim());

        // Table board 1: one plank on one screw.
        Assert.Equal((1, 1), (status.RootElement.GetProperty("planks").GetInt32(), status.RootElement.GetProperty("screws").GetInt32()));
        var log = File.ReadAllLines(Path.Combine(_data, "game.log"));
        Assert.Contains(log, line => line.Contains(limit, StringComparison.Ordinal) && (hostile.EndsWith("file", StringComparison.Ordinal) || line.Contains("1-1", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheWorstFileTheLimitsAcceptIsBuiltWithinMemory()
    {
        SavedBoardFile.Write(Path.Combine(_data, SavedBoardFile.LevelDataRelativePath), LimitDesigns.WorstFile("1-1"));

        var result = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", _data], timeoutSeconds: 120);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.InRange(result.PeakMemoryBytes, 1, MemoryBound);
        using var status = JsonDocument.Parse(result.Stdout.Trim());
        Assert.Equal(LevelDataLimits.MaxPlanks, status.RootElement.GetProperty("planks").GetInt32());
        Assert.Equal(LevelDataLimits.MaxScrews, status.RootElement.GetProperty("screws").GetInt32());
    }

    // The design "1-1": a playable board with the hostile part added, or a file past its size.
    internal static void Write(string path, string hostile)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (hostile == "an 81 MB file")
        {
            // Good level data on one line, made long by a member the reader would skip.
            var good = Designs.Board("1-1", Designs.Playable()).ToJson();
            using var writer = new StreamWriter(path);
            writer.Write(good[..^1]);
            writer.Write(",\"padding\":\"");
            writer.Write(new string('x', 81 * 1024 * 1024));
            writer.Write("\"}");
            return;
        }

        var extra = hostile switch
        {
            "2000 holes at one point" => Enumerable.Range(0, 2000).Select(_ => Designs.Hole(0, 0)),
            "20000 holes at one point" => Enumerable.Range(0, 20000).Select(_ => Designs.Hole(0, 0)),
            "300 stacked planks" => Enumerable.Range(0, 300).Select(_ => Designs.Straight(0, 0, 1f)),
            "an outline of 20000 points" => [Designs.SpritePlank(1, 0, Vector3.Zero, Vector3.Zero, Vector3.One, outline: Circle(20000))],
            "20 stars of 20 inner corners" => Enumerable.Range(0, 20).Select(_ => Designs.SpritePlank(1, 0, Vector3.Zero, Vector3.Zero, Vector3.One, outline: Star(40))),
            "a position of 3e38" => [Designs.SpritePlank(1, 0, new Vector3(3e38f, 0, 0), Vector3.Zero, Vector3.One)],
            "a scale of 1e30" => [Designs.SpritePlank(1, 0, Vector3.Zero, Vector3.Zero, new Vector3(1e30f, 1f, 1f))],
            "holes over piled planks" => Enumerable.Range(0, 30).Select(_ => Designs.Straight(0, 0, 1f)).Concat(Enumerable.Range(0, 100).Select(_ => Designs.Hole(0, 0))),
            _ => throw new ArgumentException(hostile),
        };
        SavedBoardFile.Write(path, Designs.Board("1-1", Designs.Playable().Concat(extra).ToArray()));
    }

    private static Vector2[] Star(int n) =>
        Enumerable.Range(0, n).Select(i => (i % 2 == 0 ? 90f : 60f) * new Vector2(MathF.Cos(2 * MathF.PI * i / n), MathF.Sin(2 * MathF.PI * i / n))).ToArray();

    private static Vector2[] Circle(int n) =>
        Enumerable.Range(0, n).Select(i => new Vector2(90f * MathF.Cos(2 * MathF.PI * i / n), 45f * MathF.Sin(2 * MathF.PI * i / n))).ToArray();
}
