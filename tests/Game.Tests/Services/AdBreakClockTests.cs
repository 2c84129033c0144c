using Boltfall.Engine.Host;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Storage;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Services;

/// <summary>
/// The advertisement break inside a level: the clock waits while the advertisement covers the
/// level, and no break comes once the level is lost, paused or left.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AdBreakClockTests
{
    private const string AdOverlay = "Overlay/AdOverlay";
    private const string ClockText = "Canvas/LevelPanel/Top/Clock/RemainingTime";

    private static void Player(PersistentStore s)
    {
        s.SetInt("Level", 2);
        TutorialFlags.MarkSeen(s);
    }

    // Level 2 started from home, with a break due after 10 s of play and advertisements that last 6 s.
    private static LoopRun StartLevel()
    {
        var loop = LoopRun.StartOnMain(Player);
        // The run goes faster than the wall clock the gap between advertisements is measured on: no gap.
        GameConfig.InterstitialSettings = new InterstitialConfig { breakInterval = 10, minAdGap = -1 };
        ((SimulatedAdService)loop.Run.Driver.Platform.Ads).Settings = HeadlessDriver.QuickAds with { InterstitialSeconds = 6f };
        loop.Run.Tap("Canvas/MainPanel/BtnStart");
        Assert.Equal("LevelPanel", loop.Stack[0]);
        return loop;
    }

    private static string Clock(LoopRun loop) => loop.Run.World.Find(ClockText, includeInactive: true)!.GetComponent<Text>()!.Value;

    private static void WaitForBreak(LoopRun loop) =>
        loop.Run.Driver.WaitUntil(() => loop.Run.World.Find(AdOverlay) is not null, 20 * 60, "the break's advertisement never came");

    [Fact]
    public void TheClockWaitsWhileTheBreaksAdvertisementCoversTheLevel()
    {
        using var loop = StartLevel();
        WaitForBreak(loop);

        var shown = Clock(loop);
        loop.Wait(4f);
        Assert.Equal(shown, Clock(loop));
        Assert.True(GamePlay.RemainingTime!.isStopped);

        loop.WatchAdvertisement();
        Assert.Equal("LevelPanel", loop.Stack[0]);
        loop.Wait(2f);
        Assert.NotEqual(shown, Clock(loop));
    }

    [Fact]
    public void TheClockWaitsWhileAnAdvertHolesAdvertisementCoversTheLevel()
    {
        using var run = BoardRun.Start(2, new HostOptions { AdSimulation = HeadlessDriver.QuickAds with { RewardedSeconds = 6f } });
        run.Build(4);
        var platform = run.Driver.Platform;
        run.Driver.WaitUntil(() => platform.Ads.IsRewardedReady(platform.AdUnits.RewardedId), 200, "no rewarded advertisement loaded");
        var advert = BoardRun.FreeHoles().First(BoardRun.IsAdvert).Transform.LocalPosition;
        var screw = BoardRun.Screws().First(s => s.Sprite == ScrewItem.PlainSeated && !GamePlay.LockHoleList.Contains(s.Hole)).Hole.Transform.LocalPosition;

        // A screw taken to the advert hole asks for its advertisement.
        run.TapAndWait(screw.X, screw.Y);
        run.TapBoard(advert.X, advert.Y);
        run.Driver.WaitUntil(() => run.World.Find(AdOverlay + "/Close") is not null, 60, "the advertisement never came");

        var clock = run.World.Find(ClockText)!.GetComponent<Text>()!;
        var shown = clock.Value;
        run.Step(4 * 60);
        Assert.Equal(shown, clock.Value);

        var close = run.World.Find(AdOverlay + "/Close")!.RectTransform!;
        run.Driver.Tap(TutorialGuide.ScreenPointOf(run.World, close));
        run.Driver.WaitUntil(() => run.World.Find(AdOverlay) is null, 30, "the advertisement never closed");
        run.Step(2 * 60);
        Assert.NotEqual(shown, clock.Value);
    }

    // how the level stops being played after its first break
    [Theory]
    [InlineData("time up")]
    [InlineData("time up, given up")]
    [InlineData("paused")]
    [InlineData("paused, quit")]
    public void NoBreakComesOnceTheLevelIsNoLongerPlayed(string how)
    {
        using var loop = StartLevel();
        WaitForBreak(loop);
        loop.WatchAdvertisement();

        if (how.StartsWith("time up", StringComparison.Ordinal))
        {
            GamePlay.RemainingTime!.limitTime = 2;
            loop.Run.Driver.WaitUntil(() => loop.Stack[0] == nameof(TimeUpPanel), 4 * 60, "the time never ran out");
            if (how.EndsWith("given up", StringComparison.Ordinal))
            {
                loop.Run.Step(30);
                loop.Run.Tap("Canvas/TimeUpPanel/Panel/btnClose");

                // Giving up past level 1 asks for an interstitial of its own.
                loop.WatchAdvertisement();

                Assert.Equal(nameof(MainPanel), loop.Stack[0]);
            }
        }
        else
        {
            loop.Run.Tap("Canvas/LevelPanel/Top/BtnPause");
            Assert.Equal(nameof(LevelPausePanel), loop.Stack[0]);
            if (how.EndsWith("quit", StringComparison.Ordinal))
            {
                loop.Run.Step(30);
                var quit = loop.Run.Get<LevelPausePanel>("Canvas/LevelPausePanel").btnQuit!;
                loop.Run.Driver.Tap(TutorialGuide.ScreenPointOf(loop.Run.World, quit.Owner.RectTransform!));
                loop.Run.Step();
                Assert.Equal(nameof(MainPanel), loop.Stack[0]);
            }
        }

        // Three breaks would have come in this time.
        var asked = loop.InterstitialAsks;
        loop.Wait(40f);
        Assert.Equal(asked, loop.InterstitialAsks);
        Assert.Null(loop.Run.World.Find(AdOverlay));
    }
}
