using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The real game started headless and brought to the level panel, with helpers to build a board by
/// number, tap board points (board point (x, y) is logical pixel (540 + x, 960 − y)) and read the
/// board back. Log lines are kept.
/// </summary>
internal sealed class BoardRun : IDisposable
{
    private BoardRun(GameRun run) => Run = run;

    public GameRun Run { get; }

    public HeadlessDriver Driver => Run.Driver;

    public World World => Driver.World;

    public List<string> Log => Run.Lines;

    /// <summary>
    /// Starts a new player's game (or one whose store holds <paramref name="level"/>) and waits until
    /// the level panel shows the level's first board. <paramref name="options"/> may set quick advertisements.
    /// </summary>
    public static BoardRun Start(int level = 1, HostOptions? options = null)
    {
        var builder = new GameRunBuilder();
        if (level != 1)
        {
            // No new-booster notices or tutorials in the way of the board.
            builder.AtLevel(level).WithoutTutorials();
        }

        if (options is not null)
        {
            builder.WithHost(_ => options);
        }

        var run = new BoardRun(builder.Start());
        var driver = run.Driver;
        if (level != 1)
        {
            driver.WaitUntil(() => TopPanel() == "MainPanel", 300, "the main panel never came up");
            driver.Step(5);
            var start = driver.World.Find("Canvas/MainPanel/BtnStart")!.RectTransform!;
            var centre = start.TransformPoint(new Vector3(start.Rect.Center, 0f));
            driver.Tap(driver.World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y)));
        }

        else
        {
            // The first level opens with its tutorial over the board; these runs are about the board,
            // whose single plank already swings while the tutorial waits, so it goes at once.
            driver.WaitUntil(() => TopPanel() == TutorialGuide.TutorialPanelName, 300, "the first level's tutorial never showed");
            TutorialGuide.Dismiss();
        }

        driver.WaitUntil(() => TopPanel() is "LevelPanel" or "LevelReadyPanel" && GamePlay.PlankList.Count > 0, 300, "the level panel never showed a board");
        TwentyBoardRun.PassReadyPanel(driver);
        run.Step(2);
        return run;
    }

    /// <summary>The top panel's name.</summary>
    public static string? TopPanel() => GameScene.Status().Panels.FirstOrDefault();

    /// <summary>Clears the board and builds board <paramref name="number"/> as the level panel does, then lets the physics see it.</summary>
    public void Build(int number)
    {
        GamePlay.ResetGamePlay();
        LevelBuilder.ResetLevel();
        LevelBuilder.BuildLevel(number);
        Step(3);
    }

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Taps board point (x, y) through the game's input.</summary>
    public void TapBoard(float x, float y) => Driver.Tap(new Vector2(540f + x, 960f - y));

    /// <summary>Taps the board at (x, y) and lets the screw's lift or turn finish.</summary>
    public void TapAndWait(float x, float y, int frames = 10)
    {
        TapBoard(x, y);
        Step(frames);
    }

    /// <summary>The board hole at (x, y) of the board frame, or null.</summary>
    public static SceneObject? HoleAt(float x, float y) =>
        GamePlay.HoleList.FirstOrDefault(h => !h.IsDestroyed && Vector2.Distance(Xy(h.Transform.LocalPosition), new Vector2(x, y)) < 1f);

    /// <summary>The screw in the board hole at (x, y), or null.</summary>
    public static SceneObject? ScrewAt(float x, float y) => BoardMath.Child(HoleAt(x, y), BoardPaths.ScrewName);

    /// <summary>The screws on the board with the name of their image's sprite.</summary>
    public static List<(SceneObject Hole, SceneObject Screw, string Sprite)> Screws() =>
        GamePlay.HoleList
            .Where(h => !h.IsDestroyed && BoardMath.Child(h, BoardPaths.ScrewName) is not null)
            .Select(h =>
            {
                var screw = BoardMath.Child(h, BoardPaths.ScrewName)!;
                return (h, screw, screw.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            })
            .ToList();

    /// <summary>The free holes (no screw), in hole-list order.</summary>
    public static List<SceneObject> FreeHoles() =>
        GamePlay.HoleList.Where(h => BoardMath.Child(h, BoardPaths.ScrewName) is null).ToList();

    public static bool IsAdvert(SceneObject hole) => BoardMath.Child(hole, BoardPaths.AdMark) is { ActiveSelf: true };

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    public void Dispose() => Run.Dispose();
}
