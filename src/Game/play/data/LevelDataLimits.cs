namespace Boltfall.Play.Data;

/// <summary>
/// What saved boards (the level data and the editor's boards) may hold. A designed board comes
/// nowhere near these; they are there so a hostile or broken file cannot stall the game, use up
/// its memory or build a board nobody can play. A board record past a limit is refused like any
/// other bad record (the tables or the generator build the board instead); a file past the file
/// limits is not read at all.
/// </summary>
public static class LevelDataLimits
{
    /// <summary>The largest file read, from the server or the data folder alike.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Boards (level names or editor slots) in one file.</summary>
    public const int MaxBoardsInFile = 20_000;

    /// <summary>Records (planks and holes of every board) in one file.</summary>
    public const int MaxRecordsInFile = 100_000;

    /// <summary>Outline and line points of every record in one file.</summary>
    public const int MaxPointsInFile = 1_000_000;

    /// <summary>Planks on one board.</summary>
    public const int MaxPlanks = 40;

    /// <summary>Holes on one board, free or with a screw.</summary>
    public const int MaxHoles = 160;

    /// <summary>Screws on one board.</summary>
    public const int MaxScrews = 120;

    /// <summary>
    /// Holes of planks: each time a board hole lies over a plank the plank gets a hole of its
    /// own. A real board has a few under each screw; piled holes over piled planks would have
    /// holes times planks. The built-in boards stay well under this.
    /// </summary>
    public const int MaxPlankHoles = 200;

    /// <summary>Points of a plank's collider outline; traced picture outlines have at most 72.</summary>
    public const int MaxOutlinePoints = 128;

    /// <summary>
    /// Outline points of all the planks of a board. Each outline is split into convex pieces
    /// for the physics, and pieces of piled planks all meet each other: this bounds that work.
    /// </summary>
    public const int MaxOutlinePointsOnBoard = 1024;

    /// <summary>
    /// Concave corners of the outlines of all the planks of a board (see
    /// <see cref="OutlineCorners.CountConcave"/>): the physics splits an outline at each, so these
    /// set how many shapes piled planks make and how many contacts they meet in. The most jagged
    /// catalogue picture has 28; twelve of it fit, and a convex plank counts none.
    /// </summary>
    public const int MaxConcaveCornersOnBoard = 384;

    /// <summary>Points of a drawn plank's line (the editor puts one every 0.2 world units, so a loop round its whole area has about 180).</summary>
    public const int MaxLinePoints = 256;

    /// <summary>
    /// How far from the middle of the screen a position or line point may lie, across (world
    /// units): the visible world is 10.8 wide, so this leaves a margin of half a screen each side.
    /// </summary>
    public const float MaxAbsX = 10.8f;

    /// <summary>How far from the middle a position may lie, up or down: the visible world is 19.2 high.</summary>
    public const float MaxAbsY = 19.2f;

    /// <summary>How far from a position a position may lie in depth; the board is flat.</summary>
    public const float MaxAbsZ = 100f;

    /// <summary>The smallest size factor of a piece (either sign: a negative one mirrors it).</summary>
    public const float MinScale = 0.05f;

    /// <summary>The largest size factor of a piece.</summary>
    public const float MaxScale = 20f;

    /// <summary>How far an outline point may lie from its plank's middle, in the plank's own units (0.01 world units).</summary>
    public const float MaxOutlineCoordinate = 2000f;
}
