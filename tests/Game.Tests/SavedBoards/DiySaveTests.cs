/*
 * Saves and loads the editor's boards through the DIY file and checks the slots, the records and
 * the recovery from bad input. A test writes a file or saves a slot, calls LoadDiy or SaveDiy,
 * then reads the file back with SavedBoardFile. LoadNum links the calls: a successful load ties
 * the editor to its slot, and the next save writes there and clears the tie. The constructor must
 * run on a live scene, as it adds the editor's parents for planks and screws.
 */
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Data;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>The editor's saved boards: slots, round trips of every piece, and files that are missing or broken.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DiySaveTests : IDisposable
{
    private readonly BoardScene _scene = new();

    /// <summary>
    /// Builds the DrawPanel branch under the canvas; the bad-record test later looks up both
    /// parents by these paths to see that they stayed empty.
    /// </summary>
    public DiySaveTests()
    {
        var draw = SceneObject.CreateUI("DrawPanel", _scene.Canvas.Transform);
        SceneObject.CreateUI("BuildPlanks", draw.Transform);
        SceneObject.CreateUI("Screws", draw.Transform);
    }

    public void Dispose() => _scene.Dispose();

    private static string DiyPath => SavedBoardFile.DiyPath;

    /// <summary>
    /// Three holes stand before three planks because saving writes holes first. The round trip
    /// compares by index, so a hole placed after a plank here would fail it.
    /// </summary>
    private static SaveData[] EveryKind() =>
    [
        Designs.Hole(-1.25f, 2.5f, golden: true),
        Designs.Hole(0.5f, -1f),
        Designs.Hole(2f, 3f, screw: false),
        Designs.SpritePlank(3, 1, new Vector3(0.5f, 1.75f, 0f), new Vector3(0, 0, 30f), new Vector3(1.5f, 1f, 1f), piece: 2, order: 6, layer: 9),
        Designs.SpritePlank(1, 0, new Vector3(-0.5f, -2f, 0f), Vector3.Zero, Vector3.One, piece: 3),
        Designs.DrawnPlank(2, new Vector3(1f, -3f, 0f), piece: 1),
    ];

    /// <summary>
    /// Position, rotation and scale pass through live transforms and get a small tolerance, wider
    /// for angles. The point lists must come back exactly.
    /// </summary>
    private static void AssertSame(SaveData expected, SaveData actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.boosterType, actual.boosterType);
        Assert.True(Vector3.Distance(expected.position, actual.position) < 1e-4f, $"{expected.position} vs {actual.position}");
        Assert.True(Vector3.Distance(expected.rotation, actual.rotation) < 1e-3f, $"{expected.rotation} vs {actual.rotation}");
        Assert.True(Vector3.Distance(expected.scale, actual.scale) < 1e-4f, $"{expected.scale} vs {actual.scale}");
        Assert.Equal((expected.notScrew, expected.goldenScrew, expected.isDrawPlank), (actual.notScrew, actual.goldenScrew, actual.isDrawPlank));
        Assert.Equal((expected.plankType, expected.color, expected.order, expected.layer), (actual.plankType, actual.color, actual.order, actual.layer));
        Assert.Equal(expected.linePoints, actual.linePoints);
        Assert.Equal(expected.polygonColliderList, actual.polygonColliderList);
    }

    [Fact]
    public void ABoardLoadedIntoTheEditorSavesBackTheSameRecords()
    {
        var records = EveryKind();
        SavedBoardFile.Write(DiyPath, Designs.Board("0", records));

        Assert.True(GamePlay.LoadDiy(0));
        // Slot 0 gives a LoadNum of 1, one more than the slot, which leaves 0 free to mean that no
        // slot is loaded.
        Assert.Equal((1, true, true), (GamePlay.LoadNum, GamePlay.IsLoad, GamePlay.IsRefresh));
        Assert.Equal(3, GamePlay.DiyPlankList.Count);
        Assert.Equal(3, GamePlay.DiyHoleList.Count);

        Assert.Equal("0", GamePlay.SaveDiy());
        var saved = SavedBoardFile.Read(DiyPath).Data!;
        // A single entry proves that the save replaced slot 0 instead of adding a second one.
        var board = Assert.Single(saved.Dictionary).Value.list;

        // Holes come first, then planks, each in the editor's order.
        Assert.Equal(records.Length, board.Count);
        for (var i = 0; i < records.Length; i++)
        {
            AssertSame(records[i], board[i]);
        }

        Assert.Equal(0, GamePlay.LoadNum);
    }

    [Fact]
    public void SlotsAreAddedByCountAndALoadedSlotIsReplacedOnce()
    {
        // With nothing saved the load fails. The saves then take the count as key, 0 and 1; after
        // loading slot 0 one save goes back to 0, and the next finds two slots and becomes 2.
        Assert.False(GamePlay.LoadDiy(0));
        Assert.Equal("0", GamePlay.SaveDiy());
        Assert.Equal("1", GamePlay.SaveDiy());
        Assert.True(GamePlay.LoadDiy(0));
        Assert.Equal("0", GamePlay.SaveDiy());
        Assert.Equal("2", GamePlay.SaveDiy());
        Assert.Equal(["0", "1", "2"], SavedBoardFile.Read(DiyPath).Data!.Dictionary.Keys);
        Assert.False(GamePlay.LoadDiy(7));
        Assert.Equal(0, GamePlay.LoadNum);
    }

    /// <summary>
    /// One file is empty and the other is JSON cut off inside a string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Dictionary\":{\"0\":{\"list\":[{\"name\":\"ho")]
    public void ABrokenFileIsMovedAsideAndSavingGoesOn(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DiyPath)!);
        File.WriteAllText(DiyPath, content);

        Assert.False(GamePlay.LoadDiy(0));
        SavedBoardFile.Write(DiyPath, new AllSaveData());
        // The content is broken a second time so that SaveDiy meets it as well as LoadDiy. Each
        // must move its copy aside, hence the two broken files expected at the end.
        File.WriteAllText(DiyPath, content);
        Assert.Equal("0", GamePlay.SaveDiy());

        Assert.Equal(["0"], SavedBoardFile.Read(DiyPath).Data!.Dictionary.Keys);
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(DiyPath)!, "DiyData.json.broken-*").Length);
    }

    [Fact]
    public void ASlotWithABadRecordBuildsNothingAndLeavesTheEditorUntied()
    {
        // The bad plank comes last, after six good records, so a loader that built as it went
        // would leave objects behind and fail the checks below.
        var records = EveryKind().Append(Designs.SpritePlank(1, 99, Vector3.Zero, Vector3.Zero, Vector3.One)).ToArray();
        SavedBoardFile.Write(DiyPath, Designs.Board("0", records));

        Assert.False(GamePlay.LoadDiy(0));

        // A failed load must not tie the editor to slot 0, or the next save would overwrite the
        // board that could not be read.
        Assert.Equal(0, GamePlay.LoadNum);
        Assert.Empty(GamePlay.DiyPlankList);
        Assert.Empty(_scene.World.Find("Canvas/DrawPanel/BuildPlanks")!.Transform.Children);
        Assert.Empty(_scene.World.Find("Canvas/DrawPanel/Screws")!.Transform.Children);

        // Saving now adds a slot rather than overwriting the one that failed.
        Assert.Equal("1", GamePlay.SaveDiy());
    }
}
