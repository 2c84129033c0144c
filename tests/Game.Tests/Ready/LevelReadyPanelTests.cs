/*
 * Runs the real game through ReadyRun and works the level ready panel by taps on its entries and
 * its play button. A tap on an entry only changes GamePlay.BuildLevelBoosterNums and what the
 * entry shows; the stored stock is charged when the play button is tapped and the pieces fly to
 * the board. The tests therefore compare three things: the picks, the stored stock and the pieces
 * counted on the board. The picks are static game state, so these tests run in the shared
 * collection.
 */
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Ready;

/// <summary>
/// The level ready panel in the real game, reached by the main panel's start button and worked by
/// taps: when it opens, what its entries show, picking and putting back, and what the start button
/// leaves on the board and in the stored stock.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelReadyPanelTests
{
    /// <summary>
    /// Positions shared by ReadyRun.Entries, the picks in BuildLevelBoosterNums, the stored stock
    /// and the piece counts; all four must keep this order.
    /// </summary>
    private const int Golden = 0;
    private const int Lightning = 1;
    private const int Chainsaw = 2;

    /// <summary>
    /// Level, golden, lightning and chainsaw held, then whether the panel opens. Both conditions
    /// are needed: level 6 with a full stock stays shut, level 7 with nothing held too, while one
    /// piece of a single kind is enough.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Gates => new()
    {
        { 6, 1, 1, 1, false },
        { 7, 0, 0, 0, false },
        { 7, 0, 1, 0, true },
        { 12, 0, 0, 3, true },
    };

    [Fact]
    public void TheFirstPickTutorialFramesTheFirstEntry()
    {
        // A stored 0 means the tutorial has not been seen yet, which is what brings it up over the
        // panel.
        using var ready = ReadyRun.OnMain(7, 1, 1, 1, stored: s => s.SetInt("IsLevelReadyTutorial", 0));
        ready.Tap("Canvas/MainPanel/BtnStart");
        ready.Run.Driver.WaitUntil(() => ready.Stack[0] == nameof(TutorialUiPanel), 120, "the level-ready tutorial never showed");
        ready.Wait(0.5f);

        var frame = ready.World.Find("Canvas/" + nameof(TutorialUiPanel))!.GetComponent<TutorialUiPanel>()!.frame!.Transform.Position;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ready.World.Find(ReadyRun.Entries[Golden])!.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the entry.
        var centre = (corners[0] + corners[2]) / 2f;

        // Within 5 canvas units (0.05 world units) of the entry's centre.
        Assert.InRange(frame.X - centre.X, -0.05f, 0.05f);
        Assert.InRange(frame.Y - centre.Y, -0.05f, 0.05f);
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void ThePanelOpensOverTheLevelFromLevelSevenWhenThePlayerHoldsAPiece(int level, int golden, int lightning, int chainsaw, bool opens)
    {
        using var ready = ReadyRun.AtStart(level, golden, lightning, chainsaw);

        // The stack is read from the top: the ready panel lies over the level, and where it does
        // not open the level lies directly over the main panel.
        Assert.Equal(opens ? ["LevelReadyPanel", "LevelPanel"] : ["LevelPanel", "MainPanel"], ready.Stack.Take(2));
        Assert.True(GamePlay.PlankList.Count > 0, "the board is built behind the panel");
        // Opening the panel costs nothing.
        Assert.Equal([golden, lightning, chainsaw], ready.Stored());
    }

    [Fact]
    public void EntriesShowTheStockAndOnlyHeldOnesTakeATapThatPicksAndPutsBack()
    {
        // Two golden screws and none of the others: one entry that takes taps beside two that must
        // ignore them.
        using var ready = ReadyRun.AtStart(7, 2, 0, 0);
        Assert.NotNull(ready.World.Find(ReadyRun.Panel + "/" + LevelReadyPanel.PowerupsListPath));
        Assert.Equal(["2", "0", "0"], new[] { ready.Count(0), ready.Count(1), ready.Count(2) });
        Assert.Equal([true, false, false], new[] { ready.Takes(0), ready.Takes(1), ready.Takes(2) });
        for (var entry = 0; entry < 3; entry++)
        {
            Assert.False(ready.Marked(entry));
            Assert.Equal(LevelReadyPanel.NotChosenColor, ready.Background(entry));
        }

        ready.Tap(ReadyRun.Entries[Golden]);
        Assert.True(ready.Marked(Golden));
        // The entry shows the stock less the pick, 2 - 1, although the stored stock is still 2
        // until the level is started.
        Assert.Equal("1", ready.Count(Golden));
        Assert.Equal(LevelReadyPanel.ChosenColor, ready.Background(Golden));
        Assert.Equal([1, 0, 0], GamePlay.BuildLevelBoosterNums);

        // Entries the player holds none of change nothing.
        ready.Tap(ReadyRun.Entries[Lightning]);
        ready.Tap(ReadyRun.Entries[Chainsaw]);
        Assert.Equal([1, 0, 0], GamePlay.BuildLevelBoosterNums);
        Assert.False(ready.Marked(Lightning) || ready.Marked(Chainsaw));
        Assert.Equal(["0", "0"], new[] { ready.Count(Lightning), ready.Count(Chainsaw) });

        // With one screw still left, a second tap puts the pick back instead of taking another, so
        // an entry never adds more than one piece here.
        ready.Tap(ReadyRun.Entries[Golden]);
        Assert.False(ready.Marked(Golden));
        Assert.Equal("2", ready.Count(Golden));
        Assert.Equal(LevelReadyPanel.NotChosenColor, ready.Background(Golden));
        Assert.Equal([0, 0, 0], GamePlay.BuildLevelBoosterNums);
        Assert.Equal([2, 0, 0], ready.Stored());
        Assert.Equal(2, UserData.GoldenScrew);
    }

    public static TheoryData<bool[]> Picks => new()
    {
        new[] { false, false, false },
        new[] { true, false, false },
        new[] { false, true, true },
        new[] { true, true, true },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void StartPlacesOneOfEachPickOnTheBoardAndTakesItFromTheStoredStock(bool[] picked)
    {
        using var ready = ReadyRun.AtStart(7, 2, 2, 2);
        // The board may carry special pieces of its own, so the picks are checked as an increase
        // over this count.
        var before = ReadyRun.Pieces();
        for (var entry = 0; entry < 3; entry++)
        {
            if (picked[entry])
            {
                ready.Tap(ReadyRun.Entries[entry]);
            }
        }

        ready.Start();

        var taken = picked.Select(p => p ? 1 : 0).ToArray();
        Assert.Equal("LevelPanel", ready.Stack[0]);
        Assert.False(GamePlay.LevelReadyIsOpen);
        // One more piece for each pick and no change for the others; the stock below falls by the
        // same amounts, from 2 to 1.
        Assert.Equal(before.Zip(taken, (b, t) => b + t), ReadyRun.Pieces());
        Assert.Equal(taken.Select(t => 2 - t), ready.Stored());
        // The copies that fly to the board must be gone once the pieces are in place.
        Assert.Equal(0, ReadyRun.Copies());
        var group = ready.World.Find("Canvas/LevelPanel")!.GetComponent<Boltfall.Engine.UI.CanvasGroup>()!;
        // The level panel must be fully visible and take taps again after the start.
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
        Assert.False(GamePlay.RemainingTime!.isStopped, "the clock runs once the panel is gone");
    }

    [Fact]
    public void APieceGrowsAtTheMiddleForAFifthOfASecondAndShowsAtItsPlaceAfterSevenTenths()
    {
        using var ready = ReadyRun.AtStart(7, 1, 0, 0);
        ready.Tap(ReadyRun.Entries[Golden]);
        // Counted before the start, as the new piece must not add to it until its flight is over.
        var golden = ReadyRun.Pieces()[Golden];
        ready.Tap(ReadyRun.PlayButton);

        // The flying copy is a child of the hole it is meant for; Single also proves that one pick
        // makes one copy.
        var copy = GamePlay.HoleList.Select(h => Boltfall.Play.Board.BoardMath.Child(h, GamePlay.FlyingScrewName)).Single(c => c is not null)!;
        var scale = Boltfall.Play.Board.BoardMath.Child(copy.Transform.Parent!.Owner, "screw")!.Transform.LocalScale.X;
        // The stock is charged as soon as the start is tapped, while the piece is still in flight.
        Assert.Equal(0, UserData.GoldenScrew);

        // The largest size the copy reaches, and when: twice the screw's, at 0.2 s.
        var start = ready.World.Clock.Time - ready.World.Clock.FrameDeltaTime;
        var (largest, at) = (0f, 0f);
        // Only a strictly larger size replaces the record, so the time kept is that of the first
        // frame at the peak. Frames do not fall exactly on 0.2 s, which is why the check below
        // allows 0.18 to 0.24.
        while (ready.World.Clock.Time - start < 0.4f)
        {
            if (copy.Transform.LocalScale.X > largest)
            {
                (largest, at) = (copy.Transform.LocalScale.X, ready.World.Clock.Time - start);
            }

            ready.Run.Step();
        }

        Assert.Equal(2f * scale, largest, 4);
        Assert.InRange(at, 0.18f, 0.24f);
        // At 0.4 s the board still counts as before; the further 0.35 s bring the time to about
        // 0.75, just past the 0.7 s at which the copy gives way to the real piece.
        Assert.Equal(golden, ReadyRun.Pieces()[Golden]);

        ready.Wait(0.35f);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(golden + 1, ReadyRun.Pieces()[Golden]);
    }

    [Fact]
    public void APickNotStartedCostsNothingWhenTheGameStopsAndTheNextStartOffersItAgain()
    {
        // Both runs share this folder, so the first must be disposed before the second opens it;
        // the inner using block sees to that.
        var folder = Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = ReadyRun.AtStart(7, 1, 1, 1, folder))
            {
                foreach (var entry in ReadyRun.Entries)
                {
                    first.Tap(entry);
                }

                Assert.Equal([1, 1, 1], GamePlay.BuildLevelBoosterNums);
            }

            using var again = ReadyRun.AtStart(7, 1, 1, 1, folder);
            Assert.Equal([1, 1, 1], again.Stored());
            Assert.Equal("LevelReadyPanel", again.Stack[0]);
            // The picks live in a static array, so the second run has to begin with them cleared,
            // or the entries would be chosen without a tap.
            Assert.Equal([0, 0, 0], GamePlay.BuildLevelBoosterNums);
            Assert.Equal(["1", "1", "1"], new[] { again.Count(0), again.Count(1), again.Count(2) });
        }
        finally
        {
            // The second run is disposed at the end of the try block, so its files are released
            // before the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheSecondBoardOpensThePanelAfreshAndStartingWithoutPicksPlacesNothing()
    {
        // Golden 2 and lightning 1 with one pick each leave 1 and 0, so the second board finds one
        // entry usable and one newly emptied.
        using var ready = ReadyRun.AtStart(7, 2, 1, 0);
        ready.Tap(ReadyRun.Entries[Golden]);
        ready.Tap(ReadyRun.Entries[Lightning]);
        ready.Start();
        Assert.Equal([1, 0, 0], ready.Stored());

        // Ends the first board directly instead of playing it; the level stays the same and moves
        // on to its second stage.
        GamePlay.LevelSuccess(0);
        ready.Run.Step(30);
        Assert.Equal(2, UserData.LevelStage);
        Assert.Equal("LevelReadyPanel", ready.Stack[0]);
        Assert.Equal(["1", "0", "0"], new[] { ready.Count(0), ready.Count(1), ready.Count(2) });
        Assert.Equal([true, false, false], new[] { ready.Takes(0), ready.Takes(1), ready.Takes(2) });
        Assert.False(ready.Marked(Golden) || ready.Marked(Lightning));
        Assert.Equal(LevelReadyPanel.NotChosenColor, ready.Background(Golden));

        var before = ReadyRun.Pieces();
        // Started with no picks: the first board's choices must not be placed or charged a second
        // time.
        ready.Start();
        Assert.Equal(before, ReadyRun.Pieces());
        Assert.Equal([1, 0, 0], ready.Stored());
    }

    [Fact]
    public void LeavingTheLevelWhileThePiecesFlyEndsCleanly()
    {
        using var ready = ReadyRun.AtStart(7, 1, 1, 1);
        foreach (var entry in ReadyRun.Entries)
        {
            ready.Tap(entry);
        }

        // The pause is tapped well before the 0.7 s at which pieces land, so the level is left
        // with copies still on their way.
        ready.Start(0.3f);
        ready.Tap("Canvas/LevelPanel/Top/BtnPause");
        ready.Wait(0.4f);
        ready.Tap("Canvas/LevelPausePanel/Panel/btnQuit");
        ready.Wait(1f);

        Assert.Equal("MainPanel", ready.Stack[0]);
        // Quitting clears the holes, and the copies attached to them must vanish as well instead
        // of finishing their flight on a board that is gone.
        Assert.Empty(GamePlay.HoleList);
        Assert.Equal(0, ReadyRun.Copies());
    }
}
