using Boltfall.Engine.Host;
using Boltfall.Game.Tests.Host;

namespace Boltfall.Game.Tests.Generator;

/// <summary>
/// A generated board drawn in a real window under Xvfb (where the sprite pages live on the GPU
/// only): the game is started on level 15, its first board (29) saved and its pixels checked.
/// With BOLTFALL_SCREENSHOT_DIR set the picture stays there for a person to look at.
/// </summary>
public sealed class GeneratedBoardScreenshotTests : IClassFixture<XvfbDisplay>, IDisposable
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

    [WindowFact]
    public void AGeneratedBoardWithShapePlanksIsDrawnAsAPuzzleOnTheBoard()
    {
        var data = Path.Combine(_scratch, "data");
        var store = new Engine.Storage.PersistentStore(data);
        store.SetInt("Level", 15);

        // No pre-level pieces held, so no level ready panel comes over the board.
        foreach (var piece in new[] { "GoldenScrew", "Lighting", "ChainSaw" })
        {
            store.SetInt(piece, 0);
        }

        store.Flush();
        var shot = Path.Combine(Environment.GetEnvironmentVariable("BOLTFALL_SCREENSHOT_DIR") ?? _scratch, "generated-board-29.png");
        var script = Path.Combine(_scratch, "start.txt");
        File.WriteAllText(script, "150 tap 540 1525\n");

        // An Internal build: a player's run is a Release build, whose game log is silent.
        var result = GameProcess.Run(["--frames", "330", "--screenshot", shot, "--data-dir", data, "--script", script, "--seed", "1", "--build-type", "Internal"], _display.Display);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "game.log"));
        Assert.DoesNotContain("Unhandled", log, StringComparison.Ordinal);
        Assert.Contains("BuildLevel ----------> Level : 29", log, StringComparison.Ordinal);
        Assert.Contains("su===>", log, StringComparison.Ordinal);

        // Planks in colour over much of the plate, the plate still showing between them.
        var image = PngImage.Load(shot);
        var area = 4 * BoardHalfWidth * BoardHalfHeight;
        var planks = image.Count(BoardCentreX, BoardCentreY, BoardHalfWidth, BoardHalfHeight, Coloured);
        var plate = image.Count(BoardCentreX, BoardCentreY, BoardHalfWidth, BoardHalfHeight, Plate);
        Assert.InRange(planks, area / 4, area * 3 / 4);
        Assert.InRange(plate, area / 10, area * 3 / 4);
    }
}
