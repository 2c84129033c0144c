using System.Diagnostics;
using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.Testing.Host;
using Boltfall.UI;

namespace Boltfall.Bench;

/// <summary>
/// The game started headless on the level panel with the level's board and a grid board of 24
/// planks, 40 screws, 60 holes and 3 chains, left to settle; then frames of exactly one fixed step
/// each are timed: the fixed-step hooks (the clock), one physics step with its trigger and contact
/// delivery (the holes' contact tracking) and the rest of the frame. The physics step is also timed
/// alone, and the same bodies copied into a bare Aether world are stepped in turn. The same is
/// measured again after the screw images lose their bodies. Then, on a fresh board, frames during
/// a screw move and during the screwdriver spinning out a plank's screws until it falls.
/// Goals: the median frame under 1 ms, ours / raw at most 1.3, as played / without the screw
/// images' bodies at most 1.2, 0 bytes allocated in a settled frame.
/// Options: --steps N (timed frames, default 2000), --settle N (frames first, default 400).
/// With <c>--screenshot FILE.png</c> it instead shows a table board with every kind of piece in a
/// window (run under Xvfb) and saves the frame: <c>xvfb-run -a dotnet run -c Release --project bench/Bench -- board --screenshot /tmp/board.png</c>;
/// <c>--board N</c> picks the table board, <c>--effects</c> plays every effect <c>--effect-frames N</c> frames before the shot.
/// </summary>
public static class BoardBenchmark
{
    private const float Step = 0.02f;

    // The home screen is up after the 2 s splash; the level is opened a little later.
    private const int LevelOpensAt = 130;

    public static int Run(string[] args)
    {
        var shot = OptionText(args, "--screenshot");
        if (shot is not null)
        {
            return Screenshot(shot, Option(args, "--board", 4), Array.IndexOf(args, "--effects") >= 0 ? Option(args, "--effect-frames", 8) : -1);
        }

        var steps = Option(args, "--steps", 2000);
        var settle = Option(args, "--settle", 400);
        Steady played;
        Steady bare;
        using (var driver = StartOnGridBoard())
        {
            var world = driver.World;
            Frames(world, settle);
            Console.WriteLine($"board: {GamePlay.PlankList.Count} planks, {GamePlay.ScrewCount} screws, {GamePlay.HoleList.Count} holes, {GamePlay.ChainDictionary.Count} chains; {steps} frames after {settle} to settle");

            // The board as played and the board whose screw images have no bodies (their triggers
            // go back onto their screws' own bodies) take turns in blocks, so the machine's load
            // falls on both alike; each block starts a little after the switch.
            var playedBlocks = new List<Steady>();
            var bareBlocks = new List<Steady>();
            var bodies = 0;
            for (var block = 0; block < Blocks; block++)
            {
                playedBlocks.Add(MeasureSteady(world, steps / Blocks));
                bodies = SetScrewImageBodies(on: false);
                Frames(world, SwitchFrames);
                bareBlocks.Add(MeasureSteady(world, steps / Blocks));
                SetScrewImageBodies(on: true);
                Frames(world, SwitchFrames);
            }

            played = Combine(playedBlocks);
            bare = Combine(bareBlocks);
            Print("as played", played);
            Print($"without the {bodies} screw images' bodies", bare);
        }

        var ratio = played.Frame / played.Raw;
        var bodiesRatio = played.Frame / bare.Frame;
        Console.WriteLine($"  ratio ours / raw (frame medians): {ratio:F3} (goal <= 1.3); physics step alone / raw: {played.PhysicsMedian / played.Raw:F3}");
        Console.WriteLine($"  ratio as played / without the screw images' bodies (frame medians): {bodiesRatio:F3} (goal <= 1.2)");
        Console.WriteLine($"  bytes allocated per settled frame: {played.FrameBytes:F0} (goal 0)");

        Animations(settle);
        return played.Frame < 1.0 && ratio <= 1.3 && bodiesRatio <= 1.2 && played.FrameBytes == 0 ? 0 : 1;
    }

    private const int Blocks = 8;
    private const int SwitchFrames = 150;

