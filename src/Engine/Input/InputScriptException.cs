namespace Boltfall.Engine.Input;

/// <summary>A script that cannot be read or has a line that does not parse; the message names it.</summary>
public sealed class InputScriptException(string message) : Exception(message);
