/*
 * Uses five boosters once each in a level 6 game, then reads back the JSON lines file that the
 * analytics service writes in the driver's data directory. Payments are set before the uses and
 * the file is read after a few steps, so one list of events shows order, payment, level kind and
 * level together.
 */
using System.Text.Json;
using Boltfall.Engine.Platform.Analytics;
using Boltfall.Play.Boosters;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Boosters;

/// <summary>Each booster use reports its event: the level kind, how it was paid and the level.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BoosterAnalyticsTests
{
    [Fact]
    public void EveryUseSendsItsLowerCaseEventWithKindPaymentAndLevel()
    {
        using var level = new BoosterLevel(level: 6);
        level.Driver.WaitUntil(() => AnalyticsController.analyticsInitialized, 200, "analytics never started");
        // Only these two payments are set here; the other three boosters are expected to report
        // balance, which gives balance, coin, balance, balance, ads in order of use.
        UserData.BoosterPaymentByType[BoosterType.Drill] = PayType.Coin;
        UserData.BoosterPaymentByType[BoosterType.IncreaseTime] = PayType.Ads;

        Booster.Screwdriver();
        Booster.Drill();
        Booster.Hammer();
        Booster.Freeze();
        Booster.IncreaseTime();
        level.Step(3);

        // The name match is case-sensitive, so an event named Drill would be dropped here and fail
        // the comparison of names below.
        var events = File.ReadAllLines(Path.Combine(level.Driver.DataDirectory, JsonLinesAnalyticsService.FileName))
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("name").GetString() is "screwdriver" or "drill" or "hammer" or "freeze" or "increasetime")
            .ToList();
        Assert.Equal(["screwdriver", "drill", "hammer", "freeze", "increasetime"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(["balance", "coin", "balance", "balance", "ads"], events.Select(e => e.GetProperty("params").GetProperty(AnalyticsNames.ItemId).GetString()));
        Assert.All(events, e =>
        {
            var parameters = e.GetProperty("params");
            Assert.Equal("normal", parameters.GetProperty(AnalyticsNames.ItemCategory).GetString());
            Assert.Equal(6, parameters.GetProperty(LevelAnalyticsNames.Level).GetInt32());
        });
    }
}
