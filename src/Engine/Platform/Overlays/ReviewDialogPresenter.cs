using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Review;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// Shows the store's rating dialog on the world's <see cref="OverlayLayer"/>: a small card with a
/// title, five stars and a "Not now" button. Tapping a star rates, thanks the player and closes
/// the dialog a moment later; "Not now" closes it at once. Either way the dialog is removed and
/// <c>onClosed</c> runs exactly once, also when something else destroys the dialog first.
/// </summary>
public sealed class ReviewDialogPresenter : IReviewPresenter
{
    private readonly World _world;
    private ReviewDialogView? _view;

    /// <summary>Makes a presenter that draws on <paramref name="world"/>'s overlay.</summary>
    public ReviewDialogPresenter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>True while the dialog is on screen.</summary>
    public bool IsShowing => _view is { IsClosed: false };

    /// <summary>The dialog's object on screen ("ReviewDialog" under "Overlay"), or null.</summary>
    public SceneObject? Dialog => IsShowing ? _view!.Owner : null;

    /// <summary>Stars given in the last dialog that closed (1 to 5), or null when it closed without a rating.</summary>
    public int? LastRating { get; private set; }

    /// <inheritdoc />
    public void Show(Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (IsShowing)
        {
            throw new InvalidOperationException("The review dialog is already shown.");
        }

        var obj = OverlayLayer.Of(_world).CreateModal(ReviewDialogView.ObjectName);
        _view = obj.AddComponent<ReviewDialogView>();
        _view.Begin(rating =>
        {
            LastRating = rating;
            EngineLog.Info(rating is { } stars ? $"Review: rated {stars} of 5 stars." : "Review: dialog closed without a rating.");
            onClosed();
        });
    }
}
