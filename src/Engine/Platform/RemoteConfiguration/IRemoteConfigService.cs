namespace Boltfall.Engine.Platform.RemoteConfiguration;

/// <summary>
/// Remote configuration: defaults set by the game, values fetched from a source, activated,
/// and read as text by key. Everything but the fetch itself runs on the main loop; the fetch runs
/// off it and its completion is handed back to the main loop.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>What the latest fetch did.</summary>
    RemoteConfigFetchInfo Info { get; }

    /// <summary>Replaces the default values, used for keys that no activated fetch provides.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>
    /// Starts a fetch off the main loop. When it is done, <see cref="Info"/> is updated,
    /// <paramref name="onCompleted"/> runs and the returned task completes, all on the main loop
    /// (during a drain of the main-loop queue). A fetch never throws: a failure is a status.
    /// </summary>
    Task<RemoteConfigFetchInfo> Fetch(Action<RemoteConfigFetchInfo>? onCompleted = null);

    /// <summary>Makes the values of the latest successful fetch the active ones; false when there was nothing new to activate.</summary>
    bool Activate();

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty text.</summary>
    string GetString(string key);
}
