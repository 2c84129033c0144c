using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// Shows full-screen advertisements on the world's <see cref="OverlayLayer"/>: a dark screen
/// with the word "Advertisement", the format, a countdown of real seconds (it runs while the game
/// is paused), a body that reports clicks ("Learn more") and a close button. Closing before the
/// countdown ends is closing early (a rewarded advertisement then pays nothing, and says so
/// beside the button); once it ends the button offers to collect the reward or just close, and
/// the player closes it. The overlay is removed on close and <c>onClosed</c> runs exactly once,
/// also when something else destroys the overlay first (then as closed early).
/// </summary>
public sealed class AdOverlayPresenter : IAdPresenter
{
    private readonly World _world;
    private AdOverlayView? _view;

    /// <summary>Makes a presenter that draws on <paramref name="world"/>'s overlay.</summary>
    public AdOverlayPresenter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>True while an advertisement is on screen.</summary>
    public bool IsShowing => _view is { IsClosed: false };

    /// <summary>The advertisement's object on screen ("AdOverlay" under "Overlay"), or null.</summary>
    public SceneObject? Overlay => IsShowing ? _view!.Owner : null;

    /// <inheritdoc />
    public void Show(AdFormat format, float seconds, Action<bool> onClosed, Action onClicked)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        ArgumentNullException.ThrowIfNull(onClicked);
        if (format is not (AdFormat.Interstitial or AdFormat.Rewarded))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, "Only interstitial and rewarded advertisements are shown full screen.");
        }

        if (IsShowing)
        {
            throw new InvalidOperationException("An advertisement is already being presented.");
        }

        var obj = OverlayLayer.Of(_world).CreateModal(AdOverlayView.ObjectName);
        _view = obj.AddComponent<AdOverlayView>();
        _view.Begin(format, float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds), onClosed, onClicked);
    }
}
