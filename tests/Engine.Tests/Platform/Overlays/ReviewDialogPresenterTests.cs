/*
 * Drives the review dialog by taps: a star records a rating, shows thanks for ThanksSeconds and
 * then closes, while the close button ends it at once with no rating. Either way the callback
 * given to Show runs once. The last test puts StoreReviewService on top and checks that its launch
 * task stays pending until the dialog has closed.
 */
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Platform.Review;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Platform.Overlays;

public class ReviewDialogPresenterTests
{
    /// <summary>
    /// Needs an open dialog, since Dialog is dereferenced without a check.
    /// </summary>
    private static SceneObject Part(ReviewDialogPresenter presenter, string path) =>
        presenter.Dialog!.Transform.Find(path)!.Owner;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void TappingAStarRatesThanksAndClosesOnce(int stars)
    {
        using var scene = new OverlayScene();
        var presenter = new ReviewDialogPresenter(scene.World);
        var closed = 0;
        presenter.Show(() => closed++);

        scene.Tap(Part(presenter, "Card/Star" + stars));
        Assert.Equal(0, closed); // the thanks stay up a moment
        Assert.Contains("Thanks for your rating!", OverlayScene.Draw(presenter.Dialog!).Texts.Select(t => t.Text));

        // Further taps while the thanks show change nothing.
        scene.Tap(Part(presenter, "Card/Star" + (6 - stars)));
        // The second tap hit Star5 when stars is 1, Star1 when it is 5 and the same star when it
        // is 3; neither the rating nor the number of closes may change. The extra 0.1 s carries
        // the run past the end of the thanks.
        scene.RunSeconds(ReviewDialogView.ThanksSeconds + 0.1f);

        Assert.Equal(1, closed);
        Assert.Equal(stars, presenter.LastRating);
        Assert.False(presenter.IsShowing);
        Assert.Null(scene.World.Find("Overlay/ReviewDialog", includeInactive: true));
    }

    [Fact]
    public void TheCloseButtonClosesAtOnceWithoutARating()
    {
        using var scene = new OverlayScene();
        var presenter = new ReviewDialogPresenter(scene.World);
        var closed = 0;
        presenter.Show(() => closed++);

        scene.Tap(Part(presenter, "Card/Close"));
        // Gives a delayed second close time to show itself before the count is checked.
        scene.RunSeconds(1f);

        Assert.Equal(1, closed);
        Assert.Null(presenter.LastRating);
        Assert.False(presenter.IsShowing);
        Assert.Throws<ArgumentNullException>(() => presenter.Show(null!));
    }

    [Fact]
    public void TheDialogKeepsTapsOffTheGameBehindIt()
    {
        using var scene = new OverlayScene();
        var gameClicks = 0;
        // This panel's button fills the screen, so a tap that slipped past the dialog would be
        // counted wherever it landed.
        scene.AddGamePanel("LevelEndPanel").OnClick.AddListener(() => gameClicks++);
        var presenter = new ReviewDialogPresenter(scene.World);
        presenter.Show(() => { });

        scene.Tap(new System.Numerics.Vector2(540f, 100f));

        Assert.Equal(0, gameClicks);
        Assert.True(presenter.IsShowing);
    }

    [Fact]
    public async Task TheStoreServiceLaunchCompletesWhenTheDialogCloses()
    {
        using var scene = new OverlayScene();
        var presenter = new ReviewDialogPresenter(scene.World);
        var service = new StoreReviewService(presenter);
        // The request and the launch are completed by frames, so the service must be ticked before
        // either is made.
        scene.World.AddFrameStartHook(service.Tick);

        var request = service.RequestReviewAsync();
        scene.RunFrames(1);
        // Checked before the await below: frames run only when this test runs them, so awaiting an
        // unfinished request would hang.
        Assert.True(request.IsCompletedSuccessfully);
        var launch = service.LaunchReviewAsync((await request).Ticket!);
        scene.RunFrames(2);
        // Two frames have passed, so the launch is held back by the open dialog and not by a
        // missing tick.
        Assert.False(launch.IsCompleted);

        scene.Tap(Part(presenter, "Card/Star4"));
        scene.RunSeconds(ReviewDialogView.ThanksSeconds + 0.1f);

        Assert.True(launch.IsCompletedSuccessfully);
        Assert.Equal(ReviewResultCode.NoError, await launch);
        Assert.Equal(4, presenter.LastRating);
    }
}
