namespace Boltfall.Engine.Rendering;

/// <summary>
/// The named sorting layers, in drawing order. Unknown names sort with "Default".
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Names = new() { Default };

    /// <summary>Layers in drawing order (first drawn first).</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>Bumped by <see cref="Define"/>, so cached draw orders know to re-sort.</summary>
    internal static int Version { get; private set; }

    /// <summary>Replaces the layer list; "Default" is added first when missing.</summary>
    public static void Define(params string[] names)
    {
        Version++;
        Names.Clear();
        if (!names.Contains(Default))
        {
            Names.Add(Default);
        }

        Names.AddRange(names.Distinct());
    }

    /// <summary>Position of a layer in the drawing order.</summary>
    public static int IndexOf(string name)
    {
        var i = Names.IndexOf(name);
        return i < 0 ? Names.IndexOf(Default) : i;
    }
}
