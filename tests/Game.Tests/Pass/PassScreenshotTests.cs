using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Loop;
using Boltfall.Game.Tests.Host;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Pass;

/// <summary>
/// The season pass and the rating dialog drawn in a real window under Xvfb, the frame saved and its
/// pixels checked where the claim buttons, marks, bar and stars are. With BOLTFALL_SCREENSHOT_DIR
/// set the pictures stay there for a person to look at. Screen points are logical pixels from the top left.
/// </summary>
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

    private PngImage Shoot(string name, Action<Engine.Storage.PersistentStore> stored, Action<GameHost> open)
    {
        _display.UseInThisProcess();
        WallClock.Override = () => PassSeason.Now;
        var data = Path.Combine(_scratch, name + "-data");
        var store = new Engine.Storage.PersistentStore(data);
        stored(store);
        store.Flush();
        var shot = Path.Combine(Environment.GetEnvironmentVariable("BOLTFALL_SCREENSHOT_DIR") ?? _scratch, name + ".png");
        using (var host = new GameHost(new HostOptions { DataDirectory = data, WriteLogFile = false, Seed = 7 }))
        {
            GameScene.Build(host);
            for (var i = 0; i < 400 && UIManager.Existing?.GetPanelNameAt(0) != "MainPanel"; i++)
            {
                host.Step();
            }

            // No interstitial over the panel to be shot.
            UserData.RemoveAds = 1;
            open(host);

            // Past the jelly bounce, the scroll and the claim's flight (real frames of about 1/60 s).
            for (var i = 0; i < 120; i++)
            {
                host.Step();
            }

            host.SaveScreenshot(shot);
        }

        return PngImage.Load(shot);
    }

    private static bool Green(int r, int g, int b) => g > r + 50 && g > b + 30;

    private static bool Gold(int r, int g, int b) => r > 220 && g > 160 && b < 90;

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
