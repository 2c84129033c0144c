using System.Collections;
using System.Globalization;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Routines;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Services;

/// <summary>
/// The game's one contact with the advertisement service: it starts the service, keeps a banner,
/// an interstitial and a rewarded advertisement loaded (failed loads retry after a growing delay),
/// decides whether an interstitial may show now, hands a rewarded advertisement's reward to the
/// placement that asked for it, and reports impressions, clicks, rewards and revenue.
/// It opens no panel and changes no balance itself. Main loop only.
/// </summary>
/// <remarks>
/// A caller that wants a reward sets <see cref="UserData.RadsType"/> and calls
/// <see cref="ShowRewardedAds"/>; the reward reaches <see cref="BoosterRewardHandler"/> or
/// <see cref="FreeHoleRewardHandler"/> later, or never. Each request pays out at most once, and
/// <see cref="CancelPendingReward"/> drops a request whose level has ended.
/// </remarks>
public sealed class AdController : Singleton<AdController>
{
    /// <summary>Name of the controller's scene object.</summary>
    public const string ObjectName = "AdController";

    /// <summary>The toast shown when no rewarded advertisement is ready.</summary>
    public const string UnavailableToast = "Ads unavailable, try later!";

    /// <summary>The mediation platform as the "ad_platform" parameter names it.</summary>
    public const string MediationPlatform = AdRevenueBook.MediationPlatform;

    /// <summary>The mediation platform as the attribution report names it.</summary>
    public const string AttributionNetwork = AdRevenueBook.AttributionNetwork;

    /// <summary>Event sent with the six impression parameters after the predefined ad-impression event.</summary>
    public const string ImpressionRevenueEvent = AdRevenueBook.ImpressionRevenueEvent;

    // Retries wait 2^n seconds, n capped here: never more than 64 s between two attempts.
    private const int LongestBackOffExponent = 6;

    private IAdService _ads = null!;
    private IAnalyticsService _analytics = null!;
    private AdRevenueBook _revenue = null!;
    private IToastService _toasts = null!;
    private ADSetting _units = new();
    private bool _sdkInitialized;
    private bool _rewardPending;
    private bool _rewardedOnScreen;
    private bool _interstitialOnScreen;

    /// <summary>
    /// Called when a rewarded advertisement of the <see cref="RadsType.Booster"/> placement pays out.
    /// The rewarded-ad-or-shop panel puts its <c>EarnedRewardCallBack</c> here while it exists and
    /// takes it away when it goes; while empty, the reward grants nothing.
    /// </summary>
    public static Action? BoosterRewardHandler { get; set; }

    /// <summary>
    /// Called when a rewarded advertisement of the <see cref="RadsType.FreeHole"/> placement pays out.
    /// The puzzle play puts <c>GamePlay.GetHoleADReward</c> here; while empty, the reward grants nothing.
    /// </summary>
    public static Action? FreeHoleRewardHandler { get; set; }

    /// <summary>
    /// Called with true when a full-screen advertisement comes on screen and with false when it
    /// has gone. The running level puts the hold of its clock here; while empty, nothing is told.
    /// </summary>
    public static Action<bool>? FullScreenAdCovering { get; set; }

    /// <summary>True from a full-screen advertisement's display until it has closed.</summary>
    public static bool IsFullScreenAdShowing => Instance is { } controller && (controller._interstitialOnScreen || controller._rewardedOnScreen);

    /// <summary>
    /// Time of the last full-screen advertisement event (display, click, reward), in whole seconds
    /// since 1970 UTC; 0 until the first one of this run.
    /// </summary>
    public static long lastFullScreenAdTime { get; private set; }

    /// <summary>Load-retry counter shared by interstitial and rewarded loads; starts at 3, a successful load sets it to 0.</summary>
    public int retryAttempt { get; private set; } = 3;

    /// <summary>True while a rewarded request waits for its reward.</summary>
    public static bool IsRewardPending => Instance?._rewardPending ?? false;

    /// <summary>
    /// Makes the "AdController" object in the current world, which survives scene loads, or returns
    /// the one already running. The world's advertisement, analytics, attribution and toast services
    /// must be registered first; a missing one fails here, naming it. The service starts on the first frame.
    /// </summary>
    public static AdController Create()
    {
        if (Instance is { } running)
        {
            return running;
        }

        var world = World.CurrentOrNull ?? throw new InvalidOperationException("AdController needs a running world.");
        return new SceneObject(ObjectName, world).AddComponent<AdController>();
    }

    // ---- operations for callers -------------------------------------------------------

