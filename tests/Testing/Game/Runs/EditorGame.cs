using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The game run headless as a Debug build at <c>level</c>, on the drawing panel reached by a real
/// tap on the main panel's drawing button. Touches go in as real pointer events, one a frame.
/// </summary>
internal sealed class EditorGame : IDisposable
{
    public EditorGame(BuildType buildType = BuildType.Debug, int level = 3, bool openPanel = true)
    {
        Run = new GameRunBuilder().AtLevel(level).As(buildType).WithQuickAds().Start();
        Driver.WaitUntil(() => UIManager.Existing?.GetPanelNameAt(0) == nameof(MainPanel), 400, "the main panel never showed");
        Driver.Step(2);
        if (openPanel)
        {
            Driver.Tap(ScreenOf(World.Find("Canvas/MainPanel")!.GetComponent<MainPanel>()!.DiyBtn!.Owner.RectTransform!));
            Driver.WaitUntil(() => UIManager.Existing?.GetPanelNameAt(0) == nameof(DrawPanel), 30, "the drawing panel never opened");
            Driver.Step(2);
        }
    }

    public GameRun Run { get; }

    public HeadlessDriver Driver => Run.Driver;

    public World World => Driver.World;

    public DrawPanel Panel => World.Find("Canvas/DrawPanel")!.GetComponent<DrawPanel>()!;

    public SceneObject BuildPlanks => GamePlay.FindUnderCanvas(EditorPaths.BuildPlanks)!;

    public SceneObject Screws => GamePlay.FindUnderCanvas(EditorPaths.Screws)!;

    public IReadOnlyList<string> Stack => GameScene.Status().Panels;

    public void Step(int frames = 1) => Driver.Step(frames);

    public Vector2 ScreenOf(Vector3 world) => World.Camera.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>The screen point at the middle of a control.</summary>
    public Vector2 ScreenOf(RectTransform rect)
    {
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
        return ScreenOf(centre);
    }

    /// <summary>A real tap (press in one frame, release in the next) at a world point.</summary>
    public void TapAt(Vector3 world)
    {
        var screen = ScreenOf(world);
        World.Input.QueuePointer(new PointerEvent(PointerPhase.Down, screen));
        Step();
        World.Input.QueuePointer(new PointerEvent(PointerPhase.Up, screen));
        Step();
    }

    /// <summary>A real tap on a control of the drawing panel, found by its path under the panel.</summary>
    public void TapControl(string path) => Driver.Tap(ScreenOf(World.Find("Canvas/DrawPanel/" + path)!.RectTransform!));

    /// <summary>Presses at the first world point, moves through the others a frame each, and lifts at the last.</summary>
    public void Drag(IReadOnlyList<Vector3> path)
    {
        World.Input.QueuePointer(new PointerEvent(PointerPhase.Down, ScreenOf(path[0])));
        Step();
        for (var i = 1; i < path.Count; i++)
        {
            World.Input.QueuePointer(new PointerEvent(PointerPhase.Move, ScreenOf(path[i])));
            Step();
        }

        World.Input.QueuePointer(new PointerEvent(PointerPhase.Up, ScreenOf(path[^1])));
        Step();
    }

    /// <summary>A closed loop round a circle of <paramref name="radius"/>, points 0.3 apart, overlapping its start a little.</summary>
    public static List<Vector3> Loop(Vector3 centre, float radius)
    {
        var steps = (int)MathF.Ceiling(MathF.Tau * radius / 0.3f);
        var path = new List<Vector3>();
        for (var i = 0; i <= steps + 2; i++)
        {
            var a = i * MathF.Tau / steps;
            path.Add(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius);
        }

        return path;
    }

    public void Dispose()
    {
        Run.Dispose();
        AdController.ResetRunState();
        UserData.ResetRunState();
    }
}
