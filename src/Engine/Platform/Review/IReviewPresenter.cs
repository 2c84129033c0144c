namespace Boltfall.Engine.Platform.Review;

/// <summary>Shows the store's rating dialog: the drawn five-star dialog, or <see cref="HeadlessReviewPresenter"/>.</summary>
public interface IReviewPresenter
{
    /// <summary>Shows the dialog; calls <paramref name="onClosed"/> once when the player is done with it. Called on the main loop.</summary>
    void Show(Action onClosed);
}
