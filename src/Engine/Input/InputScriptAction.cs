namespace Boltfall.Engine.Input;

/// <summary>What a script line does.</summary>
public enum InputScriptAction
{
    Tap,
    Key,
}
