/*
 * Feeds ordinary boards to the level-data limits and expects no fault. Built-in boards are built
 * in a run and turned back into records by HoleRecord and PlankRecord, then checked for counts and
 * values. Catalogue boards are built in the editor, saved with SaveDiy and read back from the
 * file, so the check sees what saving really writes. A limit tightened too far shows up here as a
 * fault on a normal board.
 */
using Boltfall.Engine.Physics;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;
using Boltfall.Content.Panels;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>
/// The limits on level data refuse only what no designer makes: every built-in board, kept as a
/// design, and boards of the editor's catalogue planks at the counts a designer uses, as the
/// editor saves them, are within them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DesignedBoardsWithinLimitsTests
{
    public static TheoryData<int> BuiltInBoards => BuiltInBoard.All;

    [Theory]
    [MemberData(nameof(BuiltInBoards))]
    public void ABuiltInBoardKeptAsADesignIsWithinTheLimits(int number)
    {
        using var run = BoardRun.Start();
        run.Build(number);

        var records = GamePlay.HoleList.Select(HoleRecord).Concat(GamePlay.PlankList.Select(PlankRecord)).ToList();

        Assert.Null(BoardLimitCheck.FindCountFault(records));
        Assert.All(records, r => Assert.Null(BoardLimitCheck.FindValueFault(r)));
        // Records do not carry the holes a plank gained in assembly, so these are counted on the
        // live planks. The lower bound of 1 stops a board that built nothing from passing.
        var plankHoles = GamePlay.PlankList.Sum(p => p.Transform.Children.Count(c => c.Owner.Name == BoardPaths.HoleName));
        Assert.InRange(plankHoles, 1, LevelDataLimits.MaxPlankHoles);
    }

    public static TheoryData<string> CatalogueBoards => new() { "every catalogue plank twice", "twelve of the most jagged catalogue plank" };

    [Theory]
    [MemberData(nameof(CatalogueBoards))]
    public void AnEditorBoardOfCataloguePlanksSavesWithinTheLimits(string board)
    {
        // The editor must be running before the kinds are chosen, since ConcaveCornersOf builds
        // planks under its canvas.
        using var game = new EditorGame();
        var kinds = Enumerable.Range(0, DrawPanelTemplate.ShapeCount).Select(DrawPanel.ShapeKindAt).ToList();
        if (board == "every catalogue plank twice")
        {
            // Appends the list to itself, so n kinds become 2n.
            kinds.AddRange(kinds);
        }
        else
        {
            var jagged = kinds.MaxBy(ConcaveCornersOf);
            // If the largest count were 0, twelve copies would put no load on the corner limit and
            // the test would pass for nothing.
            Assert.True(ConcaveCornersOf(jagged) > 0, "no catalogue plank is concave");
            kinds = Enumerable.Repeat(jagged, 12).ToList();
        }

        foreach (var kind in kinds)
        {
            LevelEditor.BuildPlank(kind);
        }

        var key = GamePlay.SaveDiy();

        var saved = SavedBoardFile.Read(SavedBoardFile.DiyPath).Data!.Dictionary[key].list;
        // Shows that no plank was lost in saving and that no plank made only for measuring was
        // saved with the rest.
        Assert.Equal(kinds.Count, saved.Count(r => r.IsPlank));
        Assert.Null(GamePlay.FindBoardFault(saved));
    }

    // The concave corners of a catalogue plank's traced outline, on a plank made and taken away again.
    private static int ConcaveCornersOf(int kind)
    {
        var planks = GamePlay.FindUnderCanvas(EditorPaths.BuildPlanks)!.Transform;
        LevelEditor.BuildPlank(kind);
        // Takes the last child as the plank just built, which holds as long as BuildPlank appends
        // its holder at the end.
        var holder = planks.GetChild(planks.ChildCount - 1).Owner;
        var outline = holder.Transform.Find(BoardPaths.PlankName)!.Owner.GetComponent<PolygonCollider2D>()!.Points;
        // The outline is read first, then the holder goes, so that measuring leaves nothing behind
        // for the saved board.
        Engine.Scene.SceneObject.Destroy(holder);
        return OutlineCorners.CountConcave(outline);
    }

    /// <summary>
    /// A hole has no flag for a missing screw, so notScrew is worked out from the absence of the
    /// screw child.
    /// </summary>
    private static SaveData HoleRecord(Engine.Scene.SceneObject hole) => new()
    {
        name = hole.Name,
        position = hole.Transform.Position,
        rotation = hole.Transform.LocalEulerAngles,
        scale = hole.Transform.LocalScale,
        notScrew = BoardMath.Child(hole, BoardPaths.ScrewName) is null,
    };

    /// <summary>
    /// Takes the outline from the collider, because the corner and point limits are judged on those
    /// points.
    /// </summary>
    private static SaveData PlankRecord(Engine.Scene.SceneObject plank) => new()
    {
        name = plank.Name,
        position = plank.Transform.Position,
        rotation = plank.Transform.LocalEulerAngles,
        scale = plank.Transform.LocalScale,
        layer = plank.Layer,
        plankType = plank.GetComponent<PlankItem>()!.plankType,
        color = plank.GetComponent<PlankItem>()!.plankColor,
        polygonColliderList = plank.GetComponent<PolygonCollider2D>()!.Points,
    };
}
