/*
 * Exercises AdController's rewarded advertisements against a recording service that the test
 * drives by hand, completing loads, shows, clicks and display failures itself. A request goes out
 * through ShowRewardedAds, the simulated callback comes back, and the outcome is read from two
 * places: the list the reward handlers append to and the analytics events the fixture recorded.
 * UserData and AdController hold class-wide state, so the fixture resets it before a test sets its
 * own values and again on disposal. Simulated callbacks are followed by a frame step before their
 * results are asserted.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Services;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the handlers, UserData and the wall clock override are static.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RewardedAdTests : IDisposable
{
    private readonly ServicesFixture _services = new();
    private readonly List<string> _granted = new();

    public RewardedAdTests()
    {
        _services.StartAds();
        // Set only after the fixture's constructor has run, because that constructor resets
        // AdController and UserData. Level 12 and the hammer are the values the expected events
        // below are built from.
        AdController.BoosterRewardHandler = () => _granted.Add("booster");
        AdController.FreeHoleRewardHandler = () => _granted.Add("freehole");
        UserData.Level = 12;
        UserData.RewardedAdBooster = BoosterType.Hammer;
    }

    public void Dispose() => _services.Dispose();

    // placement, level mode; handler reached; (item id, level) of "rads_imp", then of "rads_clk" and "rads_rewarded"
    public static TheoryData<RadsType, LevelMode, string?, string, int, string, int> Placements => new()
    {
        { RadsType.Booster, LevelMode.Normal, "booster", "", 12, "normal-hammer", 12 },
        { RadsType.Booster, LevelMode.Special, "booster", "", 0, "special-hammer", 0 },
        { RadsType.FreeHole, LevelMode.Normal, "freehole", "", 0, "", 0 },
        { RadsType.LevelSuccessCoins, LevelMode.Normal, null, "normal", 12, "normal", 12 },
        { RadsType.LevelSuccessCoins, LevelMode.Event, null, "event", 0, "event", 0 },
        { RadsType.LevelChest, LevelMode.Special, null, "", 12, "", 12 },
        { RadsType.StarChest, LevelMode.Normal, null, "", 12, "", 12 },
        { RadsType.FreeCoins, LevelMode.Normal, null, "", 0, "", 0 },
        { RadsType.DailyBonus, LevelMode.Normal, null, "", 0, "", 0 },
        { RadsType.Others, LevelMode.Normal, null, "", 0, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheRewardReachesThePlacementsHandlerAndTheEventsCarryPlacementModeAndLevel(
        RadsType placement, LevelMode mode, string? handler, string impressionItem, int impressionLevel, string clickItem, int clickLevel)
    {
        // The row for a booster in Special mode expects ("booster", "", 0) on the impression and
        // ("booster", "special-hammer", 0) on the click and the reward, although the stored level
        // is 12.
        UserData.CurrentLevelKind = mode;
        WatchRewarded(placement);
        _services.Ads.Click(AdFormat.Rewarded, "");
        _services.Frames.Step();

        // A null handler in the row means that neither of the two registered handlers may run for
        // that placement.
        Assert.Equal(handler is null ? [] : [handler], _granted);
        var category = placement.ToString().ToLowerInvariant();
        Assert.Equal([category, impressionItem, impressionLevel], Values("rads_imp"));
        Assert.Equal([category, clickItem, clickLevel], Values("rads_clk"));
        Assert.Equal([category, clickItem, clickLevel], Values("rads_rewarded"));

        // Revenue of a rewarded advertisement always names the stored level.
        Assert.Equal([mode.ToString().ToLowerInvariant(), "hammer", 12], Values("rads_paid"));
    }

    [Fact]
    public void TheHandlerRunsBeforeTheRewardIsReportedAndTheRewardStampsTheGate()
    {
        // Starts as true so that the test also fails when the handler never runs; only a handler
        // that finds no rads_rewarded event yet turns it false.
        var reportedFirst = true;
        AdController.FreeHoleRewardHandler = () => reportedFirst = _services.EventsNamed("rads_rewarded").Count > 0;
        UserData.RadsType = RadsType.FreeHole;
        _services.Ads.CompleteLoad(AdFormat.Rewarded, "");
        _services.Frames.Step();
        AdController.ShowRewardedAds();
        // The clock moves between the show and its completion, so the stamp checked below can only
        // match the moment of the reward, not that of the request.
        _services.Now = ServicesFixture.StartTime.AddSeconds(15);
        _services.Ads.CompleteShow(AdFormat.Rewarded, "", watchedToEnd: true);
        _services.Frames.Step();

        Assert.False(reportedFirst);
        Assert.Single(_services.EventsNamed("rads_rewarded"));
        Assert.Equal(ServicesFixture.StartTime.AddSeconds(15).ToUnixTimeSeconds(), AdController.lastFullScreenAdTime);
        Assert.Contains("OnRewardedAdReceivedRewardEvent UserData.RadsType === FreeHole", _services.LogLines);
        Assert.Contains("Rewarded ad granted a reward: 1", _services.LogLines);
    }

    [Fact]
    public void ARewardThatArrivesTwiceGrantsOnce()
    {
        WatchRewarded(RadsType.Booster);
        // A second completion with no new request in between; the list and the event count must
        // both stay at one.
        _services.Ads.CompleteShow(AdFormat.Rewarded, "", watchedToEnd: true);
        _services.Frames.Step();

        Assert.Equal(["booster"], _granted);
        Assert.Single(_services.EventsNamed("rads_rewarded"));
    }

    [Fact]
    public void ARewardAfterTheLevelEndedGrantsNothing()
    {
        UserData.RadsType = RadsType.FreeHole;
        AdController.ShowRewardedAds();
        Assert.True(AdController.IsRewardPending);

        // Drops the pending reward while the show is still open, so the completion below arrives
        // watched to the end but has nothing left to pay out.
        AdController.CancelPendingReward();
        _services.Now = ServicesFixture.StartTime.AddSeconds(50);
        _services.Ads.CompleteShow(AdFormat.Rewarded, "", watchedToEnd: true);
        _services.Frames.Step();

        Assert.Empty(_granted);
        Assert.Empty(_services.EventsNamed("rads_rewarded"));

        // The next request pays out again.
        WatchRewarded(RadsType.FreeHole);
        Assert.Equal(["freehole"], _granted);
    }

    [Fact]
    public void AnAdvertisementClosedEarlyOrFailingToShowGrantsNothing()
    {
        UserData.RadsType = RadsType.Booster;
        AdController.ShowRewardedAds();
        // Two separate requests end without a reward, one closed early and one that never
        // displays; neither may leave a reward pending.
        _services.Ads.CompleteShow(AdFormat.Rewarded, "", watchedToEnd: false);
        AdController.ShowRewardedAds();
        _services.Ads.FailDisplay(AdFormat.Rewarded, "");
        _services.Frames.Step();

        Assert.Empty(_granted);
        Assert.False(AdController.IsRewardPending);
    }

    [Fact]
    public void WithNothingReadyThePlayerIsToldALoadStartsAndTheShowIsAskedAllTheSame()
    {
        // Start-up may already have sent requests, so only those recorded after this count are
        // compared.
        var before = _services.Ads.Requests.Count;
        AdController.ShowRewardedAds();

        Assert.Equal(new Toast(AdController.UnavailableToast, 1f, Color.Red, ToastPosition.MiddleCentre), _services.Toasts.Current);
        Assert.Equal(["LoadRewarded", "ShowRewarded"], _services.Ads.Requests.Skip(before).Select(r => r.Operation));

        // Two seconds outlast the toast's duration of 1, so a null toast further down proves that
        // the second call raised none.
        _services.Toasts.Tick(2f);
        _services.Ads.CompleteLoad(AdFormat.Rewarded, "");
        _services.Frames.Step();
        before = _services.Ads.Requests.Count;
        AdController.ShowRewardedAds();

        Assert.Null(_services.Toasts.Current);
        Assert.Equal(["ShowRewarded"], _services.Ads.Requests.Skip(before).Select(r => r.Operation));
    }

    /// <summary>
    /// Plays one advertisement from load to reward. The placement is set before the show, and the
    /// step after the load lets the controller see it as ready.
    /// </summary>
    private void WatchRewarded(RadsType placement)
    {
        UserData.RadsType = placement;
        _services.Ads.CompleteLoad(AdFormat.Rewarded, "");
        _services.Frames.Step();
        AdController.ShowRewardedAds();
        _services.Ads.CompleteShow(AdFormat.Rewarded, "", watchedToEnd: true);
        _services.Frames.Step();
    }

    /// <summary>
    /// Single throws unless exactly one event of that name was sent, so each use also checks the
    /// count. Values come in the order the parameters were added.
    /// </summary>
    private object[] Values(string eventName) => _services.EventsNamed(eventName).Single().Parameters.Select(p => p.Value).ToArray();
}
