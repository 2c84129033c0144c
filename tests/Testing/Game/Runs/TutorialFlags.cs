using Boltfall.Engine.Storage;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The stored flags that say a tutorial or notice has been seen. Set, they keep the booster unlock
/// notices and tutorials (and the level ready panel's) from coming between a test and its board.
/// </summary>
internal static class TutorialFlags
{
    /// <summary>The booster tutorials and unlock notices.</summary>
    public static readonly IReadOnlyList<string> Boosters = ["IsScrewdriverTutorial", "IsDrillTutorial", "IsHammerTutorial", "IsFreezeTutorial"];

    /// <summary>The booster tutorials and the level ready panel's.</summary>
    public static readonly IReadOnlyList<string> All = [.. Boosters, "IsLevelReadyTutorial"];

    /// <summary>Stores <paramref name="flags"/> (all of them unless told) as seen.</summary>
    public static void MarkSeen(PersistentStore store, IReadOnlyList<string>? flags = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var flag in flags ?? All)
        {
            store.SetInt(flag, 1);
        }
    }
}
