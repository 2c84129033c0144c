using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.UI;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Platform.Overlays;

/// <summary>
/// A world with the game's "Canvas", an event system and real frames of 1/60 s. Taps go through
/// the world's input at an object's centre in logical screen pixels; a tap no interface element
/// takes is counted as reaching the game.
/// </summary>
internal sealed class OverlayScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public OverlayScene()
    {
        World = new World();
        World.MakeCurrent();
        Canvas = Canvas.CreateRoot(World);
        Events = new EventSystem(World);
        Events.UnhandledPointer += e => TapsReachingTheGame++;
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    /// <summary>Presses and releases that no interface element took.</summary>
    public int TapsReachingTheGame { get; private set; }

    /// <summary>A full-screen game panel under "Canvas" with a button over all of it, raised to the top as the game does.</summary>
    public Button AddGamePanel(string name, Transform? parent = null)
    {
        var panel = SceneObject.CreateUI(name, parent ?? Canvas.Transform);
        panel.RectTransform!.Stretch();
        panel.AddComponent<Image>();
        panel.Transform.SetAsLastSibling();
        return panel.AddComponent<Button>();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>The centre of an interface object in logical screen pixels.</summary>
    public Vector2 ScreenCentreOf(SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Queues a press and release at the object's centre and runs a frame.</summary>
    public void Tap(SceneObject obj) => Tap(ScreenCentreOf(obj));

    public void Tap(Vector2 screenPoint)
    {
        World.Input.QueueTap(screenPoint);
        World.RunFrame(Frame);
    }

    /// <summary>Draws every active renderer under <paramref name="root"/> in hierarchy order, with the group alphas above it.</summary>
    public static RecordingDrawCommands Draw(SceneObject root)
    {
        var commands = new RecordingDrawCommands();
        DrawTree(root, commands, 1f);
        return commands;
    }

    private static void DrawTree(SceneObject obj, IDrawCommands commands, float alpha)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (c is IAlphaGroup group && c.Enabled)
            {
                alpha *= group.Alpha;
            }
        }

        foreach (var c in obj.Components)
        {
            if (c is Renderer { Enabled: true } renderer)
            {
                renderer.Draw(commands, alpha);
            }
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            DrawTree(child.Owner, commands, alpha);
        }
    }

    public void Dispose() => World.Dispose();
}
