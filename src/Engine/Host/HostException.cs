namespace Boltfall.Engine.Host;

/// <summary>The host could not start (no display, no usable data folder); the message says why.</summary>
public sealed class HostException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>
    /// The exit code of a run that stops on this: 1 by default; 2 where what the player gave the
    /// game (its command line or environment) cannot work, as for a bad option.
    /// </summary>
    public int ExitCode { get; init; } = 1;
}
