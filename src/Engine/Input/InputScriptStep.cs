using System.Numerics;

namespace Boltfall.Engine.Input;

/// <summary>One line of an <see cref="InputScript"/>: a tap at a logical pixel or a key, in a frame.</summary>
public readonly record struct InputScriptStep(long Frame, InputScriptAction Action, Vector2 Position, Key Key);