    /// <summary>
    /// Shows a rewarded advertisement for the placement in <see cref="UserData.RadsType"/>. When none
    /// is ready the player is told so and a load starts; the show request is made either way.
    /// </summary>
    public static void ShowRewardedAds() => Running(nameof(ShowRewardedAds))?.ShowRewarded();

    /// <summary>Loads an interstitial when none is ready, then asks for one through the interval gate.</summary>
    public static void ShowInterstitialAds()
    {
        if (!IsInterstitialAdsLoadOk())
        {
            LoadInterstitial();
        }

        ShowInterstitialAdsImmediately();
    }

    /// <summary>
    /// Shows the interstitial when more than <see cref="InterstitialConfig.minAdGap"/> seconds have
    /// passed since the last full-screen advertisement event. Nothing shows without an interstitial
    /// record or while the player has removed advertisements.
    /// </summary>
    public static void ShowInterstitialAdsImmediately() => Running(nameof(ShowInterstitialAdsImmediately))?.ShowInterstitialThroughGate();

    /// <summary>True when an interstitial is ready to show (never while the player has removed advertisements).</summary>
    public static bool IsInterstitialAdsLoadOk() => Instance?.IsInterstitialReady() ?? false;

    /// <summary>Asks the service to load an interstitial (nothing while the player has removed advertisements).</summary>
    public static void LoadInterstitial() => Running(nameof(LoadInterstitial))?.RequestInterstitialLoad();

    /// <summary>Asks the service to load a rewarded advertisement.</summary>
    public static void LoadRewardedAd() => Running(nameof(LoadRewardedAd))?.RequestRewardedLoad();

    /// <summary>Shows the banner.</summary>
    public static void ShowBanner()
    {
        if (Running(nameof(ShowBanner)) is { } controller)
        {
            controller._ads.ShowBanner(controller._units.Android_Banner_ID);
        }
    }

    /// <summary>Hides the banner.</summary>
    public static void HideBanner()
    {
        if (Running(nameof(HideBanner)) is { } controller)
        {
            controller._ads.HideBanner(controller._units.Android_Banner_ID);
        }
    }

    /// <summary>Removes the banner.</summary>
    public static void DestroyBanner()
    {
        if (Running(nameof(DestroyBanner)) is { } controller)
        {
            controller._ads.DestroyBanner(controller._units.Android_Banner_ID);
        }
    }

    /// <summary>
    /// Drops the rewarded request that waits for its reward. The running level calls this when it
    /// ends, so a reward that arrives afterwards grants nothing.
    /// </summary>
    public static void CancelPendingReward()
    {
        if (Instance is { } controller)
        {
            controller._rewardPending = false;
        }
    }

    /// <summary>Puts the class-wide state back to its start values (tests; each run of the game starts so).</summary>
    internal static void ResetRunState()
    {
        lastFullScreenAdTime = 0;
        BoosterRewardHandler = null;
        FreeHoleRewardHandler = null;
        FullScreenAdCovering = null;
    }

    // ---- lifecycle ----------------------------------------------------------------------

    protected override void Awake()
    {
        // Services first: a missing one stops the start-up before anything registers.
        var world = World!;
        _ads = EngineServices.Get(world, p => p.Ads);
        _analytics = EngineServices.Get(world, p => p.Analytics);
        _revenue = new AdRevenueBook(_ads, EngineServices.Get(world, p => p.Attribution), Send);
        _toasts = EngineServices.Get<IToastService>(world, p => p.Toasts);
        _units = GameSettings.Instance?.ADSetting
            ?? (EngineServices.TryGet(world, p => p.AdUnits, out var units) ? ADSetting.FromAdUnits(units) : new ADSetting());

        base.Awake();
    }

    protected override void Start()
    {
        _ads.Initialize(_units.Android_SDK_KEY, OnSdkInitializedEvent);
    }

    protected override void OnDestroy()
    {
        if (_sdkInitialized)
        {
            Unsubscribe();
        }
    }

    // ---- requests -----------------------------------------------------------------------

    private void ShowRewarded()
    {
        var unit = _units.Android_Rewarded_ID;
        if (!_ads.IsRewardedReady(unit))
        {
            _toasts.Show(UnavailableToast, 1f, Color.Red, ToastPosition.MiddleCentre);
            RequestRewardedLoad();
        }

        var wasPending = _rewardPending;
        _rewardPending = true;
        try
        {
            _ads.ShowRewarded(unit);
        }
        catch (Exception)
        {
            // The mediation service is outside the game; whatever it throws, play goes on without the advertisement.
            _rewardPending = wasPending;
            GameLog.Error("Show Reward Error.");
        }
    }

