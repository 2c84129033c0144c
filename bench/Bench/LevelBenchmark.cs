using System.Diagnostics;
using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Testing.Game.Play;
using Boltfall.Testing.Host;
using Boltfall.Testing.Logging;
using Boltfall.UI;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Bench;

/// <summary>
/// The level builder and a board in play, on the game started headless:
/// <list type="bullet">
/// <item>building board 20 (reset, then <c>Level.BuildLevel</c>): goal, median under 15 ms;</item>
/// <item>a frame of board 20 in play (logic, physics, contacts, tweens; no drawing), with a screw
/// lifted and put back now and then: goal, median under 1.5 ms;</item>
/// <item>a new player's run through the 20 built-in boards, played by the tests' player through
/// taps: managed heap and process memory after boards 5, 10 and 20 and the peak; goal, peak
/// under 300 MB and no growth from board to board.</item>
/// </list>
/// Options: --builds N (default 60), --frames N (default 3000), --no-run (skip the 20 boards).
/// <c>dotnet run -c Release --project bench/Bench -- level</c>
/// </summary>
public static class LevelBenchmark
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var quiet = new QuietLog();
        try
        {
            BuildAndPlay(Option(args, "--builds", 60), Option(args, "--frames", 3000));
            if (Array.IndexOf(args, "--no-run") < 0)
            {
                TwentyBoards();
            }
        }
        finally
        {
            quiet.Dispose();
        }

        return 0;
    }

    private static void BuildAndPlay(int builds, int frames)
    {
        using var driver = HeadlessDriver.Start(
            host =>
            {
                host.Store.SetInt("Level", 10);
                GameScene.Build(host);
            });
        driver.Step(130);
        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
        driver.Step(2);
        var world = driver.World;

        // Warm-up builds (the code is compiled for speed after some calls), then the timed ones;
        // each build's old board goes at the end of its frame.
        var times = new double[builds];
        var allocated = 0L;
        var collections = GC.CollectionCount(0);
        for (var i = -30; i < builds; i++)
        {
            if (i == 0)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
                collections = GC.CollectionCount(0);
            }

            var t0 = Stopwatch.GetTimestamp();
            GamePlay.ResetGamePlay();
            LevelBuilder.ResetLevel();
            LevelBuilder.BuildLevel(20);
            var t1 = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                times[i] = Milliseconds(t0, t1);
            }

            world.RunFrame(Frame);
        }

        Console.WriteLine($"level: BuildLevel(20): {GamePlay.PlankList.Count} planks, {GamePlay.ScrewCount} screws, {GamePlay.HoleList.Count} holes, {GamePlay.ChainDictionary.Count} chains");
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"  reset + build: median {Median(times):F2} ms, p95 {Percentile(times, 0.95):F2} ms over {builds} builds, {allocated / builds / 1024.0:F0} KB allocated and {(GC.CollectionCount(0) - collections) / (double)builds:F2} collections a build (goal: median under 15 ms)");

        for (var i = 0; i < 300; i++)
        {
            world.RunFrame(Frame);
        }

        // In play: every 40 frames a plain screw is lifted, and 20 frames later put back.
        var screws = GamePlay.HoleList
            .Select(h => BoardMath.Child(h, BoardPaths.ScrewName))
            .Where(s => s?.GetComponent<ScrewItem>()?.Image?.Sprite?.Name == ScrewItem.PlainSeated && BoardMath.Child(s, BoardPaths.Lock) is not { ActiveSelf: true })
            .Select(s => s!.Transform.Parent!.LocalPosition)
            .ToList();
        var frameTimes = new double[frames];
        var frameAllocated = 0L;
        var tapAllocated = 0L;
        var taps = 0;
        var allocatingFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var tap = screws.Count > 0 && i % 40 is 0 or 20;
            if (tap)
            {
                var at = screws[i / 40 % screws.Count];
                world.Input.QueueTap(new Vector2(540f + at.X, 960f - at.Y));
            }

            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            world.RunFrame(Frame);
            frameTimes[i] = Milliseconds(t0, Stopwatch.GetTimestamp());
            var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (tap)
            {
                // A tap starts the lift or the screw-in: its tweens and effects may allocate.
                taps++;
                tapAllocated += bytes;
            }
            else
            {
                frameAllocated += bytes;
                allocatingFrames += bytes > 0 ? 1 : 0;
            }
        }

        Console.WriteLine($"  frame of board 20 in play: median {Median(frameTimes):F3} ms, p95 {Percentile(frameTimes, 0.95):F3} ms (goal: median under 1.5 ms)");
        Console.WriteLine($"    {frameAllocated / (double)(frames - taps):F0} bytes allocated a frame between taps ({allocatingFrames} of {frames - taps} frames allocated; goal 0); {tapAllocated / (double)Math.Max(1, taps):F0} bytes a frame in which a tap lifts or puts in a screw");
    }

    private static void TwentyBoards()
    {
        using var driver = HeadlessDriver.Start(GameScene.Build);
        var peak = 0L;
        var watch = Stopwatch.StartNew();
        TwentyBoardRun.Play(driver, cleared =>
        {
            peak = Math.Max(peak, Environment.WorkingSet);
            if (cleared.Board is 5 or 10 or 15 or 20)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                Console.WriteLine($"  after board {cleared.Board,2}: managed heap {heap / 1048576.0:F1} MB, process {Environment.WorkingSet / 1048576.0:F1} MB ({watch.Elapsed.TotalSeconds:F0} s)");
            }
        });

        using var process = Process.GetCurrentProcess();
        peak = Math.Max(peak, process.PeakWorkingSet64);
        Console.WriteLine($"  20 boards cleared by taps; peak process memory {peak / 1048576.0:F1} MB (goal: under 300 MB)");
    }

    private static string? TopPanel() => GameScene.Status().Panels.FirstOrDefault();

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }
}
