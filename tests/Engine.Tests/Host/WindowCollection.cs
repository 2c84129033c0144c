namespace Boltfall.Engine.Tests.Host;

/// <summary>
/// Tests that open a window in this process run one at a time: the window library keeps one
/// window and one GL context for the whole process, so a second one opened beside it fails.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