    private void ShowInterstitialThroughGate()
    {
        if (UserData.RemoveAds == 1)
        {
            return;
        }

        var now = WallClock.UnixSeconds;
        var settings = GameConfig.InterstitialSettings;
        if (settings is null)
        {
            return;
        }

        // Absolute, so a clock set back still counts as time passed.
        var elapsed = Math.Abs(now - lastFullScreenAdTime);
        if (elapsed <= settings.minAdGap)
        {
            return;
        }

        try
        {
            _ads.ShowInterstitial(_units.Android_Interstitial_ID);
        }
        catch (Exception)
        {
            // See ShowRewarded: a failing service never stops the caller.
            GameLog.Error("Show Interstitial Error.");
        }
    }

    private bool IsInterstitialReady() => UserData.RemoveAds != 1 && _ads.IsInterstitialReady(_units.Android_Interstitial_ID);

    private void RequestInterstitialLoad()
    {
        if (UserData.RemoveAds == 1)
        {
            return;
        }

        try
        {
            _ads.LoadInterstitial(_units.Android_Interstitial_ID);
        }
        catch (Exception)
        {
            GameLog.Error("Load Interstitial Error.");
        }
    }

    private void RequestRewardedLoad()
    {
        try
        {
            _ads.LoadRewarded(_units.Android_Rewarded_ID);
        }
        catch (Exception)
        {
            GameLog.Error("Load Reward Error.");
        }
    }

    // ---- service callbacks ----------------------------------------------------------------

    private void OnSdkInitializedEvent()
    {
        // The service may report its start again (a second initialise); the callbacks are set up once.
        if (_sdkInitialized || IsDestroyed)
        {
            return;
        }

        _sdkInitialized = true;
        var banner = _units.Android_Banner_ID;
        _ads.CreateBanner(banner, BannerPosition.BottomCentre);
        _ads.SetBannerBackgroundColor(banner, Color.Clear);
        _ads.Banner.RevenuePaid += OnBannerRevenuePaidEvent;
        ShowBanner();

        var interstitial = _ads.Interstitial;
        interstitial.Loaded += OnInterstitialLoadedEvent;
        interstitial.LoadFailed += OnInterstitialLoadFailedEvent;
        interstitial.Displayed += OnInterstitialDisplayedEvent;
        interstitial.Clicked += OnInterstitialClickedEvent;
        interstitial.RevenuePaid += OnInterstitialRevenuePaidEvent;
        interstitial.Hidden += OnInterstitialHiddenEvent;
        interstitial.DisplayFailed += OnInterstitialDisplayFailedEvent;
        RequestInterstitialLoad();

        var rewarded = _ads.Rewarded;
        rewarded.Loaded += OnRewardedAdLoadedEvent;
        rewarded.LoadFailed += OnRewardedAdLoadFailedEvent;
        rewarded.Displayed += OnRewardedAdDisplayedEvent;
        rewarded.Clicked += OnRewardedAdClickedEvent;
        rewarded.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        rewarded.Hidden += OnRewardedAdHiddenEvent;
        rewarded.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        rewarded.RewardReceived += OnRewardedAdReceivedRewardEvent;
        RequestRewardedLoad();
    }

    private void Unsubscribe()
    {
        _ads.Banner.RevenuePaid -= OnBannerRevenuePaidEvent;

        var interstitial = _ads.Interstitial;
        interstitial.Loaded -= OnInterstitialLoadedEvent;
        interstitial.LoadFailed -= OnInterstitialLoadFailedEvent;
        interstitial.Displayed -= OnInterstitialDisplayedEvent;
        interstitial.Clicked -= OnInterstitialClickedEvent;
        interstitial.RevenuePaid -= OnInterstitialRevenuePaidEvent;
        interstitial.Hidden -= OnInterstitialHiddenEvent;
        interstitial.DisplayFailed -= OnInterstitialDisplayFailedEvent;

        var rewarded = _ads.Rewarded;
        rewarded.Loaded -= OnRewardedAdLoadedEvent;
        rewarded.LoadFailed -= OnRewardedAdLoadFailedEvent;
        rewarded.Displayed -= OnRewardedAdDisplayedEvent;
        rewarded.Clicked -= OnRewardedAdClickedEvent;
        rewarded.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
        rewarded.Hidden -= OnRewardedAdHiddenEvent;
        rewarded.DisplayFailed -= OnRewardedAdDisplayFailedEvent;
        rewarded.RewardReceived -= OnRewardedAdReceivedRewardEvent;
    }

