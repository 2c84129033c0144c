namespace Boltfall.Engine.Host;

/// <summary>Command-line input that cannot be used; the message names the problem in one line.</summary>
public sealed class CommandLineException(string message) : Exception(message);
