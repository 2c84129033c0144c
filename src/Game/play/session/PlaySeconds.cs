using Boltfall.Engine.Loop;
using Boltfall.Engine.Routines;
using Boltfall.Services;
using Boltfall.UI.Panels;

namespace Boltfall.Play.Session;

/// <summary>
/// A routine's wait of seconds of play: game time counts only while the level panel is in play
/// (on top, or under see-and-click overlays only) and no full-screen advertisement covers it.
/// Time under a pause, a shop, the time-up panel or an advertisement does not count.
/// </summary>
public sealed class PlaySeconds(float seconds) : IWait
{
    private float _counted;

    public float Seconds { get; } = seconds;

    /// <summary>Counts from zero again, so one wait can serve every step of a countdown.</summary>
    public void Restart() => _counted = 0f;

    public bool KeepWaiting(Clock clock)
    {
        if (LevelPanel.IsInPlay() && !AdController.IsFullScreenAdShowing)
        {
            _counted += clock.FrameDeltaTime;
        }

        return _counted < Seconds - 1e-6f;
    }
}
