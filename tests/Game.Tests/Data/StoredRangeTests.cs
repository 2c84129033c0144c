/*
 * Starts the real game on a prepared store and checks what it makes of extreme levels and coin
 * balances. Each test gives StartOnMain a callback that fills the store. The level tests then tap
 * through the interface by object path and wait for panels and boards to appear. Results are read
 * from the static UserData, from texts on the screen and from a store reopened on the same folder.
 */
using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Data;

/// <summary>
/// Levels and balances out of their range in the store, met by the real game: the level still
/// plays, and rewards stop at the top instead of wrapping round to a debt.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StoredRangeTests
{
    private const string SkipButton = "Canvas/LevelPanel/Bottom/BtnSkip";

    // No unlock notice, tutorial or level-ready panel between the play button and the board.
    private static void PlainLevel(PersistentStore store, int level)
    {
        // Writes to the store directly, not through UserData, so the game meets the value as a
        // stored one.
        store.SetInt("Level", level);
        TutorialFlags.MarkSeen(store);

        foreach (var piece in new[] { "GoldenScrew", "Lighting", "ChainSaw" })
        {
            // A stored 0 counts as present. Without it, the first-run load would write 1 for these
            // pieces.
            store.SetInt(piece, 0);
        }
    }

    /// <summary>
    /// Levels below 1 become 1 and those above MaxLevel become MaxLevel. The last two cases check
    /// that the limit itself and the level just below it are left alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MaxValue, UserData.MaxLevel)]
    [InlineData(UserData.MaxLevel, UserData.MaxLevel)]
    [InlineData(UserData.MaxLevel - 1, UserData.MaxLevel - 1)]
    public void AStoredLevelOutOfRangeIsBroughtInAndItsBoardIsBuilt(int stored, int level)
    {
        using var run = GameRun.StartOnMain(s => PlainLevel(s, stored));

        // Level 1 opens by itself at start-up; any other is one tap on play away.
        if (!run.Stack.Contains("LevelPanel"))
        {
            // The card must already show the corrected level before play is tapped.
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Get<Engine.UI.Text>("Canvas/MainPanel/LevelCard/LevelNum").Value);
            run.Tap("Canvas/MainPanel/BtnStart");
        }

        run.Driver.WaitUntil(() => GamePlay.PlankList.Count > 0, 300, $"a board for level {level}");
        Assert.Equal(level, UserData.Level);
        Assert.Equal("Level " + level, LevelPanel.LevelText!.Value);
    }

    [Theory]
    [InlineData(UserData.MaxLevel - 1, UserData.MaxLevel)]
    [InlineData(UserData.MaxLevel, UserData.MaxLevel)]
    public void WinningAtTheTopLevelPlaysItAgain(int stored, int next)
    {
        using var run = GameRun.StartOnMain(s => PlainLevel(s, stored), BuildType.Debug);
        run.Tap("Canvas/MainPanel/BtnStart");
        // A level has two boards, and one tap on skip finishes one of them.
        for (var stage = 1; stage <= 2; stage++)
        {
            var board = stage;
            // Waits for the stage number, the planks and the level panel together, so that the tap
            // cannot land on the board just finished or on another panel.
            run.Driver.WaitUntil(() => UserData.LevelStage == board && GamePlay.PlankList.Count > 0 && run.Stack[0] == "LevelPanel", 300, $"board {board}");
            run.Tap(SkipButton);
        }

        run.Driver.WaitUntil(() => run.Stack.Contains("LevelEndPanel"), 120, "the level end panel");
        Assert.Equal(next, UserData.Level);
        // A newly opened store shows that the level reached the disk and not just memory.
        Assert.Equal(next, new PersistentStore(run.DataDirectory).GetInt("Level"));
    }

    /// <summary>
    /// The bonus is 1000. A balance of 2147483000 would pass int.MaxValue by 353 and stops there,
    /// while -40 counts as 0 and ends at 1000, not 960.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_000, int.MaxValue)]
    [InlineData(250, 1250)]
    [InlineData(-40, 1000)]
    public void TheSeasonEndBonusStopsAtTheLargestBalance(int coins, int after)
    {
        using var run = GameRun.StartOnMain(s =>
        {
            PlainLevel(s, 12);
            // Together these values make the game pay the season end bonus while it starts, so the
            // test has nothing to tap.
            s.SetInt("Coin", coins);
            s.SetInt("StarPass", 1);
            s.SetInt("getLastRewards", 0);
            s.SetInt("passTime", 1);
        });

        Assert.Equal(after, UserData.Coin);
        Assert.Equal(after, new PersistentStore(run.DataDirectory).GetInt("Coin"));
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Get<Engine.UI.Text>("Canvas/MainPanel/Top/Coin/Num").Value);
    }
}
