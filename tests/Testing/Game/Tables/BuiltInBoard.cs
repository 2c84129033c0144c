using Boltfall.Tables;

namespace Boltfall.Testing.Game.Tables;

/// <summary>One built-in board read back from the tables: its planks in build order and its holes.</summary>
internal sealed class BuiltInBoard
{
    private BuiltInBoard(int number, List<PlankShape> planks, List<BoardPoint> screwHoles, List<BoardPoint> freeHoles, IReadOnlyList<int> extras)
    {
        Number = number;
        Planks = planks;
        ScrewHoles = screwHoles;
        FreeHoles = freeHoles;
        Extras = extras;
    }

    public int Number { get; }

    public IReadOnlyList<PlankShape> Planks { get; }

    /// <summary>The distinct points of the planks, in the order the builder makes their holes.</summary>
    public IReadOnlyList<BoardPoint> ScrewHoles { get; }

    public IReadOnlyList<BoardPoint> FreeHoles { get; }

    public IReadOnlyList<int> Extras { get; }

    public int RemovedHoles => Extras[2];

    public int Locks => Extras[5];

    public static IEnumerable<int> Numbers => Enumerable.Range(1, 20);

    public static TheoryData<int> All => new(Numbers);

    public static BuiltInBoard Load(int number)
    {
        var layers = GameConfig.BoardPlanks[number - 1];
        var styles = GameConfig.BoardPlankStyles[number - 1];
        var planks = new List<PlankShape>();
        var holes = new List<BoardPoint>();
        var plankNumber = 1;
        foreach (var (layer, layerPlanks) in layers)
        {
            foreach (var points in layerPlanks)
            {
                foreach (var p in points)
                {
                    if (!holes.Contains(p))
                    {
                        holes.Add(p);
                    }
                }

                planks.Add(PlankShape.Place(styles[plankNumber], layer, points));
                plankNumber++;
            }
        }

        var free = GameConfig.BoardFreeHoles[number - 1].Select(e => new BoardPoint(e.Key, e.Value)).ToList();
        return new BuiltInBoard(number, planks, holes, free, GameConfig.BoardExtras[number - 1]);
    }

    /// <summary>
    /// The free holes a player can count on without watching an advertisement, for every way the board
    /// may place its two advertisement marks: the removed holes go from the end of the set, and from
    /// board 4 on two of the remaining holes after the first are marked.
    /// </summary>
    public IEnumerable<IReadOnlyList<BoardPoint>> OpenFreeHoleChoices()
    {
        var kept = FreeHoles.Take(FreeHoles.Count - RemovedHoles).ToList();
        if (Number < 4)
        {
            yield return kept;
            yield break;
        }

        for (var a = 1; a < kept.Count; a++)
        {
            for (var b = a + 1; b < kept.Count; b++)
            {
                yield return kept.Where((_, i) => i != a && i != b).ToList();
            }
        }
    }
}
