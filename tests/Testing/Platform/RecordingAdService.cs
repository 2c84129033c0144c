/*
 * Separates asking for an advertisement from answering: the interface's request methods log the
 * call and, for banners and initialisation, update stored state, while the test-side methods post
 * their effects to the main-loop queue. Readiness and events therefore change when that queue is
 * drained, not when the test-side method returns. The collections share one lock, which is
 * released before events are raised. A completion does not look for a matching request, so a test
 * can raise one without the other.
 */
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Rendering;

namespace Boltfall.Testing.Platform;

/// <summary>
/// A test double of <see cref="IAdService"/>: it records every request and raises exactly the
/// callbacks a test asks for. Callbacks may be asked for from any thread; they are posted to the
/// main-loop queue, so they run when the test (or the world) drains it, as real ones would.
/// </summary>
public sealed class RecordingAdService : IAdService
{
    private readonly MainLoopQueue _mainLoop;
    private readonly object _gate = new();
    private readonly List<AdRequest> _requests = new();
    /// <summary>
    /// Keyed by format and unit, so one id can be ready as an interstitial and not as a rewarded
    /// advertisement.
    /// </summary>
    private readonly HashSet<(AdFormat, string)> _ready = new();
    /// <summary>
    /// Keyed by unit id alone: if two formats share an id, the action that ran last decides what
    /// GetAdInfo returns.
    /// </summary>
    private readonly Dictionary<string, AdInfo> _latestInfo = new();
    private readonly Dictionary<string, BannerState> _banners = new();
    private Action? _pendingInitialized;
    /// <summary>
    /// Written by the draining thread outside the lock, so it is volatile for readers on other
    /// threads.
    /// </summary>
    private volatile bool _initialized;

    /// <summary>Makes the double; its callbacks go through <paramref name="mainLoop"/>.</summary>
    public RecordingAdService(MainLoopQueue mainLoop)
    {
        ArgumentNullException.ThrowIfNull(mainLoop);
        _mainLoop = mainLoop;
    }

    /// <inheritdoc />
    public event Action? Initialized;

    /// <inheritdoc />
    public bool IsInitialized => _initialized;

    /// <inheritdoc />
    public AdEvents Banner { get; } = new();

    /// <inheritdoc />
    public AdEvents Interstitial { get; } = new();

    /// <inheritdoc />
    public RewardedAdEvents Rewarded { get; } = new();

    /// <summary>Every request made so far, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests
    {
        get
        {
            lock (_gate)
            {
                // Returns a copy, so a caller can enumerate it while other threads add requests;
                // it does not grow afterwards.
                return _requests.ToArray();
            }
        }
    }

    /// <summary>The network name put in the information of raised callbacks.</summary>
    public string NetworkName { get; set; } = "RecordingNetwork";

