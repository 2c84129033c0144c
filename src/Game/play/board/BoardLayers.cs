using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Play.Board;

/// <summary>
/// The physics layers and sorting layers of the board. Planks sit on layers
/// <see cref="FirstPlankLayer"/> to 31 and meet only planks of their own layer, so planks of
/// different layers slide over each other; every plank layer also meets the hole checks and the
/// plank-exit box (<see cref="PhysicsLayers.LayerMaskName"/>, the layer taps leave out) and the
/// screw images that fasten planks. The board background, the tap targets of holes, the screws'
/// own circles and the chains meet nothing: they only take taps or carry joints.
/// </summary>
public static class BoardLayers
{
    /// <summary>Hole checks and the plank-exit box: triggers that taps pass through.</summary>
    public const int Checks = 1;

    /// <summary>The board background, the holes' tap circles and the screws' own circles.</summary>
    public const int Board = 2;

    /// <summary>The screw images, whose triggers fasten the planks under a seated screw.</summary>
    public const int ScrewImage = 3;

    /// <summary>Chain links and end rings.</summary>
    public const int Chain = 4;

    /// <summary>The layer of the plank templates; a board's layer number k puts a plank on this + k.</summary>
    public const int FirstPlankLayer = 5;

    /// <summary>The highest layer a plank can be on.</summary>
    public const int LastPlankLayer = PhysicsLayers.Count - 1;

    /// <summary>Sorting layer of the board background, the holes and the planks.</summary>
    public const string PlankSortingLayer = "plank";

    /// <summary>Sorting layer of screws, chains, pieces in flight and effects: always over the planks.</summary>
    public const string ScrewSortingLayer = "screw";

    /// <summary>Sets the names and the collision matrix of the board's layers in <paramref name="layers"/>.</summary>
    public static void Configure(PhysicsLayers layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        Name(layers, Board, "Board");
        Name(layers, ScrewImage, "ScrewImage");
        Name(layers, Chain, "Chain");
        for (var layer = FirstPlankLayer; layer <= LastPlankLayer; layer++)
        {
            Name(layers, layer, "Plank" + (layer - FirstPlankLayer).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var allPlanks = 0;
        for (var layer = FirstPlankLayer; layer <= LastPlankLayer; layer++)
        {
            allPlanks |= 1 << layer;
        }

        layers.SetCollisionMask(Board, 0);
        layers.SetCollisionMask(Chain, 0);
        layers.SetCollisionMask(Checks, allPlanks);
        layers.SetCollisionMask(ScrewImage, allPlanks);
        for (var layer = FirstPlankLayer; layer <= LastPlankLayer; layer++)
        {
            layers.SetCollisionMask(layer, (1 << layer) | (1 << Checks) | (1 << ScrewImage));
        }
    }

    /// <summary>Puts the board's sorting layers after "Default" (the panels), planks first, then screws.</summary>
    public static void DefineSortingLayers()
    {
        var names = SortingLayers.All;
        if (names.Contains(PlankSortingLayer) && names.Contains(ScrewSortingLayer))
        {
            return;
        }

        SortingLayers.Define(SortingLayers.Default, PlankSortingLayer, ScrewSortingLayer);
    }

    private static void Name(PhysicsLayers layers, int layer, string name)
    {
        if (layers.GetName(layer) != name)
        {
            layers.SetName(layer, name);
        }
    }
}
