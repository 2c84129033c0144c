using Boltfall.Engine.Platform.Analytics;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Services;

/// <summary>
/// The parameters of the advertisement events, read from the player's state at the moment the
/// event is sent. Enumeration values go out as their member names in lower case, levels as integers.
/// </summary>
internal static class AdEventParameters
{
    /// <summary>The three rewarded events, which differ only in their item id.</summary>
    public enum RewardedEvent
    {
        Impression,
        Click,
        Reward,
    }

    /// <summary>Mode of the level being played, in lower case ("normal").</summary>
    public static string Mode => Lower(UserData.CurrentLevelKind);

    /// <summary>The stored level while a normal level is played; 0 in any other mode.</summary>
    public static int NormalLevel => UserData.CurrentLevelKind is LevelMode.Normal ? UserData.Level : 0;

    /// <summary>The booster the rewarded advertisement pays for, in lower case.</summary>
    public static string Booster => Lower(UserData.RewardedAdBooster);

    /// <summary>"iads_imp", "iads_clk" and "iads_paid": the mode and the stored level.</summary>
    public static AnalyticsParameter[] Interstitial() =>
    [
        new(AnalyticsNames.ItemCategory, Mode),
        new(LevelAnalyticsNames.Level, UserData.Level),
    ];

    /// <summary>"rads_paid": the mode, the booster and the stored level whatever the mode.</summary>
    public static AnalyticsParameter[] RewardedPaid() =>
    [
        new(AnalyticsNames.ItemCategory, Mode),
        new(AnalyticsNames.ItemId, Booster),
        new(LevelAnalyticsNames.Level, UserData.Level),
    ];

    /// <summary>"rads_imp", "rads_clk" and "rads_rewarded": the placement, then item id and level by placement.</summary>
    public static AnalyticsParameter[] Rewarded(RewardedEvent kind)
    {
        var placement = UserData.RadsType;
        var (itemId, level) = placement switch
        {
            RadsType.Booster => (kind == RewardedEvent.Impression ? "" : Mode + "-" + Booster, NormalLevel),
            RadsType.LevelSuccessCoins => (Mode, NormalLevel),
            RadsType.LevelChest or RadsType.StarChest => ("", UserData.Level),
            RadsType.FreeHole or RadsType.FreeCoins or RadsType.DailyBonus or RadsType.Others => ("", 0),
            _ => throw new ArgumentOutOfRangeException(nameof(placement), placement, "Unknown rewarded advertisement placement."),
        };

        return
        [
            new(AnalyticsNames.ItemCategory, Lower(placement)),
            new(AnalyticsNames.ItemId, itemId),
            new(LevelAnalyticsNames.Level, level),
        ];
    }

    /// <summary>The member name of <paramref name="value"/> in lower case.</summary>
    public static string Lower(Enum value) => value.ToString().ToLowerInvariant();
}
