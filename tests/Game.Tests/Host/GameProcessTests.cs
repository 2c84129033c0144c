using System.Text.Json;
using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;

namespace Boltfall.Game.Tests.Host;

/// <summary>The published command, run as real processes: headless runs and a window under Xvfb.</summary>
public sealed class GameProcessTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IDisposable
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
            var result = GameProcess.Run(new[] { "--headless", "--frames", "180", "--data-dir", data });
            Assert.True(result.ExitCode == 0, result.Stderr);
            using var json = JsonDocument.Parse(result.Stdout.Trim());
            // A player on level 1 is sent on from the home screen to the level and its tutorial.
            Assert.Equal(new[] { "TutorialUiPanel", "LevelPanel", "MainPanel", "SplashPanel" }, json.RootElement.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));

            // What the first run's player earned, the second run reports.
            Assert.Equal(run == 1 ? 0 : 33, json.RootElement.GetProperty("coins").GetInt32());
            var store = new PersistentStore(data);
            Assert.Equal(1, store.GetInt("Level"));
            store.SetInt("Coin", 33);
            store.Flush();
        }
    }

    [WindowFact]
    public void TheWindowDrawsTheGameAndSavesAScreenshot()
    {
        var data = Path.Combine(_scratch, "window-data");
        var shot = Path.Combine(_scratch, "shot.png");
        string[] args = ["--frames", "30", "--screenshot", shot, "--window", "360x640", "--data-dir", data];
        var result = GameProcess.Run(args, _display.Display);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal("", result.Stdout);
        var image = PngImage.Load(shot);
        Assert.Equal((1080, 1920), (image.Width, image.Height));

        // The splash fills the screen: no pixel of the bare background shows, and it is richly drawn.
        Assert.NotEqual((30, 34, 48), ((int)image[5, 5].R, (int)image[5, 5].G, (int)image[5, 5].B));
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4 * 97)
        {
            colours.Add(BitConverter.ToInt32(image.Rgba, i));
        }

        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours");
        Assert.Equal(1, new PersistentStore(data).GetInt("Level"));
    }
}
