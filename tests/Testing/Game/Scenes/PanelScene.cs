using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;

namespace Boltfall.Testing.Game.Scenes;

/// <summary>
/// A world with the root "Canvas", its event system and a panel list of plain test panels
/// (full-screen images that take taps), stepped at 60 frames a second. Taps go through the real
/// event system at logical screen points.
/// </summary>
public sealed class PanelScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The panel types the default list names, each with a template of its own.</summary>
    public static readonly UIPanelType[] Listed = [UIPanelType.Splash, UIPanelType.Main, UIPanelType.Setting, UIPanelType.Level];

    public PanelScene(string? panelList = null, bool withCanvas = true, bool registerList = true)
    {
        UIManager.Reset();
        World = new World();
        World.MakeCurrent();
        if (withCanvas)
        {
            Canvas = Engine.UI.Canvas.CreateRoot(World).RectTransform;
        }

        Events = new EventSystem(World);
        foreach (var type in Listed)
        {
            World.Resources.RegisterTemplate(() => TestPanel.Template(type + "Template"), TemplatePath(type));
        }

        if (registerList)
        {
            World.Resources.RegisterText(UIManager.PanelListPath, panelList ?? ListJson(Listed.Select(t => (t.ToString(), TemplatePath(t)))));
        }
    }

    public World World { get; }

    public RectTransform? Canvas { get; }

    public EventSystem Events { get; }

    public UIManager Panels => UIManager.Instance;

    public static string TemplatePath(UIPanelType type) => "Tests/Panels/" + type;

    public static string ListJson(IEnumerable<(string Name, string Path)> entries) =>
        "{\"infoList\":[" + string.Join(",", entries.Select(e => $"{{\"panelTypeString\":\"{e.Name}\",\"path\":\"{e.Path}\"}}")) + "]}";

    /// <summary>The panel object of a type once it exists.</summary>
    public TestPanel PanelOf(UIPanelType type) =>
        (TestPanel)(Panels.GetPanel(type) ?? throw new InvalidOperationException($"no {type} panel"));

    /// <summary>The names of the stack, top first.</summary>
    public List<string> Stack()
    {
        var names = new List<string>();
        for (var depth = 0; Panels.GetPanelNameAt(depth) is { } name; depth++)
        {
            names.Add(name);
        }

        return names;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameTime);
        }
    }

    public void Tap(Vector2 screenPoint)
    {
        World.Input.QueueTap(screenPoint);
        Step();
    }

    /// <summary>Presses, moves in steps to <paramref name="to"/> and releases, one event a frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        World.Input.QueuePointer(new PointerEvent(PointerPhase.Down, from));
        Step();
        for (var i = 1; i <= steps; i++)
        {
            World.Input.QueuePointer(new PointerEvent(PointerPhase.Move, Vector2.Lerp(from, to, i / (float)steps)));
            Step();
        }

        World.Input.QueuePointer(new PointerEvent(PointerPhase.Up, to));
        Step();
    }

    /// <summary>A plain rectangle under "Canvas" at a canvas position (origin at the centre, y up).</summary>
    public RectTransform Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = SceneObject.CreateUI(name, parent ?? Canvas!).RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>The logical screen point of a canvas position.</summary>
    public static Vector2 ScreenOf(Vector2 canvasPosition) => new(Camera.LogicalWidth / 2f + canvasPosition.X, Camera.LogicalHeight / 2f - canvasPosition.Y);

    public void Dispose()
    {
        World.Dispose();
        UIManager.Reset();
        Screen.ResetSafeArea();
    }
}
