using System.Diagnostics;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Bench;

/// <summary>
/// Cold-start cost of the game's data, in the order of a real start: the host opens the store (reads
/// the file), then the game builds its tables and loads the player data. Each run is a fresh process,
/// so JIT and the first use of each library count, as at a real start. The goal figure is the tables
/// plus <see cref="UserData.Load"/>; the store's opening is the host's and is shown beside it.
/// Run with no argument to start the child processes; a child gets "child DIR" and prints its times.
/// </summary>
public static class StartupDataBenchmark
{
    public const int Runs = 11;

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "child")
        {
            var start = Stopwatch.GetTimestamp();
            UserData.Store = new PersistentStore(args[1]);
            var open = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var tablesStart = Stopwatch.GetTimestamp();
            GameConfig.EnsureInitialized();
            var tables = Stopwatch.GetElapsedTime(tablesStart).TotalMilliseconds;
            UserData.Load();
            var data = Stopwatch.GetElapsedTime(tablesStart).TotalMilliseconds;

            // As the host does at exit, so the next child finds a filled store.
            UserData.Store.Flush();
            Console.Error.WriteLine($"open {open:F1} tables {tables:F1} load {data - tables:F1}");
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{open:F3} {data:F3}"));
            return 0;
        }

        // The app host next to the assembly, so each child is a plain fresh process.
        var self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Bench.exe" : "Bench");
        var dir = Path.Combine(Path.GetTempPath(), "boltfall-bench-startup-" + Environment.ProcessId);
        var fresh = new List<(double Open, double Data)>();
        var filled = new List<(double Open, double Data)>();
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

        Console.WriteLine($"Fresh process each run ({Runs} runs), medians:");
        Console.WriteLine($"  empty store:  GameConfig init + UserData.Load {Median(fresh, r => r.Data):F2} ms; store opened before it {Median(fresh, r => r.Open):F2} ms");
        Console.WriteLine($"  filled store: GameConfig init + UserData.Load {Median(filled, r => r.Data):F2} ms; store opened before it {Median(filled, r => r.Open):F2} ms");
        var met = Median(fresh, r => r.Data) < 20 && Median(filled, r => r.Data) < 20;
        Console.WriteLine(met ? "goal met: under 20 ms" : "goal missed: 20 ms");
        return 0;
    }

    private static (double Open, double Data) RunChild(string self, string dir)
    {
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("startup-data");
        info.ArgumentList.Add("child");
        info.ArgumentList.Add(dir);
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var times = output.Trim().Split('\n')[^1].Split(' ');
        return (Parse(times[0]), Parse(times[1]));
    }

    private static double Parse(string text) => double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static double Median(List<(double Open, double Data)> runs, Func<(double Open, double Data), double> pick)
    {
        var sorted = runs.Select(pick).Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
