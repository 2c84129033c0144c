using System.Text.Json;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;
using Boltfall.UI;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The real game on the main panel with a level being played: the start button has opened the
/// level panel and the test opens the loop's panels over it as the play session would.
/// Advertisements load and count down fast. Counts the interstitials asked of the advertisement
/// service and reads the analytics events the game sent. Analytics has started before the test begins.
/// </summary>
internal sealed class LoopRun : IDisposable
{
    private LoopRun(GameRun run)
    {
        Run = run;
        var ads = run.Driver.Platform.Ads;
        ads.Interstitial.Displayed += _ => InterstitialAsks++;
        ads.Interstitial.DisplayFailed += (_, _) => InterstitialAsks++;
    }

    private const string AdClosePath = "Overlay/AdOverlay/Close";

    public GameRun Run { get; }

    /// <summary>Interstitials shown or refused so far: each one the game asked for.</summary>
    public int InterstitialAsks { get; private set; }

    public IReadOnlyList<string> Stack => Run.Stack;

    /// <summary>
    /// Starts on the main panel with the store filled by <paramref name="stored"/>; the panels of
    /// <paramref name="stubs"/> that are not in the game yet get plain stand-ins; the panels of
    /// <paramref name="missing"/> are left out of the panel list.
    /// </summary>
    public static LoopRun StartOnMain(
        Action<PersistentStore>? stored = null, IReadOnlyCollection<UIPanelType>? stubs = null, IReadOnlyCollection<UIPanelType>? missing = null)
    {
        GameConfig.InterstitialSettings = new InterstitialConfig();
        var run = new GameRunBuilder()
            .WithFiles(folder => File.WriteAllText(Path.Combine(folder, AdSimulationSettings.FileName), JsonSerializer.Serialize(HeadlessDriver.QuickAds)))
            .Stored(stored)
            .SetUpHost(host => AddStubs(host, stubs ?? [], missing ?? []))
            .Start();
        var loop = new LoopRun(run);
        try
        {
            run.Step(GameRun.MainShownFrames);
            run.Driver.WaitUntil(() => AnalyticsController.analyticsInitialized, 120, "analytics never started");
            return loop;
        }
        catch
        {
            loop.Dispose();
            throw;
        }
    }

    /// <summary>Starts on the main panel and taps its start button: the level is being played.</summary>
    public static LoopRun StartInLevel(
        Action<PersistentStore>? stored = null, IReadOnlyCollection<UIPanelType>? stubs = null, IReadOnlyCollection<UIPanelType>? missing = null)
    {
        var loop = StartOnMain(stored, stubs, missing);
        try
        {
            // On level 1 the start-up has opened the level already, under its tutorial.
            if (loop.Stack[0] == TutorialGuide.TutorialPanelName)
            {
                TutorialGuide.TapThrough(loop.Run.Driver);
            }
            else if (loop.Stack[0] != "LevelPanel")
            {
                loop.Run.Tap("Canvas/MainPanel/BtnStart");
            }

            Assert.Equal("LevelPanel", loop.Stack[0]);
            return loop;
        }
        catch
        {
            loop.Dispose();
            throw;
        }
    }

    /// <summary>Opens a panel over the level as the play session does, and lets its first frame pass.</summary>
    public void Open(UIPanelType panel)
    {
        UIManager.Instance.PushPanel(panel, PanelPauseMode.Pause);
        Run.Step();
    }

    /// <summary>Taps the backdrop of the panel on top in a corner, away from its card.</summary>
    public void TapBackdrop()
    {
        Run.Driver.Tap(60, 1860);
        Run.Step();
    }

    /// <summary>Steps frames of about 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(float seconds) => Run.Step((int)MathF.Ceiling(seconds * 60f));

    public CanvasGroup GroupOf(string panelName) =>
        Run.World.Find("Canvas/" + panelName, includeInactive: true)!.GetComponent<CanvasGroup>()!;

    /// <summary>The analytics events named <paramref name="name"/> the game sent, oldest first, with their parameters.</summary>
    public List<JsonElement> EventsNamed(string name)
    {
        var file = Path.Combine(Run.DataDirectory, JsonLinesAnalyticsService.FileName);
        if (!File.Exists(file))
        {
            return [];
        }

        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("name").GetString() == name)
            .Select(e => e.GetProperty("params"))
            .ToList();
    }

    /// <summary>The level-end events' (item category, item id, level), oldest first.</summary>
    public List<(string? Category, string? Id, int Level)> LevelEndEvents() =>
        EventsNamed(LevelAnalyticsNames.LevelEndEvent)
            .Select(p => (
                p.GetProperty(AnalyticsNames.ItemCategory).GetString(),
                p.GetProperty(AnalyticsNames.ItemId).GetString(),
                p.GetProperty(LevelAnalyticsNames.Level).GetInt32()))
            .ToList();

    /// <summary>Waits for the advertisement on screen, lets its countdown pass and taps its close button.</summary>
    public void WatchAdvertisement()
    {
        var driver = Run.Driver;
        driver.WaitUntil(() => Run.World.Find(AdClosePath) is not null, 60, "no advertisement appeared");
        Wait(0.6f);
        Run.Tap(AdClosePath);
        driver.WaitUntil(() => Run.World.Find("Overlay/AdOverlay") is null, 30, "the advertisement never closed");
        Run.Step(2);
    }

    public void Dispose()
    {
        Run.Dispose();
        GameConfig.InterstitialSettings = new InterstitialConfig();
        GameConfig.RateSettings.rateLevel = new RateConfig().rateLevel;
        UserData.ResetRunState();
    }

    private static void AddStubs(GameHost host, IReadOnlyCollection<UIPanelType> stubs, IReadOnlyCollection<UIPanelType> missing)
    {
        var resources = host.World.Resources;
        var entries = PanelList.Entries.Where(e => !missing.Contains(e.Type)).Select(e => (e.Type.ToString(), e.Path)).ToList();
        foreach (var type in stubs.Where(t => PanelList.Entries.All(e => e.Type != t)))
        {
            resources.RegisterTemplate(() => TestPanel.Template(type + "Stub"), PanelScene.TemplatePath(type));
            entries.Add((type.ToString(), PanelScene.TemplatePath(type)));
        }

        resources.RegisterText(UIManager.PanelListPath, PanelScene.ListJson(entries));
    }
}