    /// <summary>One settled run's frame times (ms) and bytes: our frame, our physics step alone, raw Aether.</summary>
    private sealed record Steady(double[] Frames, double[] Physics, double[] RawTimes, long FrameBytesTotal, long PhysicsBytesTotal, long RawBytesTotal)
    {
        public double Frame => Median(Frames);

        public double FrameP95 => Percentile(Frames, 0.95);

        public double Raw => Median(RawTimes);

        public double RawP95 => Percentile(RawTimes, 0.95);

        public double PhysicsMedian => Median(Physics);

        public double FrameBytes => FrameBytesTotal / (double)Frames.Length;

        public double PhysicsBytes => PhysicsBytesTotal / (double)Frames.Length;

        public double RawBytes => RawBytesTotal / (double)Frames.Length;
    }

    private static Steady Combine(List<Steady> blocks) => new(
        blocks.SelectMany(b => b.Frames).ToArray(),
        blocks.SelectMany(b => b.Physics).ToArray(),
        blocks.SelectMany(b => b.RawTimes).ToArray(),
        blocks.Sum(b => b.FrameBytesTotal),
        blocks.Sum(b => b.PhysicsBytesTotal),
        blocks.Sum(b => b.RawBytesTotal));

    private static HeadlessDriver StartOnGridBoard()
    {
        var driver = HeadlessDriver.Start(
            host =>
            {
                host.Store.SetInt("Level", 3);
                GameScene.Build(host);
            });
        driver.Step(LevelOpensAt);

        // No advertisement break comes over the board while it is measured.
        var breaks = GameConfig.InterstitialSettings?.inLevelBreaks;
        if (GameConfig.InterstitialSettings is { } settings)
        {
            settings.inLevelBreaks = false;
        }

        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
        driver.Step();
        if (GameConfig.InterstitialSettings is { } restored && breaks is { } was)
        {
            restored.inLevelBreaks = was;
        }

        GridBoard(driver.World);

        // The clock keeps ticking through every measured frame, with time enough that the level
        // never runs out of it in the middle of the benchmark.
        Play.Session.Timer.Instance?.IncreaseTime(3000);
        return driver;
    }

    // Frames of one fixed step each, then the physics step alone, then the same bodies in a bare
    // Aether world (copied from ours as it is now), stepped in turn so the machine's load hits all alike.
    private static Steady MeasureSteady(World world, int steps)
    {
        var raw = RawWorldCopy.Copy(world.Physics.Native);
        var frames = new double[steps];
        var physics = new double[steps];
        var rawTimes = new double[steps];
        long frameBytes = 0, physicsBytes = 0, rawBytes = 0;
        for (var i = 0; i < steps; i++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            world.RunFrame(Step);
            var t1 = Stopwatch.GetTimestamp();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            world.Physics.Step(Step);
            var t2 = Stopwatch.GetTimestamp();
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            raw.Step(Step);
            var t3 = Stopwatch.GetTimestamp();
            rawBytes += GC.GetAllocatedBytesForCurrentThread() - a2;
            frameBytes += a1 - a0;
            physicsBytes += a2 - a1;
            frames[i] = Milliseconds(t0, t1);
            physics[i] = Milliseconds(t1, t2);
            rawTimes[i] = Milliseconds(t2, t3);
        }

        return new Steady(frames, physics, rawTimes, frameBytes, physicsBytes, rawBytes);
    }

    private static void Print(string what, Steady s)
    {
        Console.WriteLine($"  {what}:");
        Console.WriteLine($"    frame of one fixed step (hooks + physics + contacts): median {s.Frame:F3} ms, p95 {s.FrameP95:F3} ms, {s.FrameBytes:F0} bytes allocated a frame");
        Console.WriteLine($"    physics step alone (sync + triggers + Aether + write-back + events): median {s.PhysicsMedian:F3} ms, {s.PhysicsBytes:F0} bytes a step");
        Console.WriteLine($"    raw Aether step alone, same bodies:                       median {s.Raw:F3} ms, p95 {s.RawP95:F3} ms, {s.RawBytes:F0} bytes a step");
    }

