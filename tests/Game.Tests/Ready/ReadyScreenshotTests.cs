/*
 * Drives the level ready panel in a windowed host and judges the saved frame by counting pixels of
 * a given colour inside boxes. Both tests go through Shoot, which seeds the store, pushes the
 * level and ready panels, picks the golden screw and, when start is true, also picks the lightning
 * and presses play. The tile coordinates then say where to look, and a colour predicate says which
 * pixels count. The display is shared by the class, while the scratch folder belongs to one test
 * and is deleted after it.
 */
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;
using static Boltfall.Testing.Game.Shots.ShotColours;

namespace Boltfall.Game.Tests.Ready;

/// <summary>
/// The level ready panel and a board with the pieces taken in, drawn in a real window under Xvfb
/// at level 7, the frame saved and its pixels checked. With BOLTFALL_SCREENSHOT_DIR set the pictures
/// stay there for a person to look at. Screen points are logical pixels from the top left.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class ReadyScreenshotTests : IClassFixture<XvfbDisplay>, IDisposable
{
    // Centres of the three tiles and of the start button.
    private static readonly int[] TileX = [278, 540, 802];
    private const int TileY = 850;

    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-ready-screens-").FullName;

    public ReadyScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    // Past the bounce, or the pieces' flight.
    private PngImage Shoot(string name, bool start) => WindowShot.Take(
        _display,
        _scratch,
        name,
        store =>
        {
            // The three stocks differ on purpose: picking one of 2 golden screws leaves 1, picking
            // the only lightning leaves 0, and a chainsaw stock of 0 is the state whose red badge
            // is looked for.
            store.SetInt("Level", 7);
            store.SetInt("GoldenScrew", 2);
            store.SetInt("Lighting", 1);
            store.SetInt("ChainSaw", 0);
            store.SetInt("IsLevelReadyTutorial", 1);
        },
        host =>
        {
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
        },
        settleFrames: 90);

    /// <summary>
    /// The blue limit keeps white out of gold, and the green channel parts gold from red: (255,
    /// 200, 50) is gold, (255, 60, 50) is red.
    /// </summary>
    private static bool Gold(int r, int g, int b) => r > 200 && g > 150 && b < 100;

    private static bool Red(int r, int g, int b) => r > 200 && g < 100 && b < 90;

    private static bool White(int r, int g, int b) => r > 245 && g > 245 && b > 245;

    /// <summary>
    /// Grey needs near-equal channels and a middling brightness, so (170, 175, 180) passes while a
    /// white tile fails on r.
    /// </summary>
    private static bool ChosenGrey(int r, int g, int b) => Math.Abs(r - g) < 12 && Math.Abs(g - b) < 12 && r is > 150 and < 200;

    [WindowFact]
    public void TheReadyPanelShowsThreeTilesTheGoldenScrewPickedAndTheStartButton()
    {
        var image = Shoot("level-ready", start: false);

        // A 20 by 20 box would hold only 400 pixels, so a count above 500 shows that the two sizes
        // are not the box's full width and height in counted pixels.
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
        // The same box had to hold over 25,000 green pixels with the panel open; the limit is not
        // zero, so a little green on the board is tolerated.
        Assert.True(image.Count(540, 1170, 220, 50, Green) < 2000, "the ready panel is gone");
        Assert.True(image.Count(540, 960, 400, 500, Gold) > 1500, "golden caps show on the board");
    }
}
