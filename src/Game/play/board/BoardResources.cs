namespace Boltfall.Play.Board;

/// <summary>Resource paths of the board's templates and effects.</summary>
public static class BoardResources
{
    public const string Plank = "Prefabs/Game/Plank";
    public const string Cross = "Prefabs/Game/cross";
    public const string Round = "Prefabs/Game/round";
    public const string Ring = "Prefabs/Game/Ring";
    public const string Hole = "Prefabs/Game/hole";

    /// <summary>A plank drawn in the editor: a filled closed shape.</summary>
    public const string PlankShape = "Prefabs/Game/PlankShape";

    /// <summary>The screw; <see cref="ScrewLowerCase"/> names the same template.</summary>
    public const string Screw = "Prefabs/Game/Screw";

    public const string ScrewLowerCase = "Prefabs/Game/screw";

    /// <summary>A chain's end ring.</summary>
    public const string ChainEnd = "Prefabs/Game/end";

    /// <summary>A container for the links of one half of a chain.</summary>
    public const string Chain = "Prefabs/Game/Chain";

    /// <summary>Even links of a chain half.</summary>
    public const string ChainA = "Prefabs/Game/chainA";

    /// <summary>Odd links of a chain half.</summary>
    public const string ChainB = "Prefabs/Game/chainB";

    public const string ScrewInEffect = "Prefabs/Effects/ScrewInEffect";
    public const string ScrewInFailEffect = "Prefabs/Effects/ScrewInFailEffect";
    public const string PlankOffScreenEffect = "Prefabs/Effects/PlankOffScreenEffect";
    public const string ScrewGoldenEffect = "Prefabs/Effects/ScrewGoldenEffect";
    public const string ScrewGoldLightEffect = "Prefabs/Effects/ScrewGoldLightEffect";
    public const string ChainsawEffect = "Prefabs/Effects/ChainsawEffect";
    public const string LightningBoltEffect = "Prefabs/Effects/LightningBoltEffect";
}
