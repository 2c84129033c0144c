using Boltfall.Engine.Host;

namespace Boltfall.Engine.Tests.Host;

/// <summary>
/// Tests that open a window in this process run one at a time: the window library keeps one
/// window and one GL context for the whole process, so a second one opened beside it fails.
/// They share one display for the whole collection, so no window waits on a server that has
/// just been started again between two classes.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}
