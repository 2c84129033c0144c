namespace Boltfall.Engine.Platform.RemoteConfiguration;

/// <summary>What the latest fetch did.</summary>
/// <param name="Status">Success, failure or still pending.</param>
/// <param name="FailureReason">Why it failed, or <see cref="RemoteConfigFailureReason.None"/>.</param>
/// <param name="Message">A line for the log saying what happened (never a secret).</param>
/// <param name="LastSuccessfulFetchTime">When values were last fetched successfully, or none.</param>
/// <param name="ThrottledUntil">When fetching is allowed again after a throttled fetch, or none.</param>
public sealed record RemoteConfigFetchInfo(
    RemoteConfigFetchStatus Status,
    RemoteConfigFailureReason FailureReason,
    string Message,
    DateTimeOffset? LastSuccessfulFetchTime,
    DateTimeOffset? ThrottledUntil)
{
    /// <summary>The information before any fetch.</summary>
    public static RemoteConfigFetchInfo NoFetchYet { get; } =
        new(RemoteConfigFetchStatus.NoFetchYet, RemoteConfigFailureReason.None, "No fetch yet.", null, null);
}
