/*
 * Checks how GamePlay sets up, resets and leaves a level, on a small BoardScene built anew in each
 * test. Tests fill GamePlay's static tables through Plank or hang a clock with AddClock, call
 * GamePlay and read the state it leaves. GamePlay, UserData, GameConfig and CoroutineController
 * are shared static state, so the class belongs to a collection, whose classes xUnit does not run
 * side by side. A clock has to be in the scene before InitGamePlay, which looks it up and stores
 * it as RemainingTime.
 */
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Timer = Boltfall.Play.Session.Timer;

namespace Boltfall.Game.Tests.Session;

/// <summary>Starting, clearing and ending a level on the board's containers.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GamePlayTests
{
    [Fact]
    public void ResettingClearsTheBoardsContainersAndTablesButNotTheBoosterTools()
    {
        using var scene = new BoardScene();
        // Child 1 of Middle holds the booster tools, which a reset must leave alone; the loop over
        // the containers below leaves out that index for the same reason.
        var tool = SceneObject.Create("Hammer", scene.Middle.Transform.GetChild(1));
        var (a, b) = (Plank(scene, -250), Plank(scene, 250));
        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 0);
        SceneObject.Create("Spark", scene.Middle.Transform.GetChild(4));
        scene.Steps(3);
        GamePlay.LockHoleList.Add(GamePlay.HoleList[0]);
        // The values set from here on differ from what the assertions below expect, so a reset
        // that missed one of them would be noticed.
        GamePlay.BuildLevelBoosterNums[1] = 2;
        (GamePlay.IsAllPlanksOff, GamePlay.IsDiy, GamePlay.SetLayer) = (true, true, true);
        UserData.BoosterInUse = BoosterType.Hammer;
        UserData.FailOrContinueCount = 3;
        UserData.AdBreakShown = true;

        GamePlay.ResetGamePlay();

        foreach (var index in new[] { 0, 2, 3, 4 })
        {
            Assert.Equal(0, scene.Middle.Transform.GetChild(index).ChildCount);
        }

        Assert.False(tool.IsDestroyed);
        Assert.Empty(GamePlay.HoleList);
        Assert.Empty(GamePlay.PlankList);
        Assert.Empty(GamePlay.ScrewDictionary);
        Assert.Empty(GamePlay.PLankDictionary);
        Assert.Empty(GamePlay.HoleDictionary);
        Assert.Empty(GamePlay.PLankHoleDictionary);
        Assert.Empty(GamePlay.ChainDictionary);
        Assert.Empty(GamePlay.ChainSawList);
        Assert.Empty(GamePlay.LockHoleList);
        Assert.Equal([0, 0, 0], GamePlay.BuildLevelBoosterNums);
        Assert.Equal((false, false, false), (GamePlay.IsAllPlanksOff, GamePlay.IsDiy, GamePlay.SetLayer));
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
        Assert.Equal(0, UserData.FailOrContinueCount);
        Assert.False(UserData.AdBreakShown);
    }

    [Fact]
    public void WithoutTheBoardAreaResettingChangesNothing()
    {
        using var scene = new BoardScene();
        Plank(scene, 0);
        SceneObject.Destroy(scene.Middle);
        // The counter is no part of the scene, so finding it still at 2 shows that the reset gives
        // up as a whole once Middle is gone, not just the clearing of containers.
        UserData.FailOrContinueCount = 2;

        GamePlay.ResetGamePlay();

        // One plank hangs on two holes, hence two entries here against a single plank.
        Assert.Equal(2, GamePlay.HoleList.Count);
        Assert.Single(GamePlay.PlankList);
        Assert.Equal(2, UserData.FailOrContinueCount);
    }

    [Fact]
    public void LightingOffHidesTheScrewMarkersAndTheOutlines()
    {
        using var scene = new BoardScene();
        var plank = Plank(scene, 0);
        var outline = scene.LevelBg.AddComponent<OutlineHighlight>();
        // The marker is the second child of the screw in the hole; it is switched on by hand so
        // that there is something to hide.
        var marker = BoardScene.ScrewOf(GamePlay.HoleList[0]).Transform.GetChild(1).Owner;
        marker.SetActive(true);
        plank.GetComponent<OutlineHighlight>()!.Enabled = true;

        GamePlay.LightOffBoard();

        Assert.False(marker.ActiveSelf);
        Assert.False(outline.Enabled);
        Assert.False(plank.GetComponent<OutlineHighlight>()!.Enabled);
    }

    [Fact]
    public void TheFirstLevelHasNoTimeLimit()
    {
        // Level 1 still has its clock looked up and stored; it gets a limit of 0 and no callback
        // for the time running out.
        using var scene = new BoardScene(level: 1);
        var timer = AddClock(scene);

        GamePlay.InitGamePlay();

        Assert.Same(timer, GamePlay.RemainingTime);
        Assert.Equal(0, GamePlay.LimitTime);
        Assert.Null(timer.timeUpCallback);
    }

    [Fact]
    public void LaterLevelsGetALimitOf150To349SecondsAndTheClockRuns()
    {
        using var scene = new BoardScene(level: 4);
        var timer = AddClock(scene);
        var freeze = SceneObject.CreateUI("FreezePanel", scene.LevelPanel.Transform);
        // Timer.Init leaves a stopped clock stopped, so stopping it first proves that InitGamePlay
        // starts it as well.
        timer.StopTimer();

        GamePlay.InitGamePlay();

        Assert.InRange(GamePlay.LimitTime, 150, 349);
        Assert.Equal(GamePlay.LimitTime, timer.limitTime);
        Assert.False(timer.isStopped);
        Assert.NotNull(timer.timeUpCallback);
        Assert.Same(freeze, GamePlay.FreezePanel);
        Assert.False(freeze.ActiveSelf);
    }

    [Fact]
    public void TheLimitIsDrawnOverTheWholeRange()
    {
        using var scene = new BoardScene(level: 4);
        AddClock(scene);
        // The seed makes the draws repeat from run to run. There are 200 possible limits, so 2000
        // draws give each about ten chances, enough to meet 150 and 349 and show that both ends
        // are inclusive.
        scene.World.Services.Register(new Random(7));
        var limits = new List<int>();
        for (var i = 0; i < 2000; i++)
        {
            GamePlay.InitLevelTimer();
            limits.Add(GamePlay.LimitTime);
        }

        Assert.Equal(150, limits.Min());
        Assert.Equal(349, limits.Max());
    }

    // interstitial level, breaks on, player's level → whether the break starts
    [Theory]
    [InlineData(1, true, 2, true)]
    [InlineData(2, true, 2, false)]
    [InlineData(1, false, 5, false)]
    public void TheAdvertisementBreakStartsOnlyWhenTheSettingsAllowIt(int interstitialLevel, bool breaks, int level, bool starts)
    {
        using var scene = new BoardScene(level);
        // The settings are static, so they are kept here and put back in the finally block;
        // otherwise later tests would run with this case's values.
        var settings = GameConfig.InterstitialSettings;
        GameConfig.InterstitialSettings = new InterstitialConfig { interstitialLevel = interstitialLevel, inLevelBreaks = breaks };
        try
        {
            CoroutineController.InitializeType();
            // Stops routines left over from an earlier test, so that a break found below can only
            // come from this InitGamePlay.
            CoroutineController.StopAll();

            GamePlay.InitGamePlay();

            var handle = CoroutineController.Find(GamePlay.AdBreakName);
            // The pattern is false for a null handle too, which covers a break that was never
            // started. The player's level has to be above interstitialLevel: 2 against 1 starts
            // the break, 2 against 2 does not.
            Assert.Equal(starts, handle is { IsRunning: true });
        }
        finally
        {
            GameConfig.InterstitialSettings = settings;
        }
    }

    // break interval → seconds until the break falls due (whole steps of 10 s, at least one)
    [Theory]
    [InlineData(120, 120)]
    [InlineData(15, 20)]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    public void TheBreakFallsDueAfterTheIntervalRoundedUpToTenSeconds(int interval, int seconds)
    {
        using var scene = new BoardScene();
        using var log = new LogCapture();
        CoroutineController.InitializeType();
        CoroutineController.Start(GamePlay.AdBreakRoutine(interval), GamePlay.AdBreakName);
        // Counts frames until the log line appears; the cap of 20,000 keeps a break that never
        // falls due from hanging the test. An interval of 15 takes two waits and is due at 20,
        // while 0 and -5 still wait once.
        var frames = 0;

        // No interstitial is ready here, so the break is skipped and logged when it falls due.
        while (!log.Lines.Any(l => l.Line == "InterstitialAdsLoad Fail") && frames < 400 * 50)
        {
            scene.Steps(1);
            frames++;
        }

        // Each 10 s wait ends on the frame after it is due, so a long countdown runs a few frames over.
        Assert.InRange(frames * BoardScene.Step, seconds - 0.05f, seconds + 0.3f);
        // Skipping the break does not end the cycle: a further routine is already running under
        // NextAdBreakName.
        Assert.True(CoroutineController.Find(GamePlay.NextAdBreakName) is { IsRunning: true });
    }

    [Fact]
    public void LeavingTheLevelResetsItStopsItsRoutinesAndItsClock()
    {
        using var scene = new BoardScene(level: 3);
        var timer = AddClock(scene);
        GamePlay.InitGamePlay();
        Plank(scene, 0);
        UserData.LevelStage = 2;
        // The test starts this routine itself, so its end shows that LevelEnd also stops routines
        // that GamePlay did not start.
        var routine = CoroutineController.Start(Forever());

        GamePlay.LevelEnd();

        Assert.Equal(1, UserData.LevelStage);
        Assert.Empty(GamePlay.PlankList);
        Assert.True(timer.isStopped);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Never finishes by itself, so a handle that no longer runs must have been stopped from
    /// outside.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Hangs a plank on two holes 100 apart across, centred on x: -250 gives holes at -300 and
    /// -200. Tests rely on this also filling GamePlay's hole and plank lists.
    /// </summary>
    private static Boltfall.Play.Board.PlankItem Plank(BoardScene scene, float x) =>
        scene.Plank(PlankStyle.C, 1, scene.Hole(x - 50, 190), scene.Hole(x + 50, -190));

    /// <summary>
    /// Builds Top/Clock/RemainingTime below the level panel, the same path as in the running game,
    /// with a Text beside the Timer for it to write to.
    /// </summary>
    private static Timer AddClock(BoardScene scene)
    {
        var top = SceneObject.CreateUI("Top", scene.LevelPanel.Transform);
        var clock = SceneObject.CreateUI("Clock", top.Transform);
        var time = SceneObject.CreateUI("RemainingTime", clock.Transform);
        time.AddComponent<Text>();
        return time.AddComponent<Timer>();
    }
}
