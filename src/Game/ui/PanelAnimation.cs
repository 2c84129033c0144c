namespace Boltfall.UI;

/// <summary>The show animations a panel can play when it is entered or resumed.</summary>
public enum PanelAnimation
{
    /// <summary>A short scale bounce.</summary>
    Jelly = 0,

    /// <summary>No animation: the panel shows at once.</summary>
    Fade = 1,
}
