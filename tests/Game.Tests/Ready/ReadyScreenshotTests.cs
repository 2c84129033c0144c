using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Game.Tests.Host;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Ready;

/// <summary>
/// The level ready panel and a board with the pieces taken in, drawn in a real window under Xvfb
/// at level 7, the frame saved and its pixels checked. With BOLTFALL_SCREENSHOT_DIR set the pictures
/// stay there for a person to look at. Screen points are logical pixels from the top left.
/// </summary>
public sealed class ReadyScreenshotTests : IClassFixture<XvfbDisplay>, IDisposable
{
    // Centres of the three tiles and of the start button.
    private static readonly int[] TileX = [278, 540, 802];
    private const int TileY = 850;

    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-ready-screens-").FullName;

    public ReadyScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private PngImage Shoot(string name, bool start)
    {
        _display.UseInThisProcess();
        var data = Path.Combine(_scratch, name + "-data");
        var store = new Engine.Storage.PersistentStore(data);
        store.SetInt("Level", 7);
        store.SetInt("GoldenScrew", 2);
        store.SetInt("Lighting", 1);
        store.SetInt("ChainSaw", 0);
        store.SetInt("IsLevelReadyTutorial", 1);
        store.Flush();
        var shot = Path.Combine(Environment.GetEnvironmentVariable("BOLTFALL_SCREENSHOT_DIR") ?? _scratch, name + ".png");
        using (var host = new GameHost(new HostOptions { DataDirectory = data, WriteLogFile = false, Seed = 7 }))
        {
            GameScene.Build(host);
            for (var i = 0; i < 400 && UIManager.Existing?.GetPanelNameAt(0) != "MainPanel"; i++)
            {
                host.Step();
            }

            UserData.RemoveAds = 1;
            UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
            host.Step();
            UIManager.Instance.PushPanel(UIPanelType.LevelReady, PanelPauseMode.Pause);
            host.Step();
            LevelReadyPanel.GoldenScrewBtnEvent();
            if (start)
            {
                LevelReadyPanel.LightingBtnEvent();
                LevelReadyPanel.PlayBtnEvent();
            }

            // Past the bounce, or the pieces' flight (real frames of about 1/60 s).
            for (var i = 0; i < 90; i++)
            {
                host.Step();
            }

            host.SaveScreenshot(shot);
        }

        return PngImage.Load(shot);
    }

    private static bool Green(int r, int g, int b) => g > r + 50 && g > b + 30;

    private static bool Gold(int r, int g, int b) => r > 200 && g > 150 && b < 100;

    private static bool Red(int r, int g, int b) => r > 200 && g < 100 && b < 90;

    private static bool White(int r, int g, int b) => r > 245 && g > 245 && b > 245;

    private static bool ChosenGrey(int r, int g, int b) => Math.Abs(r - g) < 12 && Math.Abs(g - b) < 12 && r is > 150 and < 200;

    [WindowFact]
    public void TheReadyPanelShowsThreeTilesTheGoldenScrewPickedAndTheStartButton()
    {
        var image = Shoot("level-ready", start: false);

        Assert.True(image.Count(TileX[0] - 80, TileY - 100, 20, 20, ChosenGrey) > 500, "the picked tile is grey");
        Assert.True(image.Count(TileX[1] - 80, TileY - 100, 20, 20, White) > 500, "the lightning tile is white");
        Assert.True(image.Count(TileX[0], TileY - 16, 60, 60, Gold) > 800, "the golden screw is drawn");
        Assert.True(image.Count(TileX[0] + 118, TileY - 140, 25, 25, Green) > 600, "the pick's tick shows");
        Assert.True(image.Count(TileX[1] + 118, TileY - 140, 25, 25, Green) < 50, "no tick on the lightning");
        Assert.True(image.Count(TileX[2], TileY + 140, 30, 20, Red) > 400, "the chainsaw's count badge shows");
        Assert.True(image.Count(540, 1170, 220, 50, Green) > 25_000, "the start button is drawn");
    }

    [WindowFact]
    public void TheBoardShowsTheGoldenScrewAndTheLightningTakenIn()
    {
        var image = Shoot("level-ready-board", start: true);

        Assert.Equal(1, UserData.GoldenScrew);
        Assert.Equal(0, UserData.Lighting);
        Assert.False(GamePlay.LevelReadyIsOpen);
        Assert.True(image.Count(540, 1170, 220, 50, Green) < 2000, "the ready panel is gone");
        Assert.True(image.Count(540, 960, 400, 500, Gold) > 1500, "golden caps show on the board");
    }
}
