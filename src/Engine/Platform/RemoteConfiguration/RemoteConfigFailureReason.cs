namespace Boltfall.Engine.Platform.RemoteConfiguration;

/// <summary>Why a fetch failed.</summary>
public enum RemoteConfigFailureReason
{
    /// <summary>The fetch did not fail.</summary>
    None,

    /// <summary>The source could not be read or did not hold a JSON object.</summary>
    Error,

    /// <summary>Fetching is refused until <see cref="RemoteConfigFetchInfo.ThrottledUntil"/>.</summary>
    Throttled,
}
