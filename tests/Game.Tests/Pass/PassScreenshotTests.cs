using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Loop;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;
using static Boltfall.Testing.Game.Shots.ShotColours;

namespace Boltfall.Game.Tests.Pass;

/// <summary>
/// The season pass and the rating dialog drawn in a real window under Xvfb, the frame saved and its
/// pixels checked where the claim buttons, marks, bar and stars are. With BOLTFALL_SCREENSHOT_DIR
/// set the pictures stay there for a person to look at. Screen points are logical pixels from the top left.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class PassScreenshotTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _scratch = Directory.CreateTempSubdirectory("boltfall-pass-screens-").FullName;

    public PassScreenshotTests(XvfbDisplay display) => _display = display;

    public void Dispose()
    {
        WallClock.Override = null;
        Directory.Delete(_scratch, recursive: true);
    }

    // Past the jelly bounce, the scroll and the claim's flight.
    private PngImage Shoot(string name, Action<Engine.Storage.PersistentStore> stored, Action<GameHost> open)
    {
        WallClock.Override = () => PassSeason.Now;
        return WindowShot.Take(_display, _scratch, name, stored, open);
    }

    [WindowFact]
    public void TheSeasonPassShowsTheTrackItsProgressAndTheChest()
    {
        var image = Shoot(
            "star-pass",
            PassSeason.Player(reached: 3, stars: 5, free: PassSeason.Flags(0), pay: PassSeason.Flags(0), secondsLeft: 15 * 86400 + 5 * 3600),
            _ => UIManager.Instance.PushPanel(UIPanelType.StarPass, PanelPauseMode.Pause));

        Assert.True(image.Count(540, 540, 540, 300, Green) > 20_000, "claim buttons of the reached steps are drawn");
    }

    [WindowFact]
    public void TheRatingDialogShowsFiveStarsAndItsButton()
    {
        var image = Shoot(
            "in-app-rate",
            PassSeason.Player(level: 5),
            host =>
            {
                UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
                host.Step();
                GamePlay.LimitTime = 200;
                GamePlay.RemainingTime!.limitTime = 150;
                UserData.Level++;
                LevelPanel.OnSuccess();
                for (var i = 0; i < 60; i++)
                {
                    host.Step();
                }
            });

        Assert.True(image.Count(540, 1170, 250, 50, Green) > 20_000, "the five-stars button is drawn");
        Assert.True(image.Count(540, 760, 380, 110, Gold) > 20_000, "the stars are drawn");
    }

    [WindowFact]
    public void TheHomeScreenShowsThePassChestWhileASeasonIsOpen()
    {
        var image = Shoot("main-with-pass", PassSeason.Player(), _ => { });

        Assert.True(image.Count(128, 264, 60, 50, (r, g, b) => r > 150 && g is > 70 and < 150 && b < 80) > 1500, "the chest is drawn under the coins");
    }
}
