/*
 * Runs the game and checks the level panel while other panels are pushed over it and popped again.
 * OnLevel starts on the main panel, with WithPanelsOver completing the panel list, and brings up
 * the level; a test then acts through UIManager, a tap or a LevelPanel method. Results are read
 * from the panel stack, the scene tree and the static GamePlay and UserData. That static state is
 * shared with other tests, so the class sits in a collection whose classes do not run side by
 * side.
 */
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Session;

/// <summary>The level panel in the running game: its caption and stage dots, the clock as panels come and go, and the won level.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelPanelTests
{
    // Panels that open over the level panel; those not in the game yet get stand-ins.
    private static readonly UIPanelType[] Over = [UIPanelType.LevelEnd, UIPanelType.LevelPause, UIPanelType.TimeUp, UIPanelType.BuyBooster];

    /// <summary>
    /// Goes to StartOnMain as its extension step, so that the panel types in Over can be pushed
    /// whether or not the game has them. A type already in PanelList keeps its real panel; one that
    /// is missing gets a template and a list entry with the same path, which is how the two are
    /// matched.
    /// </summary>
    private static void WithPanelsOver(GameHost host)
    {
        var resources = host.World.Resources;
        // The text registered at the end holds the whole list, so the game's own entries go in
        // first; without them the main and level panels would be missing from it.
        var entries = PanelList.Entries.Select(e => (e.Type.ToString(), e.Path)).ToList();
        foreach (var type in Over.Where(t => PanelList.Entries.All(e => e.Type != t)))
        {
            resources.RegisterTemplate(() => TestPanel.Template(type + "Stub"), PanelScene.TemplatePath(type));
            entries.Add((type.ToString(), PanelScene.TemplatePath(type)));
        }

        resources.RegisterText(UIManager.PanelListPath, PanelScene.ListJson(entries));
    }

    /// <summary>The game on the level panel at <paramref name="level"/>.</summary>
    private static GameRun OnLevel(int level, BuildType? buildType = null)
    {
        var run = GameRun.StartOnMain(s => s.SetInt("Level", level), buildType, WithPanelsOver);
        if (level > 1)
        {
            // Only later levels need this push. At level 1 the start itself leads to the level
            // panel, with the tutorial over it, so the other branch just takes the tutorial away.
            UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
            run.Step();
        }
        else
        {
            // The first level's tutorial is not what these tests look at.
            TutorialGuide.Dismiss();
            run.Step();
        }

        return run;
    }

    /// <summary>
    /// Inactive objects are searched too, because the clock is hidden on level 1 and is still read
    /// after the level panel has been popped. The full type name keeps Timer apart from the one in
    /// System.Threading.
    /// </summary>
    private static Boltfall.Play.Session.Timer Clock(GameRun run) => run.World.Find("Canvas/LevelPanel/Top/Clock/RemainingTime", includeInactive: true)!.GetComponent<Boltfall.Play.Session.Timer>()!;

    /// <summary>
    /// Gives the sprite names in child order, so a test compares the dots from left to right as
    /// stage 1, then stage 2.
    /// </summary>
    private static string[] Dots(GameRun run) =>
        run.World.Find("Canvas/LevelPanel/Top/Level/Stages")!.Transform.Children.Select(c => c.Owner.GetComponent<Image>()!.Sprite!.Name).ToArray();

    [Theory]
    [InlineData(1, new[] { "level-tiny-light", "level-tiny-grey" })]
    [InlineData(2, new[] { "level-tiny-light", "level-tiny-light" })]
    public void TheCaptionNamesTheLevelAndTheDotsTheBoardsReached(int stage, string[] dots)
    {
        using var run = OnLevel(3);
        // Setting the stage redraws nothing, so SetLevelTag has to be called afterwards. At stage
        // 1 the second dot stays grey; at stage 2 both are light.
        UserData.LevelStage = stage;

        LevelPanel.SetLevelTag();

        Assert.Equal("Level 3", run.Get<Text>("Canvas/LevelPanel/Top/Level/Text").Value);
        Assert.Equal(dots, Dots(run));
    }

    [Fact]
    public void FromLevelTwoOnTheClockAndPauseShowAndPlayRuns()
    {
        using var run = OnLevel(3);

        Assert.Equal(["LevelPanel", "MainPanel", "SplashPanel"], run.Stack);
        Assert.True(run.World.Find("Canvas/LevelPanel/Top/Clock")!.ActiveSelf);
        Assert.True(run.World.Find("Canvas/LevelPanel/Top/BtnPause")!.ActiveSelf);
        Assert.True(GamePlay.IsPlayGame);
        Assert.Same(Clock(run), GamePlay.RemainingTime);
        Assert.False(Clock(run).isStopped);
        // The limit is drawn from 150 to 349; the lower bound of 148 leaves room for a second or
        // two counted since the draw.
        Assert.InRange(Clock(run).limitTime, 148, 349);
        // The limit is random, so the expected text is worked out from the clock's present value
        // instead of being fixed.
        Assert.Equal(Boltfall.Play.Session.Timer.FormatTime(Clock(run).limitTime), run.Get<Text>("Canvas/LevelPanel/Top/Clock/RemainingTime").Value);
    }

    [Fact]
    public void OnLevelOneThereIsNoClockAndTheCaptionStillReadsLevelOne()
    {
        using var run = OnLevel(1);

        Assert.Equal("LevelPanel", run.Stack[0]);
        // The clock and the booster bar exist on level 1 but are switched off, so they are only
        // found by a search that includes inactive objects.
        Assert.False(run.World.Find("Canvas/LevelPanel/Top/Clock", includeInactive: true)!.ActiveSelf);
        Assert.False(GamePlay.IsPlayGame);
        Assert.False(run.World.Find("Canvas/LevelPanel/Bottom/Booster", includeInactive: true)!.ActiveSelf);
        Assert.Equal("Level 1", run.World.Find("Canvas/LevelPanel/Top/Level/Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(0, GamePlay.LimitTime);
    }

    // how the panel over it is pushed, whether the clock was running before, and whether it runs after
    [Theory]
    [InlineData(PanelPauseMode.Pause, true, false)]
    [InlineData(PanelPauseMode.PauseCanSee, true, false)]
    [InlineData(PanelPauseMode.PauseCanClick, true, true)]
    [InlineData(PanelPauseMode.PauseCanClick, false, false)]
    [InlineData(PanelPauseMode.PauseCanSeeCanClick, false, true)]
    public void ThePanelPushedOverTheLevelDecidesWhetherTheClockRuns(PanelPauseMode mode, bool runningBefore, bool runningAfter)
    {
        using var run = OnLevel(3);
        // The cases start from both states because the modes differ: Pause and PauseCanSee stop a
        // running clock, PauseCanClick leaves it as it was, and PauseCanSeeCanClick starts even a
        // stopped one.
        if (!runningBefore)
        {
            Clock(run).StopTimer();
        }

        UIManager.Instance.PushPanel(UIPanelType.BuyBooster, mode);

        Assert.Equal(!runningAfter, Clock(run).isStopped);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BackOnTopTheClockRunsAgainUnlessAFreezeHoldsIt(bool freezing, bool running)
    {
        using var run = OnLevel(3);
        UIManager.Instance.PushPanel(UIPanelType.BuyBooster, PanelPauseMode.Pause);
        // The freeze is set while the other panel is still on top, since the level panel looks at
        // it when it comes back. Play resumes in both cases; only the clock stays held.
        GamePlay.IsUsingFreeze = freezing;

        UIManager.Instance.PopPanel();

        Assert.Equal(!running, Clock(run).isStopped);
        Assert.True(GamePlay.IsPlayGame);
    }

    [Fact]
    public void AWonLevelGoesBackToTheFirstBoardAndOpensTheLevelEnd()
    {
        using var run = OnLevel(3);
        UserData.LevelStage = 2;
        // An endless routine that the test starts itself, to show that winning stops running
        // routines and does not merely wait for them.
        var routine = Boltfall.Foundation.CoroutineController.Start(Forever());

        LevelPanel.OnSuccess();

        Assert.Equal(1, UserData.LevelStage);
        Assert.False(routine.IsRunning);
        Assert.Equal("LevelEndPanel", run.Stack[0]);
        // The level panel is still in the stack below the level end: winning covers the level and
        // does not pop it.
        Assert.Equal("LevelPanel", run.Stack[1]);
        Assert.True(Clock(run).isStopped);
    }

    [Fact]
    public void ThePauseButtonStopsPlayAndOpensThePause()
    {
        using var run = OnLevel(3);

        // A tap goes through the button as a player would, so this covers its wiring as well as
        // the pause mode it pushes with.
        run.Tap("Canvas/LevelPanel/Top/BtnPause");

        Assert.Equal("LevelPausePanel", run.Stack[0]);
        Assert.False(GamePlay.IsPlayGame);
        Assert.True(Clock(run).isStopped);
    }

    [Fact]
    public void LeavingTheLevelPanelClearsTheBoardAndStopsTheClock()
    {
        using var run = OnLevel(3);
        // Adds a hole the test can keep hold of, so it can check both that the list is emptied and
        // that the object itself is destroyed.
        var hole = run.World.Resources.Instantiate(Boltfall.Play.Board.BoardResources.Hole, run.World.Find("Canvas/LevelPanel/Middle/LevelBg")!.Transform)!;
        GamePlay.HoleList.Add(hole);

        UIManager.Instance.PopPanel();

        Assert.Equal(["MainPanel", "SplashPanel"], run.Stack);
        Assert.Empty(GamePlay.HoleList);
        Assert.True(hole.IsDestroyed);
        Assert.True(Clock(run).isStopped);
    }

    [Fact]
    public void EnteringBuildsTheBoardOfTheLevelAndStage()
    {
        // Starts without OnLevel so that no frame runs between the push and the count: the board
        // has to be complete when PushPanel returns.
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3), extend: WithPanelsOver);

        UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);

        // Level 3, stage 1 is board 5.
        var board5 = Boltfall.Tables.GameConfig.BoardPlanks[4].Values.Sum(layer => layer.Count);
        // Board 5 is at index 4, and its planks are spread over layers, so the layer counts are
        // added up.
        Assert.Equal(board5, GamePlay.PlankList.Count);
    }

    [Theory]
    [InlineData(BuildType.Debug, true)]
    [InlineData(BuildType.Internal, true)]
    [InlineData(BuildType.Release, false)]
    [InlineData(null, false)]
    public void TheSkipButtonShowsOnlyInTestBuilds(BuildType? buildType, bool shown)
    {
        // A null build type counts as no test build and hides the button, just as Release does.
        // The button is switched off, not removed, hence the search through inactive objects
        // below.
        using var run = OnLevel(3, buildType);
        run.Step();

        Assert.Equal(shown, run.World.Find("Canvas/LevelPanel/Bottom/BtnSkip", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void TheBoardsContainersAreInTheirOrder()
    {
        using var run = OnLevel(3);

        var middle = run.World.Find("Canvas/LevelPanel/Middle")!.Transform;

        // The order matters because containers are also reached by child index, as GamePlayTests
        // does with 1 for the booster tools and 4 for a spark. Inserting one in the middle would
        // shift the rest.
        Assert.Equal(["LevelBg", "UsingBooster", "Planks", "Chains", "LightEffect"], middle.Children.Select(c => c.Owner.Name));
        Assert.NotNull(middle.Find("UsingBooster/Hammer"));
        Assert.NotNull(middle.Find("UsingBooster/Drill"));
        Assert.NotNull(middle.Find("UsingBooster/ScrewDriver"));
        // These two hang directly below LevelPanel, beside Middle, so they do not take part in the
        // container order.
        Assert.NotNull(run.World.Find("Canvas/LevelPanel/FreezePanel", includeInactive: true));
        Assert.NotNull(run.World.Find("Canvas/LevelPanel/PlankOffCheck", includeInactive: true));
    }

    /// <summary>
    /// Yields forever, so only a stop from outside can make its handle report that it is not
    /// running.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
