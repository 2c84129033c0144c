using Boltfall.Content;
using Boltfall.Engine.Host;

namespace Boltfall;

/// <summary>The game's entry: the command line, then the host.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game as the command line asks and returns the exit code (tests call this in-process).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) =>
        GameHost.Run(args, stdout, stderr, Start);

    /// <summary>Builds the game's scene on a started host.</summary>
    public static void Start(GameHost host) => GameScene.Build(host);
}
