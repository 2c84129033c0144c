using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>
/// The highlights of level 4 as a player sees them in the build they run: the game in a window
/// under Xvfb, a Release build (whose atlas lives on the graphics side only) against a build with
/// developer controls (which keeps its pixels, as a Debug build does; Internal, so that the Debug
/// log viewer does not lie over the board), the same taps in each. Screen points are logical
/// pixels from the top left.
/// </summary>
public sealed class HighlightScreenshotTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IDisposable
{
    private const int PlayX = 540;
    private const int PlayY = 1525;
    private const int ButtonY = 1733;

    // The top left corner of the board's opaque picture on screen.
    private const int BoardLeft = 112;
    private const int BoardTop = 380;

    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-highlights-").FullName;

    public HighlightScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>The highlight's colour, at full strength or softened at its edge; not the board, wood or screws.</summary>
    private static bool Glow(int r, int g, int b) => r > 235 && g > 200 && b < 200 && r - b > 50;

    /// <summary>
    /// Runs the game as the player's command line does, in <paramref name="build"/>: level 4 is
    /// opened from the main panel, then the button of <paramref name="boosterX"/> is tapped (none:
    /// the board as it stands). <paramref name="prepare"/> may add to the data folder first.
    /// </summary>
    private PngImage Shoot(string name, string build, int? boosterX, Action<string>? prepare = null)
    {
        var data = Path.Combine(_scratch, $"{name}-{build}-data");
        var store = new PersistentStore(data);
        store.SetInt("Level", 4);
        foreach (var booster in new[] { "Screwdriver", "Drill", "Hammer" })
        {
            store.SetInt(booster, 2);
            store.SetInt("Is" + booster + "Tutorial", 1);
        }

        store.Flush();
        prepare?.Invoke(data);
        var shot = Path.Combine(Environment.GetEnvironmentVariable("BOLTFALL_SCREENSHOT_DIR") ?? _scratch, $"{name}-{build}.png");
        var script = Path.Combine(_scratch, $"{name}-{build}.txt");
        File.WriteAllText(script, $"150 tap {PlayX} {PlayY}\n" + (boosterX is { } x ? $"230 tap {x} {ButtonY}\n" : ""));
        var result = GameProcess.Run(["--frames", "290", "--screenshot", shot, "--data-dir", data, "--script", script, "--build-type", build], _display.Display);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        return PngImage.Load(shot);
    }

    private static int BoardGlow(PngImage image) => image.Count(540, 960, 470, 620, Glow);

    public static TheoryData<string, int?> Highlights => new()
    {
        { "hammer", 658 },
        { "screwdriver", 186 },
        { "drill", 422 },
        { "golden screw", null },
    };

    [WindowTheory]
    [MemberData(nameof(Highlights))]
    public async Task EveryHighlightLooksTheSameInAPlayersBuildAsInADebugBuild(string highlight, int? boosterX)
    {
        // Two games of their own, each in its own folder: shot side by side.
        var shots = await Task.WhenAll(Task.Run(() => Shoot(highlight, "Internal", boosterX)), Task.Run(() => Shoot(highlight, "Release", boosterX)));
        var (debug, release) = (shots[0], shots[1]);

        var debugGlow = BoardGlow(debug);
        var releaseGlow = BoardGlow(release);
        Assert.True(
            Math.Abs(releaseGlow - debugGlow) <= 300 + debugGlow / 10,
            $"{highlight}: {releaseGlow} highlight pixels over the board in Release, {debugGlow} in Debug");

        // A glow follows the picture's edge: the board's rounded corner stays clear, and so does
        // the gap between the arms of the top left cross plank, inside its sprite's rectangle.
        foreach (var image in new[] { debug, release })
        {
            Assert.True(image.Count(BoardLeft - 3, BoardTop - 3, 2, 2, Glow) == 0, $"{highlight}: the board's corner glows");
            Assert.True(image.Count(130, 655, 20, 20, Glow) == 0, $"{highlight}: the corner inside the cross plank glows");
        }

        switch (highlight)
        {
            case "hammer":
                // The planks' edges glow: the foot of the bottom plank.
                Assert.True(release.Count(540, 1396, 150, 6, Glow) > 300, $"the hammer's glow under the bottom plank: {releaseGlow}");
                break;
            case "drill":
                Assert.True(release.Count(540, BoardTop - 4, 300, 2, Glow) > 2000, "the drill's glow along the board's top edge");
                break;
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADrawnPlankWithAPieceGlowsOnlyWhileTheHammerIsArmed(bool armed)
    {
        // A drawn plank centred at (540, 810), its smooth edge about 118 either side and 74 above
        // and below, carrying a lightning piece (whose bolt is yellow itself) in its middle.
        var image = Shoot(armed ? "drawn-armed" : "drawn", "Release", armed ? 658 : null, data => DrawnPlankBoard.Prepare(data, piece: 1));

        var ring = image.Count(540, 735, 60, 3, Glow) + image.Count(540, 884, 60, 3, Glow)
                   + image.Count(421, 810, 3, 20, Glow) + image.Count(658, 810, 3, 20, Glow);
        if (armed)
        {
            Assert.True(ring > 1000, $"the drawn plank's edge glows: {ring} highlight pixels around it");
        }
        else
        {
            Assert.True(ring == 0, $"{ring} highlight pixels around the drawn plank");
        }
    }
}
