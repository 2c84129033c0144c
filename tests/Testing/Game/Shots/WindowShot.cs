using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.UI;

namespace Boltfall.Testing.Game.Shots;

/// <summary>
/// The game run in this process in a real window under Xvfb, from a data folder prepared by the
/// test, brought to the main panel; the test opens what it wants to see, and the frame is saved
/// once it has settled. With BOLTFALL_SCREENSHOT_DIR set the pictures stay there for a person to
/// look at.
/// </summary>
internal static class WindowShot
{
    /// <summary>
    /// Shoots <paramref name="name"/>: <paramref name="stored"/> fills the store, <paramref name="open"/>
    /// puts up what is to be seen (advertisements are off by then), and <paramref name="settleFrames"/>
    /// real frames of about 1/60 s pass before the frame is saved.
    /// </summary>
    public static PngImage Take(XvfbDisplay display, string scratch, string name, Action<PersistentStore> stored, Action<GameHost> open, int settleFrames = 120)
    {
        display.UseInThisProcess();
        var data = Path.Combine(scratch, name + "-data");
        var store = new PersistentStore(data);
        stored(store);
        store.Flush();
        var shot = Path.Combine(Environment.GetEnvironmentVariable("BOLTFALL_SCREENSHOT_DIR") ?? scratch, name + ".png");
        using (var host = new GameHost(new HostOptions { DataDirectory = data, WriteLogFile = false, Seed = 7 }))
        {
            GameScene.Build(host);
            for (var i = 0; i < 400 && UIManager.Existing?.GetPanelNameAt(0) != "MainPanel"; i++)
            {
                host.Step();
            }

            // No interstitial over what is shot.
            UserData.RemoveAds = 1;
            open(host);
            for (var i = 0; i < settleFrames; i++)
            {
                host.Step();
            }

            host.SaveScreenshot(shot);
        }

        return PngImage.Load(shot);
    }
}
