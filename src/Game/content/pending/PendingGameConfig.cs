// temporary: the few tables the start-up and the main panel read, until the tables land in main
namespace Boltfall.Tables;

public enum AtlasType
{
    GameSprite = 0,
}

public static class GameConfig
{
    public static readonly List<int> StarPassStepStars = [];

    public static readonly int StarPassStartLevel = 7;

    public static readonly int LevelReadyStartLevel = 7;

    public static readonly bool AnalyticsEnabled = true;

    public static readonly IReadOnlyDictionary<BoosterType, int> BoosterUnlockLevels = new Dictionary<BoosterType, int>
    {
        [BoosterType.Screwdriver] = 2,
        [BoosterType.Drill] = 3,
        [BoosterType.Hammer] = 4,
        [BoosterType.Freeze] = 5,
    };
}
