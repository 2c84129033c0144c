using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

/// <summary>
/// Builds the board the player solves, on the level panel (the object this component sits on).
/// Each level has two boards; <see cref="BuildLevel"/> takes the board number and fills the panel's
/// board area with planks, board holes with their screws, free holes and special pieces: from a
/// stored design when the level data names one, from the tables for the first 20 boards, from the
/// generator beyond them. The state is class-wide, like the play controller's.
/// </summary>
/// <remarks>
/// The builder never clears the running board: <see cref="GamePlay.ResetGamePlay"/> empties the
/// containers and the play lists, and <see cref="ResetLevel"/> the builder's own lists, before
/// another board is built.
/// </remarks>
public sealed partial class Level : Component
{
    /// <summary>Depth every board point is placed at.</summary>
    public const float BoardDepth = -1f;

    /// <summary>The panel's board area "Middle"; its first child holds the board and free holes.</summary>
    public static Transform? MiddleRoot;

    /// <summary>The plank container "Planks" under <see cref="MiddleRoot"/>.</summary>
    public static Transform? PlankRoot;

    /// <summary>The board-hole template; the drill makes its holes from it too.</summary>
    public static SceneObject? Hole;

    /// <summary>Template of plank kind 1.</summary>
    public static SceneObject? StraightPlank;

    /// <summary>Template of plank kind 2.</summary>
    public static SceneObject? CrossPlank;

    /// <summary>Template of plank kind 3.</summary>
    public static SceneObject? RoundPlank;

    /// <summary>Template of plank kind 4.</summary>
    public static SceneObject? RingPlank;

    /// <summary>Holes made from the tables, by their table point (one hole, one screw, however many planks list it).</summary>
    public static readonly Dictionary<BoardPoint, SceneObject> ScrewList = new();

    /// <summary>Per plank kind, the board's shuffled colours (all but the kind's first); re-layered planks take theirs from here.</summary>
    public static readonly Dictionary<float, List<string>> RandomPlankColorDictionary = new();

    /// <summary>Free points of the generator's grid.</summary>
    public static readonly List<Vector3> GridPoints = new();

    /// <summary>The generator's segments: entries 2k and 2k + 1 are the ends of segment k.</summary>
    public static readonly List<Vector3> SegmentPoints = new();

    /// <summary>Every hole the generator made, by its point.</summary>
    public static readonly Dictionary<Vector3, SceneObject> HoleAtPoint = new();

    /// <summary>Points of the generator's holes, in creation order.</summary>
    public static readonly List<Vector3> HolePoints = new();

    /// <summary>Hole points already used as the centre of an extra piece.</summary>
    public static readonly List<Vector3> UsedCentres = new();

    /// <summary>Extra pieces the generator still has to place.</summary>
    public static int PendingExtraPieces;

    /// <summary>Most holes counted on one generated plank; picks the free-hole set of a generated board.</summary>
    public static int MaxPlankHoles = 2;

    /// <summary>Number of built-in boards; boards past it are generated.</summary>
    public static int TableBoardCount => GameConfig.BoardPlanks.Count;

    // ---- creation -------------------------------------------------------------------------

    protected override void Awake() => TakeSceneRefs(Owner.Transform.Find("Middle"), World!.Resources);

    /// <summary>Empties the builder's own lists for the next board.</summary>
    public static void ResetLevel()
    {
        PendingExtraPieces = 0;
        MaxPlankHoles = 2;
        GridPoints.Clear();
        SegmentPoints.Clear();
        ScrewList.Clear();
        HoleAtPoint.Clear();
        UsedCentres.Clear();
        RandomPlankColorDictionary.Clear();
        HolePoints.Clear();
    }

    // ---- building -------------------------------------------------------------------------

    /// <summary>
    /// Builds board <paramref name="boardNumber"/> (2 × (level − 1) + board of the level): a stored
    /// design of it when the level data has one, else the tables' board with its special pieces
    /// and advertisement holes, or past the tables a generated board.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is below 1.</exception>
    /// <exception cref="InvalidOperationException">The scene has no level panel to build on.</exception>
    public static void BuildLevel(int boardNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(boardNumber, 1);
        EnsureSceneRefs();
        GameLog.Error("BuildLevel ----------> Level : " + Text(boardNumber));
        var stage = boardNumber % 2 == 1 ? 1 : 2;
        var designName = Text(UserData.Level) + "-" + Text(stage);
        EngineLog.Info("====>" + designName);

        if (boardNumber > TableBoardCount)
        {
            if (GameConfig.SavedBoardKeys.Contains(designName) && LoadToLevel(designName))
            {
                return;
            }

            ShufflePlankColors();
            GenerateLevel(boardNumber);
            return;
        }

        if (GameConfig.SavedBoardKeys.Contains(designName) && LoadToLevel(designName))
        {
            return;
        }

        BuildTableLevel(boardNumber);
        if (boardNumber < 2)
        {
            return;
        }

        var removed = BuildTableSpecials(boardNumber - 1);
        RemoveLastHoles(removed);
        if (boardNumber >= 4)
        {
            MarkAdHoles(boardNumber, removed);
        }
    }

