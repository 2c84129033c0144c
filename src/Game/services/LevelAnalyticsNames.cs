namespace Boltfall.Services;

/// <summary>The analytics event and parameter names of the game's levels, beside the service's own.</summary>
internal static class LevelAnalyticsNames
{
    /// <summary>A level was started.</summary>
    public const string LevelStartEvent = "level_start";

    /// <summary>A level ended (won, failed, left).</summary>
    public const string LevelEndEvent = "level_end";

    /// <summary>The level the event belongs to.</summary>
    public const string Level = "level";
}
