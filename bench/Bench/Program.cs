namespace Boltfall.Bench;

/// <summary>Runs one benchmark chosen by the first argument: <c>dotnet run -c Release --project bench/Bench -- physics</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["atlas"] = args =>
        {
            AtlasBenchmark.Run(args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 7);
            return 0;
        },
        ["board"] = BoardBenchmark.Run,
        ["draw"] = DrawBenchmark.Run,
        ["fill"] = FillBenchmark.Run,
        ["generate"] = GenerateBenchmark.Run,
        ["host"] = HostFrameBenchmark.Run,
        ["level"] = LevelBenchmark.Run,
        ["level-data"] = LevelDataBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["startup-data"] = StartupDataBenchmark.Run,
        ["startup"] = StartupBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Benchmarks.TryGetValue(args[0], out var run))
        {
            return run(args[1..]);
        }

        Console.Error.WriteLine("usage: Bench <benchmark> [options]; benchmarks: " + string.Join(", ", Benchmarks.Keys));
        return 2;
    }
}
