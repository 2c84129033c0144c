using Boltfall.Engine.Host;

namespace Boltfall.Game.Tests;

/// <summary>
/// Tests that open the game's window in this process run alone, after everything else: the
/// window library keeps one window and one connection to the display per process, and while it
/// is open no other test may start or stop that display or run the game here. One display
/// serves the whole collection, so it is never started again under a window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window in this process";
}