    private void OnRewardedAdLoadedEvent(AdInfo info) => retryAttempt = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error) => RetryLater(RequestRewardedLoad);

    private void OnRewardedAdDisplayedEvent(AdInfo info)
    {
        _rewardedOnScreen = true;
        FullScreenAdCovering?.Invoke(true);
        Stamp();
        GameLog.Error("rads_imp!");
        Send("rads_imp", AdEventParameters.Rewarded(AdEventParameters.RewardedEvent.Impression));
    }

    private void OnRewardedAdClickedEvent(AdInfo info)
    {
        Stamp();
        GameLog.Error("rads_clk!");
        Send("rads_clk", AdEventParameters.Rewarded(AdEventParameters.RewardedEvent.Click));
    }

    private void OnRewardedAdRevenuePaidEvent(AdInfo info)
    {
        _revenue.Book(info);
        GameLog.Error("rads_paid!");
        Send("rads_paid", AdEventParameters.RewardedPaid());
    }

    private void OnRewardedAdHiddenEvent(AdInfo info)
    {
        // The reward comes before the close; anything later belongs to no request.
        _rewardedOnScreen = false;
        _rewardPending = false;
        FullScreenAdCovering?.Invoke(false);
        RequestRewardedLoad();
    }

    private void OnRewardedAdDisplayFailedEvent(AdInfo info, AdError error)
    {
        // A second request refused while one plays must not cost the player the reward of the first.
        if (!_rewardedOnScreen)
        {
            _rewardPending = false;
        }

        RequestRewardedLoad();
    }

    private void OnRewardedAdReceivedRewardEvent(AdInfo info, AdReward reward)
    {
        // A reward the service repeats, or one for a request the level has given up, must not pay twice.
        if (!_rewardPending)
        {
            GameLog.Error("Rewarded ad reward ignored: no request is waiting for it.");
            return;
        }

        _rewardPending = false;
        var placement = UserData.RadsType;
        GameLog.Error("OnRewardedAdReceivedRewardEvent UserData.RadsType === " + placement);
        switch (placement)
        {
            case RadsType.Booster:
                BoosterRewardHandler?.Invoke();
                break;
            case RadsType.FreeHole:
                FreeHoleRewardHandler?.Invoke();
                break;
        }

        Stamp();
        GameLog.Error("rads_rewarded!");
        GameLog.Error("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        Send("rads_rewarded", AdEventParameters.Rewarded(AdEventParameters.RewardedEvent.Reward));
    }

    private void OnInterstitialLoadedEvent(AdInfo info) => retryAttempt = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error) => RetryLater(RequestInterstitialLoad);

    private void OnInterstitialDisplayedEvent(AdInfo info)
    {
        _interstitialOnScreen = true;
        FullScreenAdCovering?.Invoke(true);
        Stamp();
        GameLog.Error("iads_imp!");
        Send("iads_imp", AdEventParameters.Interstitial());
    }

    private void OnInterstitialClickedEvent(AdInfo info)
    {
        Stamp();
        GameLog.Error("iads_clk!");
        Send("iads_clk", AdEventParameters.Interstitial());
    }

    private void OnInterstitialRevenuePaidEvent(AdInfo info)
    {
        _revenue.Book(info);
        GameLog.Error("iads_paid!");
        Send("iads_paid", AdEventParameters.Interstitial());
    }

    private void OnInterstitialHiddenEvent(AdInfo info)
    {
        _interstitialOnScreen = false;
        FullScreenAdCovering?.Invoke(false);
        RequestInterstitialLoad();
    }

    private void OnInterstitialDisplayFailedEvent(AdInfo info, AdError error) => RequestInterstitialLoad();

    private void OnBannerRevenuePaidEvent(AdInfo info) => _revenue.Book(info);

    // ---- bookkeeping ------------------------------------------------------------------------

    private void RetryLater(Action load)
    {
        retryAttempt++;
        var delay = 1 << Math.Min(LongestBackOffExponent, retryAttempt);
        World!.Routines.Start(RunAfter(new WaitRealSeconds(delay), load), this);
    }

    // Real seconds: a paused game (time scale 0) must not hold back the next load. The wait is
    // made with the retry, so the frame that begins waiting makes no garbage.
    private static IEnumerator RunAfter(WaitRealSeconds wait, Action action)
    {
        yield return wait;
        action();
    }

    private static void Stamp() => lastFullScreenAdTime = WallClock.UnixSeconds;

    // The advertisement events do not wait for the analytics start: only the game's switch holds them back.
    private void Send(string name, params AnalyticsParameter[] parameters)
    {
        if (GameConfig.AnalyticsEnabled)
        {
            _analytics.LogEvent(name, parameters);
        }
    }

    private static AdController? Running(string operation)
    {
        var controller = Instance;
        if (controller is null)
        {
            GameLog.Error("AdController." + operation + ": no advertisement controller is running.");
        }

        return controller;
    }
}
