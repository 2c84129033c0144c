using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.UI;

/// <summary>
/// A world with a root canvas and an event system, driven through queued pointer events and
/// real frames. Objects are placed by their centre in logical screen pixels.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiScene()
    {
        World = new World();
        World.MakeCurrent();
        Canvas = Canvas.CreateRoot(World);
        Events = new EventSystem(World);
        Events.UnhandledPointer += e => Log.Add("Scene:" + e.Phase);
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    /// <summary>What recorders and the scene's pointer hook received, as "Name:Kind".</summary>
    public List<string> Log { get; } = new();

    public string LogText => string.Join(" ", Log);

    /// <summary>A full-screen panel under the canvas.</summary>
    public SceneObject AddPanel(string name)
    {
        var o = SceneObject.CreateUI(name, Canvas.Transform);
        o.RectTransform!.Stretch();
        return o;
    }

    /// <summary>An object under <paramref name="parent"/> (the canvas when null) centred at a screen point.</summary>
    public SceneObject Add(string name, SceneObject? parent, Vector2 screenCenter, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, (parent ?? Canvas.Owner).Transform);
        Place(o.RectTransform!, screenCenter, size);
        return o;
    }

    /// <summary>An object with a raycast-target image.</summary>
    public Image AddImage(string name, SceneObject? parent, Vector2 screenCenter, Vector2 size)
    {
        var o = Add(name, parent, screenCenter, size);
        return o.AddComponent<Image>();
    }

    public void Place(RectTransform rt, Vector2 screenCenter, Vector2 size)
    {
        rt.SetSize(size);
        var world = World.Camera.ScreenToWorld(screenCenter);
        rt.Position = new Vector3(world, 0f);
    }

    public T Record<T>(SceneObject obj) where T : Recorder, new()
    {
        var r = obj.AddComponent<T>();
        r.Log = Log;
        return r;
    }

    public void Tap(Vector2 p)
    {
        World.Input.QueueTap(p);
        World.RunFrame(Frame);
    }

    public void Press(Vector2 p) => Send(PointerPhase.Down, p);

    public void Move(Vector2 p) => Send(PointerPhase.Move, p);

    public void Release(Vector2 p) => Send(PointerPhase.Up, p);

    public void Scroll(Vector2 p, float delta)
    {
        World.Input.QueuePointer(new PointerEvent(PointerPhase.Scroll, p, 0, delta));
        World.RunFrame(Frame);
    }

    /// <summary>Press, move in <paramref name="steps"/> frames, release at the end point.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, (float)i / steps));
        }

        Release(to);
    }

    private void Send(PointerPhase phase, Vector2 p)
    {
        World.Input.QueuePointer(new PointerEvent(phase, p));
        World.RunFrame(Frame);
    }

    public void Dispose() => World.Dispose();
}