    // Takes the screw images' bodies away (their triggers then ride on the screws' bodies) or
    // gives them back as the screw template makes them; returns how many images there are.
    private static int SetScrewImageBodies(bool on)
    {
        var count = 0;
        foreach (var hole in GamePlay.HoleList)
        {
            if (BoardMath.Child(hole, BoardPaths.ScrewName)?.GetComponent<ScrewItem>()?.Image?.Owner is not { } image)
            {
                continue;
            }

            count++;
            var body = image.GetComponent<Boltfall.Engine.Physics.RigidBody2D>();
            if (on && body is null)
            {
                image.AddComponent<Boltfall.Engine.Physics.RigidBody2D>().Kind = Boltfall.Engine.Physics.BodyKind.Kinematic;
            }
            else if (!on && body is not null)
            {
                SceneObject.Destroy(body);
            }
        }

        return count;
    }

    // ---- frames while something moves -------------------------------------------------

    /// <summary>
    /// A fresh grid board, settled, then: a screw lifted and moved to a free hole; the screwdriver
    /// spinning out both screws of a plank, which falls off the board. Each frame is timed; frames in
    /// which a tap or a booster starts something are counted apart from those that only run it.
    /// </summary>
    private static void Animations(int settle)
    {
        using var driver = StartOnGridBoard();
        var world = driver.World;
        Frames(world, settle);
        var grid = SeatedScrews();

        var move = new FrameLog();
        var from = grid[0];
        Tap(world, from.Transform.Parent!.LocalPosition);
        move.Frame(world, starting: true);
        move.Frames(world, 40);
        var free = GamePlay.HoleList.First(h => BoardMath.Child(h, BoardPaths.ScrewName) is null).Transform.LocalPosition;
        Tap(world, free);
        move.Frame(world, starting: true);
        move.Frames(world, 90);
        move.Print("a screw lifted and moved to a free hole");

        var fall = new FrameLog();
        var plank = GamePlay.PlankList.First(p => !p.IsDestroyed && GamePlay.PLankDictionary.TryGetValue(p, out var held) && held.Count == 2);
        foreach (var screw in GamePlay.PLankDictionary[plank].ToArray())
        {
            UserData.BoosterInUse = BoosterType.Screwdriver;
            fall.Starting(world, () => GamePlay.TapScrewdriver(screw));
            fall.Frames(world, 60);
        }

        fall.Frames(world, 120);
        fall.Print("the screwdriver spinning out a plank's two screws, and the plank falling");
    }

    private static List<SceneObject> SeatedScrews() => GamePlay.HoleList
        .Select(h => BoardMath.Child(h, BoardPaths.ScrewName))
        .Where(s => s?.GetComponent<ScrewItem>()?.Image?.Sprite?.Name == ScrewItem.PlainSeated && BoardMath.Child(s, BoardPaths.Lock) is not { ActiveSelf: true })
        .Select(s => s!)
        .ToList();

    private static void Tap(World world, Vector3 boardPoint) => world.Input.QueueTap(new Vector2(540f + boardPoint.X, 960f - boardPoint.Y));

    /// <summary>Times and bytes of frames, kept apart for frames that start something.</summary>
    private sealed class FrameLog
    {
        private readonly List<double> _running = new();
        private readonly List<long> _runningBytes = new();
        private long _startingBytes;
        private int _starting;

        public void Frames(World world, int count)
        {
            for (var i = 0; i < count; i++)
            {
                Frame(world, starting: false);
            }
        }

        public void Frame(World world, bool starting)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            world.RunFrame(Step);
            var t1 = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (starting)
            {
                _starting++;
                _startingBytes += bytes;
            }
            else
            {
                _running.Add(Milliseconds(t0, t1));
                _runningBytes.Add(bytes);
            }
        }

