using Boltfall.Engine.Host;
using static Boltfall.Testing.Game.Shots.ShotColours;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>
/// A level with its booster bar, and the buy booster panel, as a player sees them: the game run in
/// a window under Xvfb, its last frame saved and its pixels checked. Screen points are logical
/// pixels from the top left.
/// </summary>
public sealed class BoosterScreenshotTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IDisposable
{
    // The booster buttons' centres along the bottom of the level panel.
    private static readonly int[] ButtonX = [186, 422, 658, 894];
    private const int ButtonY = 1733;

    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-boosters-").FullName;

    public BoosterScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private PngImage Shoot(string name, string script, string buildType = "Release")
    {
        var data = Path.Combine(_scratch, name + "-data");
        var store = new Engine.Storage.PersistentStore(data);
        store.SetInt("Level", 6);
        store.SetInt("Coin", 120);
        store.SetInt("Screwdriver", 0);
        store.SetInt("Drill", 2);
        store.SetInt("Hammer", 1);
        store.SetInt("Freeze", 3);
        store.Flush();
        var shot = Path.Combine(_scratch, name + ".png");
        var file = Path.Combine(_scratch, name + ".txt");
        File.WriteAllText(file, script);
        var result = GameProcess.Run(["--frames", "240", "--screenshot", shot, "--data-dir", data, "--script", file, "--build-type", buildType], _display.Display);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        return PngImage.Load(shot);
    }

    private static bool Cream(int r, int g, int b) => r > 235 && g > 225 && b > 200;

    private static bool BadgeRed(int r, int g, int b) => r > 200 && g < 100 && b < 90;

    private static bool SkipOrange(int r, int g, int b) => r > 230 && g is > 130 and < 200 && b < 110;

    private static bool PlusGreen(int r, int g, int b) => g > r + 40 && g > b + 20;

    [WindowFact]
    public void ALevelShowsItsFourBoosterButtonsWithTheirCounts()
    {
        var image = Shoot("level", "150 tap 540 1525\n");

        // Four cream plates along the bottom; the screwdriver has none left (green plus), the others a red count.
        foreach (var x in ButtonX)
        {
            Assert.True(image.Count(x, ButtonY, 60, 60, Cream) > 1500, $"a booster plate at x {x}");
        }

        Assert.True(image.Count(ButtonX[0] + 70, ButtonY - 70, 20, 20, PlusGreen) > 400, "the screwdriver shows the plus");
        Assert.True(image.Count(ButtonX[0] + 70, ButtonY - 70, 20, 20, BadgeRed) < 50);
        foreach (var x in ButtonX[1..])
        {
            Assert.True(image.Count(x + 70, ButtonY - 70, 20, 20, BadgeRed) > 400, $"a count badge at x {x}");
        }
    }

    [WindowFact]
    public void TheBuyBoosterPanelOffersThreeForCoins()
    {
        var image = Shoot("buy", $"150 tap 540 1525\n190 tap {ButtonX[0]} {ButtonY}\n");

        // The green buy button with its price, over the dimmed level: the plates behind are not cream any more.
        Assert.True(image.Count(540, 1190, 200, 50, Green) > 20_000, "the buy button is drawn");
        Assert.True(image.Count(540, 1190, 60, 40, (r, g, b) => r > 235 && g > 235 && b > 235) > 300, "the price is written on it");
        Assert.True(image.Count(ButtonX[3], ButtonY, 60, 60, Cream) < 200, "the level behind is hidden");
    }

    [WindowFact]
    public void InATestBuildTheSkipButtonLeavesTheFreezeButtonAndItsBadgeInView()
    {
        var image = Shoot("skip", "150 tap 540 1525\n", buildType: "Internal");

        Assert.True(image.Count(ButtonX[3] + 70, ButtonY - 70, 20, 20, BadgeRed) > 400, "the freeze button's count badge shows");
        Assert.True(image.Count(ButtonX[3], ButtonY - 55, 60, 12, Cream) > 1000, "the top of the freeze plate shows");
        Assert.True(image.Count(935, 267, 90, 30, SkipOrange) > 5000, "the skip button shows under the pause button");
    }
}
