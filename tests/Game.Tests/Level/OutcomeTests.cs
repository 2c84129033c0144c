/*
 * Covers what happens around the end of a board: moving to the next stage or level, the analytics
 * events sent, the season opened by a win, and the panel shown when no move is left. Most tests
 * start a BoardRun at a chosen level, call GamePlay.LevelSuccess directly instead of playing, and
 * read UserData, GamePlay and the panel stack. The blocked-board tests remove the free hole from
 * HoleList and let time pass, at about sixty steps a second. UserData.LevelStage decides whether a
 * success leads to the second board or completes the level.
 */
using System.Numerics;
using System.Text.Json;
using Boltfall.Content;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Services;
using Boltfall.Tables;
using Boltfall.UI;

namespace Boltfall.Game.Tests.Level;

/// <summary>What follows a cleared board, the season's opening, and the no-move check.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OutcomeTests
{
    /// <summary>
    /// The analytics file holds one JSON object per line. No file yet means no events, and empty
    /// lines are skipped. Clone detaches each element from its JsonDocument, so the results stay
    /// readable on their own.
    /// </summary>
    private static List<JsonElement> Events(BoardRun run)
    {
        var path = Path.Combine(run.Driver.DataDirectory, JsonLinesAnalyticsService.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : [];
    }

    [Fact]
    public void ABoardWithPlanksLeftIsNoSuccess()
    {
        using var run = BoardRun.Start(level: 4);
        var board = GamePlay.PlankList.ToList();

        // A count other than zero has to leave everything alone: stage, level and the very same
        // planks in the same order.
        GamePlay.LevelSuccess(3);

        Assert.Equal(1, UserData.LevelStage);
        Assert.Equal(board, GamePlay.PlankList);
        Assert.Equal(4, UserData.Level);
    }

    [Fact]
    public void TheFirstBoardIsFollowedByTheSecondAndTheSecondCompletesTheLevel()
    {
        using var run = BoardRun.Start(level: 4);
        // Level 4 plays board 7 (index 6) as its first stage and board 8 (index 7) as its second,
        // so comparing plank totals shows which board was built.
        Assert.Equal(GameConfig.BoardPlanks[6].Values.Sum(p => p.Count), GamePlay.PlankList.Count);

        GamePlay.LevelSuccess(0);
        Assert.Equal(2, UserData.LevelStage);
        Assert.Equal(GameConfig.BoardPlanks[7].Values.Sum(p => p.Count), GamePlay.PlankList.Count);
        Assert.Equal("Level 4", LevelPanelCaption(run));

        GamePlay.LevelSuccess(0);
        run.Step(2);
        // Completing the second stage raises the level and puts the stage back to 1, ready for the
        // next level's first board.
        Assert.Equal(5, UserData.Level);
        Assert.Equal(1, UserData.LevelStage);
        Assert.Equal("LevelEndPanel", BoardRun.TopPanel());
        Assert.Empty(GamePlay.PlankList);

        // The filter keeps file order, so the comparison also checks that the general event is
        // written before the level's own.
        var ends = Events(run).Where(e => e.GetProperty("name").GetString() is "level_end" or "level_end_success_4").ToList();
        Assert.Equal(["level_end", "level_end_success_4"], ends.Select(e => e.GetProperty("name").GetString()));
        var parameters = ends[0].GetProperty("params");
        Assert.Equal("normal", parameters.GetProperty(AnalyticsNames.ItemCategory).GetString());
        Assert.Equal("success", parameters.GetProperty(AnalyticsNames.ItemId).GetString());
        // The event carries the level just completed, 4, although UserData.Level is already 5.
        Assert.Equal(4, parameters.GetProperty(LevelAnalyticsNames.Level).GetInt32());
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void OnlyMilestoneLevelsSendTheirOwnEvent(int level, bool milestone)
    {
        using var run = BoardRun.Start(level);
        // At stage 2 a single success completes the level, without playing through the first
        // board.
        UserData.LevelStage = 2;

        GamePlay.LevelSuccess(0);
        run.Step();

        var names = Events(run).Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Contains("level_end", names);
        Assert.Equal(milestone, names.Contains("level_end_success_" + level));
        Assert.Equal(level + 1, UserData.Level);
    }

    [Fact]
    public void CompletingLevelSevenOpensASixteenDaySeasonWithItsRewardTrack()
    {
        using var run = BoardRun.Start(level: 7);
        UserData.LevelStage = 2;
        // Taken before the call, so the season's end is at least SeasonSeconds later; the extra 5
        // allows for clock time passing during the test.
        var before = Boltfall.Foundation.Tool.GetTime();

        GamePlay.LevelSuccess(0);

        Assert.True(GamePlay.IsOpenPass);
        Assert.Equal(1, UserData.IsOpenPass);
        Assert.InRange(UserData.PassTime - before, GamePlay.SeasonSeconds, GamePlay.SeasonSeconds + 5);
        Assert.True(Reward.TryParseList(UserData.PassRewardList, out var rewards));
        Assert.Equal(GameConfig.StarPassRewardPlan.Count, rewards.Count);
        for (var i = 0; i < rewards.Count; i++)
        {
            // The stored track follows the plan entry by entry. A kind of zero or less has to come
            // out as coin, and a positive kind as some other known reward name.
            var (kind, count) = GameConfig.StarPassRewardPlan[i];
            Assert.Equal(count, rewards[i].rewardCount);
            Assert.Equal(kind <= 0, rewards[i].rewardName == "coin");
            Assert.Contains(rewards[i].rewardName, GameConfig.RewardNames);
        }
    }

    [Fact]
    public void ASeasonStillRunningIsLeftAsItIs()
    {
        using var run = BoardRun.Start(level: 9);
        // An end time still ahead marks the season as running. The empty track serves as a marker:
        // building a new one would replace it.
        var end = Boltfall.Foundation.Tool.GetTime() + 1000;
        UserData.PassTime = end;
        UserData.PassRewardList = "[]";
        UserData.LevelStage = 2;

        GamePlay.LevelSuccess(0);

        Assert.Equal(end, UserData.PassTime);
        Assert.Equal("[]", UserData.PassRewardList);
        Assert.Equal(1, UserData.IsOpenPass);
    }

    [Fact]
    public void ASecondSeasonInOneRunHasOneTrackNotTwo()
    {
        using var run = BoardRun.Start();
        GamePlay.BuildPassRewards();
        // The reward list is static and outlives a season, so a second build has to replace the
        // entries, not append to them; otherwise both counts would be double the plan.
        GamePlay.BuildPassRewards();
        Assert.Equal(GameConfig.StarPassRewardPlan.Count, GameConfig.StarPassRewards.Count);
        Assert.True(Reward.TryParseList(UserData.PassRewardList, out var stored));
        Assert.Equal(GameConfig.StarPassRewardPlan.Count, stored.Count);
    }

    [Fact]
    public void ABlockedBoardOpensTheFailPanelAfterEightSecondsThenAfterSixteen()
    {
        using var run = BoardRun.Start();

        // Board 1 without its free hole: the screw has nowhere to go.
        var free = GamePlay.HoleList[^1];
        GamePlay.HoleList.Remove(free);
        SceneObject.Destroy(free);

        // 470 steps are about 7.8 seconds, just short of the 8-second limit; the next 20 bring it
        // to about 8.2.
        run.Step(470);
        Assert.Equal(0, UserData.FailOrContinueCount);
        run.Step(20);
        Assert.Equal(1, UserData.FailOrContinueCount);
        Assert.Contains(run.Log, l => l.Contains("LevelFailOrContinue", StringComparison.Ordinal));
        Assert.Equal("LevelFailOrContinuePanel", BoardRun.TopPanel());

        // Back on the board (the panel closed), the count of panels shown raises the bar: 16 s
        // of blocked board the second time.
        UIManager.Instance.PopPanel();
        // 900 steps are 15 seconds, still under the second limit of 16; 70 more make about 16.2.
        run.Step(900);
        Assert.Equal(1, UserData.FailOrContinueCount);
        run.Step(70);
        Assert.Equal(2, UserData.FailOrContinueCount);
    }

    [Fact]
    public void ABoardLeftBlockedUnderTheFailPanelOpensItOnceAndOneAnswerClosesIt()
    {
        // The first level's tutorial lies over the board and keeps it running (see and click), so
        // the fail panel opens over the tutorial and the blocked board goes on being checked.
        using var game = SavedBoardGame.Start(waitForBoard: false);
        // Waiting for more than one hole makes sure the free hole has been built as well; with
        // only the screw's hole there, HoleList[^1] would be the wrong one.
        game.Driver.WaitUntil(() => BoardRun.TopPanel() == TutorialGuide.TutorialPanelName && GamePlay.HoleList.Count > 1, 300, "the first level's tutorial never showed");
        var free = GamePlay.HoleList[^1];
        GamePlay.HoleList.Remove(free);
        SceneObject.Destroy(free);

        // Long past the later thresholds while nobody answers the panel.
        game.Driver.Step(8000);

        var panels = GameScene.Status().Panels;
        Assert.Equal("LevelFailOrContinuePanel", panels[0]);
        Assert.Single(panels, p => p == "LevelFailOrContinuePanel");
        Assert.Equal(1, UserData.FailOrContinueCount);

        // One answer ends it: at the first level every booster tile is still padlocked, so the
        // answer is to give up, and the home screen comes over the one panel there was.
        var button = game.Driver.World.Find("Canvas/LevelFailOrContinuePanel/Panel/btnClose")!.RectTransform!;
        // The button's centre goes from its own rectangle to world space and then to screen space,
        // because Tap takes a screen position.
        var centre = button.TransformPoint(new Vector3(button.Rect.Center, 0f));
        game.Driver.Tap(game.Driver.World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y)));
        game.Driver.Step(2);
        Assert.Equal("MainPanel", GameScene.Status().Panels[0]);
        Assert.Single(GameScene.Status().Panels, p => p == "LevelFailOrContinuePanel");
    }

    [Fact]
    public void ABoardThatOpensAgainStartsTheNoMoveCountFromTheBeginning()
    {
        using var run = BoardRun.Start();
        var free = GamePlay.HoleList[^1];
        // The hole is only taken off the list, not destroyed, so the same object can be put back
        // to open the board again.
        GamePlay.HoleList.Remove(free);
        // About five seconds: enough to build up StuckTime, too short to reach the 8 seconds that
        // open the panel.
        run.Step(300);
        Assert.True(GamePlay.StuckTime > 4f);

        GamePlay.HoleList.Add(free);
        run.Step(2);
        Assert.Equal(0f, GamePlay.StuckTime);
        Assert.Equal(2, GamePlay.StuckStep);
        Assert.Equal(0, UserData.FailOrContinueCount);
    }

    [Fact]
    public void TheOpenLevelReadyCheckLooksForAPreLevelPiece()
    {
        using var run = BoardRun.Start();
        UserData.GoldenScrew = 0;
        UserData.Lighting = 0;
        UserData.ChainSaw = 0;
        Assert.False(GamePlay.IsOpenLevelReady());
        // One piece of a single kind is enough; the check fails only while all three counts are
        // zero.
        UserData.ChainSaw = 1;
        Assert.True(GamePlay.IsOpenLevelReady());
    }

    /// <summary>
    /// A missing object or component gives null, so the caller's comparison fails with a plain
    /// mismatch instead of an exception here.
    /// </summary>
    private static string? LevelPanelCaption(BoardRun run) =>
        run.World.Find("Canvas/LevelPanel/Top/Level/Text")?.GetComponent<Engine.UI.Text>()?.Value;
}
