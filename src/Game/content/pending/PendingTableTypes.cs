// temporary: a copy until the foundation lands in main
namespace Boltfall.Tables;

/// <summary>
/// Idle is 6, not zero, so a default TutorialStep is GamePlay.
/// </summary>
public enum TutorialStep
{
    GamePlay = 0,
    Booster1 = 1,
    Booster2 = 2,
    Booster3 = 3,
    Booster4 = 4,
    LevelReady = 5,
    Idle = 6,
}

public enum LevelMode
{
    Normal = 0,
    Special = 1,
    Event = 2,
    OneLine = 3,
}

/// <summary>
/// GameConfig.BoosterUnlockLevels has entries for values 1 to 4 only; indexing it with Idle, the
/// default here, or with IncreaseTime throws.
/// </summary>
public enum BoosterType
{
    Idle = 0,
    Screwdriver = 1,
    Drill = 2,
    Hammer = 3,
    Freeze = 4,
    IncreaseTime = 5,
}

public enum PayType
{
    Balance = 0,
    Coin = 1,
    Ads = 2,
}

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
