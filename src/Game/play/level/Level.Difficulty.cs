using System.Globalization;
using Boltfall.Foundation;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

// A generated board's free holes, and the special pieces its difficulty calls for.
public sealed partial class Level
{
    /// <summary>Added to <see cref="MaxPlankHoles"/> to give a generated board's free-hole set.</summary>
    public const int GeneratedFreeHoleSetOffset = 18;

    /// <summary>
    /// Makes the free holes of a generated board: set <see cref="MaxPlankHoles"/> + 18, or the last
    /// set when the board's most-holed plank asks for one past it. Returns the set used.
    /// </summary>
    public static int BuildGeneratedFreeHoles()
    {
        var set = MaxPlankHoles + GeneratedFreeHoleSetOffset;
        if (set > LastFreeHoleSet)
        {
            GameLog.Error("BuildGeneratedFreeHoles: a plank with " + Text(MaxPlankHoles) + " holes asks for free-hole set " + Text(set) + ", set " + Text(LastFreeHoleSet) + " is used");
            set = LastFreeHoleSet;
        }

        BuildFreeHoles(set);
        return set;
    }

    /// <summary>
    /// The difficulty of a board: 0.8 a plank, 0.7 a board hole, 0.2 a free hole and 0.4 a point
    /// of extra-piece weight.
    /// </summary>
    public static double DifficultyScore(int planks, int holes, int freeHoles, int weight) =>
        0.8 * planks + 0.7 * (holes - freeHoles) + 0.2 * freeHoles + 0.4 * weight;

    /// <summary>
    /// Puts on a generated board's special pieces by its difficulty (from its planks, its holes, the
    /// free holes of <paramref name="set"/> and the extra pieces' <paramref name="weight"/>):
    /// nothing up to 20; a golden screw at most, and a lock past 22, below 23; golden screws,
    /// locks or a chain and now and then bolt planks below 28; bolt planks, two chains and a lock
    /// past 34, and mostly golden screws, from 28. Takes away up to two free holes for the help
    /// they give. Returns how many it took away.
    /// </summary>
    public static int ApplyDifficulty(int set, int weight)
    {
        var free = GameConfig.BoardFreeHoles[Math.Clamp(set, 1, LastFreeHoleSet) - 1].Count;
        var score = DifficultyScore(GamePlay.PlankList.Count, GamePlay.HoleList.Count, free, weight);
        GameLog.Error("hard=====>" + score.ToString(CultureInfo.InvariantCulture));
        if (score <= 20)
        {
            return 0;
        }

        if (score < 23)
        {
            GamePlay.BuildGoldenScrew(GameRandom.Range(0, 2));
            if (score > 22)
            {
                GamePlay.BuildLock(1);
            }

            return 0;
        }

        int golden;
        if (score < 28)
        {
            golden = GameRandom.Range(1, 3);
            var bolts = GameRandom.Range(0, 2);
            GamePlay.BuildGoldenScrew(golden);
            if (score is > 24 and < 26)
            {
                GamePlay.BuildLock(2);
            }
            else if (score > 26)
            {
                PlaceChains(1, 1);
                GamePlay.BuildLock(1);
            }

            if (GameRandom.Range(1, 10) >= 8)
            {
                GamePlay.BuildBoltPlank(bolts);
                golden += bolts;
            }
        }
        else
        {
            golden = GameRandom.Range(1, 3);
            var bolts = GameRandom.Range(1, 3);
            GamePlay.BuildBoltPlank(bolts);
            if (score > 34)
            {
                PlaceChains(2, 2);
                GamePlay.BuildLock(1);
            }

            if (GameRandom.Range(1, 10) >= 4)
            {
                GamePlay.BuildGoldenScrew(golden);
                golden += bolts;
            }
        }

        var removed = golden >= 3 ? 2 : golden == 2 ? 1 : 0;
        RemoveLastHoles(removed);
        return removed;
    }
}
