using Boltfall.Engine.Loop;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.Tutorial;

/// <summary>
/// A new player from a fresh data folder through levels 1 to 5 by taps: the first level's
/// tutorial, then on levels 2 to 5 each booster's notice and tutorial, followed as shown; the test
/// player clears every board between. Nothing holds the player up, and every tutorial is stored as seen.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialRunTests : IDisposable
{
    private const string LevelEnd = "Canvas/LevelEndPanel";
    private const string AdOverlay = "Overlay/AdOverlay";

    private static readonly DateTimeOffset Start = new(2026, 5, 4, 10, 0, 0, TimeSpan.Zero);

    private GameRun? _run;

    public TutorialRunTests() =>
        WallClock.Override = () => Start.AddSeconds(_run?.World.Clock.UnscaledTimeAsDouble ?? 0);

    public void Dispose()
    {
        _run?.Dispose();
        WallClock.Override = null;
    }

    [Fact]
    public void ANewPlayerGoesThroughEveryTutorialOfTheFirstFiveLevelsWithoutBeingHeldUp()
    {
        var run = _run = GameRun.Start();
        var player = new TestPlayer(run.Driver);
        var flags = TutorialFlags.Boosters;
        var tutorialsSeen = 0;
        for (var level = 1; level <= 5; level++)
        {
            for (var stage = 1; stage <= 2; stage++)
            {
                var onTop = new[] { "LevelPanel", TutorialGuide.TutorialPanelName, TutorialGuide.UnlockPanelName };
                var board = stage;
                run.Driver.WaitUntil(
                    () => UserData.Level == level && UserData.LevelStage == board && GamePlay.PlankList.Count > 0 && onTop.Contains(run.Stack[0]),
                    600,
                    $"level {level} board {stage} on screen");
                if (run.Stack[0] != "LevelPanel")
                {
                    tutorialsSeen++;
                    TutorialGuide.FollowAll(run.Driver);
                }

                Assert.Equal("LevelPanel", run.Stack[0]);
                if (level == 5)
                {
                    break;
                }

                player.ClearBoard(() => UserData.Level != level || UserData.LevelStage != board, 80, $"level {level} board {stage}");
            }

            // The level-1 and booster flags as far as this level.
            var stored = new PersistentStore(run.DataDirectory);
            for (var i = 0; i < flags.Count; i++)
            {
                Assert.Equal(i + 2 <= level ? 1 : 0, stored.GetInt(flags[i], 0));
            }

            if (level == 5)
            {
                break;
            }

            run.Driver.WaitUntil(() => run.Stack[0] == "LevelEndPanel", 120, $"level end panel after level {level}");
            // Every level end from here on asks for an interstitial.
            WatchAdvertisement(run);

            run.Driver.WaitUntil(() => run.World.Find(LevelEnd + "/Panel/BtnContinue") is not null, 240, $"continue button after level {level}");
            run.Tap(LevelEnd + "/Panel/BtnContinue");
        }

        // One tutorial at level 1 and one notice with its tutorial on each of levels 2 to 5.
        Assert.Equal(5, tutorialsSeen);
        Assert.Equal(5, UserData.Level);
    }

    private static void WatchAdvertisement(GameRun run)
    {
        run.Driver.WaitUntil(() => run.World.Find(AdOverlay + "/Close") is not null, 120, "no advertisement appeared");
        run.Step(6 * 60);
        run.Tap(AdOverlay + "/Close");
        run.Driver.WaitUntil(() => run.World.Find(AdOverlay) is null, 60, "the advertisement never closed");
        run.Step(2);
    }
}
