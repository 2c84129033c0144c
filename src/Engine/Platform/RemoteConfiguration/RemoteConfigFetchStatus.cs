namespace Boltfall.Engine.Platform.RemoteConfiguration;

/// <summary>The outcome of the latest fetch of remote values.</summary>
public enum RemoteConfigFetchStatus
{
    /// <summary>Nothing has been fetched yet.</summary>
    NoFetchYet,

    /// <summary>Values were fetched and wait for activation.</summary>
    Success,

    /// <summary>The fetch failed; <see cref="RemoteConfigFetchInfo.FailureReason"/> says why.</summary>
    Failure,

    /// <summary>The fetch has not come back yet.</summary>
    Pending,
}
