namespace Boltfall.UI;

/// <summary>What happens to the panel on top when another panel is pushed over it.</summary>
public enum PanelPauseMode
{
    /// <summary>Hidden and inactive.</summary>
    Pause = 0,

    /// <summary>Shown faintly (opacity 0.13); taps pass through it.</summary>
    PauseCanSee = 1,

    /// <summary>Shown faintly (opacity 0.13) and still takes taps.</summary>
    PauseCanClick = 2,

    /// <summary>Fully visible and still takes taps.</summary>
    PauseCanSeeCanClick = 3,
}
