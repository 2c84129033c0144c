using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Storage;

namespace Boltfall.Game.Tests.Host;

/// <summary>
/// The log and the events file over many sessions, run as real processes on a data folder left
/// by earlier ones: a full file is moved aside for the session that starts, the oldest copy goes,
/// and the folder stays within its size.
/// </summary>
public sealed class LogRotationTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("boltfall-rotation-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, long, int> Files => new()
    {
        { EngineLog.FileName, EngineLog.MaxFileBytes, EngineLog.KeptFiles },
        { JsonLinesAnalyticsService.FileName, JsonLinesAnalyticsService.MaxFileBytes, JsonLinesAnalyticsService.KeptFiles },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFullFileIsMovedAsideAndTheOldestCopyGoes(string name, long maxBytes, int kept)
    {
        var path = Path.Combine(_data, name);
        for (var n = 1; n <= kept; n++)
        {
            Fill(FileRotation.CopyName(path, n), "copy " + n, 1000);
        }

        Fill(path, "last session", maxBytes);

        var result = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", _data]);
        Assert.True(result.ExitCode == 0, result.Stderr);

        // The last session's file is the newest copy now; each copy moved one down; the oldest went.
        Assert.StartsWith("last session", File.ReadAllText(FileRotation.CopyName(path, 1)));
        for (var n = 2; n <= kept; n++)
        {
            Assert.StartsWith("copy " + (n - 1), File.ReadAllText(FileRotation.CopyName(path, n)));
        }

        Assert.False(File.Exists(FileRotation.CopyName(path, kept + 1)));
        var fresh = File.ReadAllText(path);
        Assert.NotEmpty(fresh);
        Assert.DoesNotContain("last session", fresh);
    }

    [Fact]
    public void ManySessionsKeepTheFolderWithinItsSize()
    {
        // Sessions each find a full log left by the one before.
        var log = Path.Combine(_data, EngineLog.FileName);
        for (var session = 0; session < EngineLog.KeptFiles + 2; session++)
        {
            Fill(log, "session " + session, EngineLog.MaxFileBytes);
            var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]);
            Assert.True(result.ExitCode == 0, result.Stderr);
        }

        var logs = Directory.GetFiles(_data, EngineLog.FileName + "*");
        Assert.Equal(EngineLog.KeptFiles + 1, logs.Length);
        var total = logs.Sum(f => new FileInfo(f).Length);
        Assert.True(total <= (EngineLog.KeptFiles + 1) * (EngineLog.MaxFileBytes + 4096), $"{total} bytes of log");
    }

    // Writes lines starting with the label until the file holds at least the given size.
    private static void Fill(string path, string label, long bytes)
    {
        using var writer = new StreamWriter(path, append: false);
        var line = label + " " + new string('.', 100);
        for (long written = 0; written < bytes; written += line.Length + 1)
        {
            writer.WriteLine(line);
        }
    }
}
