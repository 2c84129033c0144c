using System.Numerics;
using Boltfall.Play.Board;
using Boltfall.Play.Data;

namespace Boltfall.Testing.Game.SavedBoards;

/// <summary>Saved-board records for tests. Board point (x, y) is world point (x, y) / 100.</summary>
internal static class Designs
{
    /// <summary>The straight plank sprite's size (canvas units).</summary>
    public static readonly Vector2 StraightSize = new(180f, 100f);

    public static Vector3 World(float x, float y) => new(x * 0.01f, y * 0.01f, 0f);

    public static SaveData Hole(float x, float y, bool screw = true, bool golden = false) => new()
    {
        name = "hole",
        position = new Vector3(x, y, 0f),
        scale = Vector3.One,
        notScrew = !screw,
        goldenScrew = golden,
    };

    /// <summary>A hole at board point (x, y).</summary>
    public static SaveData BoardHole(float x, float y, bool screw = true, bool golden = false) =>
        Hole(World(x, y).X, World(x, y).Y, screw, golden);

    public static SaveData SpritePlank(float type, int color, Vector3 position, Vector3 rotation, Vector3 scale, int piece = 0, int order = 3, int layer = BoardLayers.FirstPlankLayer + 1, Vector2[]? outline = null) => new()
    {
        name = "plank",
        boosterType = piece,
        position = position,
        rotation = rotation,
        scale = scale,
        plankType = type,
        color = color,
        order = order,
        layer = layer,
        linePoints = [],
        polygonColliderList = outline ?? PlankItem.PlankOutline(StraightSize),
    };

    /// <summary>A straight plank centred on board point (x, y), stretched along x by <paramref name="stretch"/>.</summary>
    public static SaveData Straight(float x, float y, float stretch, float angle = 0f, int piece = 0, int layer = BoardLayers.FirstPlankLayer + 1, int order = 3) =>
        SpritePlank(1, 0, World(x, y), new Vector3(0, 0, angle), new Vector3(stretch, 1f, 1f), piece, order, layer);

    /// <summary>A drawn plank: a 2 x 1 world-unit box around <paramref name="position"/>.</summary>
    public static SaveData DrawnPlank(int color, Vector3 position, int piece = 0) => new()
    {
        name = "plank",
        boosterType = piece,
        position = position,
        scale = Vector3.One,
        isDrawPlank = true,
        plankType = 14,
        color = color,
        order = 4,
        layer = BoardLayers.FirstPlankLayer + 2,
        linePoints = [position + new Vector3(-1f, -0.5f, 0), position + new Vector3(1f, -0.5f, 0), position + new Vector3(1f, 0.5f, 0), position + new Vector3(-1f, 0.5f, 0)],
        polygonColliderList = [new(-100f, -50f), new(100f, -50f), new(100f, 50f), new(-100f, 50f)],
    };

    public static AllSaveData Board(string key, params SaveData[] records)
    {
        var data = new AllSaveData();
        data.Dictionary[key] = new SaveDataList { list = records.ToList() };
        return data;
    }

    /// <summary>A board a player can clear: a plank on two screws and two free holes clear of it.</summary>
    public static SaveData[] Playable() =>
    [
        BoardHole(-150, 0),
        BoardHole(150, 0),
        BoardHole(-250, 420, screw: false),
        BoardHole(250, 420, screw: false),
        Straight(0, 0, 2.5f),
    ];
}
