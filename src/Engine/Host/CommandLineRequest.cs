namespace Boltfall.Engine.Host;

/// <summary>What a parsed command line asks the host to do.</summary>
public enum CommandLineRequest
{
    /// <summary>Run the game with the options given.</summary>
    Run,

    /// <summary>Print the usage of every option and exit (<c>--help</c>).</summary>
    ShowHelp,

    /// <summary>Print the game's version and exit (<c>--version</c>).</summary>
    ShowVersion,
}
