/*
 * Builds a fixed synthetic scene, runs it headless and prints what a frame costs in time and
 * allocated bytes. Run hands Build to the driver as its start callback, steps past the warm-up,
 * then measures in two passes over the same world: whole host steps first, then rendering alone on
 * a scene that no longer advances. Baselines for bytes, collections and rebuilds are read just
 * before the loop they belong to, so their order matters. The timing goal is only printed and does
 * not change the exit code.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tweening;
using Boltfall.Testing.Host;

namespace Boltfall.Bench;

/// <summary>
/// A headless frame with 2,000 scene objects (all drawn sprites), 300 running tweens and 50
/// routines: times whole frames (input, world, sorting and drawing to the null back end) and
/// counts the bytes allocated per frame, for the frame and for sorting and drawing alone.
/// </summary>
public static class HostFrameBenchmark
{
    /// <summary>
    /// Counts the canvas, panels and groups too: 1 canvas, 4 panels and 80 groups leave 1,915
    /// objects that carry a sprite renderer.
    /// </summary>
    public const int Objects = 2000;
    public const int Tweens = 300;
    public const int Routines = 50;

    public static int Run(string[] args)
    {
        // A first argument that is missing or not an integer gives 5000 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 5000;
        using var driver = HeadlessDriver.Start(Build);
        var world = driver.World;

        // Warm up: JIT tiers settle and the first sort happens.
        driver.Step(600);
        Console.WriteLine($"objects {CountObjects(world)}, tweens {world.Tweens.Count}, routines {world.Routines.Count}, renderers drawn {driver.Host.SceneRenderer.DrawnCount}");
        var rebuildsBefore = driver.Host.SceneRenderer.RebuildCount;

        // Allocated before the byte baseline is read, so the array does not count towards the
        // bytes per frame.
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            driver.Host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var frameBytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        var gcs = GC.CollectionCount(0) - gcBefore;
        // Taken before the render-only loop, so rebuilds made there stay out of the reported
        // number.
        var rebuilds = driver.Host.SceneRenderer.RebuildCount - rebuildsBefore;

        // Sorting and drawing alone.
        var renderer = driver.Host.SceneRenderer;
        var draw = driver.Draw;
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var drawStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            // The world is not stepped in this loop, so the same scene is rendered each time; the
            // quad count printed later comes from its last pass.
            draw.Clear();
            renderer.Render(world, draw);
        }

        var drawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds / frames;
        var drawBytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;

        // Percentile and the maximum read by index, so the times must be in ascending order first.
        Array.Sort(times);
        Console.WriteLine($"frames {frames}: median {Percentile(times, 0.5):F4} ms, mean {times.Average():F4} ms, p95 {Percentile(times, 0.95):F4} ms, max {times[^1]:F4} ms");
        Console.WriteLine($"allocated per frame: whole frame {frameBytes:F1} B ({gcs} gen-0 collections), sorting and drawing {drawBytes:F1} B ({drawMs:F4} ms)");
        Console.WriteLine($"draw-list rebuilds while timing: {rebuilds}; quads last frame: {draw.QuadCount}");
        var median = Percentile(times, 0.5);
        Console.WriteLine(median < 0.5 ? "goal met: median under 0.5 ms" : "goal missed: median is 0.5 ms or more");
        return 0;
    }

    private static void Build(GameHost host)
    {
        var world = host.World;
        var texture = new Texture2D(32, 32, "bench");
        Array.Fill(texture.Pixels, new Color32(255, 255, 255, 255));
        texture.Apply();
        var sprite = Sprite.FromTexture(texture);

        // Panels under the canvas, each a small tree of sprites, as a level screen is.
        var canvas = SceneObject.CreateUI("Canvas", null);
        var made = 1;
        var movers = new List<Transform>();
        // The inner loops repeat the limit so that the total stops at exactly 2,000: a full panel
        // adds 501 objects, three bring it to 1,504, and the fourth ends 19 sprites into its last
        // group.
        for (var p = 0; made < Objects; p++)
        {
            var panel = SceneObject.CreateUI($"Panel{p}", canvas.Transform);
            made++;
            for (var g = 0; g < 20 && made < Objects; g++)
            {
                var group = SceneObject.Create($"Group{g}", panel.Transform);
                made++;
                for (var c = 0; c < 24 && made < Objects; c++)
                {
                    var o = SceneObject.Create($"Sprite{c}", group.Transform);
                    o.Transform.LocalPosition = new Vector3(c * 0.1f, g * 0.1f, 0);
                    var r = o.AddComponent<SpriteRenderer>();
                    r.Sprite = sprite;
                    // Neighbouring sprites cycle through orders 0 to 4, so hierarchy order alone
                    // does not give the drawing order.
                    r.SortingOrder = c % 5;
                    movers.Add(o.Transform);
                    made++;
                }
            }
        }

        for (var i = 0; i < Tweens; i++)
        {
            // Multiplying before dividing spreads the tweens over the whole list: with 1,915
            // movers, tween 1 takes index 6 and tween 299 index 1908, with no sprite picked twice.
            var t = movers[i * movers.Count / Tweens];
            world.Tweens.LocalMove(t, t.LocalPosition + new Vector3(0.5f, 0, 0), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }

        for (var i = 0; i < Routines; i++)
        {
            // Takes the first 50 sprites, some of which are also tweened; the routine turns them
            // while the tween moves them.
            world.Routines.Start(Spin(movers[i]));
        }
    }

    private static IEnumerator Spin(Transform t)
    {
        // Never finishes, so the routine count stays constant through the measurement; each resume
        // adds 1 to the rotation.
        while (true)
        {
            t.LocalRotationZRaw += 1f;
            yield return null;
        }
    }

    private static int CountObjects(World world)
    {
        var n = 0;
        foreach (var root in world.Roots)
        {
            n += Count(root.Transform);
        }

        return n;
    }

    /// <summary>
    /// Counts the transform itself plus its descendants, so a leaf gives 1.
    /// </summary>
    private static int Count(Transform t)
    {
        var n = 1;
        foreach (var c in t.Children)
        {
            n += Count(c);
        }

        return n;
    }

    /// <summary>
    /// Needs a non-empty ascending array. The index is rounded down without interpolation: for 5000
    /// values, 0.5 reads index 2499 and 0.95 reads 4749.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
}
