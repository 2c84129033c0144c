/*
 * Runs the whole game without a window and follows a rewarded advertisement and then an
 * interstitial from request to close, tapping the close button on the drawn overlay. The
 * constructor resets the static controllers, overrides the wall clock and starts the run, whose
 * host set-up creates both controllers. Results are then read from the reward handler's counter
 * and from the line-based JSON files the simulated analytics and attribution services write to the
 * data directory.
 */
using System.Numerics;
using System.Text.Json;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Attribution;
using Boltfall.Engine.Scene;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

/// <summary>
/// The whole game started headless with both controllers made at start-up, on the host's simulated
/// services: advertisements appear on the drawn overlay and the player closes them by tapping.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SimulatedServicesRunTests : IDisposable
{
    private readonly GameRun _run;
    private readonly HeadlessDriver _driver;
    /// <summary>
    /// Read through the override's closure, so assigning a later time moves the game's wall clock
    /// at once.
    /// </summary>
    private DateTimeOffset _now = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public SimulatedServicesRunTests()
    {
        // Done before the run starts, since the controllers are created during its host set-up and
        // must not meet state from an earlier test.
        AdController.ResetRunState();
        AnalyticsController.ResetRunState();
        WallClock.Override = () => _now;
        _run = new GameRunBuilder()
            .SetUpHost(_ =>
            {
                AnalyticsController.Create();
                AdController.Create();
            })
            .WithQuickAds()
            .Start();
        _driver = _run.Driver;
    }

    public void Dispose()
    {
        // The run ends first, so the game no longer steps when the clock override and the static
        // state are put back.
        _run.Dispose();
        WallClock.Override = null;
        AdController.ResetRunState();
        AnalyticsController.ResetRunState();
        GameConfig.InterstitialSettings = new InterstitialConfig();
        UserData.ResetRunState();
    }

    [Fact]
    public void ARewardedAdIsWatchedAndPaysOutThenAnInterstitialIsClosedAndTheEventsFileHoldsEverythingInOrder()
    {
        var holesOpened = 0;
        AdController.FreeHoleRewardHandler = () => holesOpened++;
        var ads = _driver.Platform.Ads;
        var units = _driver.Platform.AdUnits;
        // Waits for both full-screen formats and the banner. The banner matters because the
        // expected event list starts with a revenue pair that precedes the rewarded impression.
        _driver.WaitUntil(
            () => AnalyticsController.analyticsInitialized && ads.IsRewardedReady(units.RewardedId) && ads.IsInterstitialReady(units.InterstitialId)
                && ads.GetBanner(units.BannerId)?.IsLoaded == true,
            120,
            "the services never got ready");
        _driver.Step(5);

        UserData.RadsType = RadsType.FreeHole;
        AdController.ShowRewardedAds();
        WatchAndClose(AdFormat.Rewarded);
        Assert.Equal(1, holesOpened);

        // The reward stamped the gate; some seconds on, an interstitial may show.
        _now = _now.AddSeconds(10);
        // The rewarded advertisement stamped the time of the last full-screen one, so the clock
        // was moved ten seconds on before this request.
        AdController.ShowInterstitialAds();
        WatchAndClose(AdFormat.Interstitial);

        // The whole file is compared, so an extra, missing or reordered event fails the test.
        var events = ReadLines(JsonLinesAnalyticsService.FileName);
        Assert.Equal(
            [
                "ad_impression", "Ad_Impression_Revenue",
                "rads_imp", "ad_impression", "Ad_Impression_Revenue", "Total_Ads_Revenue_001", "rads_paid", "rads_rewarded",
                "iads_imp", "ad_impression", "Ad_Impression_Revenue", "iads_paid",
            ],
            events.Select(e => e.GetProperty("name").GetString()));
        var rewarded = events.Single(e => e.GetProperty("name").GetString() == "rads_rewarded").GetProperty("params");
        Assert.Equal("freehole", rewarded.GetProperty(AnalyticsNames.ItemCategory).GetString());
        Assert.Equal(JsonValueKind.Number, rewarded.GetProperty(LevelAnalyticsNames.Level).ValueKind);
        // One attribution line for each ad_impression event in the list above, which holds three.
        Assert.Equal(3, ReadLines(JsonLinesAttributionService.FileName).Count);

        // Each close loaded the next advertisement of its format.
        _driver.WaitUntil(() => ads.IsRewardedReady(units.RewardedId) && ads.IsInterstitialReady(units.InterstitialId), 30, "no reload after the closes");
    }

    /// <summary>
    /// Finds the overlay by its scene path, checks that a text on it begins with the format's name,
    /// then taps and waits until the overlay is gone.
    /// </summary>
    private void WatchAndClose(AdFormat format)
    {
        _driver.WaitUntil(() => _driver.World.Find("Overlay/AdOverlay/Close") is not null, 10, $"the {format} never appeared");
        Assert.Contains(OverlayTexts(), t => t.StartsWith(format.ToString(), StringComparison.Ordinal));

        // Past the countdown, then the player taps the close button.
        _driver.Step(45);
        // Looked up again after the steps, so the tap goes to the button's current position.
        _driver.Tap(ScreenCentreOf(_driver.World.Find("Overlay/AdOverlay/Close")!));
        _driver.WaitUntil(() => _driver.World.Find("Overlay/AdOverlay") is null, 10, $"the {format} never closed");
        _driver.Step(2);
    }

    private IEnumerable<string> OverlayTexts() =>
        _driver.World.Find("Overlay/AdOverlay")!.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.Value);

    /// <summary>
    /// Blank lines are skipped. Clone detaches each element from its JsonDocument, so the list does
    /// not depend on the documents staying alive.
    /// </summary>
    private List<JsonElement> ReadLines(string fileName) =>
        File.ReadAllLines(Path.Combine(_driver.DataDirectory, fileName))
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();

    private Vector2 ScreenCentreOf(SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 are used as diagonal opposites, so their average is the middle: (10, 20)
        // and (50, 40) give (30, 30).
        var centre = (corners[0] + corners[2]) / 2f;
        return _driver.World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y));
    }
}
