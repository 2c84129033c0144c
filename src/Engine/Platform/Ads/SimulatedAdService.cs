/*
 * Imitates an ad mediation service: requests update state at once, while their outcomes are queued
 * on one set of timers that Tick advances. A load creates a Slot and FinishLoad later fills or
 * fails it. Showing a full-screen advertisement uses up its slot and makes a Showing, which the
 * presenter displays and Close ends. Initialisation has to complete before loads or shows can
 * succeed. Requests and timer callbacks share the same unlocked fields, so both belong on the main
 * loop.
 */
using Boltfall.Engine.Logging;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// A mediation service that serves simulated advertisements: loads succeed by the fill rate
/// after the load delay, full-screen advertisements go through an <see cref="IAdPresenter"/>,
/// revenue is paid per impression and the reward only for one watched to the end.
/// Everything advances in <see cref="Tick"/>, so every callback runs on the main loop.
/// </summary>
public sealed class SimulatedAdService : IAdService, IFrameTickable
{
    private readonly FrameTimers _timers = new();
    private readonly Func<double> _nextUnitDouble;
    /// <summary>
    /// A new load replaces the slot object instead of resetting it, so a pending timer can tell by
    /// reference that its slot is outdated.
    /// </summary>
    private readonly Dictionary<(AdFormat Format, string AdUnitId), Slot> _slots = new();
    /// <summary>
    /// Keyed by identifier alone, so formats sharing one overwrite each other. Entries stay after a
    /// showing ends or a banner is destroyed.
    /// </summary>
    private readonly Dictionary<string, AdInfo> _latestInfo = new();
    private readonly List<Action> _initializedCallbacks = new();
    private AdSimulationSettings _settings;
    /// <summary>
    /// Shared by all formats and counted down as loads finish, not as they are requested.
    /// </summary>
    private int _forcedFailuresLeft;
    private bool _initializing;
    /// <summary>
    /// Set as soon as a show request is accepted, before the presenter is called, and cleared in
    /// Close.
    /// </summary>
    private Showing? _showing;

