namespace Boltfall.Play.Board;

/// <summary>
/// Names and paths the board's objects are found by. Containers are found under the root
/// "Canvas" by their paths; planks, holes and screws by their names.
/// </summary>
public static class BoardPaths
{
    public const string Canvas = "Canvas";

    /// <summary>The board area of the level panel, relative to "Canvas".</summary>
    public const string Middle = "LevelPanel/Middle";

    /// <summary>The board background; its children are the board holes.</summary>
    public const string LevelBg = "LevelPanel/Middle/LevelBg";

    /// <summary>The planks of the board.</summary>
    public const string Planks = "LevelPanel/Middle/Planks";

    /// <summary>Chain end rings, link containers and the flying chainsaw.</summary>
    public const string Chains = "LevelPanel/Middle/Chains";

    /// <summary>Effects over the board (the golden screw's lightning).</summary>
    public const string LightEffect = "LevelPanel/Middle/LightEffect";

    /// <summary>The boosters' tool images; the reset never clears it.</summary>
    public const string UsingBooster = "LevelPanel/Middle/UsingBooster";

    /// <summary>The level clock's text, carrying the level timer.</summary>
    public const string RemainingTime = "LevelPanel/Top/Clock/RemainingTime";

    /// <summary>The overlay shown while a freeze holds the clock.</summary>
    public const string FreezePanel = "LevelPanel/FreezePanel";

    /// <summary>Object names of the containers under "Middle", in child order.</summary>
    public static readonly IReadOnlyList<string> MiddleChildren = ["LevelBg", "UsingBooster", "Planks", "Chains", "LightEffect"];

    /// <summary>Name of every plank object.</summary>
    public const string PlankName = "plank";

    /// <summary>Name of every hole object, board hole or plank hole.</summary>
    public const string HoleName = "hole";

    /// <summary>Name of every screw object.</summary>
    public const string ScrewName = "screw";

    /// <summary>The hole child that tracks which planks lie over the hole.</summary>
    public const string CheckBody = "checkBody";

    /// <summary>The hole child that taps hit.</summary>
    public const string RayCheckBody = "rayCheckBody";

    /// <summary>The hole's inner image.</summary>
    public const string Worm = "worm";

    /// <summary>The hole's advertisement mark.</summary>
    public const string AdMark = "AD";

    /// <summary>The screw's first child, its image.</summary>
    public const string ScrewImage = "ScrewImage";

    public const string Lock = "lock";

    public const string Key = "key";

    /// <summary>The piece children of a plank, in child order.</summary>
    public const string Lightning = "Lightning";

    public const string ChainSaw = "ChainSaw";

    public const string ChainAnchor = "ChainAnchor";

    /// <summary>A link container's name once copied from its template.</summary>
    public const string ChainContainerCopy = "Chain(Clone)";
}