        // A call outside the frame (a booster's tap) and the frame after it start something.
        public void Starting(World world, Action start)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            start();
            _startingBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            Frame(world, starting: true);
        }

        public void Print(string what)
        {
            var times = _running.ToArray();
            var allocating = _runningBytes.Count(b => b > 0);
            Console.WriteLine($"  frames during {what}:");
            Console.WriteLine($"    {times.Length} frames running it: median {Median(times):F3} ms, worst {times.Max():F3} ms, {_runningBytes.Sum() / (double)times.Length:F0} bytes allocated a frame ({allocating} frames allocated, most {_runningBytes.Max()} bytes)");
            Console.WriteLine($"    {_starting} frames starting it: {_startingBytes / (double)Math.Max(1, _starting):F0} bytes allocated a frame");
        }
    }

    private static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(Step);
        }
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// The benchmark's board: 40 screws in a 5 × 8 grid, 20 upright planks on two screws each and
    /// 4 crossing planks on a second layer sharing them, 20 free holes between the columns, and
    /// 3 chains between neighbouring planks.
    /// </summary>
    private static void GridBoard(World world)
    {
        var resources = world.Resources;
        var board = GamePlay.FindUnderCanvas(BoardPaths.LevelBg)!.Transform;
        var planks = GamePlay.FindUnderCanvas(BoardPaths.Planks)!.Transform;
        var grid = new SceneObject[5, 8];
        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 8; j++)
            {
                grid[i, j] = Hole(resources, board, -320 + 160 * i, -490 + 140 * j, screw: true);
            }
        }

        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 5; j++)
            {
                Hole(resources, board, -240 + 160 * i, -420 + 210 * j, screw: false);
            }
        }

        var upright = new List<PlankItem>();
        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 8; j += 2)
            {
                upright.Add(Plank(resources, planks, 1, PlankStyle.C, grid[i, j], grid[i, j + 1]));
            }
        }

        foreach (var (a, b) in new[] { ((0, 1), (1, 3)), ((2, 1), (3, 3)), ((1, 5), (2, 7)), ((3, 5), (4, 7)) })
        {
            Plank(resources, planks, 2, PlankStyle.A, grid[a.Item1, a.Item2], grid[b.Item1, b.Item2]);
        }

        foreach (var (a, b) in new[] { (0, 4), (9, 13), (14, 18) })
        {
            var (pa, pb) = (upright[a].Owner, upright[b].Owner);
            GamePlay.BuildChains(pa, pb, pa.Transform.Position, pb.Transform.Position, 0);
        }
    }

    // A table board with a golden screw, a lock and its key, a lightning piece, a chain with its
    // saw, and one screw lifted; drawn in a window and saved.
    private static int Screenshot(string path, int boardNumber, int effectFrames)
    {
        var frames = LevelOpensAt + 150;
        return GameHost.Run(
            ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--window", "540x960", "--data-dir", Path.Combine(Path.GetTempPath(), "boltfall-board-shot")],
            Console.Out,
            Console.Error,
            new HostedGame("board-bench", BuildManager.DefaultVersion, host =>
            {
                host.Store.SetInt("Level", 3);
                GameScene.Build(host);
                var frame = 0;
                host.World.AddFrameStartHook(_ =>
                {
                    if (++frame == LevelOpensAt)
                    {
                        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
                        TableBoard(host.World, boardNumber);
                    }
                    else if (frame == LevelOpensAt + 100)
                    {
                        // One screw picked up, as a player holds it over a free hole.
                        foreach (var hole in GamePlay.HoleList)
                        {
                            if (hole.Transform.Find(BoardPaths.ScrewName)?.Owner.GetComponent<ScrewItem>() is { } screw
                                && screw.Image?.Sprite?.Name == ScrewItem.PlainSeated && hole.Transform.Find("screw/lock")?.Owner.ActiveSelf != true)
                            {
                                screw.UpdatePosition();
                                break;
                            }
                        }
                    }
                    else if (effectFrames >= 0 && frame == frames - effectFrames)
                    {
                        PlayEffects(host.World);
                    }
                });
            }));
    }

    // Every effect at once, a few frames before the shot, to see how they look.
    private static void PlayEffects(World world)
    {
        var resources = world.Resources;
        var free = GamePlay.HoleList.Where(h => h.Transform.Find(BoardPaths.ScrewName) is null).ToList();
        resources.Instantiate(BoardResources.ScrewInEffect, free[0].Transform);
        var middle = GamePlay.FindUnderCanvas(BoardPaths.Middle)!.Transform;
        resources.Instantiate(BoardResources.ScrewInFailEffect, middle)!.Transform.LocalPosition = new Vector3(160, 420, 0);
        var light = GamePlay.FindUnderCanvas(BoardPaths.LightEffect)!.Transform;
        var golden = resources.Instantiate(BoardResources.ScrewGoldenEffect, light)!;
        golden.Transform.Find("LightningStart")!.LocalPosition = free[1].Transform.LocalPosition;
        golden.Transform.Find("LightningEnd")!.LocalPosition = free[^1].Transform.LocalPosition;
        var bolt = resources.Instantiate(BoardResources.LightningBoltEffect, light)!;
        bolt.Transform.Find("LightningStart")!.LocalPosition = new Vector3(0, 960, 0);
        bolt.Transform.Find("LightningEnd")!.LocalPosition = GamePlay.PlankList[^1].Transform.LocalPosition;
        resources.Instantiate(BoardResources.ChainsawEffect, middle)!.Transform.LocalPosition = new Vector3(-300, -520, 0);
        var check = GamePlay.FindUnderCanvas("LevelPanel/PlankOffCheck")!.Transform;
        resources.Instantiate(BoardResources.PlankOffScreenEffect, check)!.Transform.LocalPosition = new Vector3(200, -30, 0);
    }

    private static void TableBoard(World world, int number)
    {
        var resources = world.Resources;
        var board = GamePlay.FindUnderCanvas(BoardPaths.LevelBg)!.Transform;
        var planks = GamePlay.FindUnderCanvas(BoardPaths.Planks)!.Transform;
        var holes = new Dictionary<BoardPoint, SceneObject>();
        var styles = GameConfig.BoardPlankStyles[number - 1];
        var count = 0;
        var made = new List<PlankItem>();
        foreach (var (layer, layerPlanks) in GameConfig.BoardPlanks[number - 1])
        {
            foreach (var points in layerPlanks)
            {
                var list = points.Select(p => holes.TryGetValue(p, out var h) ? h : holes[p] = Hole(resources, board, p.X, p.Y, screw: true)).ToArray();
                made.Add(Plank(resources, planks, layer, styles[++count], list));
            }
        }

        foreach (var (x, y) in GameConfig.BoardFreeHoles[number - 1])
        {
            Hole(resources, board, x, y, screw: false);
        }

        var straight = made.Where(p => p.plankType == 1f).ToList();
        GamePlay.BuildGoldenScrew(1);
        GamePlay.BuildLock(1);
        GamePlay.BuildBoltPlank(1);
        if (straight.Count >= 2)
        {
            var (a, b) = (straight[0].Owner, straight[^1].Owner);
            GamePlay.BuildChains(a, b, Anchor(a), Anchor(b), 1);
        }
    }

    private static Vector3 Anchor(SceneObject plank)
    {
        var point = GamePlay.GetChainPos(plank);
        return GamePlay.IsNoPoint(point) ? plank.Transform.Position : point;
    }

    private static SceneObject Hole(ResourceRegistry resources, Transform board, float x, float y, bool screw)
    {
        var hole = resources.Instantiate(BoardResources.Hole, board)!;
        hole.Transform.LocalPosition = new Vector3(x, y, -1f);
        GamePlay.HoleList.Add(hole);
        if (screw)
        {
            hole.Transform.Find(BoardPaths.CheckBody)!.Owner.GetComponent<HoleItem>()!.InitScrew();
        }

        return hole;
    }

    private static PlankItem Plank(ResourceRegistry resources, Transform planks, int layer, PlankStyle style, params SceneObject[] holes)
    {
        var path = style.kind switch { 2 => BoardResources.Cross, 3 => BoardResources.Round, 4 => BoardResources.Ring, _ => BoardResources.Plank };
        var plank = resources.Instantiate(path, planks)!.GetComponent<PlankItem>()!;
        plank.SetPLankOrderAndLayer(layer, style);
        plank.SetPos(holes, style);
        plank.AddHole(holes);
        GamePlay.PlankList.Add(plank.Owner);
        return plank;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var text = OptionText(args, name);
        return text is null ? fallback : int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string? OptionText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
