using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Pass;

/// <summary>
/// Stored seasons for the tests: a known track of 60 rewards instead of a drawn one, and a player
/// past the season-pass level with the season open and running.
/// </summary>
internal static class PassSeason
{
    /// <summary>The clock of the tests: 2030-01-01 00:00:00 UTC.</summary>
    public static readonly DateTimeOffset Now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static int NowSeconds => (int)Now.ToUnixTimeSeconds();

    /// <summary>Step k: coins 10 + k in the first row; in the second the reward names in turn from the screwdriver on, k + 1 of each.</summary>
    public static List<Reward> Track()
    {
        var rewards = new List<Reward>();
        for (var k = 0; k < 30; k++)
        {
            rewards.Add(new Reward("coin", 10 + k));
            rewards.Add(new Reward(GameConfig.RewardNames[1 + k % 7], k + 1));
        }

        return rewards;
    }

    /// <summary>
    /// A player on level 8 with a season open that ends <paramref name="secondsLeft"/> from
    /// <see cref="Now"/>, <paramref name="reached"/> steps reached and <paramref name="stars"/> stars
    /// gathered; the flags are stored texts ("0" for none). Boosters and coins start at zero, the
    /// booster tutorials as seen.
    /// </summary>
    public static Action<PersistentStore> Player(
        int reached = 1, int stars = 0, string free = "0", string pay = "0", int secondsLeft = 1382400, List<Reward>? track = null, int level = 8) => s =>
    {
        s.SetInt("Level", level);
        s.SetInt("Coin", 0);
        foreach (var key in new[] { "Screwdriver", "Drill", "Hammer", "Freeze", "GoldenScrew", "Lighting", "ChainSaw" })
        {
            s.SetInt(key, 0);
        }

        TutorialFlags.MarkSeen(s);

        s.SetInt("isOpenPass", 1);
        s.SetInt("passTime", NowSeconds + secondsLeft);
        s.SetString("passRewardList", Reward.ToJson(track ?? Track()));
        s.SetString("passLockFreeReward", free);
        s.SetString("passLockPayReward", pay);
        s.SetInt("MaxValue", reached);
        s.SetInt("PassStar", stars);
    };

    /// <summary>Flags of 30 steps with the given steps set to 1, as stored.</summary>
    public static string Flags(params int[] claimed) =>
        "[" + string.Join(",", Enumerable.Range(0, 30).Select(k => claimed.Contains(k) ? "1" : "0")) + "]";
}
