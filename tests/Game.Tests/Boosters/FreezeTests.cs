using Boltfall.Play.Boosters;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>The freeze holds the level clock for 20 s; pauses, resumes and the next level around it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FreezeTests
{
    [Fact]
    public void TheClockStopsForTwentySecondsAndThenRunsOn()
    {
        using var level = new BoosterLevel();
        var before = level.Clock.limitTime;

        LevelPanel.TapFreeze();
        level.Seconds(19.5f);

        Assert.True(level.Clock.isStopped);
        Assert.Equal(before, level.Clock.limitTime);
        Assert.True(GamePlay.IsUsingFreeze);
        Assert.True(GamePlay.FreezePanel!.ActiveSelf);

        level.Seconds(0.6f);
        Assert.False(level.Clock.isStopped);
        Assert.False(GamePlay.IsUsingFreeze);
        Assert.False(GamePlay.FreezePanel.ActiveSelf);
        Assert.True(BoosterLevel.Usable(BoosterType.Freeze));
        Assert.Equal("freeze", BoosterLevel.Icon(BoosterType.Freeze));

        level.Seconds(2.1f);
        Assert.True(level.Clock.limitTime <= before - 2);
    }

    [Fact]
    public void ExtraTimeAddsSixtySeconds()
    {
        using var level = new BoosterLevel();
        var before = level.Clock.limitTime;

        Booster.IncreaseTime();

        Assert.Equal(before + 60, level.Clock.limitTime);
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
    }

    [Fact]
    public void AFreezeInTheNextLevelIsNotCutShortByTheLastLevelsHold()
    {
        using var level = new BoosterLevel();
        LevelPanel.TapFreeze();
        level.Seconds(10f);

        // The level is left and the next one entered while the first hold still runs.
        UIManager.Instance.PopPanel();
        level.Step(2);
        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
        level.Step(2);
        Assert.False(GamePlay.IsUsingFreeze);
        Assert.False(level.Clock.isStopped);

        LevelPanel.TapFreeze();
        level.Seconds(12f);

        // The first hold ended meanwhile and left this freeze alone.
        Assert.True(level.Clock.isStopped);
        Assert.True(GamePlay.IsUsingFreeze);
        Assert.True(GamePlay.FreezePanel!.ActiveSelf);
        Assert.False(BoosterLevel.Usable(BoosterType.Freeze));

        level.Seconds(8.5f);
        Assert.False(level.Clock.isStopped);
        Assert.False(GamePlay.IsUsingFreeze);
    }

    [Fact]
    public void APauseDuringTheFreezeKeepsTheClockStoppedAndOneAfterItRestartsIt()
    {
        using var level = new BoosterLevel(stored: s => s.SetInt("Screwdriver", 0));
        LevelPanel.TapFreeze();
        level.Seconds(5f);

        // A panel over the level (the buy booster panel) and back, during the freeze.
        LevelPanel.ScrewdriverBtnEvent();
        level.Step(2);
        Assert.Equal("BuyBoosterPanel", level.Stack[0]);
        UIManager.Instance.PopPanel();
        level.Step(2);
        Assert.True(level.Clock.isStopped);

        // The hold ends under a panel: the clock waits for the level to come back.
        LevelPanel.ScrewdriverBtnEvent();
        level.Seconds(16f);
        Assert.False(GamePlay.IsUsingFreeze);
        Assert.True(level.Clock.isStopped);
        UIManager.Instance.PopPanel();
        level.Step(2);
        Assert.False(level.Clock.isStopped);
    }
}
