using System.Diagnostics;
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using SceneWorld = Boltfall.Engine.Scene.World;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Boltfall.Bench;

/// <summary>
/// A board of 150 planks (polygon colliders, each on two hinges to screws), 300 screws and 300
/// trigger circles (the holes under the screws, each with a stay handler). Every fifth plank hangs
/// on one hinge with its rotation free, so it swings. The engine's fixed step (sync in, Aether
/// step, write-back, event delivery) is timed against a raw Aether world holding the same bodies,
/// fixtures and joints stepped alone, step by step in turn, and both medians are printed.
/// Options: --steps N (timed steps, default 1500), --warmup N (default 200).
/// </summary>
public static class PhysicsBenchmark
{
    private const int Columns = 10;
    private const int Rows = 15;
    private const float PlankLength = 300f;
    private const float PlankWidth = 40f;
    private const float ScrewOffset = 120f;
    private const float HoleRadius = 40f;
    private const float ScrewRadius = 20f;
    private const int FirstPlankLayer = 2;
    private const int PlankLayers = 20;
    private const int ScrewLayer = 25;
    private const int HoleLayer = 26;
    private const float Step = 0.02f;

    public static int Run(string[] args)
    {
        var steps = Option(args, "--steps", 1500);
        var warmup = Option(args, "--warmup", 200);

        using var ours = BuildEngineBoard(out var stayCounter);
        var raw = BuildRawBoard();

        for (var i = 0; i < warmup; i++)
        {
            ours.Physics.Step(Step);
            raw.Step(Step);
        }

        var oursTimes = new double[steps];
        var rawTimes = new double[steps];
        var staysBefore = stayCounter.Count;
        var oursAllocated = 0L;
        var rawAllocated = 0L;
        var oursTotalTicks = 0L;
        for (var i = 0; i < steps; i++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            ours.Physics.Step(Step);
            var t1 = Stopwatch.GetTimestamp();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            raw.Step(Step);
            var t2 = Stopwatch.GetTimestamp();
            oursAllocated += a1 - a0;
            rawAllocated += GC.GetAllocatedBytesForCurrentThread() - a1;
            oursTimes[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            rawTimes[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
            oursTotalTicks += t1 - t0;
        }

        var staysPerStep = (stayCounter.Count - staysBefore) / (double)steps;
        var oursMedian = Median(oursTimes);
        var rawMedian = Median(rawTimes);
        var ratio = oursMedian / rawMedian;

        Console.WriteLine($"physics: {Columns * Rows} planks, {Columns * Rows * 2} screws, {Columns * Rows * 2} trigger circles; {warmup} warm-up steps, {steps} timed steps of {Step} s");
        Console.WriteLine($"  ours (sync + Aether step + write-back + events): median {oursMedian:F3} ms, p95 {Percentile(oursTimes, 0.95):F3} ms, mean {oursTotalTicks * 1000.0 / Stopwatch.Frequency / steps:F3} ms");
        Console.WriteLine($"  raw Aether step alone:                           median {rawMedian:F3} ms, p95 {Percentile(rawTimes, 0.95):F3} ms");
        Console.WriteLine($"  ratio ours / raw (medians): {ratio:F3}  (goal <= 1.3; ours goal < 2 ms)");
        Console.WriteLine($"  trigger stays delivered per step: {staysPerStep:F1}; bytes allocated per step: ours {oursAllocated / (double)steps:F1}, raw {rawAllocated / (double)steps:F1}");
        return ratio <= 1.3 && oursMedian < 2.0 ? 0 : 1;
    }

    // ---- our board ---------------------------------------------------------------------


    private sealed class SharedCount
    {
        public long Count;
    }

    private sealed class HoleHandler : Component, ITriggerHandler
    {
        public SharedCount Counter = null!;

        public void OnTriggerStay2D(Collider2D other) => Counter.Count++;
    }

    private static SceneWorld BuildEngineBoard(out SharedCount stays)
    {
        var world = new SceneWorld();
        world.MakeCurrent();
        ConfigureLayers(world.Physics.Layers);
        var counter = new SharedCount();
        stays = counter;

        var canvas = SceneObject.CreateUI("Canvas", null);
        canvas.RectTransform!.SetSize(new Vector2(1080f, 1920f));
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var board = SceneObject.Create("LevelBg", canvas.Transform);
        var planks = SceneObject.Create("Planks", canvas.Transform);

        for (var i = 0; i < Columns * Rows; i++)
        {
            var centre = PlankCentre(i);
            var screws = new RigidBody2D[2];
            for (var end = 0; end < 2; end++)
            {
                var at = centre + new Vector2(end == 0 ? -ScrewOffset : ScrewOffset, 0f);
                var hole = SceneObject.Create("hole", board.Transform);
                hole.Transform.LocalPosition = new Vector3(at, -1f);
                var check = SceneObject.Create("checkBody", hole.Transform);
                check.Layer = HoleLayer;
                var trigger = check.AddComponent<CircleCollider2D>();
                trigger.Radius = HoleRadius;
                trigger.IsTrigger = true;
                check.AddComponent<HoleHandler>().Counter = counter;

                var screw = SceneObject.Create("screw", hole.Transform);
                screw.Layer = ScrewLayer;
                screw.AddComponent<CircleCollider2D>().Radius = ScrewRadius;
                var screwBody = screw.AddComponent<RigidBody2D>();
                screwBody.Kind = BodyKind.Static;
                screws[end] = screwBody;
            }

            var plank = SceneObject.Create("plank", planks.Transform);
            plank.Layer = PlankLayer(i);
            plank.Transform.LocalPosition = new Vector3(centre, 0f);
            plank.AddComponent<PolygonCollider2D>().Points = PlankOutline();
            var body = plank.AddComponent<RigidBody2D>();
            var swinging = IsSwinging(i);
            body.FreezeRotation = !swinging;
            for (var end = 0; end < 2; end++)
            {
                var hinge = plank.AddComponent<HingeJoint2D>();
                hinge.Anchor = new Vector2(end == 0 ? -ScrewOffset : ScrewOffset, 0f);
                hinge.ConnectedBody = screws[end];
                hinge.Enabled = !(swinging && end == 1);
            }
        }

        return world;
    }

    private static void ConfigureLayers(PhysicsLayers layers)
    {
        for (var a = 0; a < PlankLayers; a++)
        {
            for (var b = 0; b < PlankLayers; b++)
            {
                if (a != b)
                {
                    layers.SetCollision(FirstPlankLayer + a, FirstPlankLayer + b, false);
                }
            }
        }
    }

    // ---- the same board in a bare Aether world -------------------------------------------

    private static AetherWorld BuildRawBoard()
    {
        var layers = new PhysicsLayers();
        ConfigureLayers(layers);
        var world = new AetherWorld(new AVec(0f, -9.81f));
        world.CreateBody(AVec.Zero, 0f, BodyType.Static); // the engine's world anchor
        const float scale = 0.01f;
        var outline = new Vertices(PlankOutline().Select(p => new AVec(p.X * scale, p.Y * scale)));
        var plankArea = PlankLength * PlankWidth * scale * scale;

        for (var i = 0; i < Columns * Rows; i++)
        {
            var centre = PlankCentre(i) * scale;
            var screws = new Body[2];
            for (var end = 0; end < 2; end++)
            {
                var at = centre + new Vector2((end == 0 ? -ScrewOffset : ScrewOffset) * scale, 0f);
                var holeBody = world.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Static);
                var trigger = holeBody.CreateFixture(new CircleShape(HoleRadius * scale, 1f));
                trigger.IsSensor = true;
                Filter(trigger, HoleLayer, layers);

                var screw = world.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Static);
                Filter(screw.CreateFixture(new CircleShape(ScrewRadius * scale, 1f)), ScrewLayer, layers);
                screws[end] = screw;
            }

            var plank = world.CreateBody(new AVec(centre.X, centre.Y), 0f, BodyType.Dynamic);
            Filter(plank.CreateFixture(new PolygonShape(outline, 1f / plankArea)), PlankLayer(i), layers);
            plank.AngularDamping = RigidBody2D.DefaultAngularDamping;
            var swinging = IsSwinging(i);
            plank.FixedRotation = !swinging;
            for (var end = 0; end < 2; end++)
            {
                if (swinging && end == 1)
                {
                    continue;
                }

                var anchor = new AVec((end == 0 ? -ScrewOffset : ScrewOffset) * scale, 0f);
                world.Add(new RevoluteJoint(plank, screws[end], anchor, AVec.Zero, false));
            }
        }

        return world;
    }

    private static void Filter(Fixture fixture, int layer, PhysicsLayers layers)
    {
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)layers.GetCollisionMask(layer);
    }

    // ---- shared layout -----------------------------------------------------------------

    private static Vector2 PlankCentre(int i) => new((i % Columns - Columns / 2) * 350f, (i / Columns - Rows / 2) * 120f);

    private static int PlankLayer(int i) => FirstPlankLayer + i % PlankLayers;

    private static bool IsSwinging(int i) => i % 5 == 0;

    private static Vector2[] PlankOutline()
    {
        var h = new Vector2(PlankLength / 2f, PlankWidth / 2f);
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) && value > 0 ? value : fallback;
    }
}
