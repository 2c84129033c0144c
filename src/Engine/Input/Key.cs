namespace Boltfall.Engine.Input;

/// <summary>Keys the game listens to.</summary>
public enum Key
{
    /// <summary>The phone's back button; Escape on the desktop.</summary>
    Back,

    /// <summary>Toggles the on-screen log viewer.</summary>
    ToggleLog,
}
