/*
 * Builds a full-screen advertisement under its owner object, counts it down on the world's
 * unscaled clock and hands the outcome to the caller's callback. AdOverlayPresenter adds the
 * component and at once calls Begin, which stores the callbacks, builds the parts and draws the
 * first state; Update then refreshes it. No time is accumulated: fade, bar, text and the finished
 * test all derive from the moment Begin was called. Running out of time only changes what is
 * shown. The view ends through the close button or through destruction, and both routes check
 * IsClosed before they reach Report, which sets it.
 */
using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>The advertisement on screen: builds its parts, counts real time down and reports the close once.</summary>
internal sealed class AdOverlayView : Component
{
    public const string ObjectName = "AdOverlay";
    public const string CloseName = "Close";
    public const string BodyName = "Body";

    private const float FadeInSeconds = 0.25f;
    private const float FirstFrameOpacity = 0.35f;

    /// <summary>
    /// Both callbacks are held from Begin until Report, which clears them.
    /// </summary>
    private Action<bool>? _onClosed;
    private Action? _onClicked;
    /// <summary>
    /// Kept as a double so that Elapsed subtracts at full precision and narrows only the small
    /// difference to float, even when the clock has run for long.
    /// </summary>
    private double _shownAt;
    /// <summary>
    /// The parts below are null until Build has run, so Begin must come before the first Update, or
    /// Refresh fails on them.
    /// </summary>
    private CanvasGroup _group = null!;
    private Text _countdown = null!;
    private RoundedRectangle _countdownPill = null!;
    private RectTransform _progressFill = null!;
    private RoundedRectangle _progressShape = null!;
    private Button _close = null!;
    private Text _closeLabel = null!;
    private Text _hint = null!;
    private bool _showsEnd;

    public AdFormat Format { get; private set; }

