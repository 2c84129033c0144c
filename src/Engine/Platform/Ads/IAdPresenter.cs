namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// Puts a full-screen advertisement in front of the player: the drawn overlay with its
/// countdown and close button, or <see cref="HeadlessAdPresenter"/> without a screen.
/// </summary>
public interface IAdPresenter
{
    /// <summary>
    /// Shows an advertisement of <paramref name="format"/> that lasts <paramref name="seconds"/> of real time.
    /// The presenter calls <paramref name="onClosed"/> exactly once, with true when the player
    /// stayed to the end and false when the advertisement was closed early, and
    /// <paramref name="onClicked"/> whenever the player clicks it. Called on the main loop.
    /// </summary>
    void Show(AdFormat format, float seconds, Action<bool> onClosed, Action onClicked);
}
