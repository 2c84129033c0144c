namespace Boltfall.Bench;

/// <summary>Benchmarks, one per first argument: dotnet run -c Release --project bench/Bench -- NAME.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Skip(1).ToArray();
        switch (args.FirstOrDefault())
        {
            case "host":
                return HostFrameBenchmark.Run(rest);
            default:
                Console.Error.WriteLine("usage: Bench host [FRAMES]");
                return 2;
        }
    }
}