    /// <summary>
    /// Makes the service. <paramref name="nextUnitDouble"/> draws a number in [0, 1) for each
    /// load, from the game's one seeded random source, so runs repeat.
    /// </summary>
    public SimulatedAdService(AdSimulationSettings settings, IAdPresenter presenter, Func<double> nextUnitDouble)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(presenter);
        ArgumentNullException.ThrowIfNull(nextUnitDouble);
        _settings = settings.Validated();
        _forcedFailuresLeft = _settings.ForcedLoadFailures;
        Presenter = presenter;
        _nextUnitDouble = nextUnitDouble;
    }

    /// <inheritdoc />
    public event Action? Initialized;

    /// <summary>
    /// The simulation settings in force. Setting them applies to every decision from then on
    /// and restarts the count of forced load failures.
    /// </summary>
    public AdSimulationSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // A load already waiting keeps its old delay, but its outcome is decided by the
            // settings in force when it finishes.
            _settings = value.Validated();
            _forcedFailuresLeft = _settings.ForcedLoadFailures;
        }
    }

    /// <summary>Who shows full-screen advertisements; the UI layer puts its overlay here.</summary>
    public IAdPresenter Presenter { get; set; }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>True while a full-screen advertisement is on screen.</summary>
    public bool IsShowingFullScreen => _showing is not null;

    /// <inheritdoc />
    public AdEvents Banner { get; } = new();

    /// <inheritdoc />
    public AdEvents Interstitial { get; } = new();

    /// <inheritdoc />
    public RewardedAdEvents Rewarded { get; } = new();

    /// <inheritdoc />
    public void Initialize(string sdkKey, Action? onInitialized = null)
    {
        // The simulation needs no key; it is not kept, so it cannot leak into a log or a report.
        ArgumentNullException.ThrowIfNull(sdkKey);
        if (onInitialized is not null)
        {
            // Once initialised, the callback is only queued. Before that it joins the list, so a
            // second call during start-up adds its callback without starting another timer.
            if (IsInitialized)
            {
                _timers.Schedule(0f, onInitialized);
                return;
            }

            _initializedCallbacks.Add(onInitialized);
        }

        if (IsInitialized || _initializing)
        {
            return;
        }

        _initializing = true;
        _timers.Schedule(_settings.InitializationDelaySeconds, CompleteInitialization);
    }

    /// <inheritdoc />
    public void Tick(float realDeltaSeconds)
    {
        // The presenter first: a close in this tick is reported in this tick.
        (Presenter as IFrameTickable)?.Tick(realDeltaSeconds);
        // Runs everything queued: initialisation, load results and the reports of showing,
        // clicking and closing.
        _timers.Tick(realDeltaSeconds);
    }

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var key = (AdFormat.Banner, adUnitId);
        var slot = new Slot { Position = position, BackgroundColor = Color.Black };
        // Creating a banner again discards the old slot with its colour and visibility, and a load
        // still running for it is ignored when it finishes.
        _slots[key] = slot;
        StartLoad(AdFormat.Banner, adUnitId, slot);
    }

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (FindBanner(adUnitId) is { } slot)
        {
            slot.BackgroundColor = color;
        }
    }

    /// <inheritdoc />
    public void ShowBanner(string adUnitId)
    {
        if (FindBanner(adUnitId) is { } slot)
        {
            slot.IsVisible = true;
            // An impression needs the banner both visible and loaded. Showing and loading can come
            // in either order, so FinishLoad makes the same call.
            ReportBannerImpressionIfDue(adUnitId, slot);
        }
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        if (FindBanner(adUnitId) is { } slot)
        {
            slot.IsVisible = false;
        }
    }

    /// <inheritdoc />
    public void DestroyBanner(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        // A load still running finds its slot gone in FinishLoad and raises no event.
        _slots.Remove((AdFormat.Banner, adUnitId));
    }

    /// <inheritdoc />
    public BannerState? GetBanner(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return _slots.TryGetValue((AdFormat.Banner, adUnitId), out var slot)
            ? new BannerState(slot.Position, slot.BackgroundColor, slot.Info is not null, slot.IsVisible)
            : null;
    }

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    /// <inheritdoc />
    public void ShowInterstitial(string adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Interstitial, adUnitId, placement);

    /// <inheritdoc />
    public void LoadRewarded(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    /// <inheritdoc />
    public bool IsRewardedReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    /// <inheritdoc />
    public void ShowRewarded(string adUnitId, string? placement = null) => ShowFullScreen(AdFormat.Rewarded, adUnitId, placement);

    /// <inheritdoc />
    public AdInfo? GetAdInfo(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return _latestInfo.GetValueOrDefault(adUnitId);
    }

    private void CompleteInitialization()
    {
        // The state changes before any callback runs, so callbacks can start loads. Copying and
        // clearing the list first lets a callback call Initialize again without disturbing the
        // loop. The event comes first, then the callbacks in the order they were added.
        _initializing = false;
        IsInitialized = true;
        EngineLog.Info("Ads: simulated mediation initialised.");
        var callbacks = _initializedCallbacks.ToArray();
        _initializedCallbacks.Clear();
        Initialized?.Invoke();
        foreach (var callback in callbacks)
        {
            callback();
        }
    }

    private void Load(AdFormat format, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var key = (format, adUnitId);
        // Only a slot that is neither loading nor loaded is replaced.
        if (_slots.TryGetValue(key, out var existing) && (existing.IsLoading || existing.Info is not null))
        {
            return;
        }

        var slot = new Slot();
        _slots[key] = slot;
        StartLoad(format, adUnitId, slot);
    }

    private void StartLoad(AdFormat format, string adUnitId, Slot slot)
    {
        // Decided at the time of the request: a load asked for too early fails even if
        // initialisation completes before the failure is delivered.
        if (!IsInitialized)
        {
            _timers.Schedule(0f, () => FailLoad(format, adUnitId, slot, new AdError(AdErrorCode.NotInitialized, "The ad service is not initialised yet.")));
            return;
        }

        slot.IsLoading = true;
        _timers.Schedule(_settings.LoadDelaySeconds, () => FinishLoad(format, adUnitId, slot));
    }

    private void FinishLoad(AdFormat format, string adUnitId, Slot slot)
    {
        if (!IsCurrent(format, adUnitId, slot))
        {
            // The banner was destroyed or re-created meanwhile: this result belongs to nobody.
            return;
        }

        slot.IsLoading = false;
        // Forced failures come before the random draw and use no number from it. With a count of
        // 2, the next two loads to finish fail and the third is decided by the fill rate.
        if (_forcedFailuresLeft > 0)
        {
            _forcedFailuresLeft--;
            FailLoad(format, adUnitId, slot, new AdError(AdErrorCode.SimulatedFailure, "Load failure forced by the simulation settings."));
            return;
        }

        // Strictly below the fill rate: 0 never fills, 1 always does.
        if (!(_nextUnitDouble() < _settings.FillRate))
        {
            FailLoad(format, adUnitId, slot, new AdError(AdErrorCode.NoFill, "No advertisement available to fill the request."));
            return;
        }

        var info = new AdInfo(adUnitId, format, _settings.NetworkName, "", _settings.RevenueOf(format));
        // Info is what marks the slot as loaded, so it is set before the event and a Loaded
        // handler can show the advertisement straight away.
        slot.Info = info;
        _latestInfo[adUnitId] = info;
        EventsOf(format).RaiseLoaded(info);
        if (format == AdFormat.Banner)
        {
            ReportBannerImpressionIfDue(adUnitId, slot);
        }
    }

    private void FailLoad(AdFormat format, string adUnitId, Slot slot, AdError error)
    {
        slot.IsLoading = false;
        // A failed banner keeps its slot, so GetBanner still returns it as not loaded. Other
        // formats drop theirs, unless a newer request has already replaced it.
        if (format != AdFormat.Banner && IsCurrent(format, adUnitId, slot))
        {
            _slots.Remove((format, adUnitId));
        }

        EngineLog.Info($"Ads: {format.ToString().ToLowerInvariant()} load failed ({error.Code}).");
        EventsOf(format).RaiseLoadFailed(adUnitId, error);
    }

    private bool IsReady(AdFormat format, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        // Looks only at loading, so a ready advertisement can still be refused while another is on
        // screen.
        return _slots.TryGetValue((format, adUnitId), out var slot) && slot.Info is not null;
    }

    private void ShowFullScreen(AdFormat format, string adUnitId, string? placement)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        placement ??= "";
        var key = (format, adUnitId);
        _slots.TryGetValue(key, out var slot);
        // A refusal also has to report an AdInfo, so one without a revenue figure is made up when
        // nothing is loaded. The placement goes on a copy, leaving the slot's own record
        // unchanged.
        var info = (slot?.Info ?? new AdInfo(adUnitId, format, _settings.NetworkName, "", AdInfo.NoRevenue)) with { Placement = placement };
        var events = EventsOf(format);

        // The first matching reason wins. Only the forced display failure removes the slot; after
        // the other refusals a loaded advertisement can still be shown later.
        AdError? refusal = null;
        if (!IsInitialized)
        {
            refusal = new AdError(AdErrorCode.NotInitialized, "The ad service is not initialised yet.");
        }
        else if (_showing is not null)
        {
            refusal = new AdError(AdErrorCode.AlreadyShowing, "A full-screen advertisement is already on screen.");
        }
        else if (slot?.Info is null)
        {
            refusal = new AdError(AdErrorCode.NotReady, "No advertisement is loaded.");
        }
        else if (_settings.FailDisplay)
        {
            // A failed display uses the advertisement up, as a real one would.
            _slots.Remove(key);
            refusal = new AdError(AdErrorCode.SimulatedFailure, "Display failure forced by the simulation settings.");
        }

        if (refusal is not null)
        {
            EngineLog.Info($"Ads: {format.ToString().ToLowerInvariant()} display failed ({refusal.Code}).");
            _timers.Schedule(0f, () => events.RaiseDisplayFailed(info, refusal));
            return;
        }

        // The slot is freed at the request, so the next advertisement can be loaded while this one
        // is on screen.
        _slots.Remove(key);
        var showing = new Showing(info);
        // Set now and not in the queued step, so a second request made before the next tick is
        // refused as AlreadyShowing.
        _showing = showing;
        _latestInfo[adUnitId] = info;
        // Displayed and the revenue are reported before the presenter starts. The presenter's own
        // callbacks are queued again, so handlers do not run inside its code.
        _timers.Schedule(0f, () =>
        {
            events.RaiseDisplayed(info);
            PayRevenue(info);
            Presenter.Show(
                format,
                _settings.WatchSecondsOf(format),
                watchedToEnd => _timers.Schedule(0f, () => Close(showing, watchedToEnd)),
                () => _timers.Schedule(0f, () =>
                {
                    // A click queued behind the close is dropped, so no Clicked follows Hidden.
                    if (!showing.IsClosed)
                    {
                        events.RaiseClicked(info);
                    }
                }));
        });
    }

    private void Close(Showing showing, bool watchedToEnd)
    {
        // A presenter that reports a close twice must not pay twice.
        if (showing.IsClosed)
        {
            return;
        }

        // Both marks are cleared up before the events, so a handler of the reward or of Hidden can
        // show another advertisement at once.
        showing.IsClosed = true;
        if (ReferenceEquals(_showing, showing))
        {
            _showing = null;
        }

        var info = showing.Info;
        // The reward goes out before Hidden. An interstitial watched to the end, or a rewarded
        // advertisement closed early, raises only Hidden.
        if (info.Format == AdFormat.Rewarded && watchedToEnd)
        {
            Rewarded.RaiseRewardReceived(info, new AdReward(_settings.RewardLabel, _settings.RewardAmount));
        }

        EventsOf(info.Format).RaiseHidden(info);
    }

    private void ReportBannerImpressionIfDue(string adUnitId, Slot slot)
    {
        if (!slot.IsVisible || slot.Info is null || slot.Impressed)
        {
            return;
        }

        // Marked before the report is queued, so showing, hiding and showing again counts once.
        // The queued step checks that the banner still exists, but not that it is still visible.
        slot.Impressed = true;
        var info = slot.Info;
        _timers.Schedule(0f, () =>
        {
            if (IsCurrent(AdFormat.Banner, adUnitId, slot))
            {
                Banner.RaiseDisplayed(info);
                PayRevenue(info);
            }
        });
    }

    private void PayRevenue(AdInfo info)
    {
        // Stored before the event, so a handler that calls GetAdInfo sees this impression. The
        // event is also raised when Revenue is NoRevenue (-1), so handlers that add up amounts
        // have to check for it.
        _latestInfo[info.AdUnitId] = info;
        EventsOf(info.Format).RaiseRevenuePaid(info);
    }

    private Slot? FindBanner(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return _slots.GetValueOrDefault((AdFormat.Banner, adUnitId));
    }

    /// <summary>
    /// Compares references, because a replacement slot sits under the same key.
    /// </summary>
    private bool IsCurrent(AdFormat format, string adUnitId, Slot slot) =>
        _slots.TryGetValue((format, adUnitId), out var current) && ReferenceEquals(current, slot);

    /// <summary>
    /// Rewarded comes back as its base type, so RaiseRewardReceived has to be called on the
    /// Rewarded property itself.
    /// </summary>
    private AdEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, null),
    };

    /// <summary>
    /// One load request and its result. IsLoading means waiting, a non-null Info means loaded, and
    /// neither means not started or failed. The position, colour, visibility and impression mark
    /// are used for banners only.
    /// </summary>
    private sealed class Slot
    {
        public bool IsLoading { get; set; }

        public AdInfo? Info { get; set; }

        public BannerPosition Position { get; init; }

        public Color BackgroundColor { get; set; }

        public bool IsVisible { get; set; }

        /// <summary>
        /// Never reset, so a banner earns one impression until it is created again.
        /// </summary>
        public bool Impressed { get; set; }
    }

    /// <summary>
    /// One accepted show request. It outlives the slot it came from, and its IsClosed mark lets
    /// late closes and clicks be ignored.
    /// </summary>
    private sealed class Showing(AdInfo info)
    {
        public AdInfo Info { get; } = info;

        public bool IsClosed { get; set; }
    }
}
