/*
 * Wraps the recording advertisement service so that a test can make load and show requests fail on
 * demand. Those four requests pass through one helper that either throws or forwards; the
 * remaining members go straight to the inner service, so state, events and recorded requests live
 * there and not here.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Rendering;

namespace Boltfall.Game.Tests.Services;

/// <summary>An advertisement service whose load and show requests throw while <see cref="Throws"/> is set; everything else goes to the recording double.</summary>
internal sealed class ThrowingAdService(RecordingAdService inner) : IAdService
{
    /// <summary>
    /// Subscribers are attached to the inner service itself, so completing the start on the
    /// recording double reaches them directly.
    /// </summary>
    public event Action? Initialized
    {
        add => inner.Initialized += value;
        remove => inner.Initialized -= value;
    }

    /// <summary>
    /// Read at each request, so a test can switch failures on and off between calls.
    /// </summary>
    public bool Throws { get; set; }

    public bool IsInitialized => inner.IsInitialized;

    public AdEvents Banner => inner.Banner;

    public AdEvents Interstitial => inner.Interstitial;

    public RewardedAdEvents Rewarded => inner.Rewarded;

    public void Initialize(string sdkKey, Action? onInitialized = null) => inner.Initialize(sdkKey, onInitialized);

    public void CreateBanner(string adUnitId, BannerPosition position) => inner.CreateBanner(adUnitId, position);

    public void SetBannerBackgroundColor(string adUnitId, Color color) => inner.SetBannerBackgroundColor(adUnitId, color);

    public void ShowBanner(string adUnitId) => inner.ShowBanner(adUnitId);

    public void HideBanner(string adUnitId) => inner.HideBanner(adUnitId);

    public void DestroyBanner(string adUnitId) => inner.DestroyBanner(adUnitId);

    public BannerState? GetBanner(string adUnitId) => inner.GetBanner(adUnitId);

    public void LoadInterstitial(string adUnitId) => Fail(() => inner.LoadInterstitial(adUnitId));

    public bool IsInterstitialReady(string adUnitId) => inner.IsInterstitialReady(adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement = null) => Fail(() => inner.ShowInterstitial(adUnitId, placement));

    public void LoadRewarded(string adUnitId) => Fail(() => inner.LoadRewarded(adUnitId));

    public bool IsRewardedReady(string adUnitId) => inner.IsRewardedReady(adUnitId);

    public void ShowRewarded(string adUnitId, string? placement = null) => Fail(() => inner.ShowRewarded(adUnitId, placement));

    public AdInfo? GetAdInfo(string adUnitId) => inner.GetAdInfo(adUnitId);

    /// <summary>
    /// Throws before the request is forwarded, so a failed call reaches the caller as an exception
    /// and leaves no trace in the recording double. The exception is raised synchronously, inside
    /// the load or show call.
    /// </summary>
    private void Fail(Action request)
    {
        if (Throws)
        {
            throw new InvalidOperationException("The advertisement service failed in a test.");
        }

        request();
    }
}
