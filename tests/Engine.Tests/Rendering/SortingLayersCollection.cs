namespace Boltfall.Engine.Tests.Rendering;

/// <summary>Tests that define the process-wide sorting layers run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class SortingLayersCollection
{
    public const string Name = "Sorting layers";
}
