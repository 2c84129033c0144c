using System.Diagnostics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Testing.Game.SavedBoards;
using Boltfall.Testing.Host;
using Boltfall.Testing.Logging;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Bench;

/// <summary>
/// The worst level data the limits accept, on the game started headless: a file just under its
/// size limit whose first design has every count at its limit, all stacked on one spot.
/// <list type="bullet">
/// <item>the file's first read (at start-up): time;</item>
/// <item>building the design as the first board (reset, then <c>Level.BuildLevel</c>, the file
/// already read): goal, median under 50 ms;</item>
/// <item>a frame with that board in play: time;</item>
/// <item>the game run as its own process on that data folder: its peak resident memory; goal, under 300 MB.</item>
/// </list>
/// Options: --builds N (default 30), --frames N (default 300).
/// <c>dotnet run -c Release --project bench/Bench -- level-data</c>
/// </summary>
public static class LevelDataBenchmark
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var builds = Option(args, "--builds", 30);
        var frameCount = Option(args, "--frames", 300);
        var folder = Path.Combine(Path.GetTempPath(), "boltfall-bench-level-data-" + Guid.NewGuid().ToString("N"));
        var quiet = new QuietLog();
        try
        {
            var file = Path.Combine(folder, SavedBoardFile.LevelDataRelativePath);
            var board = LimitDesigns.WorstBoard();
            SavedBoardFile.Write(file, LimitDesigns.WorstFile("1-1", board));
            Console.WriteLine($"level-data: file of {new FileInfo(file).Length / 1048576.0:F1} MB (limit {LevelDataLimits.MaxFileBytes / 1048576} MB); design 1-1: "
                              + $"{board.Count(r => r.IsPlank)} planks, {board.Count(r => !r.IsPlank)} holes, {board.Count(r => !r.IsPlank && !r.notScrew)} screws, "
                              + $"{board.Where(r => r.IsPlank).Sum(r => r.polygonColliderList!.Length)} outline points with {board.Where(r => r.IsPlank).Sum(r => OutlineCorners.CountConcave(r.polygonColliderList))} concave corners, drawn lines of {LevelDataLimits.MaxLinePoints} points");

            var t0 = Stopwatch.GetTimestamp();
            var read = SavedBoardFile.Read(file);
            Console.WriteLine($"  first read of the file: {Milliseconds(t0, Stopwatch.GetTimestamp()):F0} ms ({read.Status}, {read.Data?.Dictionary.Count} designs)");
            read = null;

            var driver = HeadlessDriver.Start(GameScene.Build, folder, new HostOptions { WriteLogFile = false });
            driver.WaitUntil(() => GamePlay.IsLoadToLevel && GamePlay.PlankList.Count > 0, 600, "the design was never built");
            Console.WriteLine($"  built on the level panel: {GamePlay.PlankList.Count} planks, {GamePlay.HoleList.Count} holes, {GamePlay.ScrewCount} screws");

            var times = new double[builds];
            for (var i = -5; i < builds; i++)
            {
                var b0 = Stopwatch.GetTimestamp();
                GamePlay.ResetGamePlay();
                LevelBuilder.ResetLevel();
                LevelBuilder.BuildLevel(1);
                var b1 = Stopwatch.GetTimestamp();
                if (i >= 0)
                {
                    times[i] = Milliseconds(b0, b1);
                }

                if (!GamePlay.IsLoadToLevel)
                {
                    throw new InvalidOperationException("the design at the limits was refused");
                }

                driver.World.RunFrame(Frame);
            }

            Array.Sort(times);
            Console.WriteLine($"  reset + build of the design: median {times[builds / 2]:F1} ms, p95 {times[(int)(builds * 0.95)]:F1} ms, max {times[^1]:F1} ms over {builds} builds (goal: median under 50 ms)");

            var frames = new double[frameCount];
            for (var i = 0; i < frameCount; i++)
            {
                var f0 = Stopwatch.GetTimestamp();
                driver.World.RunFrame(Frame);
                frames[i] = Milliseconds(f0, Stopwatch.GetTimestamp());
            }

            Array.Sort(frames);
            Console.WriteLine($"  frame with the design in play: median {frames[frameCount / 2]:F2} ms, p95 {frames[(int)(frameCount * 0.95)]:F2} ms, max {frames[^1]:F1} ms");
            driver.Dispose();
            var (peak, code, seconds) = RunGame(folder);
            Console.WriteLine($"  the game on this data folder, as its own process (--headless --frames 600): exit {code} after {seconds:F1} s, peak resident memory {peak / 1048576.0:F0} MB (goal: under 300 MB)");
        }
        finally
        {
            quiet.Dispose();
            Directory.Delete(folder, recursive: true);
        }

        return 0;
    }

    // The game run on its own (this process holds the benchmark's copies too), its peak read
    // from the kernel's high-water mark of its resident memory while it runs.
    private static (long Peak, int ExitCode, double Seconds) RunGame(string folder)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "boltfall.dll"), "--headless", "--frames", "600", "--data-dir", folder })
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var peak = 0L;
        while (!game.WaitForExit(5))
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{game.Id}/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        peak = Math.Max(peak, long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024);
                    }
                }
            }
            catch (IOException)
            {
                // It has just ended.
            }
        }

        game.WaitForExit();
        return (peak, game.ExitCode, clock.Elapsed.TotalSeconds);
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }
}
