/*
 * Checks the services the host supplies to a game through host.Platform: registration,
 * advertisements, toasts, the log viewer, the random source and shutdown. Each test starts a
 * HeadlessDriver, acts on a service and steps frames so that the service and the overlay can
 * react. Code in the Start callback runs as the game's own start, so what it sees was set up
 * earlier. Disposing the driver stops the services, and the last test reads what is left after
 * that.
 */
using System.Numerics;
using Boltfall.Engine.Audio;
using Boltfall.Engine.Host;
using Boltfall.Engine.Input;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;
using Boltfall.Engine.Platform.Diagnostics;
using Boltfall.Engine.Platform.Haptics;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Platform.Messaging;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Engine.Platform.Review;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Host;

/// <summary>The host's platform stand-ins: registered before the game starts, ticked, drawn on the overlay, closed at exit.</summary>
public class HostPlatformTests
{
    /// <summary>
    /// The EventSystem is built for its effect on the world it is given, and the reference is
    /// dropped. The advertisement test needs it for its tap on the Close button.
    /// </summary>
    private static HeadlessDriver StartWithEvents(HostOptions? options = null) =>
        HeadlessDriver.Start(host => _ = new EventSystem(host.World), options: options);

    [Fact]
    public void EveryServiceIsRegisteredBeforeTheGameStarts()
    {
        // Filled inside the callback and checked after it, so it holds what was registered at the
        // moment the game started.
        var seen = new List<(string Name, object? Registered, object Expected)>();
        using var driver = HeadlessDriver.Start(host =>
        {
            var s = host.World.Services;
            var p = host.Platform;
            // T is the type a game would ask for, often an interface. A service that is not found
            // is stored as null, so the check below fails with its name.
            void Check<T>(object expected) where T : class => seen.Add((typeof(T).Name, s.TryGet<T>(out var found) ? found : null, expected));
            Check<PlatformServices>(p);
            Check<IAdService>(p.Ads);
            Check<AdUnitSettings>(p.AdUnits);
            Check<IAnalyticsService>(p.Analytics);
            Check<IAttributionService>(p.Attribution);
            Check<IRemoteConfigService>(p.RemoteConfig);
            Check<IMessagingService>(p.Messaging);
            Check<IStoreReviewService>(p.Review);
            Check<IHapticsService>(p.Haptics);
            Check<IToastService>(p.Toasts);
            Check<Localiser>(p.Localiser);
            Check<LogViewer>(p.LogViewer);
            Check<AudioPlayer>(p.Audio);
            Check<PersistentStore>(host.Store);
            Check<Random>(host.Random);
        });

        // Assert.All passes on an empty list, so the count proves that the callback ran and made
        // each check.
        Assert.Equal(15, seen.Count);
        Assert.All(seen, entry => Assert.True(ReferenceEquals(entry.Expected, entry.Registered), $"{entry.Name} is not the host's"));
        Assert.False(driver.Platform.Audio.HasDevice);
    }

    [Fact]
    public void ARewardedAdvertisementLoadsShowsOnTheOverlayAndPaysWhenWatchedWhileTheGameIsPaused()
    {
        using var driver = StartWithEvents(new HostOptions { WriteLogFile = false, AdSimulation = HeadlessDriver.QuickAds });
        // Stops game time. The waits below count frames, which still run, so the advertisement
        // must not depend on the game's clock.
        driver.World.Clock.TimeScale = 0f;
        var ads = driver.Platform.Ads;
        var rewardedId = driver.Platform.AdUnits.RewardedId;
        var rewards = 0;
        var hidden = 0;
        // Handlers are attached before anything is started, so that no event can be missed.
        ads.Rewarded.RewardReceived += (_, _) => rewards++;
        ads.Rewarded.Hidden += _ => hidden++;

        // Each stage waits for the one before it: initialise, load, ready, show. The waits are
        // capped at 10 frames, which relies on the short times of QuickAds.
        ads.Initialize(driver.Platform.AdUnits.SdkKey);
        driver.WaitUntil(() => ads.IsInitialized, 10, "the advertisements never initialised");
        ads.LoadRewarded(rewardedId);
        driver.WaitUntil(() => ads.IsRewardedReady(rewardedId), 10, "the rewarded advertisement never loaded");

        ads.ShowRewarded(rewardedId);
        // One frame has to run before the overlay's objects are looked up.
        driver.Step();
        var close = driver.World.Find("Overlay/AdOverlay/Close");
        Assert.NotNull(close);

        // Watched to the end (real time runs under a paused game), then closed by the player.
        driver.Step(40);
        driver.Tap(ScreenCentreOf(driver.World, close!));
        // Gives the overlay time to act on the tap and take itself away before the checks.
        driver.Step(2);

        // Exact counts, so a reward paid twice or a second Hidden event would fail too.
        Assert.Equal((1, 1), (rewards, hidden));
        Assert.Null(driver.World.Find("Overlay/AdOverlay"));
    }

