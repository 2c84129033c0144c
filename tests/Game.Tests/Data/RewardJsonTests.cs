/*
 * Pins the JSON form of rewards in both directions. ToJson must give an exact text, with fixed
 * member order and no spaces, while TryParseList finds members by name in whatever order they
 * come. A list that cannot be read gives false, an empty list and one log line.
 */
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Data;

/// <summary>Rewards as stored in the season's reward list.</summary>
[Collection(GameStateCollection.Name)]
public class RewardJsonTests
{
    [Fact]
    public void ARewardIsWrittenWithItsNameThenItsCount()
    {
        Assert.Equal("""{"rewardName":"coin","rewardCount":50}""", new Reward("coin", 50).ToJson());
    }

    [Fact]
    public void AListIsWrittenAsOneLineArrayInOrder()
    {
        Reward[] rewards = [new("coin", 50), new("screwdriver", 1)];
        Assert.Equal("""[{"rewardName":"coin","rewardCount":50},{"rewardName":"screwdriver","rewardCount":1}]""", Reward.ToJson(rewards));
        Assert.Equal("[]", Reward.ToJson([]));
    }

    [Fact]
    public void EveryRewardNameSurvivesARoundTrip()
    {
        // The counts run 1, 8, 15 and so on, so no two rewards share one and a mix-up between
        // entries would show.
        var rewards = GameConfig.RewardNames.Select((name, i) => new Reward(name, (i * 7) + 1)).ToList();

        var text = Reward.ToJson(rewards);
        Assert.True(Reward.TryParseList(text, out var read));

        // Compares the fields as tuples, so the check does not depend on how Reward defines
        // equality.
        Assert.Equal(rewards.Select(r => (r.rewardName, r.rewardCount)), read.Select(r => (r.rewardName, r.rewardCount)));
        Assert.DoesNotContain('\n', text);
    }

    [Fact]
    public void ReadingMatchesMembersByNameAndPassesOverOthers()
    {
        // The first entry has its members swapped and one unknown member, which is skipped. The
        // second has no count, which reads as 0 and does not fail the list.
        var text = """[{"rewardCount":3,"extra":true,"rewardName":"lightning 1_0"},{"rewardName":"drill"}]""";

        Assert.True(Reward.TryParseList(text, out var read));

        Assert.Equal([("lightning 1_0", 3), ("drill", 0)], read.Select(r => (r.rewardName, r.rewardCount)));
    }

    /// <summary>
    /// One bad entry fails the whole list. Unlike a missing count, a count of the wrong type is an
    /// error, and so is a name that is null or a number. A single reward outside an array is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("""{"rewardName":"coin","rewardCount":5}""")]
    [InlineData("[1]")]
    [InlineData("[null]")]
    [InlineData("""[{"rewardName":5,"rewardCount":1}]""")]
    [InlineData("""[{"rewardName":null,"rewardCount":1}]""")]
    [InlineData("""[{"rewardName":"coin","rewardCount":"many"}]""")]
    [InlineData("""[{"rewardName":"coin","rewardCount":5}""")]
    public void AListThatCannotBeReadIsReportedAndGivesNoRewards(string text)
    {
        var log = new List<string>();

        Assert.False(Reward.TryParseList(text, out var read, log.Add));

        Assert.Empty(read);
        Assert.Single(log);
    }
}
