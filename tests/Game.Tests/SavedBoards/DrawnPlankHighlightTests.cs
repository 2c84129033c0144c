using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>
/// A drawn plank from the level-data file, with each piece it can carry, in the real game: it
/// shows no outline until the hammer lights the planks up, glows then, and goes dark again.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DrawnPlankHighlightTests
{
    private const string HammerButton = "Canvas/LevelPanel/Bottom/Booster/BtnHammer";

    private static SavedBoardGame OnTheBoard(int piece)
    {
        var game = SavedBoardGame.Start(folder => DrawnPlankBoard.Prepare(folder, piece), waitForBoard: false);
        game.Driver.WaitUntil(() => UIManager.Existing?.GetPanelNameAt(0) == "MainPanel", 400, "the main panel never showed");

        // Past the main panel's entrance, as a player's first tap would be.
        game.Driver.Step(GameRun.MainShownFrames);
        Tap(game, "Canvas/MainPanel/BtnStart");
        game.Driver.WaitUntil(() => GamePlay.IsLoadToLevel && GamePlay.PlankList.Count == 1, 300, "the designed board was not built");
        game.Driver.Step(30);
        return game;
    }

    private static void Tap(SavedBoardGame game, string path)
    {
        var world = game.Driver.World;
        var rt = world.Find(path)!.RectTransform!;
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        game.Driver.Tap(world.Camera.WorldToScreen(new Vector2(centre.X, centre.Y)));
        game.Driver.Step();
    }

    // The outline draws of one frame: flat silhouettes, the drawn plank's shape among them as triangles.
    private static List<DrawCall> Silhouettes(SavedBoardGame game)
    {
        var draw = game.Driver.Draw;
        draw.Recording = true;
        game.Driver.Step();
        var drawn = draw.Calls.Where(c => c.IsSilhouette).ToList();
        draw.Recording = false;
        return drawn;
    }

    private static List<OutlineHighlight> Outlines(SavedBoardGame game) =>
        GamePlay.FindUnderCanvas("LevelPanel/Middle/Planks")!.GetComponentsInChildren<OutlineHighlight>(includeInactive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ADrawnPlankWithAPieceShowsAnOutlineOnlyWhileTheHammerIsArmed(int piece)
    {
        using var game = OnTheBoard(piece);
        var plank = Assert.Single(GamePlay.PlankList);
        Assert.Equal(2, Outlines(game).Count);

        Assert.All(Outlines(game), o => Assert.False(o.Enabled));
        Assert.Empty(Silhouettes(game));

        Tap(game, HammerButton);
        Assert.Equal(Boltfall.Tables.BoosterType.Hammer, UserData.BoosterInUse);
        var lit = Silhouettes(game);
        Assert.True(lit.Count(c => c.Kind == DrawCallKind.Triangles) == 8, $"the plank's own shape glows: {lit.Count} silhouettes");

        Tap(game, HammerButton);
        Assert.All(Outlines(game), o => Assert.False(o.Enabled));
        Assert.Empty(Silhouettes(game));
        Assert.Same(plank, Assert.Single(GamePlay.PlankList));
    }
}