    [Fact]
    public void AToastIsDrawnAboveTheGame()
    {
        using var driver = HeadlessDriver.Start();
        // Switched on before the frames run, so that their draw calls are kept for the checks.
        driver.Draw.Recording = true;
        driver.Platform.Toasts.Show("Saved", 2f, Color.White, ToastPosition.MiddleCentre);
        // At 60 frames a second this is about 0.17 seconds into a toast of 2 seconds. The 150
        // frames further down bring it to about 2.7 seconds, well past its end.
        driver.Step(10);

        Assert.Contains(driver.Draw.Calls, call => call.Kind == DrawCallKind.Text && call.Text == "Saved");
        driver.Step(150);
        Assert.DoesNotContain(driver.Draw.Calls, call => call.Text == "Saved");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F1TogglesTheLogViewerUnlessTheGameTurnedItOff(bool enabled)
    {
        using var driver = HeadlessDriver.Start(host => host.LogToggleEnabled = enabled);
        var viewer = driver.Platform.LogViewer;

        driver.Press(Key.ToggleLog);
        // When the toggle is off the first press does nothing. The second press leaves the viewer
        // hidden in both cases: closed again, or never opened.
        Assert.Equal(enabled, viewer.IsVisible);
        driver.Press(Key.ToggleLog);
        Assert.False(viewer.IsVisible);

        // The game may allow it later.
        driver.Host.LogToggleEnabled = true;
        driver.Press(Key.ToggleLog);
        Assert.True(viewer.IsVisible);
    }

    [Fact]
    public void TheSeedMakesTheRandomSourceRepeat()
    {
        static (int Seed, double[] Draws) Run(int? seed)
        {
            using var driver = HeadlessDriver.Start(options: new HostOptions { WriteLogFile = false, Seed = seed });
            // Each run has a new host and takes the first five numbers of its source. ToArray
            // draws them at once, while the driver is still alive.
            return (driver.Host.Seed, Enumerable.Range(0, 5).Select(_ => driver.Host.Random.NextDouble()).ToArray());
        }

        Assert.Equal(Run(42).Draws, Run(42).Draws);
        Assert.NotEqual(Run(42).Draws, Run(43).Draws);
        // With no seed given, a headless run falls back on a fixed one, so it repeats as well.
        Assert.Equal(GameHost.DefaultHeadlessSeed, Run(null).Seed);
        Assert.Equal(Run(null).Draws, Run(null).Draws);
    }

    [Fact]
    public void TheServicesStopWithTheHost()
    {
        LogViewer viewer;
        string folder;
        using (var driver = HeadlessDriver.Start())
        {
            // Kept so that the viewer can still be examined after its host has stopped.
            viewer = driver.Platform.LogViewer;
            driver.Platform.Analytics.Initialize();
            driver.Platform.Analytics.LogEvent("level_start");
            driver.Step();
            folder = driver.DataDirectory;
            Assert.True(File.Exists(Path.Combine(folder, JsonLinesAnalyticsService.FileName)));
        }

        // The driver removed its folder, so no file was held open; the viewer stopped listening.
        Assert.False(Directory.Exists(folder));
        var before = viewer.Lines.Count;
        // EngineLog is static and outlives the host, so a viewer that was still listening would
        // gain a line here.
        EngineLog.Info("after the host stopped");
        Assert.Equal(before, viewer.Lines.Count);
    }

    private static Vector2 ScreenCentreOf(World world, SceneObject obj)
    {
        // Corners 0 and 2 lie opposite each other, so their mean is the centre: (0, 0) and (10,
        // 20) give (5, 10). The camera then turns that world point into the screen position Tap
        // expects. The object must have a RectTransform.
        Span<Vector3> corners = stackalloc Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return world.Camera.WorldToScreen(new Vector2(centre.X, centre.Y));
    }
}
