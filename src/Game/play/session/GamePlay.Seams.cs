using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Play.Session;

// Where the level panel hands over to parts of the controller that other files bring: the level
// outcome, the pre-level pieces and the editor's board. Each is a partial method, so until its
// part is written the call is simply left out; the part that implements one replaces its line here.
public sealed partial class GamePlay
{
    /// <summary>The level panel shows again (entered, or back from a full pause) at level 2 or later.</summary>
    internal static void OnLevelPanelShown()
    {
        if (LevelReadyIsOpen)
        {
            BuildLevelBooster();
        }

        if (!DrawLevel)
        {
            return;
        }

        var planks = FindUnderCanvas(BoardPaths.Planks);
        var background = FindUnderCanvas(BoardPaths.LevelBg);
        if (planks is null || background is null)
        {
            return;
        }

        if (background.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Enabled = !IsCloseLevelBg;
        }

        BuildPlankToLevel(planks, background);
    }

    /// <summary>The skip button: the current board counts as cleared.</summary>
    internal static void SkipBoard() => LevelSuccess(0);

    /// <summary>What follows a cleared board: the second board, or the level's completion.</summary>
    public static partial void LevelSuccess(int planksLeft);

    /// <summary>A new level starts: the boosters forget the last level's freeze.</summary>
    static partial void StartBoosters();

    /// <summary>Places the board drawn in the editor under the planks container.</summary>
    static partial void BuildPlankToLevel(SceneObject planks, SceneObject background);
}
