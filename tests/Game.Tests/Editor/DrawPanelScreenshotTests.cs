using System.Globalization;
using System.Text;
using Boltfall.Engine.Host;

namespace Boltfall.Game.Tests.Editor;

/// <summary>
/// The drawing panel as a developer sees it: the game run as a Debug build in a window under
/// Xvfb, driven by a script from the main panel's drawing button, its last frame checked.
/// Screen points are logical pixels from the top left; world (x, y) shows at (540 + 100x, 960 − 100y).
/// </summary>
public sealed class DrawPanelScreenshotTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IDisposable
{
    // The Debug build shows its log over the screen; the key puts it away.
    private const string OpenPanel = "150 tap 340 1785\n160 key log\n";

    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-editor-").FullName;

    public DrawPanelScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private PngImage Shoot(string name, string script, int frames)
    {
        var data = Path.Combine(_scratch, name + "-data");
        var store = new Engine.Storage.PersistentStore(data);
        store.SetInt("Level", 3);
        store.Flush();
        var shot = Path.Combine(_scratch, name + ".png");
        var file = Path.Combine(_scratch, name + ".txt");
        File.WriteAllText(file, script);
        var result = GameProcess.Run(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--build-type", "Debug", "--screenshot", shot, "--data-dir", data, "--script", file], _display.Display);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var keep = Environment.GetEnvironmentVariable("BOLTFALL_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);
        }

        return PngImage.Load(shot);
    }

    private static bool Dark(int r, int g, int b) => r < 60 && g < 60 && b < 60;

    private static bool Blue(int r, int g, int b) => b > 150 && b > r + 60;

    [WindowFact]
    public void ADrawnPlankShowsFilledInsideItsBlackOutline()
    {
        var script = new StringBuilder(OpenPanel).Append("180 tap 540 380\n");
        var frame = 200;
        var steps = 36;
        for (var i = 0; i <= steps + 2; i++)
        {
            var a = i * Math.Tau / steps;
            var x = 540 + 170 * Math.Cos(a);
            var y = 900 - 170 * Math.Sin(a);
            var verb = i == 0 ? "down" : "move";
            script.Append(CultureInfo.InvariantCulture, $"{frame++} {verb} {x:F0} {y:F0}\n");
        }

        script.Append(CultureInfo.InvariantCulture, $"{frame++} up 710 900\n");
        var image = Shoot("drawn", script.ToString(), frame + 30);

        // The black outline runs round the circle; inside it the wood fill, not the cream area.
        Assert.True(image.Count(710, 900, 8, 8, Dark) > 20, "the outline on the right");
        Assert.True(image.Count(540, 730, 8, 8, Dark) > 20, "the outline at the top");
        Assert.True(image.Count(540, 900, 60, 60, (r, g, b) => !(r > 235 && g > 225 && b > 200)) > 10_000, "the plank fills its outline");
        Assert.True(image.Count(540, 1200, 40, 40, (r, g, b) => r > 235 && g > 225 && b > 200) > 5000, "the drawing area outside it stays clear");
    }

    [WindowFact]
    public void ASelectedCataloguePlankShowsItsHandles()
    {
        var image = Shoot("selected", OpenPanel + "180 tap 119 1690\n200 down 540 960\n202 up 540 960\n", 240);

        // The size slider below the plank and the rotation slider to its right carry blue knobs.
        Assert.True(image.Count(540, 960, 80, 25, (r, g, b) => r > 120 && g > 60 && b < 140) > 2000, "the plank at the middle");
        Assert.True(image.Count(540, 1080, 200, 40, Blue) > 300, "the size slider below");
        Assert.True(image.Count(820, 980, 50, 200, Blue) > 300, "the rotation slider to the right");
    }
}
