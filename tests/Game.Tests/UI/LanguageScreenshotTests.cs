using Boltfall.Engine.Host;

namespace Boltfall.Game.Tests.UI;

/// <summary>
/// The home screen's words in each language as a player sees them: the game run in a window
/// under Xvfb with the machine's fonts, or with only a Latin font (fontconfig pointed at the
/// DejaVu folder), its last frame saved and the white ink of the play button's word and of the
/// level card's title measured. Screen points are logical pixels from the top left.
/// </summary>
public sealed class LanguageScreenshotTests : IClassFixture<RestartReport>, IClassFixture<XvfbDisplay>, IClassFixture<LanguageScreenshotTests.SharedShots>, IDisposable
{
    // The play button's word and the title on the level card.
    private static readonly (int X, int Y, int HalfWidth, int HalfHeight) PlayWord = (540, 1525, 280, 70);
    private static readonly (int X, int Y, int HalfWidth, int HalfHeight) CardTitle = (540, 1075, 190, 45);

    private readonly XvfbDisplay _display;
    private readonly SharedShots _shared;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-language-screens-").FullName;

    public LanguageScreenshotTests(XvfbDisplay display, SharedShots shared)
    {
        _display = display;
        _shared = shared;
    }

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    public sealed record Shot(PngImage Image, string Log);

    /// <summary>
    /// The English home screen every language is told apart from: one game for the class, since
    /// the tests only look at it.
    /// </summary>
    public sealed class SharedShots
    {
        private readonly Lock _gate = new();
        private Task<Shot>? _english;

        public Task<Shot> English(Func<Shot> shoot)
        {
            lock (_gate)
            {
                return _english ??= Task.Run(shoot);
            }
        }
    }

    /// <summary>The home screen at level 7 with <paramref name="language"/> asked for (null: none) under the locale <paramref name="locale"/>.</summary>
    private Shot Shoot(string name, string? language, string locale = "C.UTF-8", bool latinFontsOnly = false)
    {
        var data = Path.Combine(_scratch, name + "-data");
        var store = new Engine.Storage.PersistentStore(data);
        store.SetInt("Level", 7);
        store.Flush();
        var shot = Path.Combine(Environment.GetEnvironmentVariable("BOLTFALL_SCREENSHOT_DIR") ?? _scratch, name + ".png");
        // An Internal build keeps the game log the checks below read; the home screen looks the same.
        var args = new List<string> { "--frames", "200", "--screenshot", shot, "--data-dir", data, "--build-type", "Internal" };
        if (language is not null)
        {
            args.AddRange(["--language", language]);
        }

        var environment = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = locale };
        if (latinFontsOnly)
        {
            environment["FONTCONFIG_FILE"] = LatinFontConfig();
        }

        var result = GameProcess.Run(args, _display.Display, environment: environment);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        return new Shot(PngImage.Load(shot), File.ReadAllText(Path.Combine(data, "game.log")));
    }

    // A fontconfig set-up that lists the DejaVu folder only: a machine where no face has CJK characters.
    private string LatinFontConfig()
    {
        var path = Path.Combine(_scratch, "latin-fonts.conf");
        File.WriteAllText(path, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
            <fontconfig>
              <dir>{Path.GetDirectoryName(Engine.Rendering.FontLibrary.DejaVuSansPath)}</dir>
              <cachedir>{Path.Combine(_scratch, "fontconfig-cache")}</cachedir>
            </fontconfig>
            """);
        return path;
    }

    private static bool White(int r, int g, int b) => r > 225 && g > 225 && b > 225;

    /// <summary>Which columns of the box have white ink, and how many white pixels it holds.</summary>
    private static (bool[] Columns, int Pixels) Ink(PngImage image, (int X, int Y, int HalfWidth, int HalfHeight) box)
    {
        var columns = new bool[2 * box.HalfWidth + 1];
        var pixels = 0;
        for (var x = 0; x < columns.Length; x++)
        {
            var lit = image.Count(box.X - box.HalfWidth + x, box.Y, 0, box.HalfHeight, White);
            columns[x] = lit > 0;
            pixels += lit;
        }

        return (columns, pixels);
    }

    /// <summary>The share of the box's columns where one picture has ink and the other none.</summary>
    private static double Difference(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second) / (double)a.Length;

    [WindowTheory]
    [InlineData("ja", "ja", "C.UTF-8")]
    [InlineData("ko", null, "ko_KR.UTF-8")]
    public async Task TheWordsAreDrawnInTheLanguage(string expected, string? asked, string locale)
    {
        // Korean is not asked for: the locale decides, as a phone's language would. The two
        // games are their own processes with their own folders, shot side by side.
        var shots = await Task.WhenAll(_shared.English(() => Shoot("en", "en")), Task.Run(() => Shoot(expected, asked, locale)));
        var (english, shot) = (shots[0], shots[1]);

        Assert.DoesNotContain("showing English", shot.Log);
        Assert.Contains("CurrentLanguageCode   " + expected, shot.Log);
        foreach (var (box, what, least) in new[] { (PlayWord, "the play button's word", 600), (CardTitle, "the level card's title", 200) })
        {
            var ink = Ink(shot.Image, box);
            Assert.True(ink.Pixels > least, $"{what} is drawn in {expected}: {ink.Pixels} white pixels");
            Assert.True(Difference(ink.Columns, Ink(english.Image, box).Columns) > 0.05, $"{what} is not the English one");
        }
    }

    [WindowFact]
    public void WithNoFontForTheLanguageTheWordsAreTheEnglishOnes()
    {
        var english = Shoot("en-latin", "en", latinFontsOnly: true);
        var shot = Shoot("ja-latin", "ja", latinFontsOnly: true);

        foreach (var (box, what) in new[] { (PlayWord, "the play button's word"), (CardTitle, "the level card's title") })
        {
            var ink = Ink(shot.Image, box);
            var reference = Ink(english.Image, box);
            Assert.True(ink.Pixels > 1000, $"{what} is drawn: {ink.Pixels} white pixels");
            Assert.True(Difference(ink.Columns, reference.Columns) < 0.01 && Math.Abs(ink.Pixels - reference.Pixels) < reference.Pixels / 20, $"{what} is the English one: {ink.Pixels} white pixels, English {reference.Pixels}");
        }

        // One line in the log says why.
        Assert.Single(shot.Log.Split('\n'), line => line.Contains("showing English", StringComparison.Ordinal));
    }
}