    /// <inheritdoc />
    public void Initialize(string sdkKey, Action? onInitialized = null)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        // Initialisation has no format or unit, so the entry carries Banner and an empty id as
        // fillers; a test counting banner requests must look at the operation too.
        Record("Initialize", AdFormat.Banner, "");
        lock (_gate)
        {
            // Delegates combine: two calls before completion leave two callbacks waiting, and a
            // null callback changes nothing. One added after a completion has run waits for the
            // next CompleteInitialization.
            _pendingInitialized += onInitialized;
        }
    }

    /// <summary>Completes initialisation: raises the initialised callbacks on the main loop.</summary>
    public void CompleteInitialization()
    {
        _mainLoop.Post(() =>
        {
            Action? callbacks;
            lock (_gate)
            {
                // Taken and cleared in one step, so a second completion raises the event again but
                // does not repeat these callbacks. Reading here, not at the post, includes
                // callbacks added before the drain.
                callbacks = _pendingInitialized;
                _pendingInitialized = null;
            }

            // Set first so handlers already see IsInitialized as true; event subscribers then run
            // before the callbacks given to Initialize.
            _initialized = true;
            Initialized?.Invoke();
            callbacks?.Invoke();
        });
    }

    /// <summary>Completes a load: the advertisement becomes ready and "loaded" is raised.</summary>
    public void CompleteLoad(AdFormat format, string adUnitId, double revenue = 0.01)
    {
        // Built before posting, so a null id throws at the test's own call and a later change of
        // NetworkName does not affect this load.
        var info = InfoFor(format, adUnitId, "", revenue);
        _mainLoop.Post(() =>
        {
            // State changes before the event, so a "loaded" handler that queries readiness or
            // GetAdInfo sees this load.
            lock (_gate)
            {
                _ready.Add((format, adUnitId));
                _latestInfo[adUnitId] = info;
            }

            EventsOf(format).RaiseLoaded(info);
        });
    }

    /// <summary>Fails a load with <paramref name="code"/>.</summary>
    public void FailLoad(AdFormat format, string adUnitId, AdErrorCode code = AdErrorCode.NoFill)
    {
        // Touches neither readiness nor the latest information: a unit loaded earlier stays ready
        // after this failure.
        _mainLoop.Post(() => EventsOf(format).RaiseLoadFailed(adUnitId, new AdError(code, "Load failed in a test.")));
    }

    /// <summary>
    /// Plays a showing through: displayed, revenue paid, the reward when a rewarded advertisement
    /// is <paramref name="watchedToEnd"/>, then hidden. The advertisement is used up.
    /// </summary>
    public void CompleteShow(AdFormat format, string adUnitId, bool watchedToEnd, double revenue = 0.01, string placement = "")
    {
        var info = InfoFor(format, adUnitId, placement, revenue);
        _mainLoop.Post(() =>
        {
            lock (_gate)
            {
                // Removing an absent entry does nothing, so a showing can be played without a
                // load. It happens before "displayed", so handlers already find the unit not
                // ready.
                _ready.Remove((format, adUnitId));
                _latestInfo[adUnitId] = info;
            }

            var events = EventsOf(format);
            events.RaiseDisplayed(info);
            events.RaiseRevenuePaid(info);
            // Rewarded with watchedToEnd true gives displayed, revenue paid, reward, hidden; with
            // false, or for another format, the reward step drops out and the other three remain.
            if (format == AdFormat.Rewarded && watchedToEnd)
            {
                Rewarded.RaiseRewardReceived(info, new AdReward("reward", 1));
            }

            events.RaiseHidden(info);
        });
    }

    /// <summary>Fails a display with <paramref name="code"/>.</summary>
    public void FailDisplay(AdFormat format, string adUnitId, AdErrorCode code = AdErrorCode.NotReady)
    {
        // This information goes only to the event: GetAdInfo keeps its earlier value, and a ready
        // unit stays ready.
        var info = InfoFor(format, adUnitId, "", AdInfo.NoRevenue);
        _mainLoop.Post(() => EventsOf(format).RaiseDisplayFailed(info, new AdError(code, "Display failed in a test.")));
    }

    /// <summary>Raises "clicked".</summary>
    public void Click(AdFormat format, string adUnitId)
    {
        var info = InfoFor(format, adUnitId, "", AdInfo.NoRevenue);
        _mainLoop.Post(() => EventsOf(format).RaiseClicked(info));
    }

    /// <summary>Raises "revenue paid" alone (a banner impression, for instance).</summary>
    public void PayRevenue(AdFormat format, string adUnitId, double revenue)
    {
        var info = InfoFor(format, adUnitId, "", revenue);
        _mainLoop.Post(() =>
        {
            lock (_gate)
            {
                _latestInfo[adUnitId] = info;
            }

            EventsOf(format).RaiseRevenuePaid(info);
        });
    }

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        Record(nameof(CreateBanner), AdFormat.Banner, adUnitId);
        lock (_gate)
        {
            // Creating an existing id again replaces its whole state, so colour returns to black
            // and both flags to false.
            _banners[adUnitId] = new BannerState(position, Color.Black, false, false);
        }
    }

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        Record(nameof(SetBannerBackgroundColor), AdFormat.Banner, adUnitId);
        UpdateBanner(adUnitId, banner => banner with { BackgroundColor = color });
    }

    /// <inheritdoc />
    public void ShowBanner(string adUnitId)
    {
        Record(nameof(ShowBanner), AdFormat.Banner, adUnitId);
        UpdateBanner(adUnitId, banner => banner with { IsVisible = true });
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        Record(nameof(HideBanner), AdFormat.Banner, adUnitId);
        UpdateBanner(adUnitId, banner => banner with { IsVisible = false });
    }

    /// <inheritdoc />
    public void DestroyBanner(string adUnitId)
    {
        Record(nameof(DestroyBanner), AdFormat.Banner, adUnitId);
        lock (_gate)
        {
            // Later show, hide or colour calls for this id are still recorded but change no state
            // until CreateBanner runs again.
            _banners.Remove(adUnitId);
        }
    }

    /// <inheritdoc />
    public BannerState? GetBanner(string adUnitId)
    {
        lock (_gate)
        {
            return _banners.GetValueOrDefault(adUnitId);
        }
    }

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId) => Record(nameof(LoadInterstitial), AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public void ShowInterstitial(string adUnitId, string? placement = null) => Record(nameof(ShowInterstitial), AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public void LoadRewarded(string adUnitId) => Record(nameof(LoadRewarded), AdFormat.Rewarded, adUnitId);

    /// <inheritdoc />
    public bool IsRewardedReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    /// <inheritdoc />
    public void ShowRewarded(string adUnitId, string? placement = null) => Record(nameof(ShowRewarded), AdFormat.Rewarded, adUnitId);

    /// <inheritdoc />
    public AdInfo? GetAdInfo(string adUnitId)
    {
        lock (_gate)
        {
            return _latestInfo.GetValueOrDefault(adUnitId);
        }
    }

    /// <summary>
    /// Show requests leave this answer as it was; CompleteShow's posted action is what clears it.
    /// </summary>
    private bool IsReady(AdFormat format, string adUnitId)
    {
        lock (_gate)
        {
            return _ready.Contains((format, adUnitId));
        }
    }

    private void Record(string operation, AdFormat format, string adUnitId)
    {
        // Callers record before changing state, so a null id throws with both the log and the
        // banners untouched.
        ArgumentNullException.ThrowIfNull(adUnitId);
        lock (_gate)
        {
            _requests.Add(new AdRequest(operation, format, adUnitId));
        }
    }

    /// <summary>
    /// Ignores an id that has no banner. The change runs with the lock held, which makes read and
    /// replacement one step, so keep it short and free of callbacks.
    /// </summary>
    private void UpdateBanner(string adUnitId, Func<BannerState, BannerState> change)
    {
        lock (_gate)
        {
            if (_banners.TryGetValue(adUnitId, out var banner))
            {
                _banners[adUnitId] = change(banner);
            }
        }
    }

    private AdInfo InfoFor(AdFormat format, string adUnitId, string placement, double revenue)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new AdInfo(adUnitId, format, NetworkName, placement, revenue);
    }

    /// <summary>
    /// Called from inside the posted actions, so an unlisted format throws when the queue runs the
    /// action, not at the test's call; CompleteLoad, CompleteShow and PayRevenue have stored their
    /// state by then.
    /// </summary>
    private AdEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, null),
    };
}
