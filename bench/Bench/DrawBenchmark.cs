/*
 * Opens a GameHost window on the display that XvfbDisplay provides, fills its world through Build,
 * and measures the same scene twice: whole frames through host.Step, then the scene renderer alone
 * into NullDrawCommands. Untimed passes come before both loops and the counters are read as
 * differences around them, which keeps set-up cost out of the figures. Build cuts its sprites from
 * the one texture MakeAtlas paints and adds a Mover that shifts some planks by the world clock.
 * The exit code is 1 without a display and 0 otherwise; whether the goal was met is only printed.
 */
using System.Diagnostics;
using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Testing.Host;

namespace Boltfall.Bench;

/// <summary>
/// Drawing in a real window under Xvfb (started here when DISPLAY is unset): 1,500 sprites in
/// ten plank layers and a screw layer, 20 sprite masks cutting holes in them, and 200 interface
/// elements (images, plain panels and text, one panel under a group alpha) on the 1080 x 1920
/// logical screen shown in a 540 x 960 window. A tenth of the sprites move every frame. Times
/// whole frames with the 60 FPS cap lifted (input, the world's frame, sorting, drawing, the blit
/// to the window) and reports the median frame time and frame rate; counts the bytes allocated
/// per frame, for the whole frame and for sorting and drawing alone (the same scene drawn to the
/// null back end), and the draw-list rebuilds while timing (zero: a steady scene never re-sorts).
/// Options: --frames N (timed frames, default 600), --warmup N (default 120).
/// </summary>
public static class DrawBenchmark
{
    /// <summary>
    /// Planks and screws together: with 300 screws, 1,200 planks remain. Masks are counted apart.
    /// </summary>
    public const int Sprites = 1500;
    public const int Masks = 20;
    /// <summary>
    /// Includes the three panels themselves, so 197 elements are placed inside them.
    /// </summary>
    public const int InterfaceElements = 200;
    private const int PlankLayers = 10;
    private const int Screws = 300;
    private const int Movers = Sprites / 10;

    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);

        using var display = new XvfbDisplay();
        if (display.Display is null)
        {
            Console.Error.WriteLine(XvfbDisplay.SkipReason ?? "no display");
            return 1;
        }

        // Has to come before the host is made, because the window opens on the display this
        // process points to at that moment.
        display.UseInThisProcess();
        var folder = Directory.CreateTempSubdirectory("boltfall-draw-bench-").FullName;
        try
        {
            // With a cap in place each step would include waiting, and the times would show the
            // cap instead of the work. The setting is static, so the finally block sets it to 60
            // again.
            RaylibWindow.TargetFramesPerSecond = 0;
            using var host = new GameHost(new HostOptions
            {
                DataDirectory = folder,
                WriteLogFile = false,
                WindowWidth = HostOptions.DefaultWindowWidth,
                WindowHeight = HostOptions.DefaultWindowHeight,
            });
            var counts = Build(host.World);
            Console.WriteLine($"window {HostOptions.DefaultWindowWidth}x{HostOptions.DefaultWindowHeight}, logical {Camera.LogicalWidth}x{Camera.LogicalHeight}: "
                              + $"{counts.Sprites} sprites, {counts.Masks} masks, {counts.Interface} interface elements, {Movers} sprites moving");

            // Keeps first-use costs such as JIT compilation and the first building of the draw
            // list out of the timed frames.
            for (var i = 0; i < warmup; i++)
            {
                host.Step();
            }

            var renderer = host.SceneRenderer;
            var rebuildsBefore = renderer.RebuildCount;
            var times = new double[frames];
            var gcBefore = GC.CollectionCount(0);
            // Counts this thread only. It is read after the times array is created, so that array
            // is not charged to the frames.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var frameBytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
            var gcs = GC.CollectionCount(0) - gcBefore;
            var rebuilds = renderer.RebuildCount - rebuildsBefore;
            var drawn = renderer.DrawnCount;

            // Sorting and drawing alone, on the null back end: what the engine itself costs and allocates.
            var nullDraw = new NullDrawCommands();
            // Untimed passes again, because the null back end is new and its first-use allocations
            // would otherwise spoil the zero-byte check.
            for (var i = 0; i < 60; i++)
            {
                nullDraw.Clear();
                renderer.Render(host.World, nullDraw);
            }

            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var drawStart = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                nullDraw.Clear();
                // The world is not stepped in this loop, so Mover does not run and the scene stays
                // as the last windowed frame left it. Clearing before each pass, not after, leaves
                // one pass's counts for the report.
                renderer.Render(host.World, nullDraw);
            }

            var drawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds / frames;
            var drawBytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;

            // Percentile and the maximum read by position, so the times must be in ascending order
            // first.
            Array.Sort(times);
            var median = Percentile(times, 0.5);
            Console.WriteLine($"frames {frames}: median {median:F3} ms ({1000.0 / median:F1} FPS), p95 {Percentile(times, 0.95):F3} ms, max {times[^1]:F3} ms");
            Console.WriteLine($"renderers drawn per frame {drawn}; draw calls to the null back end: {nullDraw.QuadCount} quads, {nullDraw.TextCount} texts, {nullDraw.MaskCount} masks");
            Console.WriteLine($"allocated per frame: whole frame {frameBytes:F1} B ({gcs} gen-0 collections); sorting and drawing {drawBytes:F1} B ({drawMs:F3} ms on the null back end)");
            Console.WriteLine($"draw-list rebuilds while timing: {rebuilds}");
            // The byte total is a whole number, so comparing the quotient with 0 is exact: a
            // single allocated byte misses the goal. The rebuild count covers the windowed loop
            // only, as it was read before the null passes.
            Console.WriteLine(drawBytes == 0 && rebuilds == 0 ? "goal met: sorting and drawing allocate nothing in a steady frame" : "goal missed: sorting or drawing allocates per frame");
            return 0;
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed here and the
            // folder is deleted only after the host is done with it.
            RaylibWindow.TargetFramesPerSecond = 60;
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// Paired by index with Homes, which holds each target's resting position; Homes must be at
        /// least as long.
        /// </summary>
        public Transform[] Targets = [];
        public Vector3[] Homes = [];

        protected internal override void Update()
        {
            var t = (float)World!.Clock.Time;
            for (var i = 0; i < Targets.Length; i++)
            {
                // Offsets from the fixed home, not from the current position, so the sway stays
                // within 0.1 units and does not drift. Adding i to the angle puts neighbours out
                // of step.
                Targets[i].LocalPosition = Homes[i] + new Vector3(MathF.Sin(t * 2f + i) * 0.1f, 0f, 0f);
            }
        }
    }

    private static (int Sprites, int Masks, int Interface) Build(World world)
    {
        world.MakeCurrent();
        // Must run before any renderer names the layer. Listing "screw" after the default layer
        // puts screws above planks whatever the planks' sorting order.
        SortingLayers.Define(SortingLayers.Default, "screw");
        MakeAtlas(out var planks, out var screw, out var disc, out var icons);

        // The board: ten layers of planks, screws over them, holes cut in the planks by masks.
        var board = new SceneObject("Board", world);
        var sprites = 0;
        var movers = new List<Transform>();
        var plankCount = Sprites - Screws;
        for (var i = 0; i < plankCount; i++)
        {
            var layer = i % PlankLayers;
            var o = SceneObject.Create($"Plank{i}", board.Transform);
            // Twelve columns by a hundred rows, which 1,200 planks fill exactly: plank 1199 lands
            // in column 11, row 99, at about (4.75, 8.43).
            o.Transform.LocalPosition = new Vector3(-4.6f + i % 12 * 0.85f, -8.4f + i / 12 % 100 * 0.17f, 0f);
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 37 % 180);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = planks[layer % planks.Length];
            // Orders run from 10 to 100 in tens, and the gaps let a mask's range enclose a single
            // plank layer.
            r.SortingOrder = (layer + 1) * 10;
            sprites++;
            if (i % 10 == 0)
            {
                movers.Add(o.Transform);
            }
        }

        for (var i = 0; i < Screws; i++)
        {
            var o = SceneObject.Create($"Screw{i}", board.Transform);
            // Twenty columns by fifteen rows for the 300 screws.
            o.Transform.LocalPosition = new Vector3(-4.8f + i % 20 * 0.5f, -8f + i / 20 * 1.1f, 0f);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = screw;
            r.SortingLayerName = "screw";
            sprites++;
        }

        for (var m = 0; m < Masks; m++)
        {
            // Two holes per plank layer, each cutting that layer only.
            var layer = m % PlankLayers;
            var o = SceneObject.Create($"Hole{m}", board.Transform);
            o.Transform.LocalPosition = new Vector3(-3.5f + m % 5 * 1.7f, -6f + m / 5 * 3.5f, 0f);
            var mask = o.AddComponent<SpriteMask>();
            mask.Sprite = disc;
            // For layer 3 the range is 39 to 40, which takes in the planks at 40 and leaves out
            // those at 30 and 50.
            mask.FrontSortingOrder = (layer + 1) * 10;
            mask.BackSortingOrder = (layer + 1) * 10 - 1;
        }

        var mover = board.AddComponent<Mover>();
        mover.Targets = movers.ToArray();
        // Read before the first Update, while the planks still stand at their grid positions.
        mover.Homes = movers.Select(t => t.LocalPosition).ToArray();

        // The interface: a top bar and two panels of icons, buttons and labels.
        var canvas = Canvas.CreateRoot(world);
        var fonts = FontLibrary.System.FontFor("en");
        var elements = 0;
        // Adds to the element count as it creates a panel, so the loop below only fills up the
        // remainder. Only a panel with alpha below 1 gets a CanvasGroup.
        SceneObject Panel(string name, float y, float height, float alpha)
        {
            var panel = SceneObject.CreateUI(name, canvas.Transform);
            panel.RectTransform!.SizeDelta = new Vector2(1000f, height);
            panel.RectTransform.AnchoredPosition = new Vector2(0f, y);
            panel.AddComponent<Image>().Color = Color.FromHex("#22405FC0");
            if (alpha < 1f)
            {
                panel.AddComponent<CanvasGroup>().Alpha = alpha;
            }

            elements++;
            return panel;
        }

        var panels = new[] { Panel("TopBar", 860f, 160f, 1f), Panel("LeftPanel", 300f, 700f, 0.9f), Panel("BottomPanel", -700f, 400f, 1f) };
        var k = 0;
        while (elements < InterfaceElements)
        {
            var panel = panels[k % panels.Length];
            var size = panel.RectTransform!.SizeDelta;
            var slot = k / panels.Length;
            var columns = 10;
            // Measured from the panel's centre, starting 50 in from its left and top edges. In the
            // 1000 x 700 panel, slot 13 is column 3, row 1, at (-165, 230). Rows wrap after six,
            // so slot 60 shares the place of slot 0.
            var position = new Vector2(-size.X / 2f + 50f + slot % columns * 95f, size.Y / 2f - 50f - slot / columns % 6 * 70f);
            var o = SceneObject.CreateUI($"Element{k}", panel.Transform);
            o.RectTransform!.SizeDelta = new Vector2(80f, 60f);
            o.RectTransform.AnchoredPosition = position;
            // Five kinds dealt over three panels: as 3 and 5 share no factor, every panel receives
            // all the kinds.
            switch (k % 5)
            {
                case 0:
                case 1:
                case 2:
                    o.AddComponent<Image>().Sprite = icons[k % icons.Length];
                    break;
                case 3:
                    o.AddComponent<Image>().Color = Color.FromHex("#2E9E4F");
                    o.AddComponent<Button>();
                    break;
                default:
                    var text = o.AddComponent<Text>();
                    text.Value = k % 2 == 0 ? "x" + k : "Lv " + k;
                    text.Font = fonts;
                    text.FontSize = 28f;
                    text.Alignment = TextAnchor.MiddleCenter;
                    break;
            }

            elements++;
            k++;
        }

        return (sprites, Masks, elements);
    }

    private static void MakeAtlas(out Sprite[] planks, out Sprite screw, out Sprite disc, out Sprite[] icons)
    {
        // One texture, so sprites can share a batch: four plank colours, a screw, a disc and icons.
        var texture = new Texture2D(256, 256, "bench-atlas");
        var colours = new[] { "#C98B4A", "#6FA8DC", "#93C47D", "#E06666", "#FFD966", "#8E7CC3" };
        for (var y = 0; y < 256; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                // Top to bottom in y: four flat 64-pixel tiles, then white discs on clear ground,
                // then a 32-pixel checkerboard. The added 0.5 measures from pixel centres, so at y
                // 96 the pixel at x 70 is about 25.5 from its disc's centre and white, while x 66
                // is about 29.5 away and clear.
                var colour = y < 64 ? Color.FromHex(colours[x / 64])
                    : y < 128 ? (Vector2.Distance(new Vector2(x % 64 + 0.5f, y - 64 + 0.5f), new Vector2(32f)) < 28f ? Color.White : Color.Clear)
                    : Color.FromHex(colours[(x / 32 + y / 32) % colours.Length]);
                texture.SetPixel(x, y, colour);
            }
        }

        texture.Apply();
        // Each plank's rectangle stays inside one flat tile, so it has a single colour.
        planks = Enumerable.Range(0, 4).Select(i => new Sprite($"plank{i}", texture, new Rect(i * 64, 0, 64, 24), new Vector2(0.5f), 40f)).ToArray();
        screw = new Sprite("screw", texture, new Rect(0, 64, 64, 64), new Vector2(0.5f), 160f);
        disc = new Sprite("hole", texture, new Rect(64, 64, 64, 64), new Vector2(0.5f), 100f);
        // The rectangles line up with the checkerboard's squares, so each icon is one flat colour.
        icons = Enumerable.Range(0, 8).Select(i => new Sprite($"icon{i}", texture, new Rect(i * 32, 128, 32, 32), new Vector2(0.5f), 100f)).ToArray();
    }

    /// <summary>
    /// Falls back when the option is absent, has no value, is not a whole number or is below 1.
    /// "--frames 0" therefore gives 600, and the divisions by frames never meet zero.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) && value > 0 ? value : fallback;
    }

    /// <summary>
    /// Expects a non-empty ascending array and rounds the position down without interpolating: for
    /// 600 frames the median is index 299 and p95 is index 569.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
}
