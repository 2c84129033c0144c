namespace Boltfall.Engine.Input;

/// <summary>What a script line does.</summary>
public enum InputScriptAction
{
    Tap,
    Key,

    /// <summary>The pointer goes down (and stays down) at a point.</summary>
    Down,

    /// <summary>The held pointer moves to a point.</summary>
    Move,

    /// <summary>The pointer is lifted at a point.</summary>
    Up,
}
