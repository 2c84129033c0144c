/*
 * Runs the game as its own process on a virtual display and judges the screenshot it leaves by
 * counting pixels of one colour inside rectangles. Shoot prepares a data folder and a tap script,
 * waits for the process to end and returns the loaded image; predicates such as Dark and Gold
 * decide which pixels count. Count is called with a centre and half extents, so 540, 140, 500, 100
 * spans about 1000 by 200 pixels.
 */
using Boltfall.Engine.Host;
using static Boltfall.Testing.Game.Shots.ShotColours;

namespace Boltfall.Game.Tests.Tutorial;

/// <summary>
/// The tutorials and the new-booster notice as a player sees them: the game run in a window under
/// Xvfb from a fresh data folder, its last frame saved and its pixels checked. Screen points are
/// logical pixels from the top left.
/// </summary>
public sealed class TutorialScreenshotTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IDisposable
{
    /// <summary>
    /// An entry ends its own line, so entries join by plain concatenation. The second tap lands on
    /// the green button of the notice that the first one brings up, hence the order StartTap +
    /// GotItTap.
    /// </summary>
    private const string StartTap = "150 tap 540 1525\n";
    private const string GotItTap = "200 tap 540 1250\n";

    private readonly XvfbDisplay _display;
    /// <summary>
    /// xUnit builds a new instance for each test, so this folder belongs to one test, while the
    /// display is shared through the class fixture.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-tutorial-").FullName;

    public TutorialScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private PngImage Shoot(string name, int? level, string script, int frames)
    {
        var data = Path.Combine(_scratch, name + "-data");
        if (level is { } stored)
        {
            var store = new Engine.Storage.PersistentStore(data);
            store.SetInt("Level", stored);
            // Another process reads this folder, so the level has to be on disk before Run starts
            // the game.
            store.Flush();
        }

        var shot = Path.Combine(_scratch, name + ".png");
        var file = Path.Combine(_scratch, name + ".txt");
        File.WriteAllText(file, script);
        var result = GameProcess.Run(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data, "--script", file], _display.Display);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        return PngImage.Load(shot);
    }

    private static bool Dark(int r, int g, int b) => r + g + b < 200;

    private static bool White(int r, int g, int b) => r > 235 && g > 235 && b > 235;

    /// <summary>
    /// The cap on blue keeps white and cream out: both need blue above 195, gold needs it below
    /// 150.
    /// </summary>
    private static bool Gold(int r, int g, int b) => r > 220 && g > 190 && b < 150;

    private static bool Cream(int r, int g, int b) => r > 235 && g > 225 && b > 195;

    [WindowFact]
    public void TheFirstLevelsTutorialDarkensAllButTheScrewItPointsAt()
    {
        // The level 1 board's screw shows at (520, 1228); the bubble above it, the hand below.
        var image = Shoot("level1", null, "", 200);

        Assert.True(image.Count(540, 140, 500, 100, Dark) > 80_000, "the screen away from the target is veiled");
        Assert.True(image.Count(520, 1228, 30, 30, White) > 300, "the screw itself shows bright");
        Assert.True(image.Count(520, 1228, 95, 95, Gold) > 300, "a golden ring goes round it");
        Assert.True(image.Count(520, 1000, 220, 40, White) > 20_000, "the bubble stands above it");
        Assert.True(image.Count(520, 1000, 200, 30, (r, g, b) => r < 110 && g < 90 && b < 140) > 800, "with its text written in it");
        Assert.True(image.Count(545, 1310, 40, 40, (r, g, b) => r > 230 && g > 190 && b > 160 && r > b + 20) > 600, "the hand points at it");
    }

    [WindowFact]
    public void ABoosterTutorialRingsItsButtonInTheVeiledLevel()
    {
        // Level 3: the notice, "Got It!", then the drill's button is ringed.
        var image = Shoot("drill", 3, StartTap + GotItTap, 260);

        Assert.True(image.Count(422, 1733, 70, 70, Cream) > 4_000, "the drill's button shows bright");
        // The colour test is the one used for the drill, but with an upper bound: a lit button on
        // this row would add cream pixels, a veiled one hardly any.
        Assert.True(image.Count(186, 1733, 60, 60, Cream) < 200, "the screwdriver beside it is veiled");
        Assert.True(image.Count(422, 1733, 115, 115, Gold) > 400, "a golden ring goes round the button");
        Assert.True(image.Count(422, 1530, 200, 40, White) > 15_000, "the bubble stands above it");
    }

    [WindowFact]
    public void TheNoticeOfANewBoosterShowsItsCardOverTheHiddenLevel()
    {
        var image = Shoot("unlock", 3, StartTap, 200);

        Assert.True(image.Count(540, 900, 380, 100, Cream) > 40_000, "the cream card");
        Assert.True(image.Count(540, 1250, 240, 60, Green) > 30_000, "the green button");
        Assert.True(image.Count(540, 1250, 150, 40, White) > 1_000, "with its word on it");
        // Row 1733 is where the drill test finds the booster buttons, so next to no cream here
        // means the bar does not show.
        Assert.True(image.Count(540, 1733, 400, 60, Cream) < 500, "the level's booster bar is hidden");
    }

    [WindowFact]
    public void ATwoLineTextSitsInTheMiddleOfItsBubblesBodyNotOnItsEdge()
    {
        // Level 2: the screwdriver's text takes two lines, in the bubble above its button.
        var image = Shoot("screwdriver", 2, StartTap + GotItTap, 260);

        // Rows of the bubble's body (white, or white and text) and rows with text in them, across
        // the body's width and clear of the tail.
        const int x0 = 120, x1 = 480, width = x1 - x0;
        var body = new List<int>();
        var text = new List<int>();
        for (var y = 1300; y < 1600; y++)
        {
            var white = image.Count(x0 + (width / 2), y, width / 2, 0, White);
            var ink = image.Count(x0 + (width / 2), y, width / 2, 0, Ink);
            // With a width of 360, a body row needs more than 324 white and ink pixels together
            // and more than 144 white ones. No pixel can be both White and Ink, so the sum counts
            // none twice.
            if (white + ink > width * 9 / 10 && white > width * 4 / 10)
            {
                body.Add(y);
            }

            // The limits are 10 ink and 108 white pixels, tested apart from the body's. A row with
            // 200 white and 80 ink is text, although its sum of 280 is too low for a body row.
            if (ink > width * 3 / 100 && white > width * 3 / 10)
            {
                text.Add(y);
            }
        }

        // The count is tested first because Min and Max throw on an empty list. The span from
        // first to last row is measured, so rows skipped in between do no harm.
        Assert.True(body.Count > 0 && body.Max() - body.Min() > 90, $"the bubble's body stands above the button ({body.Count} rows)");
        Assert.True(text.Count > 0 && text.Max() - text.Min() > 50, $"with two lines of text in it ({text.Count} rows)");
        var bodyMiddle = (body.Min() + body.Max()) / 2f;
        var textMiddle = (text.Min() + text.Max()) / 2f;
        Assert.True(MathF.Abs(textMiddle - bodyMiddle) <= 6f, $"the text's middle (row {textMiddle}) is the body's (row {bodyMiddle})");
        // Rows are numbered downwards, so Max is the lowest one: a body ending at 1500 with text
        // ending at 1488 just passes.
        Assert.True(body.Max() - text.Max() >= 12, $"the last line (down to row {text.Max()}) keeps off the body's lower edge (row {body.Max()})");
    }

    private static bool Ink(int r, int g, int b) => r < 110 && g < 90 && b < 140;
}
