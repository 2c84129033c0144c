using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

// Finishing a board: special pieces, removed free holes and the two advertisement holes.
public sealed partial class Level
{
    /// <summary>Pair draws <see cref="PlaceChains"/> makes before it gives up on the chains still to lay.</summary>
    public const int ChainPairDraws = 500;

    /// <summary>Draws <see cref="MarkAdHoles"/> makes for a hole other than the one it marked last.</summary>
    public const int AdHoleDraws = 100;

    /// <summary>World distance two planks must be apart to be chained.</summary>
    public const float MinChainDistance = 4f;

    /// <summary>
    /// Puts on the special pieces of table row <paramref name="row"/> (board number − 1): golden
    /// screws, bolt planks, chains with their saw count, locks. Returns how many free holes to take away.
    /// </summary>
    public static int BuildTableSpecials(int row)
    {
        var extras = GameConfig.BoardExtras[row];
        GamePlay.BuildGoldenScrew(extras[0]);
        GamePlay.BuildBoltPlank(extras[1]);
        PlaceChains(extras[3], extras[4]);
        GamePlay.BuildLock(extras[5]);
        return extras[2];
    }

    /// <summary>
    /// Marks two different free holes of set <paramref name="set"/> as advertisement holes, after
    /// <paramref name="removed"/> of them were taken away: drawn among the free holes left but the
    /// first. With fewer than two such holes it marks what there is.
    /// </summary>
    public static void MarkAdHoles(int set, int removed)
    {
        var holes = GameConfig.BoardFreeHoles[Math.Clamp(set, 1, LastFreeHoleSet) - 1].Count;
        var left = holes - removed;
        var previous = left;
        for (var mark = 0; mark < 2; mark++)
        {
            // Holes count − 1 down to count − (left − 1) can be drawn: 1 ≤ r < left.
            if (left - 1 < mark + 1)
            {
                GameLog.Error("MarkAdHoles: only " + Text(Math.Max(0, left - 1)) + " free holes can be marked");
                return;
            }

            var r = previous;
            for (var draw = 0; draw < AdHoleDraws && r == previous; draw++)
            {
                GameLog.Error("dictionary.Count" + Text(holes) + "deleteNum" + Text(removed));
                r = GameRandom.Range(1, left);
                GameLog.Error("randomId==>" + Text(r));
            }

            if (r == previous)
            {
                r = previous == 1 ? 2 : 1;
            }

            var index = GamePlay.HoleList.Count - r;
            if (index >= 0 && BoardMath.Child(GamePlay.HoleList[index], BoardPaths.AdMark) is { } ad)
            {
                ad.SetActive(true);
            }

            previous = r;
        }
    }

    /// <summary>
    /// Lays <paramref name="count"/> chains between pairs of straight planks drawn at random: two
    /// different planks not yet chained, each with an anchor point, the first one higher, more than
    /// 4 apart. Each chain laid while the saw count is above 0 also gets a chainsaw.
    /// Gives up, with fewer chains, once every plank has been drawn or after
    /// <see cref="ChainPairDraws"/> draws.
    /// </summary>
    public static void PlaceChains(int count, float sawCount)
    {
        var drawn = new List<SceneObject>();
        var planks = GamePlay.PlankList;
        var draws = 0;
        while (count > 0 && planks.Count > 0)
        {
            SceneObject b;
            SceneObject a;
            while (true)
            {
                if (draws++ >= ChainPairDraws)
                {
                    GameLog.Error("PlaceChains: no pair of planks for " + Text(count) + " more chains");
                    return;
                }

                b = planks[GameRandom.Range(0, planks.Count)];
                a = planks[GameRandom.Range(0, planks.Count)];
                if (!BoardMath.ContainsSame(drawn, b) && !BoardMath.ContainsSame(drawn, a))
                {
                    drawn.Add(b);
                    drawn.Add(a);
                }

                if (Kind(b) == 1f && Kind(a) == 1f && !IsInChain(b, a)
                    && !GamePlay.IsNoPoint(GamePlay.GetChainPos(b)) && !GamePlay.IsNoPoint(GamePlay.GetChainPos(a)))
                {
                    break;
                }
            }

            var pb = GamePlay.GetChainPos(b);
            var pa = GamePlay.GetChainPos(a);
            if (pb.Y > pa.Y && !ReferenceEquals(b, a) && Vector3.Distance(b.Transform.Position, a.Transform.Position) > MinChainDistance)
            {
                GamePlay.BuildChains(b, a, pb, pa, sawCount);
                sawCount--;
                count--;
            }

            // A plank drawn against itself is listed twice, so the list can pass the plank count.
            if (drawn.Count >= planks.Count)
            {
                return;
            }
        }
    }

    /// <summary>True when a chain of the board already ties either plank.</summary>
    public static bool IsInChain(SceneObject plankA, SceneObject plankB)
    {
        foreach (var (_, list) in GamePlay.ChainDictionary)
        {
            if (BoardMath.ContainsSame(list, plankA) || BoardMath.ContainsSame(list, plankB))
            {
                return true;
            }
        }

        return false;
    }

    private static float Kind(SceneObject plank) => plank.GetComponent<PlankItem>()?.plankType ?? 0f;
}
