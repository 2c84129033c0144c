/*
 * Runs the rating card from first frame to final report. Begin stores the callback, builds the
 * card and starts the clock, so it has to come before the first Update, which uses the group made
 * there. From then on Update drives the fade and the delayed close, while LateUpdate recolours the
 * stars. A tap goes through Rate, and Finish removes the object. Finish and OnDestroy both end in
 * Report, and IsClosed marks that the result has been handed over.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>The review dialog on screen: stars light up to the one under the pointer or the one tapped.</summary>
internal sealed class ReviewDialogView : Component
{
    public const string ObjectName = "ReviewDialog";
    public const string CloseName = "Close";
    public const int StarCount = 5;

    /// <summary>Real seconds the thanks stay on screen after a rating.</summary>
    public const float ThanksSeconds = 0.6f;

    private const float FadeInSeconds = 0.2f;
    private const float FirstFrameOpacity = 0.35f;

    private static readonly Color StarEdge = Color.FromHex("#5A637A");
    private static readonly Color StarLitEdge = Color.FromHex("#E0A82E");

    private readonly StarShape[] _stars = new StarShape[StarCount];
    private readonly Button[] _starButtons = new Button[StarCount];
    private Action<int?>? _onDone;
    private CanvasGroup _group = null!;
    private Text _subtitle = null!;
    private double _shownAt;
    private double _ratedAt;

    public bool IsClosed { get; private set; }

    /// <summary>The stars tapped, or null before a rating.</summary>
    public int? Rating { get; private set; }

    /// <summary>The object of star <paramref name="stars"/> (1 to 5).</summary>
    public SceneObject StarObject(int stars) => _stars[stars - 1].Owner;

    /// <summary>
    /// Unscaled time keeps the fade and the thanks running when game time is slowed or stopped.
    /// Without a world it reads 0.
    /// </summary>
    private double Now => World?.Clock.UnscaledTimeAsDouble ?? 0d;

    public void Begin(Action<int?> onDone)
    {
        _onDone = onDone;
        _shownAt = Now;
        Build();
        ShowStars(0);
    }

    protected internal override void Update()
    {
        if (IsClosed)
        {
            return;
        }

        // Opacity climbs linearly from 0.35 and is held at 1: 0.1 s after Begin it is 0.35 + 0.65
        // * 0.5 = 0.675.
        _group.Alpha = FirstFrameOpacity + (1f - FirstFrameOpacity) * Math.Clamp((float)(Now - _shownAt) / FadeInSeconds, 0f, 1f);
        // The small tolerance lets a frame that lands a rounding error short of 0.6 s close the
        // dialog instead of waiting for another.
        if (Rating is not null && Now - _ratedAt >= ThanksSeconds - 1e-4)
        {
            Finish();
        }
    }

    protected internal override void LateUpdate()
    {
        if (IsClosed)
        {
            return;
        }

        var lit = Rating ?? 0;
        if (Rating is null)
        {
            // Searched from the highest star down, so if two report the pointer the higher one
            // wins. Index 2 lights three stars.
            for (var i = StarCount - 1; i >= 0; i--)
            {
                if (_starButtons[i].IsPointerInside)
                {
                    lit = i + 1;
                    break;
                }
            }
        }

        ShowStars(lit);
    }

    protected internal override void OnDestroy()
    {
        // Reached with IsClosed still false when something other than Finish destroys the object;
        // the callback then gets whatever rating was set, or null.
        if (!IsClosed)
        {
            Report();
        }
    }

    private void Build()
    {
        _group = Owner.AddComponent<CanvasGroup>();

        // The dim backdrop keeps taps off the game while the dialog is up.
        Owner.AddComponent<Image>().Color = OverlayStyle.Dim;

        var card = OverlayStyle.Box(Transform, "Card", Vector2.Zero, new Vector2(880f, 680f));
        var shape = OverlayStyle.Panel(card, OverlayStyle.Card, 48f);
        shape.OutlineColor = OverlayStyle.CardEdge;
        shape.OutlineWidth = 3f;
        shape.ShadowColor = OverlayStyle.Shadow;
        shape.ShadowSpread = 30f;
        shape.ShadowDrop = 16f;

        OverlayStyle.Label(OverlayStyle.Box(card.Transform, "Title", new Vector2(0f, 230f), new Vector2(800f, 80f)), "Rate this game", 58f, OverlayStyle.TextColor);
        _subtitle = OverlayStyle.Label(OverlayStyle.Box(card.Transform, "Subtitle", new Vector2(0f, 150f), new Vector2(800f, 60f)), "Tap a star to rate it.", 36f, OverlayStyle.Muted);

        for (var i = 0; i < StarCount; i++)
        {
            // A copy for each pass: the click handlers would otherwise share i, which is 5 once
            // the loop ends.
            var stars = i + 1;
            // Subtracting 2 centres five stars, at x from -300 to 300, so it has to change along
            // with StarCount.
            var obj = OverlayStyle.Box(card.Transform, "Star" + stars, new Vector2((i - 2) * 150f, 10f), new Vector2(136f, 136f));
            var star = obj.AddComponent<StarShape>();
            star.OutlineWidth = 4f;
            _stars[i] = star;
            var button = obj.AddComponent<Button>();
            button.OnClick.AddListener(() => Rate(stars));
            _starButtons[i] = button;
        }

        var close = OverlayStyle.PillButton(card.Transform, CloseName, "Not now", new Vector2(0f, -225f), new Vector2(440f, 116f), OverlayStyle.CardRaised, OverlayStyle.TextColor);
        // Also works during the thanks, closing early with the rating kept.
        close.OnClick.AddListener(Finish);
    }

    private void ShowStars(int lit)
    {
        for (var i = 0; i < StarCount; i++)
        {
            var on = i < lit;
            _stars[i].Color = on ? OverlayStyle.StarLit : OverlayStyle.StarDim;
            _stars[i].OutlineColor = on ? StarLitEdge : StarEdge;
        }
    }

    private void Rate(int stars)
    {
        // The first tap counts; later ones neither change the rating nor restart the countdown.
        if (IsClosed || Rating is not null)
        {
            return;
        }

        Rating = stars;
        _ratedAt = Now;
        _subtitle.Value = "Thanks for your rating!";
        _subtitle.Color = OverlayStyle.Success;
        ShowStars(stars);
    }

    private void Finish()
    {
        if (IsClosed)
        {
            return;
        }

        SceneObject.Destroy(Owner);
        Report();
    }

    private void Report()
    {
        // Set before the callback runs, so a handler already sees the dialog as closed and may
        // show another.
        IsClosed = true;
        var onDone = _onDone;
        // Cleared before the call, so a second Report, for instance through OnDestroy during
        // Finish, invokes nothing.
        _onDone = null;
        onDone?.Invoke(Rating);
    }
}
