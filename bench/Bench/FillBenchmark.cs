using System.Diagnostics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Storage;
using Boltfall.Testing.Game.Runs;
using Boltfall.Testing.Host;

namespace Boltfall.Bench;

/// <summary>
/// What a window frame of the real game costs on the software renderer the window tests run on
/// (Mesa's llvmpipe under Xvfb, started here when DISPLAY is unset; set LP_NUM_THREADS outside to
/// choose its threads). For each <see cref="FillScreen"/>: the game in a 540 x 960 window, stepped
/// at a fixed 1/60 s so every run shows the same frames, the 60 FPS cap lifted; reports the median
/// frame time and the process's CPU time per frame over the last frames, how many of those drew
/// just what the frame before drew (so were shown again without drawing) or began from a picture
/// of the calls they share with earlier frames, and the pixels the
/// same frame's draws cover (counted on the null back end: overdraw counts each time). Saves each
/// screen's last frame under --shots DIR (default a temporary folder) and, with --compare DIR,
/// compares it pixel by pixel with the shot of the same name there: a change meant to make
/// drawing cheaper must leave every pixel as it was. Options: --timed N (frames timed at the end
/// of each screen, default 60), --only NAME.
/// </summary>
public static class FillBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Seed = 7;

    public static int Run(string[] args)
    {
        var timed = Option(args, "--timed") is { } t ? int.Parse(t, System.Globalization.CultureInfo.InvariantCulture) : 60;
        var shots = Option(args, "--shots") ?? Directory.CreateTempSubdirectory("boltfall-fill-shots-").FullName;
        var compare = Option(args, "--compare");
        var only = Option(args, "--only");
        Directory.CreateDirectory(shots);

        using var display = new XvfbDisplay();
        if (display.Display is null)
        {
            Console.Error.WriteLine(XvfbDisplay.SkipReason ?? "no display");
            return 1;
        }

        display.UseInThisProcess();
        Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}; shots in {shots}");
        var differing = 0;
        foreach (var screen in FillScreen.All)
        {
            if (only is not null && screen.Name != only)
            {
                continue;
            }

            var shot = Path.Combine(shots, screen.Name + ".png");
            var (frameMs, cpuMs, shownAgain, begunFromPicture) = TimeInWindow(screen, shot, Math.Clamp(timed, 1, screen.Frames));
            var covered = CoverHeadless(screen);
            var line = $"{screen.Name,-12} median {frameMs,7:F2} ms, CPU {cpuMs,7:F2} ms per frame, {shownAgain} of {Math.Clamp(timed, 1, screen.Frames)} shown again, {begunFromPicture} begun from a picture | {covered.Draws} draws covering {covered.Pixels / 1e6:F2} M px "
                       + $"({covered.Pixels / (Camera.LogicalWidth * Camera.LogicalHeight):F2} screens), {covered.InvisibleDraws} invisible ({covered.InvisiblePixels / 1e6:F2} M px), {covered.Masks} masks";
            if (compare is not null)
            {
                var result = ShotComparison.Of(Path.Combine(compare, screen.Name + ".png"), shot);
                line += result.DifferingPixels == 0 ? " | same pixels" : $" | {result.DifferingPixels} pixels differ (by up to {result.LargestDifference}, in {result.Box})";
                differing += result.DifferingPixels > 0 ? 1 : 0;
            }

            Console.WriteLine(line);
        }

        return differing == 0 ? 0 : 3;
    }

    private static (double FrameMs, double CpuMs, long ShownAgain, long BegunFromPicture) TimeInWindow(FillScreen screen, string shot, int timed)
    {
        var folder = Prepare(screen);
        RaylibWindow.TargetFramesPerSecond = 0;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, WriteLogFile = false, Seed = Seed, FixedFrameSeconds = FrameSeconds });
            GameScene.Build(host, GameOptions.PlayerRun);
            var times = new double[timed];
            var process = Process.GetCurrentProcess();
            var cpuStart = TimeSpan.Zero;
            var shownBefore = 0L;
            var begunBefore = 0L;
            for (var frame = 0; frame < screen.Frames; frame++)
            {
                if (frame == screen.Frames - timed)
                {
                    process.Refresh();
                    cpuStart = process.TotalProcessorTime;
                    shownBefore = host.FramesShownAgain;
                    begunBefore = host.FramesBegunFromPicture;
                }

                if (screen.TapAt(frame) is { } point)
                {
                    host.World.Input.QueueTap(point);
                }

                var start = Stopwatch.GetTimestamp();
                host.Step();
                if (frame >= screen.Frames - timed)
                {
                    times[frame - (screen.Frames - timed)] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }

            process.Refresh();
            var cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / timed;
            host.SaveScreenshot(shot);
            Array.Sort(times);
            return (times[times.Length / 2], cpuMs, host.FramesShownAgain - shownBefore, host.FramesBegunFromPicture - begunBefore);
        }
        finally
        {
            RaylibWindow.TargetFramesPerSecond = 60;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The same screen on the null back end, its last frame recorded.</summary>
    private static CoveredPixels CoverHeadless(FillScreen screen)
    {
        var builder = new GameRunBuilder().FromCommandLine([]).WithHost(h => h with { Seed = Seed });
        if (screen.Level is { } level)
        {
            builder.AtLevel(level);
        }

        using var run = builder.Start();
        var draw = run.Driver.Draw;
        for (var frame = 0; frame < screen.Frames; frame++)
        {
            if (screen.TapAt(frame) is { } point)
            {
                run.World.Input.QueueTap(point);
            }

            draw.Recording = frame == screen.Frames - 1;
            run.Step();
        }

        return CoveredPixels.Of(draw.Calls, run.World.Camera);
    }

    private static string Prepare(FillScreen screen)
    {
        var folder = Directory.CreateTempSubdirectory("boltfall-fill-").FullName;
        if (screen.Level is { } level)
        {
            var store = new PersistentStore(folder);
            store.SetInt("Level", level);
            store.Flush();
        }

        return folder;
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
