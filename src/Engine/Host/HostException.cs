namespace Boltfall.Engine.Host;

/// <summary>The host could not start (no display, no usable data folder); the message says why.</summary>
public sealed class HostException(string message, Exception? inner = null) : Exception(message, inner);
