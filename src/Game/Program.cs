using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Foundation;

namespace Boltfall;

/// <summary>The game's entry: the command line, then the host.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game as the command line asks and returns the exit code (tests call this in-process).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var commandLine = new GameCommandLine();
        var game = new HostedGame(GameCommandLine.ProgramName, BuildManager.DefaultVersion, host => GameScene.Build(host, commandLine.Given))
        {
            Options = commandLine.Options,
        };
        return GameHost.Run(args, stdout, stderr, game);
    }
}
