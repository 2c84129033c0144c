namespace Boltfall.Tables;

/// <summary>Placement of a rewarded advertisement. The lower-case name is sent to analytics.</summary>
public enum RadsType
{
    Booster = 0,
    FreeHole = 1,
    FreeCoins = 2,
    DailyBonus = 3,
    LevelSuccessCoins = 4,
    LevelChest = 5,
    StarChest = 6,
    Others = 7,
}
