namespace Boltfall.Engine.Input;

/// <summary>Keys the game listens to.</summary>
public enum Key
{
    /// <summary>The phone's back button; Escape on the desktop.</summary>
    Back,

    /// <summary>Toggles the on-screen log viewer.</summary>
    ToggleLog,

    /// <summary>Ends editing of the focused text field.</summary>
    Enter,

    /// <summary>Deletes the character before the caret of the focused text field.</summary>
    Backspace,
}
