using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Play.Boosters;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI.Panels;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>
/// The padlocks of the booster bar: a booster the player has not reached the level of neither acts
/// nor spends, whatever reset the bar went through before the tap (a board, a booster used or
/// cancelled), and the fail-or-continue panel's tiles keep the same padlocks.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BoosterLockTests
{
    private static readonly BoosterType[] Bar = [BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Hammer, BoosterType.Freeze];

    // The levels the boosters open at, as the player is told them: 2, 3, 4, 5.
    private static BoosterType[] LockedAt(int level) =>
        level switch
        {
            2 => [BoosterType.Drill, BoosterType.Hammer, BoosterType.Freeze],
            3 => [BoosterType.Hammer, BoosterType.Freeze],
            4 => [BoosterType.Freeze],
            _ => [],
        };

    // level, what happens on the bar before the padlocked buttons are tapped
    [Theory]
    [InlineData(2, "nothing")]
    [InlineData(2, "screwdriver used")]
    [InlineData(2, "screwdriver cancelled")]
    [InlineData(2, "second board")]
    [InlineData(3, "drill used")]
    [InlineData(3, "drill cancelled")]
    [InlineData(4, "hammer used")]
    [InlineData(4, "second board")]
    public void APadlockedButtonNeitherActsNorSpends(int reached, string before)
    {
        // The level's own board, as the level panel built it.
        using var level = new BoosterLevel(level: reached, count: 2, buildType: BuildType.Debug);
        level.Step(2);
        var board = BoardView.Read(level.World)!;

        switch (before)
        {
            case "screwdriver used":
                Use(level, BoosterType.Screwdriver, board.Holes.First(h => h.HasScrew && !h.Locked).Position);
                break;
            case "drill used":
                Use(level, BoosterType.Drill, TutorialGuide.BarePoint(board));
                break;
            case "hammer used":
                Use(level, BoosterType.Hammer, TutorialGuide.PlankPoint(board));
                break;
            case "screwdriver cancelled":
                Cancel(level, BoosterType.Screwdriver);
                break;
            case "drill cancelled":
                Cancel(level, BoosterType.Drill);
                break;
            case "second board":
                level.Tap(level.World.Find("Canvas/LevelPanel/Bottom/BtnSkip")!.GetComponent<Engine.UI.Button>()!);
                level.Step(2);
                Assert.Equal(2, UserData.LevelStage);
                break;
        }

        var counts = Bar.Select(BoosterCounts.Get).ToArray();
        var locked = LockedAt(reached);
        foreach (var booster in locked)
        {
            level.Tap(BoosterLevel.Button(booster)!);
            level.Step(2);

            Assert.False(BoosterLevel.Usable(booster), $"{booster} took taps at level {reached}");
            Assert.Equal("LevelPanel", level.Stack[0]);
            Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
            Assert.False(GamePlay.IsUsingFreeze);
            Assert.False(GamePlay.FreezePanel!.ActiveSelf);
        }

        Assert.Equal(counts, Bar.Select(BoosterCounts.Get));

        // The boosters the level has reached still work.
        Assert.All(Bar.Except(locked), b => Assert.True(BoosterLevel.Usable(b), $"{b} is blocked at level {reached}"));
    }

    // level, the tiles that must stay shut
    [Theory]
    [InlineData(2, new[] { BoosterType.Drill, BoosterType.Hammer })]
    [InlineData(3, new[] { BoosterType.Hammer })]
    public void TheFailOrContinueTilesKeepThePadlocks(int reached, BoosterType[] locked)
    {
        using var level = new BoosterLevel(level: reached, count: 2);

        // Every hole holds a screw: no move is left, and the panel comes after 8 s.
        level.ClearBoard();
        level.Plank(level.Hole(-150, 0), level.Hole(150, 0));
        level.Driver.WaitUntil(() => level.Stack[0] == nameof(LevelFailOrContinuePanel), 700, "the fail-or-continue panel never opened");
        level.Step(20);
        var panel = level.World.Find("Canvas/" + nameof(LevelFailOrContinuePanel))!.GetComponent<LevelFailOrContinuePanel>()!;
        var tiles = new Dictionary<BoosterType, Engine.UI.Button>
        {
            [BoosterType.Screwdriver] = panel.btnScrewdriver!,
            [BoosterType.Drill] = panel.btnDrill!,
            [BoosterType.Hammer] = panel.btnHammer!,
        };
        var counts = Bar.Select(BoosterCounts.Get).ToArray();

        foreach (var booster in locked)
        {
            level.Tap(tiles[booster]);
            level.Step(2);

            Assert.Equal(nameof(LevelFailOrContinuePanel), level.Stack[0]);
            Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
        }

        Assert.Equal(counts, Bar.Select(BoosterCounts.Get));

        // An open booster's tile still goes on with it.
        level.Tap(tiles[BoosterType.Screwdriver]);
        level.Step(2);
        Assert.Equal("LevelPanel", level.Stack[0]);
        Assert.Equal(BoosterType.Screwdriver, UserData.BoosterInUse);
        Assert.All(locked.Append(BoosterType.Freeze), b => Assert.False(BoosterLevel.Usable(b)));
    }

    // Arms the booster on the bar, applies it with the tap on the board, and waits for the use to be taken.
    private static void Use(BoosterLevel level, BoosterType booster, Vector2 boardPoint)
    {
        var count = BoosterCounts.Get(booster);
        level.Tap(BoosterLevel.Button(booster)!);
        Assert.Equal(booster, UserData.BoosterInUse);
        level.TapBoard(boardPoint.X, boardPoint.Y);
        level.Seconds(1f);
        Assert.Equal(count - 1, BoosterCounts.Get(booster));
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
    }

    private static void Cancel(BoosterLevel level, BoosterType booster)
    {
        level.Tap(BoosterLevel.Button(booster)!);
        Assert.Equal(booster, UserData.BoosterInUse);
        level.Tap(BoosterLevel.Button(booster)!);
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
    }
}
