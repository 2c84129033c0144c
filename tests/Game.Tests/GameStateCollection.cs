namespace Boltfall.Game.Tests;

/// <summary>
/// Tests that run the game in this process, or read or set what it keeps class-wide (GamePlay,
/// UserData, GameConfig, the panel manager, the engine's current world and log, the process's
/// environment), run one at a time: that state is one per process by design, so two games here
/// at once would play on each other's board. Those that also open a window here are in
/// <see cref="InProcessWindowCollection"/>, which runs alone. Tests that run the game as its
/// own process, and those of plain data, are in no collection and run beside these.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
