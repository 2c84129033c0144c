using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Play.Boosters;

/// <summary>The held count of each in-level booster, by kind, over the player's stored values.</summary>
public static class BoosterCounts
{
    /// <summary>The stored count of <paramref name="boosterType"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the five boosters (named "boosterType").</exception>
    public static int Get(BoosterType boosterType) => boosterType switch
    {
        BoosterType.Screwdriver => UserData.Screwdriver,
        BoosterType.Drill => UserData.Drill,
        BoosterType.Hammer => UserData.Hammer,
        BoosterType.Freeze => UserData.Freeze,
        BoosterType.IncreaseTime => UserData.IncreaseTime,
        _ => throw new ArgumentOutOfRangeException(nameof(boosterType), boosterType, "Not a booster."),
    };

    /// <summary>Stores <paramref name="count"/> as the count of <paramref name="boosterType"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the five boosters (named "boosterType").</exception>
    public static void Set(BoosterType boosterType, int count)
    {
        switch (boosterType)
        {
            case BoosterType.Screwdriver: UserData.Screwdriver = count; break;
            case BoosterType.Drill: UserData.Drill = count; break;
            case BoosterType.Hammer: UserData.Hammer = count; break;
            case BoosterType.Freeze: UserData.Freeze = count; break;
            case BoosterType.IncreaseTime: UserData.IncreaseTime = count; break;
            default: throw new ArgumentOutOfRangeException(nameof(boosterType), boosterType, "Not a booster.");
        }
    }
}
