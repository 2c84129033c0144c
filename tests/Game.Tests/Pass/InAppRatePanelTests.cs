using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Platform.Review;
using Boltfall.Engine.Scene;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI;

namespace Boltfall.Game.Tests.Pass;

/// <summary>
/// The rating dialog in the real game, headless: opened once by the win of the rating level over
/// the faint level end panel, five stars handing over to the review stand-in, a refused request
/// or a failed prompt logged, and closing at any point.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InAppRatePanelTests
{
    private const string Dialog = "Canvas/InAppRatePanel/Panel/";

    /// <summary>Wins the rating level (5) and waits for the dialog; <paramref name="review"/> answers its requests.</summary>
    private static LoopRun RatingShown(Func<IStoreReviewService, ScriptedReview>? review = null)
    {
        var loop = LoopRun.StartInLevel(PassSeason.Player(level: GameConfig.RateSettings.rateLevel));
        try
        {
            GameConfig.InterstitialSettings = null;
            if (review is not null)
            {
                loop.Run.World.Services.Register<IStoreReviewService>(review(loop.Run.Driver.Platform.Review));
            }

            Win(loop);
            Assert.Equal(["InAppRatePanel", "LevelEndPanel", "LevelPanel", "MainPanel", "SplashPanel"], loop.Stack);
            return loop;
        }
        catch
        {
            loop.Dispose();
            throw;
        }
    }

    private static void Win(LoopRun loop)
    {
        UserData.LevelStage = 2;
        GamePlay.LimitTime = 200;
        GamePlay.RemainingTime!.limitTime = 150;
        GamePlay.LevelSuccess(0);
        loop.Wait(1.3f);
    }

    private static Vector2 ScreenCentre(LoopRun loop, SceneObject obj)
    {
        var rt = obj.RectTransform!;
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return loop.Run.World.Camera.WorldToScreen(new Vector2(centre.X, centre.Y));
    }

    private static bool Shown(LoopRun loop, string part) => loop.Run.World.Find(Dialog + part) is not null;

    private static List<string> Errors(LoopRun loop) => loop.Run.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToList();

    [Fact]
    public void FiveStarsThanksAtOnceHandsOverToTheStorePromptAndClosesOnlyOnce()
    {
        using var loop = RatingShown();
        Assert.Equal(BasePanel.FaintAlpha, loop.GroupOf("LevelEndPanel").Alpha, 3);
        Assert.False(Shown(loop, "txtTankYou"));

        loop.Run.Tap(Dialog + "btn5Stars");

        Assert.False(Shown(loop, "btn5Stars"));
        Assert.True(Shown(loop, "txtTankYou"));
        loop.Run.Step(2);

        // The store's own dialog is up over the thanks; the player gives five stars there.
        var presenter = (ReviewDialogPresenter)((StoreReviewService)loop.Run.Driver.Platform.Review).Presenter;
        var star = presenter.Dialog?.Transform.Find("Card/Star5")?.Owner ?? throw new InvalidOperationException("no review dialog");
        Assert.Equal("InAppRatePanel", loop.Stack[0]);
        loop.Run.Step(20);
        loop.Run.Driver.Tap(ScreenCentre(loop, star));
        loop.Wait(1f);

        Assert.Equal(5, presenter.LastRating);
        Assert.Equal(["LevelEndPanel", "LevelPanel", "MainPanel", "SplashPanel"], loop.Stack);
        Assert.Equal(1f, loop.GroupOf("LevelEndPanel").Alpha);
        Assert.DoesNotContain(Errors(loop), l => l.Contains("NoError", StringComparison.Ordinal));

        // The next won level asks no more.
        loop.Run.Tap("Canvas/LevelEndPanel/Panel/BtnContinue");
        Win(loop);
        Assert.Equal("LevelEndPanel", loop.Stack[0]);
    }

    // request error, launch result, dialog closes by itself, error line logged
    [Theory]
    [InlineData(ReviewResultCode.StoreUnavailable, ReviewResultCode.NoError, false, "StoreUnavailable")]
    [InlineData(ReviewResultCode.NoError, ReviewResultCode.InvalidTicket, true, "InvalidTicket")]
    [InlineData(ReviewResultCode.NoError, ReviewResultCode.PromptAlreadyShowing, true, "PromptAlreadyShowing")]
    public void AFailureOfTheStoreIsLoggedAndOnlyARefusedRequestKeepsTheDialog(
        ReviewResultCode requestError, ReviewResultCode launchResult, bool closes, string logged)
    {
        ScriptedReview? review = null;
        using var loop = RatingShown(inner => review = new ScriptedReview(inner) { RequestError = requestError, LaunchResult = launchResult });

        loop.Run.Tap(Dialog + "btn5Stars");
        loop.Run.Step(5);

        Assert.Equal(closes ? "LevelEndPanel" : "InAppRatePanel", loop.Stack[0]);
        Assert.Equal(requestError == ReviewResultCode.NoError ? 1 : 0, review!.Launches);
        var errors = Errors(loop).Where(l => Enum.GetNames<ReviewResultCode>().Contains(l)).ToList();
        Assert.Equal([logged], errors);
        if (!closes)
        {
            Assert.True(Shown(loop, "txtTankYou"));
            loop.Run.Tap(Dialog + "btnClose");
            Assert.Equal("LevelEndPanel", loop.Stack[0]);
        }
    }

    [Fact]
    public void ClosingFirstAsksNoReviewAndClosingDuringThePromptDropsItsAnswer()
    {
        ScriptedReview? review = null;
        using var loop = RatingShown(inner => review = new ScriptedReview(inner) { HoldLaunch = true });

        loop.Run.Tap(Dialog + "btnClose");
        Assert.Equal("LevelEndPanel", loop.Stack[0]);
        Assert.Equal(0, review!.Requests);

        // Shown again in the same run (by hand here), the dialog keeps its thanked look once rated.
        UIManager.Instance.PushPanel(UIPanelType.InAppRate, PanelPauseMode.PauseCanSee);
        loop.Run.Step();
        loop.Run.Tap(Dialog + "btn5Stars");
        loop.Run.Step(3);
        Assert.Equal(1, review.Launches);
        loop.Run.Tap(Dialog + "btnClose");

        review.Release();
        loop.Run.Step(5);
        Assert.Equal(["LevelEndPanel", "LevelPanel", "MainPanel", "SplashPanel"], loop.Stack);
    }
}