    /// <summary>
    /// A copy of the template of the record's plank kind (1 straight, 2 cross, 3 round, 4 ring)
    /// under the plank container; null for any other kind.
    /// </summary>
    public static SceneObject? CreatePlankOfType(PlankStyle record)
    {
        var template = record.kind switch
        {
            1 => StraightPlank,
            2 => CrossPlank,
            3 => RoundPlank,
            4 => RingPlank,
            _ => null,
        };
        if (template is null)
        {
            return null;
        }

        EnsureSceneRefs();
        return SceneObject.Instantiate(template, PlankRoot, worldPositionStays: false);
    }

    /// <summary>
    /// Puts every plank kind's colours but its first into <see cref="RandomPlankColorDictionary"/>
    /// in a random order. The draws are bounded; with the shipped sprite lists they always finish.
    /// </summary>
    public static void ShufflePlankColors()
    {
        const int maxDraws = 10001;
        var kinds = GameConfig.PlankSprites;
        var type = 1;
        for (var draw = 0; draw < maxDraws; draw++)
        {
            var names = kinds[type];
            if (!RandomPlankColorDictionary.TryGetValue(type, out var list))
            {
                RandomPlankColorDictionary[type] = [names[GameRandom.Range(1, names.Count)]];
                continue;
            }

            var name = names[GameRandom.Range(1, names.Count)];
            if (!list.Contains(name))
            {
                list.Add(name);
            }

            if (list.Count == names.Count - 1)
            {
                type++;
                if (!kinds.ContainsKey(type))
                {
                    GameLog.Error("===>" + Text(kinds.Count) + "====>" + Text(RandomPlankColorDictionary.Count));
                    return;
                }
            }
        }

        GameLog.Error("===>" + Text(kinds[type].Count) + "====>" + Text(RandomPlankColorDictionary.TryGetValue(type, out var last) ? last.Count : 0));
    }

    // ---- helpers --------------------------------------------------------------------------

    // A stored design of the level data, built by the play controller's board assembly; false
    // (nothing built) sends the builder on to the tables or the generator.
    private static bool LoadToLevel(string designName) => GamePlay.LoadToLevel(designName);

    /// <summary>Takes the board area and loads the templates (the creation step; tests and the fallback call it too).</summary>
    internal static void TakeSceneRefs(Transform? middle, ResourceRegistry resources)
    {
        MiddleRoot = middle;
        PlankRoot = middle?.Find("Planks");
        Hole = resources.LoadTemplate(BoardResources.Hole);
        StraightPlank = resources.LoadTemplate(BoardResources.Plank);
        CrossPlank = resources.LoadTemplate(BoardResources.Cross);
        RoundPlank = resources.LoadTemplate(BoardResources.Round);
        RingPlank = resources.LoadTemplate(BoardResources.Ring);
    }

    // The panel may have been made again since the builder last looked (a new scene in tests).
    private static void EnsureSceneRefs()
    {
        if (MiddleRoot is { IsDestroyed: false } && PlankRoot is { IsDestroyed: false } && Hole is not null)
        {
            return;
        }

        var middle = GamePlay.FindUnderCanvas(BoardPaths.Middle)
                     ?? throw new InvalidOperationException($"There is no board area \"{BoardPaths.Canvas}/{BoardPaths.Middle}\" to build on.");
        TakeSceneRefs(middle.Transform, World.Current.Resources);
    }

    private static void RemoveLastHoles(int count)
    {
        for (var i = 0; i < count && GamePlay.HoleList.Count > 0; i++)
        {
            var last = GamePlay.HoleList[^1];
            GamePlay.HoleList.RemoveAt(GamePlay.HoleList.Count - 1);
            SceneObject.Destroy(last);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the class-wide state back to its first values (a new scene).</summary>
    internal static void ResetClassState()
    {
        MiddleRoot = PlankRoot = null;
        Hole = StraightPlank = CrossPlank = RoundPlank = RingPlank = null;
        ResetLevel();
    }
}
