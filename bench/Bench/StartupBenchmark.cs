using System.Diagnostics;
using System.Globalization;
using Boltfall.Engine.Host;
using Boltfall.Testing.Host;

namespace Boltfall.Bench;

/// <summary>
/// Starts the game as a player would (its own process, a window on an X display; a private Xvfb
/// when DISPLAY is unset) on a fresh data folder, several times, and reports from process start:
/// the first frame (the splash), and the home screen, which the game shows 2 s of game time after
/// the splash. Times come from the game's trace lines, written in the frame that pushes each
/// panel; that frame is drawn right after. Also the process's peak resident memory.
/// </summary>
public static class StartupBenchmark
{
    private const string SplashLine = "Now topPanel: SplashPanel on SplashPanel";
    private const string MainLine = "Now topPanel: MainPanel on MainPanel";

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        using var display = new XvfbDisplay();
        if (display.Display is null)
        {
            Console.Error.WriteLine($"startup: {XvfbDisplay.SkipReason}");
            return 1;
        }

        var splash = new List<double>();
        var main = new List<double>();
        var peaks = new List<long>();
        for (var i = 0; i < runs; i++)
        {
            var (toSplash, toMain, peak) = StartOnce(display.Display);
            splash.Add(toSplash);
            main.Add(toMain);
            peaks.Add(peak);
            Console.WriteLine($"run {i + 1}: splash {toSplash:F0} ms, home screen {toMain:F0} ms, peak {peak / 1024} MiB");
        }

        var held = splash.Zip(main, (s, m) => m - s).Order().ToList();
        splash.Sort();
        main.Sort();
        Console.WriteLine($"process start to splash drawn (the start-up's own cost): median {splash[runs / 2]:F0} ms");
        Console.WriteLine($"process start to home screen drawn: median {main[runs / 2]:F0} ms");
        Console.WriteLine($"splash to home screen: median {held[runs / 2]:F0} ms (2 s of game time; the first frame's long step counts up to 1/3 s of it)");
        Console.WriteLine($"peak resident memory: max {peaks.Max() / 1024} MiB");
        return 0;
    }

    private static (double Splash, double Main, long PeakKiB) StartOnce(string display)
    {
        var data = Directory.CreateTempSubdirectory("boltfall-startup-").FullName;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "boltfall.dll"));
        foreach (var a in new[] { "--frames", "100000", "--data-dir", data })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double splash = -1, main = -1;
        var shown = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == SplashLine && splash < 0)
            {
                splash = clock.Elapsed.TotalMilliseconds;
            }
            else if (e.Data == MainLine && main < 0)
            {
                main = clock.Elapsed.TotalMilliseconds;
                shown.Set();
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!shown.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the home screen never showed");
        }

        // Let the frame that pushed the home screen be drawn, then read the peak and stop.
        Thread.Sleep(100);
        var peak = PeakResidentKiB(process.Id);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Directory.Delete(data, recursive: true);
        return (splash, main, peak);
    }

    private static long PeakResidentKiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        return -1;
    }
}
