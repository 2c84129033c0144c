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
using Boltfall.UI;

namespace Boltfall.Bench;

/// <summary>
/// The game started headless on the level panel with a board of 24 planks, 40 screws, 60 holes
/// and 3 chains, left to settle; then frames of exactly one fixed step each are timed: the
/// fixed-step hooks (the clock), one physics step with its trigger and contact delivery (the
/// holes' contact tracking) and the rest of the frame. The physics step is also timed alone.
/// Goal: the median frame under 1 ms.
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
        using var driver = HeadlessDriver.Start(
            host =>
            {
                host.Store.SetInt("Level", 3);
                GameScene.Build(host);
            });
        driver.Step(LevelOpensAt);
        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
        driver.Step();
        GridBoard(driver.World);
        var world = driver.World;
        for (var i = 0; i < settle; i++)
        {
            world.RunFrame(Step);
        }

        var frames = new double[steps];
        var physics = new double[steps];
        var allocated = 0L;
        var physicsAllocated = 0L;
        for (var i = 0; i < steps; i++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            world.RunFrame(Step);
            var t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            world.Physics.Step(Step);
            var t2 = Stopwatch.GetTimestamp();
            physicsAllocated += GC.GetAllocatedBytesForCurrentThread() - a1;
            frames[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            physics[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }

        var screws = GamePlay.ScrewCount;
        Console.WriteLine($"board: {GamePlay.PlankList.Count} planks, {screws} screws, {GamePlay.HoleList.Count} holes, {GamePlay.ChainDictionary.Count} chains; {steps} frames after {settle} to settle");
        Console.WriteLine($"  frame of one fixed step (hooks + physics + contacts): median {Median(frames):F3} ms, p95 {Percentile(frames, 0.95):F3} ms, {allocated / (double)steps:F0} bytes allocated a frame");
        Console.WriteLine($"  physics step alone (sync + Aether + write-back + events): median {Median(physics):F3} ms, p95 {Percentile(physics, 0.95):F3} ms, {physicsAllocated / (double)steps:F0} bytes allocated a step");
        return Median(frames) < 1.0 ? 0 : 1;
    }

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
