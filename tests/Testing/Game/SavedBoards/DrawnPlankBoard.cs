using Boltfall.Engine.Storage;
using Boltfall.Testing.Game.Runs;

namespace Boltfall.Testing.Game.SavedBoards;

/// <summary>
/// A data folder whose level data puts a drawn plank on level 4's first board, for the tests of
/// how drawn planks glow, headless and in a window.
/// </summary>
internal static class DrawnPlankBoard
{
    /// <summary>Level 4's first board: a drawn plank on two screws carrying <paramref name="piece"/>, and two free holes.</summary>
    public static void Prepare(string folder, int piece)
    {
        var store = new PersistentStore(folder);
        store.SetInt("Level", 4);
        store.SetInt("Hammer", 2);
        foreach (var booster in new[] { "Screwdriver", "Drill", "Hammer" })
        {
            store.SetInt("Is" + booster + "Tutorial", 1);
        }

        store.Flush();
        SavedBoardGame.WriteLevelData(folder, Designs.Board(
            "4-1",
            Designs.BoardHole(-50, 150),
            Designs.BoardHole(50, 150),
            Designs.BoardHole(-250, -300, screw: false),
            Designs.BoardHole(250, -300, screw: false),
            Designs.DrawnPlank(2, Designs.World(0, 150), piece)));
    }
}
