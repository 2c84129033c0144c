using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

// The built-in boards: holes with screws and the planks on them, layer by layer, then free holes.
public sealed partial class Level
{
    /// <summary>Highest free-hole set; a higher number is played with this one.</summary>
    public static int LastFreeHoleSet => GameConfig.BoardFreeHoles.Count;

    /// <summary>
    /// Builds table board <paramref name="boardNumber"/> (1 to 20): for each layer in order and each
    /// plank of it, the plank's holes (a point listed before reuses its hole and screw), then the
    /// plank on them with the style of its number, counted over the whole board; then the board's
    /// free holes. A plank without a style is left out, with a line in the log.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">No table board has that number.</exception>
    public static void BuildTableLevel(int boardNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(boardNumber, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(boardNumber, TableBoardCount);
        EnsureSceneRefs();
        var layout = GameConfig.BoardPlanks[boardNumber - 1];
        var styles = GameConfig.BoardPlankStyles[boardNumber - 1];
        var plankNumber = 1;
        var holes = new List<SceneObject>();
        foreach (var (layer, planks) in layout)
        {
            foreach (var points in planks)
            {
                foreach (var point in points)
                {
                    holes.Add(FindTableHole(point) ?? MakeBoardHole(point));
                }

                if (!styles.TryGetValue(plankNumber, out var style) || CreatePlankOfType(style) is not { } plank)
                {
                    GameLog.Error("BuildTableLevel: board " + Text(boardNumber) + " has no usable style for plank " + Text(plankNumber));
                }
                else
                {
                    var item = plank.GetComponent<PlankItem>()
                               ?? throw new InvalidOperationException($"The template of plank kind {style.kind} has no plank component.");
                    item.SetPos(holes, style);
                    item.SetPLankOrderAndLayer(layer, style);
                    item.AddHole(holes);
                    GamePlay.PlankList.Add(plank);
                }

                holes.Clear();
                plankNumber++;
            }
        }

        BuildFreeHoles(boardNumber);
    }

    /// <summary>The board hole already made at a table point, or null.</summary>
    public static SceneObject? FindTableHole(BoardPoint point) =>
        ScrewList.TryGetValue(point, out var hole) && !hole.IsDestroyed ? hole : null;

    /// <summary>
    /// Makes the empty holes of free-hole set <paramref name="set"/> (1 to 24; a higher number takes
    /// the last set) in the board's frame, in the set's order, at the end of the hole list.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is below 1.</exception>
    public static void BuildFreeHoles(int set)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(set, 1);
        EnsureSceneRefs();
        if (set > LastFreeHoleSet)
        {
            GameLog.Error("BuildFreeHoles: there is no free-hole set " + Text(set) + ", set " + Text(LastFreeHoleSet) + " is used");
            set = LastFreeHoleSet;
        }

        var board = BoardFrame();
        foreach (var (x, y) in GameConfig.BoardFreeHoles[set - 1])
        {
            var hole = SceneObject.Instantiate(Hole!, board, worldPositionStays: false);
            hole.Transform.LocalPosition = new Vector3(x, y, BoardDepth);
            GamePlay.HoleList.Add(hole);
        }
    }

    // A board hole with a fresh screw, remembered by its table point.
    private static SceneObject MakeBoardHole(BoardPoint point)
    {
        var made = new List<SceneObject>(1);
        CreateScrewedHole(made, new Vector3(point.X, point.Y, BoardDepth));
        ScrewList[point] = made[0];
        return made[0];
    }

    // "LevelBg", the first child of the board area: board holes and free holes alike.
    private static Transform BoardFrame()
    {
        var middle = MiddleRoot!;
        return middle.ChildCount > 0
            ? middle.GetChild(0)
            : throw new InvalidOperationException("The board area has no board frame to put holes in.");
    }
}
