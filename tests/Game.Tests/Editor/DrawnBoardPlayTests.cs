/*
 * Takes one board from drawing to play. The editor part draws a plank, drags two screws onto it
 * and adds two free holes; the OK button then hands the board to the level panel, where GamePlay's
 * lists hold the pieces. The screws are moved out one after the other, to show that one still
 * holds the plank and none lets it fall.
 */
using System.Numerics;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Editor;

/// <summary>A board drawn by hand in the editor, then played on the level panel.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DrawnBoardPlayTests
{
    [Fact]
    public void ADrawnPlankHeldByTwoScrewsFallsOnceBothAreTakenOut()
    {
        using var game = new EditorGame();
        game.TapControl("buttonRoot/drawOpen");
        game.Drag(EditorGame.Loop(new Vector3(0f, 1f, 0f), 1.3f));
        Assert.Equal(1, game.BuildPlanks.Transform.ChildCount);

        // Two screws dragged onto the plank, and a free hole above it.
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            // A new screw appears at the middle, so it is dragged away before the next is added.
            game.TapControl("buttonRoot/BoostBtnView/Content/screwBtn");
            game.Drag([Vector3.Zero, new(x / 2f, 0.5f, 0f), new(x, 1f, 0f)]);
        }

        game.TapControl("buttonRoot/BoostBtnView/Content/holeBtn");
        // Index 2 follows the two screws. The hole is moved one unit right to leave its place free
        // for the second hole.
        var drop = game.Screws.Transform.GetChild(2).Position with { Z = 0f };
        game.Drag([drop, drop + new Vector3(0.5f, 0f, 0f), drop + new Vector3(1f, 0f, 0f)]);
        game.TapControl("buttonRoot/BoostBtnView/Content/holeBtn");
        Assert.Equal(4, game.Screws.Transform.ChildCount);
        Assert.Equal(new Vector3(-0.6f, 1f, 0f), game.Screws.Transform.GetChild(0).Position with { Z = 0f });

        game.TapControl("buttonRoot/btnOK");
        game.Driver.WaitUntil(() => game.Stack[0] == nameof(LevelPanel), 30, "the level panel never came back");
        game.Step(5);
        var plank = Assert.Single(GamePlay.PlankList);
        // Four holes are two under the screws and two free.
        Assert.Equal(4, GamePlay.HoleList.Count);
        Assert.Equal(2, GamePlay.ScrewCount);
        var start = plank.Transform.Position;

        // Each screw out of the plank and into a free hole.
        var holes = GamePlay.HoleList.OrderBy(h => h.Transform.Position.Y).ThenBy(h => h.Transform.Position.X).ToList();
        // Sorted by height and then from left to right, holes 0 and 1 hold the screws and 2 and 3
        // are free. The first tap picks the screw, the second its new hole.
        game.Driver.Tap(game.ScreenOf(holes[0].Transform.Position));
        game.Step(20);
        game.Driver.Tap(game.ScreenOf(holes[2].Transform.Position));
        game.Step(60);

        // On one screw it swings but stays.
        Assert.Contains(plank, GamePlay.PlankList);
        Assert.True(plank.Transform.Position.Y > start.Y - 1f, "the plank hangs on its last screw");

        game.Driver.Tap(game.ScreenOf(holes[1].Transform.Position));
        game.Step(20);
        game.Driver.Tap(game.ScreenOf(holes[3].Transform.Position));
        // A fallen plank may already be destroyed, so that is asked before its position is read.
        game.Driver.WaitUntil(() => plank.IsDestroyed || plank.Transform.Position.Y < start.Y - 1f, 240, "the plank never fell");
    }
}
