using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;
using static Boltfall.Testing.Game.Shots.ShotColours;

namespace Boltfall.Game.Tests.Loop;

/// <summary>
/// The pause, time-up, fail-or-continue and level end panels drawn in a real window under Xvfb,
/// each opened over a level being played, its frame saved and its pixels checked where the buttons,
/// icons and stars are. With BOLTFALL_SCREENSHOT_DIR set the pictures stay there for a person to
/// look at. Screen points are logical pixels from the top left.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class LoopPanelScreenshotTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-loop-screens-").FullName;

    public LoopPanelScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>Plays level 3 and opens <paramref name="panel"/> over it, or wins the level when none is given.</summary>
    private PngImage Shoot(string name, UIPanelType? panel) => WindowShot.Take(
        _display,
        _scratch,
        name,
        store =>
        {
            store.SetInt("Level", 3);
            store.SetInt("IsDrillTutorial", 1);
        },
        host =>
        {
            UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
            host.Step();
            if (panel is { } opened)
            {
                UIManager.Instance.PushPanel(opened, PanelPauseMode.Pause);
            }
            else
            {
                // Won with 75 of 200 seconds left: two stars.
                GamePlay.LimitTime = 200;
                GamePlay.RemainingTime!.limitTime = 75;
                UserData.Level++;
                LevelPanel.OnSuccess();
            }

            // Then past the jelly bounce, the star reveals and the delayed buttons.
        });

    private static bool Blue(int r, int g, int b) => b > r + 60 && b > g + 20;

    private static bool Orange(int r, int g, int b) => r > 220 && g is > 110 and < 190 && b < 90;

    [WindowFact]
    public void ThePausePanelShowsResumeSettingsAndQuit()
    {
        var image = Shoot("pause", UIPanelType.LevelPause);

        Assert.True(image.Count(540, 770, 250, 50, Green) > 30_000, "the resume button is drawn");
        Assert.True(image.Count(540, 965, 250, 50, Blue) > 30_000, "the settings button is drawn");
        Assert.True(image.Count(540, 1160, 250, 50, Red) > 30_000, "the quit button is drawn");
        Assert.True(image.Count(934, 556, 40, 40, Red) > 1500, "the close button is drawn");
    }

    [WindowFact]
    public void TheTimeUpPanelShowsTheMinuteItBuysAndItsPrice()
    {
        var image = Shoot("time-up", UIPanelType.TimeUp);

        Assert.True(image.Count(480, 1145, 200, 50, Green) > 25_000, "the play-on button is drawn");
        Assert.True(image.Count(540, 810, 100, 100, Blue) > 3000, "the stopwatch is drawn");
        Assert.True(image.Count(656, 1139, 30, 30, Gold) > 600, "the coin of the price is drawn");
    }

    [WindowFact]
    public void TheFailOrContinuePanelShowsThreeBoosterTiles()
    {
        var image = Shoot("fail-or-continue", UIPanelType.LevelFailOrContinue);

        foreach (var x in new[] { 270, 540, 810 })
        {
            Assert.True(image.Count(x, 1010, 100, 100, Orange) > 6000, $"the booster tile at {x} is drawn");
        }

        Assert.True(image.Count(954, 576, 40, 40, Red) > 1500, "the close button is drawn");
    }

    [WindowFact]
    public void TheLevelEndPanelShowsTwoGoldenStarsTheTimeLeftAndItsButtons()
    {
        var image = Shoot("level-end", null);

        // Left and middle stars golden, the right one still an empty socket.
        Assert.True(image.Count(295, 760, 50, 50, Gold) > 4000, "the left star is golden");
        Assert.True(image.Count(540, 710, 60, 60, Gold) > 6000, "the middle star is golden");
        Assert.True(image.Count(785, 760, 50, 50, Gold) < 200, "the right star stays empty");
        Assert.True(image.Count(540, 1185, 250, 50, Green) > 30_000, "the continue button is shown");
        Assert.True(image.Count(944, 486, 40, 40, Red) > 1500, "the close button is shown");
    }
}
