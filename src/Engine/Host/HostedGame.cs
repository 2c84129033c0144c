namespace Boltfall.Engine.Host;

/// <summary>
/// What <see cref="GameHost.Run"/> needs of the game it runs: the program's name (the usage line
/// and the start of every error line), the version <c>--version</c> prints, the game's own
/// command-line options, and the start-up that builds its scene on the started host.
/// </summary>
public sealed record HostedGame(string Name, string Version, Action<GameHost> Start)
{
    /// <summary>Options the game adds after the host's; their <see cref="CommandLineOption.Read"/> runs before <see cref="Start"/>.</summary>
    public IReadOnlyList<CommandLineOption> Options { get; init; } = [];
}
