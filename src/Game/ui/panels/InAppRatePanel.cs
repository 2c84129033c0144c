using System.Collections;
using Boltfall.Engine.Platform.Review;
using Boltfall.Engine.Routines;
using Boltfall.Engine.UI;
using Boltfall.Foundation;

namespace Boltfall.UI.Panels;

/// <summary>
/// Asks the player to rate the game: the five-stars button thanks them and hands over to the
/// store's review prompt, after which the panel closes itself; the close button just closes it.
/// </summary>
public sealed class InAppRatePanel : BasePanel
{
    public Button? btn5Stars;
    public Button? btnClose;
    public Text? txtTankYou;

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);
    }

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
    }

    /// <summary>Closes the panel; a review still pending is dropped with it.</summary>
    public void CloseBtnEvent() => UIManager.Instance.PopPanel();

    /// <summary>Thanks the player at once, then asks the store for its review prompt.</summary>
    public void RateBtnEvent()
    {
        btn5Stars?.Owner.SetActive(false);
        txtTankYou?.Owner.SetActive(true);
        World!.Routines.Start(RequestReview(), this);
    }

    protected override void Start()
    {
        btn5Stars?.OnClick.AddListener(RateBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
    }

    // Owned by the panel, so closing the panel stops it and a late answer is not acted on.
    private IEnumerator RequestReview()
    {
        var review = EngineServices.Get<IStoreReviewService>(World, p => p.Review);
        var request = review.RequestReviewAsync();
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            GameLog.Error("InAppRatePanel: the review request failed: " + request.Exception?.GetBaseException().Message);
            yield break;
        }

        if (request.Result is not { IsSuccess: true, Ticket: { } ticket })
        {
            // The store cannot offer the prompt now: the thanks stay and the close button closes.
            GameLog.Error(request.Result.Error.ToString());
            yield break;
        }

        var launch = review.LaunchReviewAsync(ticket);
        yield return new WaitUntil(() => launch.IsCompleted);
        if (!launch.IsCompletedSuccessfully)
        {
            GameLog.Error("InAppRatePanel: the review prompt failed: " + launch.Exception?.GetBaseException().Message);
        }
        else if (launch.Result != ReviewResultCode.NoError)
        {
            GameLog.Error(launch.Result.ToString());
        }

        UIManager.Instance.PopPanel();
    }
}
