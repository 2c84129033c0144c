using Boltfall.Engine.Host;
using static Boltfall.Testing.Game.Shots.ShotColours;

namespace Boltfall.Game.Tests.UI;

/// <summary>
/// The home screen and the settings panel as a player sees them: the game run in a window under
/// Xvfb, its last frame saved and its pixels checked where the level, the coins and the buttons are.
/// Screen points are logical pixels from the top left.
/// </summary>
public sealed class PanelScreenshotTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-screens-").FullName;

    public PanelScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private PngImage Shoot(string name, string? script = null, int coins = 0)
    {
        var data = Path.Combine(_scratch, name + "-data");
        var store = new Engine.Storage.PersistentStore(data);
        store.SetInt("Level", 7);
        store.SetInt("Coin", coins);
        store.Flush();
        var shot = Path.Combine(_scratch, name + ".png");
        var args = new List<string> { "--frames", "200", "--screenshot", shot, "--data-dir", data };
        if (script is not null)
        {
            var file = Path.Combine(_scratch, name + ".txt");
            File.WriteAllText(file, script);
            args.AddRange(["--script", file]);
        }

        var result = GameProcess.Run(args, _display.Display);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        return PngImage.Load(shot);
    }

    private static bool Ink(int r, int g, int b) => r < 100 && g < 80 && b < 130 && b > r;

    private static bool White(int r, int g, int b) => r > 235 && g > 235 && b > 235;

    private static bool Purple(int r, int g, int b) => b > 170 && r > g + 30 && b > r;

    [WindowFact]
    public void TheHomeScreenShowsTheLevelTheCoinsAndItsButtons()
    {
        var image = Shoot("main", coins: 1250);

        // The level number "7" in dark ink in the middle of its card, nothing of it at the card's sides.
        Assert.True(image.Count(540, 1222, 50, 60, Ink) > 400, "the level number is drawn in the card");
        Assert.Equal(0, image.Count(380, 1222, 30, 40, Ink));

        // The coin count "1250" in white on its dark pill at the top left.
        Assert.True(image.Count(266, 104, 80, 24, White) > 150, "the coin count is drawn");
        Assert.Equal(0, image.Count(266, 175, 80, 20, White));

        // The green play button, and the grey settings gear at the top right.
        Assert.True(image.Count(540, 1525, 250, 60, Green) > 40_000, "the play button is drawn");
        Assert.True(image.Count(970, 106, 50, 50, (r, g, b) => Math.Abs(r - g) < 16 && Math.Abs(g - b) < 24 && r is > 80 and < 210) > 2000, "the settings button is drawn");
    }

    [WindowFact]
    public void TheSettingsPanelShowsItsSwitchesOverTheDimmedHomeScreen()
    {
        // The settings button, then the sound switch.
        var image = Shoot("settings", "150 tap 970 106\n170 tap 540 884\n");

        // Music and vibration are on (purple), sound was switched off (grey), the close button is red.
        Assert.True(image.Count(280, 884, 60, 60, Purple) > 3000, "the music switch shows on");
        Assert.True(image.Count(800, 884, 60, 60, Purple) > 3000, "the vibration switch shows on");
        Assert.True(image.Count(540, 884, 60, 60, Purple) < 300, "the sound switch shows off");
        Assert.True(image.Count(944, 676, 40, 40, Red) > 1500, "the close button is drawn");

        // The version line in the card; the home screen behind is dimmed: no bright green button.
        Assert.True(image.Count(540, 1110, 150, 22, (r, g, b) => r < 170 && g < 160 && b < 170 && r > 60) > 300, "the version line is drawn");
        Assert.Equal(0, image.Count(540, 1525, 250, 60, Green));
    }
}
