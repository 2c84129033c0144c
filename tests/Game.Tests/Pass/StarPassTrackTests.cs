/*
 * Tests the season track through StarPass's static methods, with no panel involved. The
 * constructor pins the wall clock to PassSeason.Now, points UserData at a temporary store and
 * fills the star table; Dispose clears the clock override and releases the log capture and the
 * store. A typical test writes a player with Stored, calls StarPass, then reads the result through
 * Saved, which reopens the store. Clock, store and star table are static game state, so the class
 * belongs to the shared collection and must undo its override.
 */
using Boltfall.Engine.Loop;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Play.Startup;
using Boltfall.Services;

namespace Boltfall.Game.Tests.Pass;

/// <summary>
/// The season's track without a screen: what a claim stores and grants, which claims are refused,
/// stored flag texts of every shape, stars moving along the steps, the bar's figures, the final
/// chest and the remaining-time text. Balances are read back from a restarted store, as the next
/// run of the game would see them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StarPassTrackTests : IDisposable
{
    private readonly TemporaryStore _data = new();
    private readonly LogCapture _log = new();

    public StarPassTrackTests()
    {
        // Seconds left are measured against this fixed moment, so cases sitting exactly on a
        // boundary, such as 0 seconds left, do not depend on when the test runs.
        WallClock.Override = () => PassSeason.Now;
        UserData.Store = _data.Store;
        GameInit.FillPassStarTable();
    }

    public void Dispose()
    {
        WallClock.Override = null;
        _log.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Writes the starting state and flushes it at once, so that a store reopened through Saved
    /// starts from the filled values even when the call under test refuses to store anything.
    /// </summary>
    private void Stored(Action<PersistentStore> fill)
    {
        fill(_data.Store);
        _data.Store.Flush();
    }

    /// <summary>
    /// Reopens the store on each access, so two reads in a test can see different states; keep the
    /// result in a local when several values must come from the same moment.
    /// </summary>
    private PersistentStore Saved => _data.Restarted();

    private int Errors => _log.Lines.Count(l => l.Level == LogLevel.Error);

    // reward name, the stored balance it raises
    [Theory]
    [InlineData("coin", "Coin")]
    [InlineData("screwdriver", "Screwdriver")]
    [InlineData("drill", "Drill")]
    [InlineData("hammer", "Hammer")]
    [InlineData("freeze", "Freeze")]
    [InlineData("screw-golden_0", "GoldenScrew")]
    [InlineData("chainsaw-little", "ChainSaw")]
    [InlineData("lightning 1_0", "Lighting")]
    [InlineData("Coin", "Lighting")]
    [InlineData("gem", "Lighting")]
    public void AClaimRaisesTheBalanceItsNameSelectsAndNoOther(string name, string balance)
    {
        // The track is a flat list with two rewards per step: the free one of step n at index 2n,
        // the paid one at 2n + 1. The claim calls pass the step and then that index, both counted
        // from zero, so index 0 is the free reward of the first step.
        var track = PassSeason.Track();
        track[0] = new Reward(name, 7);
        Stored(PassSeason.Player(track: track));

        Assert.True(StarPass.ClaimFreeReward(null, 0, 0));

        var saved = Saved;
        foreach (var key in new[] { "Coin", "Screwdriver", "Drill", "Hammer", "Freeze", "GoldenScrew", "Lighting", "ChainSaw" })
        {
            // The fallback of -1 makes a missing key fail, since untouched balances must be stored
            // as 0. The last two names show that matching is case-sensitive and that a name
            // without a match, \"Coin\" or \"gem\", raises Lighting.
            Assert.Equal(key == balance ? 7 : 0, saved.GetInt(key, -1));
        }
    }

    [Theory]
    [InlineData("coin", "Coin", 2_147_483_000, 1000, int.MaxValue)]
    [InlineData("hammer", "Hammer", int.MaxValue, 3, int.MaxValue)]
    [InlineData("lightning 1_0", "Lighting", -5, 2, 2)]
    public void AClaimStopsAtTheLargestBalanceAndStartsFromNoneBelowZero(string name, string balance, int held, int count, int after)
    {
        // 2,147,483,000 + 1000 would pass int.MaxValue (2,147,483,647), so the sum stops there
        // instead of wrapping to a negative balance. A held -5 counts as 0, so a reward of 2
        // leaves 2, not -3.
        var track = PassSeason.Track();
        track[0] = new Reward(name, count);
        // The held balance is written after the player, so nothing the player fill stores can
        // replace it.
        Stored(s =>
        {
            PassSeason.Player(track: track)(s);
            s.SetInt(balance, held);
        });

        Assert.True(StarPass.ClaimFreeReward(null, 0, 0));

        Assert.Equal(after, Saved.GetInt(balance));
    }

    [Fact]
    public void AtTheStartOfASeasonOnlyStepOneIsClaimableEachRowOnce()
    {
        Stored(PassSeason.Player());

        Assert.True(StarPass.ClaimFreeReward(null, 0, 0));
        // Free and paid claims keep separate flag texts: the free claim leaves the paid row at
        // \"0\", the text for a row with no claims yet.
        Assert.Equal(PassSeason.Flags(0), Saved.GetString("passLockFreeReward"));
        Assert.Equal("0", Saved.GetString("passLockPayReward"));

        // Claimed already, or not reached: nothing more is paid or stored.
        Assert.False(StarPass.ClaimFreeReward(null, 0, 0));
        Assert.False(StarPass.ClaimFreeReward(null, 1, 2));
        Assert.False(StarPass.ClaimPayReward(null, 1, 3));
        // Still the 10 coins of the first claim, so the repeated claim and the one for an
        // unreached step added nothing.
        Assert.Equal(10, Saved.GetInt("Coin"));
        Assert.Equal(PassSeason.Flags(0), Saved.GetString("passLockFreeReward"));

        // The paid reward of the same step is still open after the free one was taken, and it can
        // be taken once as well.
        Assert.True(StarPass.ClaimPayReward(null, 0, 1));
        Assert.False(StarPass.ClaimPayReward(null, 0, 1));
        Assert.Equal(1, Saved.GetInt("Screwdriver"));
        Assert.Equal(PassSeason.Flags(0), Saved.GetString("passLockPayReward"));
    }

    // stored free-row flags, claim of step 2 granted, error logged, flags stored afterwards
    public static TheoryData<string, bool, bool, string> FlagTexts => new()
    {
        { "0", true, false, PassSeason.Flags(2) },
        { PassSeason.Flags(0, 1), true, false, PassSeason.Flags(0, 1, 2) },
        { PassSeason.Flags(2), false, false, PassSeason.Flags(2) },
        { "[0,0]", true, false, PassSeason.Flags(2) },
        { "[0,0,1]", false, false, "[0,0,1]" },
        { "not json", true, true, PassSeason.Flags(2) },
        { "", true, true, PassSeason.Flags(2) },
        { "{\"2\":1}", true, true, PassSeason.Flags(2) },
        { "[1,\"a\",0]", true, true, PassSeason.Flags(2) },
        { "[1,0,0.5]", true, true, PassSeason.Flags(2) },
        { "1", true, true, PassSeason.Flags(2) },
    };

    [Theory]
    [MemberData(nameof(FlagTexts))]
    public void StoredFlagsThatDoNotReadCountAsNoneClaimed(string stored, bool granted, bool logged, string after)
    {
        // With three steps reached, step index 2 is within reach, so a refusal can come only from
        // the stored flags.
        Stored(PassSeason.Player(reached: 3, free: stored));

        Assert.Equal(granted, StarPass.ClaimFreeReward(null, 2, 4));

        // Index 4 holds the free reward of step index 2, worth 12 coins. A list too short to cover
        // the step, \"[0,0]\", reads as unclaimed without an error.
        Assert.Equal(granted ? 12 : 0, Saved.GetInt("Coin"));
        // One unreadable element discards the whole list: \"[1,\"a\",0]\" ends as step 2 alone,
        // and the claim of step 0 is gone. A refused claim leaves the stored text as it was.
        Assert.Equal(after, Saved.GetString("passLockFreeReward"));
        Assert.Equal(logged, Errors > 0);
    }

    // stored reward list text
    [Theory]
    [InlineData("")]
    [InlineData("[{\"rewardName\":\"coin\"")]
    [InlineData("[{\"rewardName\":\"coin\",\"rewardCount\":5}]")]
    public void WithoutTheRewardInTheStoredListNothingIsPaidOrMarked(string list)
    {
        // Two steps are reached and nothing is claimed, so only the list can cause the refusals.
        // It is replaced after the player is filled; the third text is valid but holds index 0
        // alone, while the claims ask for 1 and 2.
        Stored(s =>
        {
            PassSeason.Player(reached: 2)(s);
            s.SetString("passRewardList", list);
        });

        Assert.False(StarPass.ClaimPayReward(null, 0, 1));
        Assert.False(StarPass.ClaimFreeReward(null, 1, 2));

        Assert.Equal("0", Saved.GetString("passLockPayReward"));
        Assert.Equal("0", Saved.GetString("passLockFreeReward"));
        Assert.Equal(0, Saved.GetInt("Coin"));
    }

    // steps reached, stars gathered, stars won, then: steps reached, stars gathered
    [Theory]
    [InlineData(1, 0, 3, 1, 3)]
    [InlineData(1, 5, 1, 2, 0)]
    [InlineData(1, 4, 3, 2, 1)]
    [InlineData(1, 5, 11, 3, 1)]
    [InlineData(4, 14, 3, 5, 2)]
    [InlineData(29, 13, 3, 30, 0)]
    [InlineData(30, 0, 3, 30, 0)]
    public void WonStarsMoveAlongTheStepsEachTakingItsOwn(int reached, int stars, int won, int reachedAfter, int starsAfter)
    {
        Stored(PassSeason.Player(reached: reached, stars: stars));

        // Each step takes its own price and the rest carries on. From step 1 with 5 stars, 11 more
        // make 16: step 2 takes 6, step 3 takes 9, and 1 is left. At step 30 the track ends and
        // surplus stars are dropped, so 13 + 3 at step 29 leaves 0, not 1.
        StarPass.AddStars(won);

        Assert.Equal(reachedAfter, Saved.GetInt("MaxValue"));
        Assert.Equal(starsAfter, Saved.GetInt("PassStar"));
    }

    // season open, seconds left
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 0)]
    [InlineData(1, -60)]
    public void StarsWonWithoutARunningSeasonGoNowhere(int open, int secondsLeft)
    {
        // Each case breaks one condition only: the season is closed with time left, or open with
        // none left. Two stars plus three would show as 5 of the 6 that step 2 needs, so a wrongly
        // added win could not go unnoticed.
        Stored(s =>
        {
            PassSeason.Player(stars: 2, secondsLeft: secondsLeft)(s);
            s.SetInt("isOpenPass", open);
        });

        StarPass.AddStars(3);

        Assert.Equal(1, Saved.GetInt("MaxValue"));
        Assert.Equal(2, Saved.GetInt("PassStar"));
    }

    // steps reached, stars gathered, bar label
    [Theory]
    [InlineData(1, 0, "0/6")]
    [InlineData(2, 4, "4/9")]
    [InlineData(4, 7, "7/15")]
    [InlineData(29, 14, "14/15")]
    [InlineData(30, 0, "15/15")]
    [InlineData(30, 9, "15/15")]
    public void TheBarShowsTheStarsOfTheNextStepOrIsFullAtTheEnd(int reached, int stars, string label)
    {
        Stored(PassSeason.Player(reached: reached, stars: stars));

        // The second figure is the price of the step after the last one reached. With all 30
        // reached there is no next step, so the bar reads full and ignores the stored stars: 9
        // still gives \"15/15\".
        Assert.Equal(label, StarPass.ProgressText(StarPass.ProgressOf()));
    }

    [Fact]
    public void TheFinalChestOpensWithTheWholeTrackAndPaysOncePerSeason()
    {
        Stored(PassSeason.Player(reached: 29));
        // The first value tells whether the chest is open, the second whether this very call paid.
        // A repeated call therefore gives true and false.
        Assert.Equal((false, false), StarPass.OpenFinalChest());

        UserData.MaxValue = 30;
        Assert.Equal((true, true), StarPass.OpenFinalChest());
        Assert.Equal((true, false), StarPass.OpenFinalChest());

        var saved = Saved;
        // Exactly one payment: had the second call paid too, the balance would be twice this.
        Assert.Equal(StarPass.FinalChestCoins, saved.GetInt("Coin"));
        Assert.Equal(1, saved.GetInt("hexScrew"));
        Assert.Equal(1, saved.GetInt("getLastRewards"));
    }

    // seconds left, text
    [Theory]
    [InlineData(1382400, "16d 0h")]
    [InlineData(1382399, "15d 23h")]
    [InlineData(86400, "1d 0h")]
    [InlineData(86399, "0d 23h")]
    [InlineData(3600, "0d 1h")]
    [InlineData(1, "0d 0h")]
    [InlineData(0, "0d 0h")]
    [InlineData(-1, "0d 0h")]
    [InlineData(-3601, "0d 0h")]
    [InlineData(-2_000_000, "0d 0h")]
    public void TheRemainingTimeIsWholeDaysAndHoursAndNeverNegative(long seconds, string text)
    {
        // Hours are what remains after whole days, both rounded down: 1,382,399 seconds are 15
        // days and 86,399 seconds, which is 23 full hours. Past the end the text holds at zero;
        // plain division of -3601 would give -1 hour.
        Assert.Equal(text, StarPass.FormatRemaining(seconds));
    }
}
