namespace Boltfall.Tables;

/// <summary>In-level booster; <see cref="Idle"/> means none.</summary>
public enum BoosterType
{
    Idle = 0,
    Screwdriver = 1,
    Drill = 2,
    Hammer = 3,
    Freeze = 4,
    IncreaseTime = 5,
}
