using System.Numerics;
using Boltfall.Play.Board;
using Boltfall.Play.Data;

namespace Boltfall.Testing.Game.SavedBoards;

/// <summary>
/// Level data at the limits of <see cref="LevelDataLimits"/>, built as the hardest a file may be
/// and still be built: every count at its limit, every piece stacked on one spot (so each plank
/// meets every other and each hole lies over every plank), outlines with as many points and
/// concave corners as the board may have (the physics splits them at those) and drawn lines at
/// their longest. Shared by the tests and the level-data benchmark.
/// </summary>
internal static class LimitDesigns
{
    /// <summary>
    /// The hardest board the limits accept: sprite and drawn planks, holes and screws at their
    /// limits, the board's outline points and concave corners shared out among the planks, as
    /// many plank holes as allowed.
    /// </summary>
    public static SaveData[] WorstBoard() => WorstBoard(
        LevelDataLimits.MaxPlanks, LevelDataLimits.MaxOutlinePointsOnBoard, LevelDataLimits.MaxConcaveCornersOnBoard, LevelDataLimits.MaxLinePoints, LevelDataLimits.MaxHoles, LevelDataLimits.MaxScrews);

    /// <summary>
    /// As <see cref="WorstBoard()"/> with the board's <paramref name="outlinePoints"/> and
    /// <paramref name="concaveCorners"/> shared out as evenly as they go.
    /// </summary>
    public static SaveData[] WorstBoard(int planks, int outlinePoints, int concaveCorners, int linePoints, int holes, int screws)
    {
        var records = new List<SaveData>();
        // As many holes over the whole pile as the plank-hole limit lets; the rest on a grid
        // round the pile, over no plank.
        var overPile = Math.Min(holes, LevelDataLimits.MaxPlankHoles / Math.Max(1, planks));
        for (var i = 0; i < holes; i++)
        {
            var k = i - overPile;
            var position = i < overPile
                ? new Vector3(0.01f * (i % 3), 0.01f * (i % 5), 0f)
                : new Vector3((k % 2 == 0 ? -1 : 1) * (2.6f + 0.25f * (k / 2 % 10)), -9f + 0.25f * (k / 20), 0f);
            records.Add(new SaveData
            {
                name = "hole",
                position = position,
                scale = Vector3.One,
                notScrew = i >= screws,
                goldenScrew = i % 17 == 0,
            });
        }

        for (var i = 0; i < planks; i++)
        {
            var drawn = i % 2 == 1;
            records.Add(new SaveData
            {
                name = "plank",
                position = new Vector3(0.02f * (i % 4), 0.02f * (i % 3), 0f),
                rotation = new Vector3(0f, 0f, i * 7f),
                scale = Vector3.One,
                isDrawPlank = drawn,
                plankType = drawn ? 14 : 1 + i % 6,
                color = i % 10,
                order = i,
                layer = BoardLayers.FirstPlankLayer,
                linePoints = drawn ? Jagged(linePoints, linePoints / 2, 1.6f, 1.1f).Select(p => new Vector3(p, 0f)).ToArray() : [],
                polygonColliderList = Jagged(Share(outlinePoints, planks, i), Share(concaveCorners, planks, i), 160f, 110f),
            });
        }

        return records.ToArray();
    }

    /// <summary>
    /// A file of <paramref name="name"/> holding <see cref="WorstBoard()"/>, then copies of it
    /// under other names up to just below the file's size limit.
    /// </summary>
    public static AllSaveData WorstFile(string name) => WorstFile(name, WorstBoard());

    public static AllSaveData WorstFile(string name, SaveData[] board)
    {
        var data = new AllSaveData();
        data.Dictionary[name] = new SaveDataList { list = board.ToList() };
        var one = SavedBoardJson.Write(data).Length;
        var copies = (int)(LevelDataLimits.MaxFileBytes * 0.97 / one) - 1;
        for (var i = 0; i < copies; i++)
        {
            data.Dictionary["copy-" + i] = new SaveDataList { list = board.ToList() };
        }

        return data;
    }

    // Plank i's part of a board's total: the remainder goes to the first planks.
    private static int Share(int total, int planks, int i) => total / planks + (i < total % planks ? 1 : 0);

    // n points evenly round the origin, the first 2 × concave of them alternately out and in (each
    // inner one a concave corner), the rest out: a simple outline (n at least 2 × concave).
    private static Vector2[] Jagged(int n, int concave, float outer, float inner)
    {
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var r = i < 2 * concave && i % 2 == 1 ? inner : outer;
            var a = 2 * MathF.PI * i / n;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return points;
    }
}
