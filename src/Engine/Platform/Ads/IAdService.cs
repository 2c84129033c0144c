using Boltfall.Engine.Rendering;


namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// The advertisement mediation service: initialise once, then load, check and show banners,
/// interstitials and rewarded advertisements. Every callback (the events of <see cref="Banner"/>,
/// <see cref="Interstitial"/> and <see cref="Rewarded"/>, and the initialised callback) arrives on
/// the main loop. Requests are made on the main loop; none of them throws for a missing
/// advertisement: the failure arrives as a callback.
/// </summary>
public interface IAdService
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once when initialisation completes.</summary>
    event Action? Initialized;

    /// <summary>Callbacks of the banner.</summary>
    AdEvents Banner { get; }

    /// <summary>Callbacks of interstitials.</summary>
    AdEvents Interstitial { get; }

    /// <summary>Callbacks of rewarded advertisements, with the reward.</summary>
    RewardedAdEvents Rewarded { get; }

    /// <summary>
    /// Starts the service with its key (never logged). <paramref name="onInitialized"/> runs on
    /// the main loop when it is ready; a call after that just runs the callback again.
    /// </summary>
    void Initialize(string sdkKey, Action? onInitialized = null);

    /// <summary>Creates the banner of <paramref name="adUnitId"/> at a screen edge and starts loading it; it stays hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Sets the colour behind the banner.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Shows the banner.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the banner; it can be shown again.</summary>
    void HideBanner(string adUnitId);

    /// <summary>Removes the banner; it has to be created again to be shown.</summary>
    void DestroyBanner(string adUnitId);

    /// <summary>The banner of <paramref name="adUnitId"/>, or none when it was not created.</summary>
    BannerState? GetBanner(string adUnitId);

    /// <summary>Starts loading an interstitial; a load already running or an advertisement already loaded makes this do nothing.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>Whether an interstitial is loaded and can be shown.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial, or reports a display failure.</summary>
    void ShowInterstitial(string adUnitId, string? placement = null);

    /// <summary>Starts loading a rewarded advertisement; a load already running or an advertisement already loaded makes this do nothing.</summary>
    void LoadRewarded(string adUnitId);

    /// <summary>Whether a rewarded advertisement is loaded and can be shown.</summary>
    bool IsRewardedReady(string adUnitId);

    /// <summary>Shows the loaded rewarded advertisement, or reports a display failure.</summary>
    void ShowRewarded(string adUnitId, string? placement = null);

    /// <summary>The latest information reported for <paramref name="adUnitId"/>, or none.</summary>
    AdInfo? GetAdInfo(string adUnitId);
}
