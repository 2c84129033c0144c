using System.Text.Json;
using Boltfall.Demo;
using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;

namespace Boltfall.Game.Tests.Host;

/// <summary>The published command, run as real processes: headless runs and a window under Xvfb.</summary>
public sealed class GameProcessTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-process-").FullName;

    public GameProcessTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void HeadlessRunsKeepTheStoreAcrossProcesses()
    {
        var data = Path.Combine(_scratch, "data");
        for (var run = 1; run <= 2; run++)
        {
            var result = GameProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", data });
            Assert.True(result.ExitCode == 0, result.Stderr);
            using var json = JsonDocument.Parse(result.Stdout.Trim());
            Assert.Equal(JsonValueKind.Array, json.RootElement.GetProperty("panels").ValueKind);
            Assert.Equal(run, new PersistentStore(data).GetInt(DemoScene.LaunchesKey));
        }
    }

    [WindowFact]
    public void TheWindowDrawsTheDemoSceneAndSavesAScreenshot()
    {
        var data = Path.Combine(_scratch, "window-data");
        var shot = Path.Combine(_scratch, "shot.png");
        var result = GameProcess.Run(new[] { "--frames", "30", "--screenshot", shot, "--window", "360x640", "--data-dir", data }, _display.Display);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal("", result.Stdout);
        var image = PngImage.Load(shot);
        Assert.Equal((1080, 1920), (image.Width, image.Height));

        // The corner shows the background; the middle shows the board and its planks.
        Assert.Equal((30, 34, 48, 255), ((int)image[5, 5].R, (int)image[5, 5].G, (int)image[5, 5].B, (int)image[5, 5].A));
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4 * 97)
        {
            colours.Add(BitConverter.ToInt32(image.Rgba, i));
        }

        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours");
        Assert.Equal(1, new PersistentStore(data).GetInt(DemoScene.LaunchesKey));
    }
}
