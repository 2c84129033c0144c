/*
 * Exercises LogViewer's bounded line buffer, its behaviour under parallel writers, its
 * subscription to the engine log and its visibility flag. Tests that pass listenToEngineLog: false
 * feed OnLineWritten directly, so lines logged by other tests cannot disturb their counts.
 */
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Diagnostics;

namespace Boltfall.Engine.Tests.Platform.Diagnostics;

public class LogViewerTests
{
    [Fact]
    public void KeepsTheLatestLinesUpToItsCapacity()
    {
        using var viewer = new LogViewer(3, listenToEngineLog: false);
        for (var i = 1; i <= 5; i++)
        {
            viewer.OnLineWritten(LogLevel.Info, $"line {i}");
        }

        Assert.Equal(["line 3", "line 4", "line 5"], viewer.Lines.Select(line => line.Text));
    }

    [Fact]
    public void LinesFromManyThreadsAreAllCountedWithoutLoss()
    {
        // Eight writers of 500 lines make 4000, well under this capacity, so a lower count would
        // mean a lost line and not an evicted one.
        using var viewer = new LogViewer(10_000, listenToEngineLog: false);

        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 500; i++)
            {
                viewer.OnLineWritten(LogLevel.Warning, $"{thread}:{i}");
            }
        });

        Assert.Equal(4000, viewer.Lines.Select(line => line.Text).Distinct().Count());
    }

    [Fact]
    public void SeesEngineLogLinesUntilDisposed()
    {
        // EngineLog is static and shared with other tests, so a unique marker picks out this
        // test's lines.
        var marker = "viewer-marker-" + Guid.NewGuid().ToString("N");
        var viewer = new LogViewer(LogViewer.DefaultCapacity);

        EngineLog.Error(marker + " before");
        viewer.Dispose();
        EngineLog.Error(marker + " after");

        Assert.Equal([new LogViewerLine(LogLevel.Error, marker + " before")], viewer.Lines.Where(line => line.Text.StartsWith(marker)));
    }

    [Fact]
    public void ToggleFlipsVisibility()
    {
        using var viewer = new LogViewer(1, listenToEngineLog: false);
        Assert.False(viewer.IsVisible);
        viewer.Toggle();
        Assert.True(viewer.IsVisible);
        viewer.Toggle();
        Assert.False(viewer.IsVisible);
    }
}
