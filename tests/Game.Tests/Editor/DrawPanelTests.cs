/*
 * Plays the drawing panel in a running EditorGame: taps and drags go in at world points or control
 * paths, and the results are read back from the scene, the panel stack and EditorState. Each test
 * starts its own game and disposes of it at the end. Placed planks gather under BuildPlanks, holes
 * and screws together under Screws, so the child counts there tell what a touch made or removed.
 * The collection keeps these tests from running at the same time as others in it, since
 * EditorState.Current and GamePlay are static.
 */
using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Editor;

/// <summary>The drawing panel driven by real touches in the running game.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DrawPanelTests
{
    /// <summary>
    /// The word on the toggle is read from the scene by path, so a renamed node on the way ends the
    /// test with a null reference and not with a failed comparison.
    /// </summary>
    private static string ToggleText(EditorGame game) =>
        game.World.Find("Canvas/DrawPanel/buttonRoot/drawOpen/Text")!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheDrawingButtonOpensThePanelOverTheLevelAndADrawnLoopBecomesAPlank()
    {
        using var game = new EditorGame();
        // The stack is read from the top down: the drawing panel comes first, with the level still
        // open beneath it.
        Assert.Equal([nameof(DrawPanel), nameof(LevelPanel), nameof(MainPanel)], game.Stack.Take(3));

        game.TapControl("buttonRoot/drawOpen");
        Assert.True(game.Panel.drawMode);
        Assert.Equal(DrawPanel.CloseText, ToggleText(game));

        // A thin back-and-forth scribble has no width: it goes, and drawing stays on.
        game.Drag([new(-1f, 0f, 0f), new(-0.7f, 0f, 0f), new(-0.4f, 0f, 0f), new(-0.1f, 0f, 0f), new(-0.4f, 0.05f, 0f), new(-0.7f, 0.05f, 0f), new(-1f, 0.05f, 0f)]);
        // Neither a plank nor the drawn line itself may stay behind after a refused stroke.
        Assert.Equal(0, game.BuildPlanks.Transform.ChildCount);
        Assert.Equal(0, GamePlay.FindUnderCanvas(EditorPaths.LineParent)!.Transform.ChildCount);
        Assert.True(game.Panel.drawMode);

        // This loop goes round (0.5, 1), which is why the plank's holder is looked for within 0.2
        // of that point further down.
        game.Drag(EditorGame.Loop(new Vector3(0.5f, 1f, 0f), 1.2f));
        Assert.Equal(1, game.BuildPlanks.Transform.ChildCount);
        var holder = game.BuildPlanks.Transform.GetChild(0).Owner;
        var plank = BoardMath.Child(holder, BoardPaths.PlankName)!;
        Assert.NotNull(plank.GetComponent<SplineShape>());
        // The outline's line sits on the holder while the filled shape sits on its plank child, so
        // the two are read from different objects.
        Assert.True(holder.GetComponent<LineRenderer>()!.Loop);
        Assert.InRange(holder.Transform.Position.X, 0.3f, 0.7f);
        Assert.InRange(holder.Transform.Position.Y, 0.8f, 1.2f);
        // A stroke that became a plank ends drawing by itself, unlike the scribble above, and the
        // button's word goes back with it.
        Assert.False(game.Panel.drawMode);
        Assert.Equal(DrawPanel.DrawText, ToggleText(game));
    }

    [Fact]
    public void TappingAPlankSelectsItWithItsHandlesAndTappingAgainLetsGo()
    {
        using var game = new EditorGame();
        game.TapControl("buttonRoot/SelectBtn/View/Content/Shape2");
        game.TapControl("buttonRoot/SelectBtn/View/Content/Shape16");
        Assert.Equal(2, game.BuildPlanks.Transform.ChildCount);
        var first = BoardMath.Child(game.BuildPlanks.Transform.GetChild(0).Owner, BoardPaths.PlankName)!;
        var second = BoardMath.Child(game.BuildPlanks.Transform.GetChild(1).Owner, BoardPaths.PlankName)!;
        // The number in the control's name is the kind of plank it places: Shape2 gives plankType
        // 2.
        Assert.Equal(2f, first.GetComponent<PlankItem>()!.plankType);

        // Both stand at the middle; the one drawn on top (the second) takes the touch.
        game.TapAt(Vector3.Zero);
        Assert.Same(second, EditorState.Current.PlankItem);
        var holder = second.Transform.Parent!;
        foreach (var handle in new[] { EditorPaths.Slider, EditorPaths.RotateSlider, EditorPaths.Button, EditorPaths.ButtonRoot, EditorPaths.SpriteRoot })
        {
            // The path goes along as the message, so a failure names the handle that stayed
            // hidden.
            Assert.True(holder.Find(handle)!.Owner.ActiveSelf, handle);
        }

        // The size slider stands at the height LevelEditor works out from the plank's bounds,
        // compared to three decimals.
        Assert.Equal(LevelEditor.GetPlankSlierPos(second).Y, holder.Find(EditorPaths.Slider)!.Position.Y, 3);

        // The colour button steps the colour; its release keeps the selection.
        game.Driver.Tap(game.ScreenOf(holder.Find(EditorPaths.ButtonRoot + "/Next")!.Owner.RectTransform!));
        game.Step();
        // One tap moves the colour from 0, where a new plank starts, to 1.
        Assert.Equal(1, second.GetComponent<PlankItem>()!.plankColor);
        Assert.Same(second, EditorState.Current.PlankItem);

        game.TapAt(Vector3.Zero);
        // A tap on the selected plank clears the selection, and the handles must go with it.
        Assert.Null(EditorState.Current.PlankItem);
        Assert.False(holder.Find(EditorPaths.Slider)!.Owner.ActiveSelf);
    }

    [Fact]
    public void DraggingAPlankMovesItsHolderAndTheHoleButtonDropsANewHoleBelowIt()
    {
        using var game = new EditorGame();
        game.TapControl("buttonRoot/SelectBtn/View/Content/Shape3");
        var holder = game.BuildPlanks.Transform.GetChild(0).Owner;
        // The drag begins where a new plank stands, at the middle, so that its first point takes
        // hold of the plank; the holder then ends where the finger does, at (1, -1).
        game.Drag([Vector3.Zero, new(0.5f, -0.5f, 0f), new(1f, -1f, 0f)]);
        Assert.Equal(1f, holder.Transform.Position.X, 2);
        Assert.Equal(-1f, holder.Transform.Position.Y, 2);

        game.TapControl("buttonRoot/BoostBtnView/Content/holeBtn");
        var hole = Assert.Single(game.Screws.Transform.Children).Owner;
        var template = game.Panel.holeTemplate!.Transform.Position;
        // A new hole takes its height from the template and not from the plank, which was dragged
        // away just before.
        Assert.Equal(template.Y - DrawPanel.NewHoleDrop, hole.Transform.Position.Y, 3);

        game.TapControl("buttonRoot/BoostBtnView/Content/screwBtn");
        Assert.Equal(2, game.Screws.Transform.ChildCount);
        // Holes and screws share one parent in the order they were added, so index 1 is the new
        // piece, and its screw child tells it from the plain hole at index 0.
        Assert.NotNull(BoardMath.Child(game.Screws.Transform.GetChild(1).Owner, BoardPaths.ScrewName));
    }

    [Fact]
    public void TheBackgroundButtonFlipsItsWordAndTheClearButtonEmptiesTheEditor()
    {
        using var game = new EditorGame();
        var word = game.World.Find("Canvas/DrawPanel/buttonRoot/BoostBtnView/Content/CloseBtn/Text")!.GetComponent<Text>()!;
        game.TapControl("buttonRoot/BoostBtnView/Content/CloseBtn");
        // The word names what the next tap will do: once the background is closed it offers to
        // open it.
        Assert.Equal(DrawPanel.OpenBgText, word.Value);
        Assert.True(EditorState.Current.IsCloseLevelBg);
        game.TapControl("buttonRoot/BoostBtnView/Content/CloseBtn");
        Assert.Equal(DrawPanel.CloseBgText, word.Value);

        game.TapControl("buttonRoot/SelectBtn/View/Content/Shape4");
        game.TapControl("buttonRoot/BoostBtnView/Content/screwBtn");
        game.TapControl("buttonRoot/BoostBtnView/Content/ClearBtn");
        game.Step();
        Assert.Equal(0, game.BuildPlanks.Transform.ChildCount);
        Assert.Equal(0, game.Screws.Transform.ChildCount);
        // The plank count must fall back to 0 along with the planks, because it is kept in
        // EditorState apart from the scene's children.
        Assert.Equal(0, EditorState.Current.MaxBuildPlankCount);
    }

    [Theory]
    [InlineData(BuildType.Release, false)]
    [InlineData(BuildType.Internal, true)]
    public void TheDrawingButtonShowsOnlyInDeveloperBuilds(BuildType buildType, bool shown)
    {
        // The drawing button belongs to the main panel, so the drawing panel is left unopened
        // here.
        using var game = new EditorGame(buildType, openPanel: false);
        var button = game.World.Find("Canvas/MainPanel")!.GetComponent<MainPanel>()!.DiyBtn!;
        Assert.Equal(shown, button.Owner.ActiveInHierarchy);
        if (!shown)
        {
            // Being hidden is not enough: a tap at the place where the button would be must not
            // open the panel either.
            game.Driver.Tap(game.ScreenOf(button.Owner.RectTransform!));
            game.Step(2);
            Assert.DoesNotContain(nameof(DrawPanel), game.Stack);
        }
    }
}