    /// <summary>
    /// Length of the countdown. The presenter passes 0 for NaN or a negative length, and a length
    /// of 0 counts as finished from the first Refresh.
    /// </summary>
    public float Seconds { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Real seconds since the advertisement appeared.</summary>
    public float Elapsed => World is { } world ? (float)(world.Clock.UnscaledTimeAsDouble - _shownAt) : 0f;

    public float RemainingSeconds => MathF.Max(0f, Seconds - Elapsed);

    /// <summary>True once the countdown has run out: closing now counts as watched to the end.</summary>
    public bool IsFinished => Seconds - Elapsed <= 1e-4f;

    /// <summary>
    /// Needs the component to be attached already, because the start time is read from World. The
    /// closing Refresh fills in the texts and opacity that Build leaves blank, so they are right
    /// before any Update.
    /// </summary>
    public void Begin(AdFormat format, float seconds, Action<bool> onClosed, Action onClicked)
    {
        Format = format;
        Seconds = seconds;
        _onClosed = onClosed;
        _onClicked = onClicked;
        _shownAt = World!.Clock.UnscaledTimeAsDouble;
        Build();
        Refresh();
    }

    protected internal override void Update() => Refresh();

    protected internal override void OnDestroy()
    {
        // Gone without a close (a scene load, the world shutting down): the service must still hear of it.
        if (!IsClosed)
        {
            Report(watchedToEnd: false);
        }
    }

    /// <summary>
    /// Positions are offsets from the parent's centre with y up, on a canvas of 1080 x 1920 units:
    /// the tag at y 860 with height 72 spans 824 to 896, under the top edge at 960. Corner radii of
    /// half the height give the pill shapes.
    /// </summary>
    private void Build()
    {
        var rewarded = Format == AdFormat.Rewarded;
        var accent = rewarded ? OverlayStyle.Reward : OverlayStyle.Accent;
        var root = Transform;
        _group = Owner.AddComponent<CanvasGroup>();

        // Takes every tap that misses the controls, so nothing reaches the game under the advertisement.
        Owner.AddComponent<Image>().Color = OverlayStyle.Backdrop;

        var tag = OverlayStyle.Box(root, "Tag", new Vector2(-405f, 860f), new Vector2(150f, 72f));
        OverlayStyle.Panel(tag, accent, 36f);
        OverlayStyle.Label(OverlayStyle.Fill(tag.Transform, "Label"), "AD", 34f, OverlayStyle.ReadableOn(accent));

        var countdown = OverlayStyle.Box(root, "Countdown", new Vector2(330f, 860f), new Vector2(340f, 84f));
        _countdownPill = OverlayStyle.Panel(countdown, OverlayStyle.CardRaised, 42f);
        _countdown = OverlayStyle.Label(OverlayStyle.Fill(countdown.Transform, "Label"), "", 34f, OverlayStyle.TextColor);

        var track = OverlayStyle.Box(root, "Progress", new Vector2(0f, 782f), new Vector2(980f, 12f));
        OverlayStyle.Panel(track, Color.White.WithAlpha(0.12f), 6f).RaycastTarget = false;
        var fill = SceneObject.CreateUI("Fill", track.Transform);
        _progressFill = fill.RectTransform!;
        // Pinned to the track's left edge with no size of its own, so the fill's width is purely
        // the share set in AnchorMax.X: 0.25 on the 980-unit track gives 245 units.
        _progressFill.AnchorMin = Vector2.Zero;
        _progressFill.AnchorMax = new Vector2(0f, 1f);
        _progressFill.Pivot = new Vector2(0f, 0.5f);
        _progressFill.SizeDelta = Vector2.Zero;
        _progressFill.AnchoredPosition = Vector2.Zero;
        _progressShape = OverlayStyle.Panel(fill, accent, 6f);
        _progressShape.RaycastTarget = false;

        var body = OverlayStyle.Box(root, BodyName, new Vector2(0f, 70f), new Vector2(900f, 1160f));
        var card = OverlayStyle.Panel(body, OverlayStyle.Card, 48f);
        card.OutlineColor = OverlayStyle.CardEdge;
        card.OutlineWidth = 3f;
        card.ShadowColor = OverlayStyle.Shadow;
        card.ShadowSpread = 28f;
        card.ShadowDrop = 14f;
        // The click listener sits on the whole card; the "LearnMore" pill has no button or
        // listener of its own.
        body.AddComponent<Button>().OnClick.AddListener(Click);
        // ButtonLook repaints the graphic from Base in LateUpdate, and its default is CardRaised,
        // so without this the card would lose its colour.
        body.AddComponent<ButtonLook>().Base = OverlayStyle.Card;

        // A calm picture area: two soft accent bands standing in for the advertiser's art.
        var art = OverlayStyle.Box(body.Transform, "Art", new Vector2(0f, 250f), new Vector2(780f, 460f));
        OverlayStyle.Panel(art, accent.WithAlpha(0.16f), 36f);
        OverlayStyle.Panel(OverlayStyle.Box(art.Transform, "Glow", Vector2.Zero, new Vector2(520f, 300f)), accent.WithAlpha(0.22f), 150f);
        OverlayStyle.Label(OverlayStyle.Box(art.Transform, "Title", Vector2.Zero, new Vector2(740f, 120f)), "Advertisement", 76f, OverlayStyle.TextColor);

        OverlayStyle.Label(
            OverlayStyle.Box(body.Transform, "Format", new Vector2(0f, -60f), new Vector2(780f, 70f)),
            rewarded ? "Rewarded video" : "Interstitial",
            46f,
            accent);
        var pitch = OverlayStyle.Label(
            OverlayStyle.Box(body.Transform, "Message", new Vector2(0f, -175f), new Vector2(760f, 130f)),
            rewarded ? "Watch to the end to earn your reward." : "Your game goes on when this ends.",
            36f,
            OverlayStyle.Muted);
        pitch.Wrap = true;

        var learnMore = OverlayStyle.Box(body.Transform, "LearnMore", new Vector2(0f, -420f), new Vector2(500f, 120f));
        var pill = OverlayStyle.Panel(learnMore, accent, 60f);
        pill.ShadowColor = OverlayStyle.Shadow;
        pill.ShadowSpread = 10f;
        pill.ShadowDrop = 6f;
        OverlayStyle.Label(OverlayStyle.Fill(learnMore.Transform, "Label"), "Learn more", 44f, OverlayStyle.ReadableOn(accent));

        _hint = OverlayStyle.Label(OverlayStyle.Box(root, "Hint", new Vector2(0f, -630f), new Vector2(940f, 56f)), "", 34f, OverlayStyle.Reward);
        _close = OverlayStyle.PillButton(root, CloseName, "Close", new Vector2(0f, -750f), new Vector2(560f, 132f), OverlayStyle.CardRaised, OverlayStyle.TextColor);
        _close.OnClick.AddListener(Close);
        _closeLabel = OverlayStyle.LabelOf(_close);
    }

    private void Refresh()
    {
        if (IsClosed)
        {
            return;
        }

        var elapsed = Elapsed;
        // Rises from 0.35 to 1 over the first 0.25 s: at 0.1 s it is 0.35 + 0.65 * 0.4 = 0.61.
        _group.Alpha = FirstFrameOpacity + (1f - FirstFrameOpacity) * Math.Clamp(elapsed / FadeInSeconds, 0f, 1f);
        // A zero length shows a full bar and avoids dividing by zero.
        var progress = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
        _progressFill.AnchorMax = new Vector2(progress, 1f);

        var rewarded = Format == AdFormat.Rewarded;
        if (!IsFinished)
        {
            // Rounded up, so 3.8 s left reads "4". It cannot read "0", since this branch runs only
            // with more than 0.0001 s left.
            var whole = ((int)MathF.Ceiling(RemainingSeconds)).ToString(CultureInfo.InvariantCulture);
            _countdown.Value = rewarded ? $"Reward in {whole} s" : $"Ends in {whole} s";
            _hint.Value = rewarded ? "Close now and lose the reward" : "";
            return;
        }

        // Fade and bar above keep updating after the end; the texts and colours below need setting
        // only once.
        if (_showsEnd)
        {
            return;
        }

        // The end, once: the countdown gives way to a clear way out.
        _showsEnd = true;
        _countdown.Value = rewarded ? "Reward earned" : "Ad finished";
        _countdownPill.Color = OverlayStyle.Success.WithAlpha(0.3f);
        _progressShape.Color = OverlayStyle.Success;
        _hint.Value = "";
        var closeColor = rewarded ? OverlayStyle.Success : OverlayStyle.Accent;
        _closeLabel.Value = rewarded ? "Collect reward" : "Close";
        _closeLabel.Color = OverlayStyle.ReadableOn(closeColor);
        // Set through Base, because a colour put straight on the graphic would be overwritten by
        // ButtonLook.
        _close.GetComponent<ButtonLook>()!.Base = closeColor;
    }

    private void Click()
    {
        if (!IsClosed)
        {
            _onClicked?.Invoke();
        }
    }

    /// <summary>
    /// Reached from the close button at any time, before or after the countdown ends; a second
    /// press does nothing.
    /// </summary>
    private void Close()
    {
        if (IsClosed)
        {
            return;
        }

        // Read before the object is destroyed: Elapsed is 0 without a world, which would make a
        // fully watched advertisement look unfinished.
        var watched = IsFinished;
        SceneObject.Destroy(Owner);
        Report(watched);
    }

    private void Report(bool watchedToEnd)
    {
        // Marked first: a callback that throws or shows the next advertisement cannot make it report twice.
        IsClosed = true;
        // Taken into a local so the fields can be cleared before the call; the callback then runs
        // against a view that holds neither delegate.
        var onClosed = _onClosed;
        _onClosed = null;
        _onClicked = null;
        onClosed?.Invoke(watchedToEnd);
    }
}
