namespace Boltfall.Engine.Platform.RemoteConfiguration;

/// <summary>An outcome a fetch reports instead of reading its source, to try the game's handling of each.</summary>
public enum RemoteConfigSimulation
{
    /// <summary>Really read the file or the URL.</summary>
    None,

    /// <summary>Fail with <see cref="RemoteConfigFailureReason.Error"/>.</summary>
    Failure,

    /// <summary>Fail with <see cref="RemoteConfigFailureReason.Throttled"/>.</summary>
    Throttled,

    /// <summary>Report the fetch as still pending.</summary>
    Pending,
}
