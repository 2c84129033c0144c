using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Editor;

namespace Boltfall.Play.Session;

// What the level panel asks of the controller when it shows: the pre-level pieces to place, the
// editor's board to play, and the skip button of test builds.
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
            sprite.Enabled = !EditorState.Current.IsCloseLevelBg;
        }

        BuildPlankToLevel(planks, background);
    }

    /// <summary>The skip button: the current board counts as cleared.</summary>
    internal static void SkipBoard() => LevelSuccess(0);
}
