/*
 * Runs the simulated ad service without a screen or real waiting. Fixture joins the service to a
 * headless presenter and a replaceable random draw, and its Run method feeds it ticks of 1/60
 * second, which move loads, showings and callbacks forward. A typical test initialises, loads,
 * subscribes, shows, runs for some simulated seconds and then compares the events in order.
 * Requests only start something; their outcome is read after a Run.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Tests.Platform.Ads;

public class SimulatedAdServiceTests
{
    private const string UnitId = "unit";
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(AdFormat.Rewarded, false, 0)]
    [InlineData(AdFormat.Rewarded, true, 1)]
    [InlineData(AdFormat.Interstitial, true, 0)]
    public void FullScreenAdPaysTheRewardOnlyWhenRewardedAndWatchedToTheEnd(AdFormat format, bool watchToEnd, int expectedRewards)
    {
        // Both formats last 3 seconds, so the first check at 1 second falls in the middle of the
        // advertisement, and the 5 seconds after it reach well past the end.
        var fixture = new Fixture(new AdSimulationSettings { LoadDelaySeconds = 0.5f, RewardedSeconds = 3f, InterstitialSeconds = 3f });
        fixture.InitializeAndLoad(format);
        // Recording starts after the load, so Loaded does not appear in the expected lists.
        var events = fixture.Record(format);
        var rewards = 0;
        // Counted on the rewarded channel for interstitials too, where it must stay at zero even
        // when watched to the end.
        fixture.Service.Rewarded.RewardReceived += (_, reward) => rewards++;

        Show(fixture.Service, format);
        Assert.Empty(events.Log); // callbacks wait for the main loop's tick, never run inside the request
        Assert.False(Ready(fixture.Service, format)); // the showing uses the advertisement up

        fixture.Run(seconds: 1f);
        Assert.Equal(["Displayed", "RevenuePaid"], events.Log);
        Assert.True(fixture.Presenter.IsShowing);
        if (!watchToEnd)
        {
            fixture.Presenter.CloseEarly();
        }

        fixture.Run(seconds: 5f);
        Assert.Equal(expectedRewards, rewards);
        // Hidden arrives whether the advertisement was closed early or ran out; the reward is what
        // differs.
        Assert.Equal(["Displayed", "RevenuePaid", "Hidden"], events.Log);
        Assert.False(fixture.Presenter.IsShowing);
    }

    [Fact]
    public void RewardIsNotPaidBeforeTheWatchTimeHasPassed()
    {
        var fixture = new Fixture(new AdSimulationSettings { RewardedSeconds = 2f });
        fixture.InitializeAndLoad(AdFormat.Rewarded);
        var rewards = 0;
        fixture.Service.Rewarded.RewardReceived += (_, _) => rewards++;

        fixture.Service.ShowRewarded(UnitId);
        // 1.9 of the 2 seconds have passed here, and about 2.1 after the next run, so the payment
        // falls between the two checks.
        fixture.Run(seconds: 1.9f);
        Assert.Equal(0, rewards);
        fixture.Run(seconds: 0.2f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void RevenueCarriesTheSettingsFiguresAndThePlacement()
    {
        var fixture = new Fixture(new AdSimulationSettings { RewardedRevenue = 0.02, NetworkName = "TestNet" });
        fixture.InitializeAndLoad(AdFormat.Rewarded);
        AdInfo? paid = null;
        fixture.Service.Rewarded.RevenuePaid += info => paid = info;

        // The placement is given when showing, not when loading, and must come back in the paid
        // event.
        fixture.Service.ShowRewarded(UnitId, "free_hole");
        fixture.Run(seconds: 0.1f);

        Assert.Equal(new AdInfo(UnitId, AdFormat.Rewarded, "TestNet", "free_hole", 0.02), paid);
        // Looking the unit up afterwards gives the same figures as the event did.
        Assert.Equal(paid, fixture.Service.GetAdInfo(UnitId));
    }

    [Fact]
    public void ClicksCountOnlyWhileTheAdvertisementIsOnScreen()
    {
        var fixture = new Fixture(new AdSimulationSettings { InterstitialSeconds = 1f });
        fixture.InitializeAndLoad(AdFormat.Interstitial);
        var events = fixture.Record(AdFormat.Interstitial);

        fixture.Service.ShowInterstitial(UnitId);
        fixture.Run(seconds: 0.1f);
        fixture.Presenter.Click();
        fixture.Run(seconds: 2f);
        // The 1 second advertisement has closed by itself by now, so this click must leave no
        // trace in the log.
        fixture.Presenter.Click();
        fixture.Run(seconds: 0.1f);

        Assert.Equal(["Displayed", "RevenuePaid", "Clicked", "Hidden"], events.Log);
    }

    [Fact]
    public void LoadFailureIsReportedAfterTheDelayAndARetryCanSucceed()
    {
        // The single forced failure is used up by the first load, which leaves the second one free
        // to succeed.
        var fixture = new Fixture(new AdSimulationSettings { LoadDelaySeconds = 0.5f, ForcedLoadFailures = 1 });
        fixture.Initialize();
        var events = fixture.Record(AdFormat.Interstitial);
        AdError? failure = null;
        fixture.Service.Interstitial.LoadFailed += (_, error) => failure = error;

        fixture.Service.LoadInterstitial(UnitId);
        // 0.4 seconds is short of the 0.5 second delay, and the 0.2 that follow go past it. A
        // failure takes as long to arrive as a success would.
        fixture.Run(seconds: 0.4f);
        Assert.Empty(events.Log);
        fixture.Run(seconds: 0.2f);
        Assert.Equal(AdErrorCode.SimulatedFailure, failure?.Code);
        Assert.False(fixture.Service.IsInterstitialReady(UnitId));

        fixture.Service.LoadInterstitial(UnitId);
        fixture.Run(seconds: 0.6f);
        Assert.Equal(["LoadFailed", "Loaded"], events.Log);
        Assert.True(fixture.Service.IsInterstitialReady(UnitId));
    }

    /// <summary>
    /// A load is filled when the draw is below the fill rate. An equal draw fails, so rate 0 fills
    /// nothing, even with a draw of 0, while rate 1 fills for draws up to just under 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, false)]
    [InlineData(0.0, 0.5, false)]
    [InlineData(0.0, 0.999999, false)]
    [InlineData(0.5, 0.49, true)]
    [InlineData(0.5, 0.5, false)]
    [InlineData(1.0, 0.999999, true)]
    public void FillRateDecidesEachLoad(double fillRate, double draw, bool expectLoaded)
    {
        var fixture = new Fixture(new AdSimulationSettings { FillRate = fillRate }, () => draw);
        fixture.Initialize();
        var failures = new List<AdErrorCode>();
        fixture.Service.Rewarded.LoadFailed += (_, error) => failures.Add(error.Code);

        // The draw is fixed, so each attempt ends alike: a filled load stops the loop at once with
        // no failures, and an unfilled one is repeated to five failures.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            fixture.Service.LoadRewarded(UnitId);
            fixture.Run(seconds: 1f);
            if (expectLoaded)
            {
                break;
            }
        }

        Assert.Equal(expectLoaded, fixture.Service.IsRewardedReady(UnitId));
        Assert.All(failures, code => Assert.Equal(AdErrorCode.NoFill, code));
        Assert.Equal(expectLoaded ? 0 : 5, failures.Count);
    }

    [Theory]
    [InlineData(false, AdErrorCode.NotInitialized)]
    [InlineData(true, AdErrorCode.NotReady)]
    public void ShowWithoutAnAdvertisementReportsADisplayFailure(bool initialize, AdErrorCode expected)
    {
        var fixture = new Fixture(new AdSimulationSettings());
        if (initialize)
        {
            fixture.Initialize();
        }

        AdError? failure = null;
        fixture.Service.Rewarded.DisplayFailed += (_, error) => failure = error;
        // Showing with nothing loaded does not throw. The reason comes through DisplayFailed after
        // a tick, and the presenter is never asked to show anything.
        fixture.Service.ShowRewarded(UnitId);
        fixture.Run(seconds: 0.1f);

        Assert.Equal(expected, failure?.Code);
        Assert.Equal(0, fixture.Presenter.ShownCount);
    }

    [Fact]
    public void SecondShowWhileOneIsOnScreenFailsAndTheFirstStillPays()
    {
        var fixture = new Fixture(new AdSimulationSettings { RewardedSeconds = 1f });
        fixture.InitializeAndLoad(AdFormat.Rewarded);
        // The service is already initialised, so this call just adds a loaded interstitial. Both
        // formats use the same unit id, yet their readiness is kept apart.
        fixture.InitializeAndLoad(AdFormat.Interstitial);
        AdError? failure = null;
        var rewards = 0;
        fixture.Service.Interstitial.DisplayFailed += (_, error) => failure = error;
        fixture.Service.Rewarded.RewardReceived += (_, _) => rewards++;

        fixture.Service.ShowRewarded(UnitId);
        fixture.Run(seconds: 0.1f);
        // Asked for while the rewarded advertisement is still running; the 2 seconds that follow
        // let that one finish and pay.
        fixture.Service.ShowInterstitial(UnitId);
        fixture.Run(seconds: 2f);

        Assert.Equal(AdErrorCode.AlreadyShowing, failure?.Code);
        Assert.Equal(1, rewards);
        // A refused show must not use up the loaded advertisement.
        Assert.True(fixture.Service.IsInterstitialReady(UnitId));
    }

    [Fact]
    public void BannerPaysOneImpressionOnceLoadedAndShown()
    {
        var fixture = new Fixture(new AdSimulationSettings());
        fixture.Initialize();
        var events = fixture.Record(AdFormat.Banner);

        // Creating the banner is enough to load it, but without a show there is neither a display
        // nor revenue.
        fixture.Service.CreateBanner(UnitId, BannerPosition.BottomCentre);
        fixture.Service.SetBannerBackgroundColor(UnitId, Color.Clear);
        fixture.Run(seconds: 1f);
        Assert.Equal(["Loaded"], events.Log);

        // Shown, hidden and shown again before the next tick: this must count as one impression,
        // not two.
        fixture.Service.ShowBanner(UnitId);
        fixture.Service.HideBanner(UnitId);
        fixture.Service.ShowBanner(UnitId);
        fixture.Run(seconds: 1f);

        Assert.Equal(["Loaded", "Displayed", "RevenuePaid"], events.Log);
        Assert.Equal(new BannerState(BannerPosition.BottomCentre, Color.Clear, true, true), fixture.Service.GetBanner(UnitId));
    }

    [Fact]
    public void KeysAndUnitIdentifiersNeverReachTheLog()
    {
        const string key = "sdk-key-Zq81";
        const string unit = "unit-id-Xk22";
        using var log = new LogCapture();
        // The forced failure makes the first load fail and the second succeed, so the messages of
        // both outcomes are searched.
        var fixture = new Fixture(new AdSimulationSettings { FillRate = 1, ForcedLoadFailures = 1 });

        fixture.Service.Initialize(key);
        fixture.Service.LoadRewarded(unit);
        fixture.Run(seconds: 1f);
        fixture.Service.LoadRewarded(unit);
        fixture.Run(seconds: 1f);
        fixture.Service.ShowRewarded(unit);
        // A second show straight after the first is refused, which brings the failure path of
        // showing into the log as well.
        fixture.Service.ShowRewarded(unit);
        fixture.Run(seconds: 20f);

        // Settings could also reach a log by being printed, so their text form is checked too.
        var units = new AdUnitSettings { SdkKey = key, RewardedId = unit };
        Assert.DoesNotContain(key, units.ToString());
        Assert.DoesNotContain(unit, units.ToString());
        Assert.DoesNotContain(log.Lines, line => line.Contains(key) || line.Contains(unit));
    }

    /// <summary>
    /// Formats other than Rewarded are treated as interstitials here and in Ready, so neither
    /// helper suits banners.
    /// </summary>
    private static void Show(SimulatedAdService service, AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            service.ShowRewarded(UnitId);
        }
        else
        {
            service.ShowInterstitial(UnitId);
        }
    }

    private static bool Ready(SimulatedAdService service, AdFormat format) =>
        format == AdFormat.Rewarded ? service.IsRewardedReady(UnitId) : service.IsInterstitialReady(UnitId);

    private sealed class Fixture
    {
        public Fixture(AdSimulationSettings settings, Func<double>? draw = null)
        {
            // Presenter is already set, because property initialisers run before the constructor
            // body. The default draw of 0.5 makes loads succeed for fill rates above 0.5.
            Service = new SimulatedAdService(settings, Presenter, draw ?? (() => 0.5));
        }

        public HeadlessAdPresenter Presenter { get; } = new();

        public SimulatedAdService Service { get; }

        /// <summary>
        /// Waits a simulated second for the callback and asserts that it came, so a failed start
        /// shows up here and not later in the test.
        /// </summary>
        public void Initialize()
        {
            var initialised = false;
            Service.Initialize("", () => initialised = true);
            Run(seconds: 1f);
            Assert.True(initialised);
            Assert.True(Service.IsInitialized);
        }

        /// <summary>
        /// May be called once per format on the same fixture, as it initialises only the first
        /// time. The load delay has to be shorter than the second it waits, or the last assertion
        /// fails.
        /// </summary>
        public void InitializeAndLoad(AdFormat format)
        {
            if (!Service.IsInitialized)
            {
                Initialize();
            }

            if (format == AdFormat.Rewarded)
            {
                Service.LoadRewarded(UnitId);
            }
            else
            {
                Service.LoadInterstitial(UnitId);
            }

            Run(seconds: 1f);
            Assert.True(Ready(Service, format));
        }

        /// <summary>
        /// Ticks until the summed frames reach the time, so it can overshoot by up to about a
        /// frame: 0.1 seconds is six or seven ticks. Tests should keep their checks further than
        /// that from a deadline. Zero seconds gives no tick.
        /// </summary>
        public void Run(float seconds)
        {
            for (var elapsed = 0f; elapsed < seconds; elapsed += Frame)
            {
                Service.Tick(Frame);
            }
        }

        /// <summary>
        /// Collects the events of one format in the order they arrive, from this call on.
        /// RewardReceived is not among them, so tests that care about rewards count them
        /// separately.
        /// </summary>
        public EventLog Record(AdFormat format)
        {
            var events = format switch
            {
                AdFormat.Banner => Service.Banner,
                AdFormat.Interstitial => Service.Interstitial,
                _ => Service.Rewarded,
            };
            var log = new EventLog();
            events.Loaded += _ => log.Log.Add("Loaded");
            events.LoadFailed += (_, _) => log.Log.Add("LoadFailed");
            events.Displayed += _ => log.Log.Add("Displayed");
            events.DisplayFailed += (_, _) => log.Log.Add("DisplayFailed");
            events.Clicked += _ => log.Log.Add("Clicked");
            events.Hidden += _ => log.Log.Add("Hidden");
            events.RevenuePaid += _ => log.Log.Add("RevenuePaid");
            return log;
        }
    }

    private sealed class EventLog
    {
        public List<string> Log { get; } = new();
    }
}
