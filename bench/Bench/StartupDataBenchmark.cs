using System.Diagnostics;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Bench;

/// <summary>
/// Cold-start cost of the game's data: building the game tables and loading the player data,
/// each measured in a fresh process (so JIT and first file access count, as at a real start).
/// Run with no argument to start the child processes; a child gets "child DIR" and prints its time.
/// </summary>
public static class StartupDataBenchmark
{
    public const int Runs = 11;

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "child")
        {
            var start = Stopwatch.GetTimestamp();
            GameConfig.EnsureInitialized();
            var tables = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            UserData.Store = new PersistentStore(args[1]);
            var store = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            UserData.Load();
            Console.Error.WriteLine($"tables {tables:F1} store {store - tables:F1} load {Stopwatch.GetElapsedTime(start).TotalMilliseconds - store:F1}");
            Console.WriteLine(Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
            return 0;
        }

        // The app host next to the assembly, so each child is a plain fresh process.
        var self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Bench.exe" : "Bench");
        var dir = Path.Combine(Path.GetTempPath(), "boltfall-bench-startup-" + Environment.ProcessId);
        var fresh = new List<double>();
        var filled = new List<double>();
        try
        {
            for (var i = 0; i < Runs; i++)
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, recursive: true);
                }

                fresh.Add(RunChild(self, dir));
                filled.Add(RunChild(self, dir)); // the first run left a filled store behind
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        Console.WriteLine($"GameConfig init + UserData.Load, fresh process each run ({Runs} runs):");
        Console.WriteLine($"  empty store:  median {Median(fresh):F2} ms (min {fresh.Min():F2}, max {fresh.Max():F2})");
        Console.WriteLine($"  filled store: median {Median(filled):F2} ms (min {filled.Min():F2}, max {filled.Max():F2})");
        Console.WriteLine(Median(fresh) < 20 && Median(filled) < 20 ? "goal met: under 20 ms" : "goal missed: 20 ms");
        return 0;
    }

    private static double RunChild(string self, string dir)
    {
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("startup-data");
        info.ArgumentList.Add("child");
        info.ArgumentList.Add(dir);
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return double.Parse(output.Trim().Split('\n')[^1], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
