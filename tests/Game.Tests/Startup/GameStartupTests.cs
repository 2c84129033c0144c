/*
 * Runs the complete game headless through GameRun and checks what a player meets: the order of
 * panels, stored progress, quitting, and the services the scene sets up. A test may fill the store
 * before the start, then steps frames until the main panel has followed the splash, and reads
 * panel names, texts and class-wide state. The level decides the path: level 1 leads straight on
 * into the level and its tutorial, while the level 5 player stays on the home screen.
 */
using System.Text.Json;
using Boltfall.Content.Sounds;
using Boltfall.Engine.Input;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Startup;

/// <summary>The whole game started headless: splash, then the home screen, for a new and a returning player.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameStartupTests
{
    [Fact]
    public void ANewPlayerSeesTheSplashAloneThenTheHomeScreenOverIt()
    {
        using var run = GameRun.Start();
        run.Step();
        Assert.Equal(["SplashPanel"], run.Stack);

        // The condition is two or more panels, not exactly two, because the level and the tutorial
        // can join the main panel before the stack is looked at again.
        var frames = run.Driver.WaitUntil(() => run.Stack.Count >= 2, 200, "the main panel follows the splash");

        // Two seconds of game time at 60 frames a second; on level 1 the level and its tutorial follow at once.
        Assert.InRange(frames, 115, 125);
        Assert.Equal(["TutorialUiPanel", "LevelPanel", "MainPanel", "SplashPanel"], run.Stack);
        // The splash stays at the bottom of the stack but is switched off, so only a lookup that
        // includes inactive objects finds it. The main panel's texts are read the same way, since
        // the level now lies over it.
        Assert.False(run.World.Find("Canvas/SplashPanel", includeInactive: true)!.ActiveSelf);
        Assert.Equal("1", run.World.Find("Canvas/MainPanel/LevelCard/LevelNum", includeInactive: true)!.GetComponent<Text>()!.Value);
        Assert.Equal("0", run.World.Find("Canvas/MainPanel/Top/Coin/Num", includeInactive: true)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ANewPlayerIsSentOnToTheFirstLevel()
    {
        using var run = GameRun.StartOnMain();

        Assert.Equal(TutorialStep.GamePlay, UserData.CurrentTutorialStep);
        Assert.Equal(["TutorialUiPanel", "LevelPanel", "MainPanel", "SplashPanel"], run.Stack);

        // The level stays in full view and takes taps under the tutorial.
        Assert.True(run.Get<CanvasGroup>("Canvas/LevelPanel").BlocksRaycasts);
        Assert.Equal(1f, run.Get<CanvasGroup>("Canvas/LevelPanel").Alpha);
        Assert.Equal("Level 1", run.Get<Text>("Canvas/LevelPanel/Top/Level/Text").Value);
    }

    [Fact]
    public void AReturningPlayerSeesTheStoredLevelAndCoins()
    {
        using var run = GameRun.StartOnMain(store =>
        {
            // Any stored level past the first would do to avoid the tutorial's opening; 5 and 120
            // differ from a new player's 1 and 0, so the texts prove that the store was read.
            store.SetInt("Level", 5);
            store.SetInt("Coin", 120);
        });

        Assert.Equal(["MainPanel", "SplashPanel"], run.Stack);
        Assert.Equal(TutorialStep.Idle, UserData.CurrentTutorialStep);
        Assert.Equal("5", run.Get<Text>("Canvas/MainPanel/LevelCard/LevelNum").Value);
        Assert.Equal("120", run.Get<Text>("Canvas/MainPanel/Top/Coin/Num").Value);
        using var report = JsonDocument.Parse(run.Driver.Host.ExitReportLine);
        int Reported(string key) => report.RootElement.GetProperty(key).GetInt32();
        // Planks and screws are 0 because no level is open, only the home screen.
        Assert.Equal((5, 1, 120, 0, 0), (Reported("level"), Reported("stage"), Reported("coins"), Reported("planks"), Reported("screws")));
    }

    [Fact]
    public void ProgressMadeInOneRunIsThereInTheNext()
    {
        // GameRun removes only folders it made itself. This one is passed in, so it outlives the
        // first run, and the test deletes it at the end.
        var folder = Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first run must be disposed before the second starts, so that the coins have
            // reached the folder by then.
            using (var first = GameRun.Start(dataDirectory: folder))
            {
                first.Step(GameRun.MainShownFrames);
                UserData.Coin = 75;
                MainPanel.RefreshCoinNum();
            }

            // This run is disposed on leaving the try block, before the finally clause deletes the
            // folder it uses.
            using var second = GameRun.Start(dataDirectory: folder);
            second.Step(GameRun.MainShownFrames);
            Assert.Equal("75", second.World.Find("Canvas/MainPanel/Top/Coin/Num", includeInactive: true)!.GetComponent<Text>()!.Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TwoBackPressesQuitTheGame()
    {
        using var run = GameRun.StartOnMain();

        run.Driver.Press(Key.Back);
        // Half a second at 60 frames, well within the two seconds in which a second press quits.
        // The check before that press shows that one alone does not.
        run.Step(30);
        Assert.False(run.Driver.Host.CloseRequested);
        run.Driver.Press(Key.Back);

        Assert.True(run.Driver.Host.CloseRequested);
    }

    [Fact]
    public void TheSceneHasItsManagersSoundsAndSettings()
    {
        using var run = GameRun.StartOnMain();

        Assert.NotNull(BuildManager.Instance);
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(VibrationManager.Instance);
        Assert.NotNull(CoroutineController.Runner);
        Assert.NotNull(Dispatcher.Instance);
        Assert.Equal("Boltfall", GameSettings.Instance!.ProductName);
        var audio = run.World.Services.Get<PlatformServices>().Audio;
        // The name is passed as the message too, so a failure tells which clip is missing under
        // "Sound/".
        Assert.All(GameSounds.Names, name => Assert.True(audio.HasClip("Sound/" + name), name));
        Assert.True(UserData.SpriteTable.ContainsKey("screw-golden_0"));
    }
}
