using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Physics;

/// <summary>A fresh world with the game's canvas (1080 x 1920 canvas units, scaled 0.01) and small builders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        World = new World();
        World.MakeCurrent();
        Canvas = SceneObject.CreateUI("Canvas", null);
        Canvas.RectTransform!.SetSize(new Vector2(1080f, 1920f));
        Canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
    }

    public World World { get; }

    public SceneObject Canvas { get; }

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Runs physics steps directly (the fixed-step phase without the rest of the frame).</summary>
    public void Run(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Physics.Step(Step);
        }
    }

    /// <summary>An object under the canvas at a canvas-unit position.</summary>
    public SceneObject Place(string name, Vector2 canvasPosition, Transform? parent = null, float z = 0f)
    {
        var o = SceneObject.Create(name, parent ?? Canvas.Transform);
        o.Transform.LocalPosition = new Vector3(canvasPosition, z);
        return o;
    }

    /// <summary>A dynamic plank: a box polygon of the given canvas size on a rigid body.</summary>
    public (SceneObject Plank, RigidBody2D Body) Plank(Vector2 canvasPosition, Vector2 size, int layer = 0)
    {
        var plank = Place("plank", canvasPosition);
        plank.Layer = layer;
        var collider = plank.AddComponent<PolygonCollider2D>();
        var h = size / 2f;
        collider.Points = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
        var body = plank.AddComponent<RigidBody2D>();
        return (plank, body);
    }

    /// <summary>A static body with a small circle, like a screw.</summary>
    public RigidBody2D Screw(Vector2 canvasPosition)
    {
        var screw = Place("screw", canvasPosition);
        screw.AddComponent<CircleCollider2D>().Radius = 20f;
        var body = screw.AddComponent<RigidBody2D>();
        body.Kind = BodyKind.Static;
        return body;
    }

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    public void Dispose() => World.Dispose();
}
