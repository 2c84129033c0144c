/*
 * Drives AdOverlayPresenter through real frames and taps in an OverlayScene. Show puts up the
 * advertisement, a countdown runs, and the close callback must fire exactly once, with true after
 * the countdown has ended and false before. Other tests cover taps kept from the game, the
 * countdown texts, destruction from outside and refused requests. The last one joins the presenter
 * to SimulatedAdService to follow a reward from load to payout.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Platform.Overlays;

public class AdOverlayPresenterTests
{
    private sealed class Calls
    {
        public List<bool> Closed { get; } = new();

        public int Clicks { get; set; }
    }

    /// <summary>
    /// Records each close report in a list and not in a flag, so that a test can check both the
    /// value and that it came only once.
    /// </summary>
    private static (AdOverlayPresenter Presenter, Calls Calls) Show(OverlayScene scene, AdFormat format, float seconds)
    {
        var presenter = new AdOverlayPresenter(scene.World);
        var calls = new Calls();
        presenter.Show(format, seconds, calls.Closed.Add, () => calls.Clicks++);
        return (presenter, calls);
    }

    /// <summary>
    /// The path is relative to the overlay's root and needs a live overlay, so look parts up before
    /// the tap that closes it.
    /// </summary>
    private static SceneObject Part(AdOverlayPresenter presenter, string name) =>
        presenter.Overlay!.Transform.Find(name)!.Owner;

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void AfterTheCountdownTheCloseButtonReportsWatchedToTheEndOnce(AdFormat format)
    {
        using var scene = new OverlayScene();
        // With scaled time stopped, a countdown that followed the world's time scale would never
        // end, so this also proves that it runs on real time.
        scene.World.Clock.TimeScale = 0f; // the game is paused under the advertisement
        var (presenter, calls) = Show(scene, format, seconds: 2f);

        // 2.1 s is 126 frames of 1/60 s, just past the 2 s countdown.
        scene.RunSeconds(2.1f);
        Assert.Empty(calls.Closed); // the player closes it, not the countdown
        var close = Part(presenter, "Close");
        scene.Tap(close);
        // A second tap one pixel from the first, where the button was, must not report again.
        scene.Tap(scene.ScreenCentreOf(close) + new System.Numerics.Vector2(0f, 1f));
        scene.RunSeconds(1f);

        Assert.Equal([true], calls.Closed);
        Assert.False(presenter.IsShowing);
        Assert.Null(scene.World.Find("Overlay/AdOverlay", includeInactive: true));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void ClosingBeforeTheEndReportsClosedEarlyOnce(AdFormat format)
    {
        using var scene = new OverlayScene();
        var (presenter, calls) = Show(scene, format, seconds: 3f);

        scene.RunSeconds(1f);
        scene.Tap(Part(presenter, "Close"));
        // Runs past the 3 s countdown, so a countdown still alive after the close would show up as
        // a second report.
        scene.RunSeconds(3f);

        Assert.Equal([false], calls.Closed);
        Assert.False(presenter.IsShowing);
    }

    [Fact]
    public void TappingTheBodyReportsAClickAndLeavesTheAdvertisementUp()
    {
        using var scene = new OverlayScene();
        var (presenter, calls) = Show(scene, AdFormat.Rewarded, seconds: 5f);

        // LearnMore lies inside Body; two taps must give two clicks, so a tap on the child is not
        // counted again by its parent.
        scene.Tap(Part(presenter, "Body/LearnMore"));
        scene.Tap(Part(presenter, "Body"));

        Assert.Equal(2, calls.Clicks);
        Assert.Empty(calls.Closed);
        Assert.True(presenter.IsShowing);
    }

    [Fact]
    public void TheAdvertisementTakesEveryTapOverGamePanelsAndLaterRootCanvases()
    {
        using var scene = new OverlayScene();
        var (presenter, calls) = Show(scene, AdFormat.Interstitial, seconds: 5f);

        // Made after the advertisement: a panel raised to the top of "Canvas" and a new root canvas.
        var gameClicks = 0;
        scene.AddGamePanel("LevelPanel").OnClick.AddListener(() => gameClicks++);
        // A root made later would normally come last and so on top; the overlay has to move itself
        // behind it in the root order to keep taking taps.
        var late = Canvas.CreateRoot(scene.World, "LateCanvas");
        scene.AddGamePanel("Popup", late.Transform).OnClick.AddListener(() => gameClicks++);

        scene.Tap(new System.Numerics.Vector2(540f, 20f)); // backdrop only
        scene.Tap(Part(presenter, "Close"));

        Assert.Equal(0, gameClicks);
        Assert.Equal(0, scene.TapsReachingTheGame);
        Assert.Equal([false], calls.Closed);
        Assert.Same(scene.World.Roots[^1], scene.World.Find("Overlay"));

        // With the advertisement gone, taps reach the game again.
        scene.Tap(new System.Numerics.Vector2(540f, 20f));
        // Two game buttons cover this point, yet one tap gives one click, because a single element
        // takes it.
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void TheCountdownShowsWholeSecondsLeftAndTheEndChangesTheCloseButton()
    {
        using var scene = new OverlayScene();
        var (presenter, _) = Show(scene, AdFormat.Rewarded, seconds: 5f);
        var overlay = presenter.Overlay!;

        // After 1.5 s of 5 s, 3.5 s are left, which the label rounds up to 4.
        scene.RunSeconds(1.5f);
        var during = OverlayScene.Draw(overlay).Texts.Select(t => t.Text).ToList();
        Assert.Contains("Advertisement", during);
        Assert.Contains("Rewarded video", during);
        Assert.Contains("Reward in 4 s", during);
        Assert.Contains("Close now and lose the reward", during);

        // Brings the total to 5.5 s, past the end of the countdown.
        scene.RunSeconds(4f);
        var after = OverlayScene.Draw(overlay).Texts.Select(t => t.Text).ToList();
        Assert.Contains("Collect reward", after);
        Assert.DoesNotContain("Close now and lose the reward", after);
    }

    [Fact]
    public void AnOverlayDestroyedBeforeItsCloseStillReportsOnceAndSurvivesSceneLoads()
    {
        using var scene = new OverlayScene();
        var (presenter, calls) = Show(scene, AdFormat.Rewarded, seconds: 5f);

        scene.World.LoadScene();
        scene.RunFrames(1);
        Assert.True(presenter.IsShowing);

        // Bypasses the close button; the presenter must still notice and report an early close, or
        // a caller waiting for the callback would wait for good.
        SceneObject.Destroy(presenter.Overlay);
        scene.RunFrames(2);
        Assert.Equal([false], calls.Closed);
        Assert.False(presenter.IsShowing);
    }

    [Fact]
    public void BadRequestsFailClearly()
    {
        using var scene = new OverlayScene();
        var (presenter, _) = Show(scene, AdFormat.Interstitial, seconds: 1f);

        Assert.Throws<InvalidOperationException>(() => presenter.Show(AdFormat.Interstitial, 1f, _ => { }, () => { }));
        // A fresh presenter, so the refusal comes from the Banner format and not from an
        // advertisement already showing.
        var other = new AdOverlayPresenter(scene.World);
        Assert.Throws<ArgumentOutOfRangeException>(() => other.Show(AdFormat.Banner, 1f, _ => { }, () => { }));
    }

    [Fact]
    public void TheSimulatedServicePaysTheRewardAfterTheOverlayIsWatchedAndClosed()
    {
        using var scene = new OverlayScene();
        // Zero delays let initialisation and loading each finish within the two frames run after
        // them.
        var service = new SimulatedAdService(
            new AdSimulationSettings { InitializationDelaySeconds = 0f, LoadDelaySeconds = 0f, RewardedSeconds = 1f },
            new AdOverlayPresenter(scene.World),
            () => 0.0);
        // The service moves on through Tick, so it must be hooked to the frame before Initialize,
        // and frames must run between the steps.
        scene.World.AddFrameStartHook(service.Tick);
        var rewards = 0;
        var hidden = 0;
        service.Rewarded.RewardReceived += (_, _) => rewards++;
        service.Rewarded.Hidden += _ => hidden++;
        service.Initialize("");
        scene.RunFrames(2);
        service.LoadRewarded("unit");
        scene.RunFrames(2);

        service.ShowRewarded("unit");
        // Outlasts RewardedSeconds of 1, so the tap on Close counts as watched to the end and pays
        // the reward.
        scene.RunSeconds(1.5f);
        var presenter = (AdOverlayPresenter)service.Presenter;
        scene.Tap(Part(presenter, "Close"));
        scene.RunFrames(2);

        Assert.Equal(1, rewards);
        Assert.Equal(1, hidden);
        Assert.False(service.IsShowingFullScreen);
    }
}
