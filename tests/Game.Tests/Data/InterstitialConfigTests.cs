/*
 * Checks how a JSON text is laid over an existing interstitial record. The overwriting tests start
 * from Changed, call OverwriteFromJson, mostly with a list as its log, and compare the four fields
 * through Values. The result of the call says whether the text was a JSON object, not whether each
 * member was accepted.
 */
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Data;

/// <summary>The remote value "interstitial" read onto the live record.</summary>
[Collection(GameStateCollection.Name)]
public class InterstitialConfigTests
{
    /// <summary>
    /// All four values differ from those of a new record (1, true, 120, 0), so a field reset to its
    /// start value instead of being kept would show.
    /// </summary>
    private static InterstitialConfig Changed() => new() { interstitialLevel = 4, inLevelBreaks = false, breakInterval = 60, minAdGap = 30 };

    [Fact]
    public void ANewRecordHoldsTheStartValues()
    {
        var config = new InterstitialConfig();
        Assert.Equal((1, true, 120, 0), Values(config));
    }

    /// <summary>
    /// Names match by exact case, so "BreakInterval" is passed over, and unknown names are not
    /// logged. Numbers count by value: 3.0 is 3 and 9e1 is 90. When a name appears twice the last
    /// one wins, here 100.
    /// </summary>
    [Theory]
    [InlineData("""{"breakInterval":90}""", 4, false, 90, 30)]
    [InlineData("""{"interstitialLevel":2,"inLevelBreaks":true,"breakInterval":45,"minAdGap":10}""", 2, true, 45, 10)]
    [InlineData("""{}""", 4, false, 60, 30)]
    [InlineData("""{"minAdGap":0,"other":"kept out","BreakInterval":1}""", 4, false, 60, 0)]
    [InlineData("""{"interstitialLevel":3.0,"breakInterval":9e1}""", 3, false, 90, 30)]
    [InlineData("""{"breakInterval":90,"breakInterval":100}""", 4, false, 100, 30)]
    [InlineData(""" { "inLevelBreaks" : true } """, 4, true, 60, 30)]
    public void MembersPresentReplaceFieldsAndAbsentOnesStay(string json, int level, bool breaks, int interval, int gap)
    {
        var config = Changed();
        var log = new List<string>();

        Assert.True(config.OverwriteFromJson(json, log.Add));

        Assert.Equal((level, breaks, interval, gap), Values(config));
        Assert.Empty(log);
    }

    /// <summary>
    /// A bad member costs only itself: in the first case breakInterval stays 60 while minAdGap
    /// still becomes 5. Numbers with a fraction and numbers beyond the int range, such as
    /// 3000000000, are refused instead of rounded or wrapped. The call still returns true, because
    /// the text is an object.
    /// </summary>
    [Theory]
    [InlineData("""{"breakInterval":"90","minAdGap":5}""", "breakInterval", 4, false, 60, 5)]
    [InlineData("""{"inLevelBreaks":1}""", "inLevelBreaks", 4, false, 60, 30)]
    [InlineData("""{"inLevelBreaks":"true"}""", "inLevelBreaks", 4, false, 60, 30)]
    [InlineData("""{"interstitialLevel":2.5,"inLevelBreaks":true}""", "interstitialLevel", 4, true, 60, 30)]
    [InlineData("""{"interstitialLevel":null}""", "interstitialLevel", 4, false, 60, 30)]
    [InlineData("""{"minAdGap":3000000000}""", "minAdGap", 4, false, 60, 30)]
    [InlineData("""{"breakInterval":{"seconds":90}}""", "breakInterval", 4, false, 60, 30)]
    public void AMemberOfTheWrongTypeIsIgnoredAndLogged(string json, string member, int level, bool breaks, int interval, int gap)
    {
        var config = Changed();
        var log = new List<string>();

        Assert.True(config.OverwriteFromJson(json, log.Add));

        Assert.Equal((level, breaks, interval, gap), Values(config));
        // One bad member gives exactly one log line, and that line names it.
        Assert.Contains(member, Assert.Single(log));
    }

    /// <summary>
    /// Covers valid JSON of other kinds as well as broken, empty and null text. The cut-off object
    /// and the one with trailing text both hold a readable breakInterval of 90, which must not be
    /// applied, so fields may change only once the whole text has proved valid.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("""[{"breakInterval":90}]""")]
    [InlineData("\"breakInterval\"")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("not json")]
    [InlineData("""{"breakInterval":90""")]
    [InlineData("""{"breakInterval":90} trailing""")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void ATextThatIsNotAJsonObjectChangesNothing(string? json)
    {
        var config = Changed();
        var log = new List<string>();

        Assert.False(config.OverwriteFromJson(json, log.Add));

        Assert.Equal(Values(Changed()), Values(config));
        Assert.Single(log);
    }

    [Fact]
    public void OverwritingWithoutALogStillSkipsBadMembers()
    {
        var config = Changed();
        // The log is optional. Leaving it out changes neither the result nor which members are
        // taken.
        Assert.True(config.OverwriteFromJson("""{"breakInterval":"soon","minAdGap":12}"""));
        Assert.False(config.OverwriteFromJson("oops"));
        Assert.Equal((4, false, 60, 12), Values(config));
    }

    [Fact]
    public void TheRemoteValueIsNamedInterstitial()
    {
        // Pins the text of the key itself, so a change to the constant shows here.
        Assert.Equal("interstitial", RemoteConfigData.InterstitialKey);
        Assert.Equal(5, new RateConfig().rateLevel);
    }

    /// <summary>
    /// Tuples compare by value, so one assertion covers all four fields, in the order level,
    /// breaks, interval, gap.
    /// </summary>
    private static (int, bool, int, int) Values(InterstitialConfig c) => (c.interstitialLevel, c.inLevelBreaks, c.breakInterval, c.minAdGap);
}
