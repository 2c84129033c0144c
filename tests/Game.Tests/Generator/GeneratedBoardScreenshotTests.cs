using Boltfall.Engine.Host;

namespace Boltfall.Game.Tests.Generator;

/// <summary>
/// Generated boards drawn in a real window under Xvfb (where the sprite pages live on the GPU
/// only): the game is started on a generated level, its first board saved and its pixels checked.
/// With BOLTFALL_SCREENSHOT_DIR set the picture stays there for a person to look at.
/// </summary>
public sealed class GeneratedBoardScreenshotTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IDisposable
{
    // The board's white plate, in logical pixels from the top left.
    private const int BoardCentreX = 540;
    private const int BoardCentreY = 960;
    private const int BoardHalfWidth = 400;
    private const int BoardHalfHeight = 540;

    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-generated-").FullName;

    public GeneratedBoardScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private static bool Coloured(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 60;

    private static bool Plate(int r, int g, int b) => r > 225 && g > 225 && b > 235;

    // The screen's side margins, left and right of the board background, in logical pixels.
    private const int MarginHalfWidth = 46;
    private const int LeftMarginX = MarginHalfWidth;
    private const int RightMarginX = 1080 - MarginHalfWidth;

    // Neither the screen's backdrop (lilac to sky blue, with white glows) nor anything drawn over it:
    // a plank's wood, its dark rim or its shadow.
    private static bool NotBackdrop(int r, int g, int b) => b < 190 || r + g + b < 400;

    [WindowFact]
    public void AGeneratedBoardWithShapePlanksIsDrawnAsAPuzzleOnTheBoard()
    {
        var (image, log) = Shoot(15, "generated-board-29.png");
        Assert.Contains("BuildLevel ----------> Level : 29", log, StringComparison.Ordinal);
        Assert.Contains("su===>", log, StringComparison.Ordinal);

        // Planks in colour over much of the plate, the plate still showing between them.
        var area = 4 * BoardHalfWidth * BoardHalfHeight;
        var planks = image.Count(BoardCentreX, BoardCentreY, BoardHalfWidth, BoardHalfHeight, Coloured);
        var plate = image.Count(BoardCentreX, BoardCentreY, BoardHalfWidth, BoardHalfHeight, Plate);
        Assert.InRange(planks, area / 4, area * 3 / 4);
        Assert.InRange(plate, area / 10, area * 3 / 4);
    }

    [WindowFact]
    public void NoPlankOfAGeneratedBoardReachesPastThePlateIntoTheScreensMargins()
    {
        // With this seed level 14's first board once had a cross whose arm ran off the screen's side.
        var (image, log) = Shoot(14, "generated-board-27.png");
        Assert.Contains("BuildLevel ----------> Level : 27", log, StringComparison.Ordinal);

        Assert.Equal(0, image.Count(LeftMarginX, BoardCentreY, MarginHalfWidth, BoardHalfHeight, NotBackdrop));
        Assert.Equal(0, image.Count(RightMarginX, BoardCentreY, MarginHalfWidth, BoardHalfHeight, NotBackdrop));

        // The board is there all the same: planks in colour over much of the plate.
        var area = 4 * BoardHalfWidth * BoardHalfHeight;
        Assert.InRange(image.Count(BoardCentreX, BoardCentreY, BoardHalfWidth, BoardHalfHeight, Coloured), area / 4, area * 3 / 4);
    }

    // Starts the game on a generated level (seed 1), taps start and keeps the board's picture.
    private (PngImage Image, string Log) Shoot(int level, string name)
    {
        var data = Path.Combine(_scratch, "data-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var store = new Engine.Storage.PersistentStore(data);
        store.SetInt("Level", level);

        // No pre-level pieces held, so no level ready panel comes over the board.
        foreach (var piece in new[] { "GoldenScrew", "Lighting", "ChainSaw" })
        {
            store.SetInt(piece, 0);
        }

        store.Flush();
        var shot = Path.Combine(Environment.GetEnvironmentVariable("BOLTFALL_SCREENSHOT_DIR") ?? _scratch, name);
        var script = Path.Combine(_scratch, "start.txt");
        File.WriteAllText(script, "150 tap 540 1525\n");

        // An Internal build: a player's run is a Release build, whose game log is silent.
        var result = GameProcess.Run(["--frames", "330", "--screenshot", shot, "--data-dir", data, "--script", script, "--seed", "1", "--build-type", "Internal"], _display.Display);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        Assert.DoesNotContain("Unhandled", log, StringComparison.Ordinal);
        return (PngImage.Load(shot), log);
    }
}
