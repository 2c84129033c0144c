using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.UI;

/// <summary>
/// Base of every panel. The panel manager drives a panel only through its seven lifecycle
/// operations, which switch three things on the panel's root object: whether it is active, its
/// opacity and whether it takes pointer input (through the root's <see cref="CanvasGroup"/>).
/// Overrides call the base operation first.
/// </summary>
public abstract class BasePanel : Component
{
    /// <summary>Opacity of a panel paused so that it stays faintly visible.</summary>
    public const float FaintAlpha = 0.13f;

    /// <summary>Peak scale of the jelly bounce.</summary>
    public static readonly Vector3 JellyScale = new(1.03f, 1.03f, 1f);

    /// <summary>Seconds of each half of the jelly bounce.</summary>
    public const float JellyHalfSeconds = 0.15f;

    /// <summary>The group on the panel's root, fetched again by every lifecycle operation.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Paused under a panel pushed with <see cref="PanelPauseMode.PauseCanClick"/>: faint, still hit by taps.</summary>
    public virtual void OnPauseCanClick() => Apply(active: true, FaintAlpha, blocksRaycasts: true);

    /// <summary>On top again after a pop: fully visible and taking input, whatever the pause was.</summary>
    public virtual void OnResume() => Apply(active: true, 1f, blocksRaycasts: true);

    /// <summary>Paused under a panel pushed with <see cref="PanelPauseMode.Pause"/>: hidden and inactive.</summary>
    public virtual void OnPause() => Apply(active: false, 0f, blocksRaycasts: false);

    /// <summary>Pushed: moved in front of its siblings, active, fully visible and taking input.</summary>
    public virtual void OnEnter()
    {
        FetchGroup();
        Transform.SetAsLastSibling();
        Apply(active: true, 1f, blocksRaycasts: true);
    }

    /// <summary>Popped: hidden and inactive.</summary>
    public virtual void OnExit() => Apply(active: false, 0f, blocksRaycasts: false);

    /// <summary>Paused under a panel pushed with <see cref="PanelPauseMode.PauseCanSeeCanClick"/>: fully visible, still hit by taps.</summary>
    public virtual void OnPauseCanSeeCanClick() => Apply(active: true, 1f, blocksRaycasts: true);

    /// <summary>Paused under a panel pushed with <see cref="PanelPauseMode.PauseCanSee"/>: faint, taps pass through.</summary>
    public virtual void OnPauseCanSee() => Apply(active: true, FaintAlpha, blocksRaycasts: false);

    /// <summary>Plays a show animation on the panel's own transform; returns at once.</summary>
    protected void PlayAnimation(PanelAnimation animationType)
    {
        switch (animationType)
        {
            case PanelAnimation.Jelly:
                var tweens = (World ?? throw new InvalidOperationException($"Panel '{Name}' is not in a running scene.")).Tweens;
                var transform = Transform;
                tweens.Scale(transform, JellyScale, JellyHalfSeconds)
                    .OnComplete(() => tweens.Scale(transform, Vector3.One, JellyHalfSeconds));
                break;
            case PanelAnimation.Fade:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(animationType), animationType, "Unknown panel animation.");
        }
    }

    private void Apply(bool active, float alpha, bool blocksRaycasts)
    {
        var group = FetchGroup();
        Owner.SetActive(active);
        group.Alpha = alpha;
        group.BlocksRaycasts = blocksRaycasts;
    }

    // The group is looked up every time, so a replaced group is the one that counts.
    private CanvasGroup FetchGroup()
    {
        canvasGroup = Owner.GetComponent<CanvasGroup>();
        return canvasGroup ?? throw new InvalidOperationException($"Panel '{Name}' has no CanvasGroup on its root object.");
    }
}
