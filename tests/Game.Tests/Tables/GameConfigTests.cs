/*
 * Pins the parts of GameConfig that are not boards: enumeration numbers, scalar settings, tutorial
 * texts, booster prices, effect durations, rewards and sprite names. The expected values are
 * written out again here, so a deliberate change to a table needs the same change in its test.
 * Long regular tables, such as the season plan and the sprite names, are rebuilt from a short rule
 * and compared in full. Lookups of unlisted keys are tested too, because the tables must throw
 * rather than return a default.
 */
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Tables;

/// <summary>The constants, enumerations and small tables of the game table.</summary>
[Collection(GameStateCollection.Name)]
public class GameConfigTests
{
    /// <summary>
    /// Each row lists the member names in number order. A new member has to go at the end of both
    /// the enumeration and its row; inserted in the middle, it would shift the numbers after it.
    /// </summary>
    [Theory]
    [InlineData(typeof(TutorialStep), "GamePlay Booster1 Booster2 Booster3 Booster4 LevelReady Idle")]
    [InlineData(typeof(EffectType), "ScrewIn ScrewOut PlankOffScreen ScrewGolden Lightning ScrewInFailEffect PlankOffFame ChainSaw UseChainSaw")]
    [InlineData(typeof(AtlasType), "GameSprite")]
    [InlineData(typeof(LevelResult), "Success Skip Fail TimeOut Exit")]
    [InlineData(typeof(LevelMode), "Normal Special Event OneLine")]
    [InlineData(typeof(BoosterType), "Idle Screwdriver Drill Hammer Freeze IncreaseTime")]
    [InlineData(typeof(PayType), "Balance Coin Ads")]
    [InlineData(typeof(RadsType), "Booster FreeHole FreeCoins DailyBonus LevelSuccessCoins LevelChest StarChest Others")]
    public void EnumerationsNumberTheirMembersFromZero(Type enumeration, string membersInOrder)
    {
        // The numbers are stored and compared, and the names go to analytics, so both are fixed.
        var names = membersInOrder.Split(' ');
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumeration));
        // The loop only looks up the listed names, so this count is what catches a member added
        // without being listed. A renamed member makes Enum.Parse throw.
        Assert.Equal(names.Length, Enum.GetValues(enumeration).Length);
        for (var i = 0; i < names.Length; i++)
        {
            Assert.Equal(i, (int)Enum.Parse(enumeration, names[i]));
        }
    }

    [Fact]
    public void ScalarsAndSettingsRecordsHoldTheirStartValues()
    {
        Assert.Equal(7, GameConfig.StarPassStartLevel);
        Assert.Equal(7, GameConfig.LevelReadyStartLevel);
        Assert.True(GameConfig.AnalyticsEnabled);
        Assert.Equal(150, GameConfig.BaseTimeLimit);
        Assert.Equal(5, GameConfig.RateSettings.rateLevel);

        // Start-up fills these run-time lists (other tests in this process start the game), so
        // only their existence is a start value here.
        Assert.NotNull(GameConfig.SavedBoardKeys);
        Assert.NotNull(GameConfig.StarPassRewards);
        Assert.NotNull(GameConfig.StarPassStepStars);

        var interstitial = GameConfig.InterstitialSettings;
        Assert.NotNull(interstitial);
        // Compared as one tuple, so a failure shows the four settings together.
        Assert.Equal((1, true, 120, 0), (interstitial.interstitialLevel, interstitial.inLevelBreaks, interstitial.breakInterval, interstitial.minAdGap));
    }

    [Fact]
    public void TutorialStepsHaveOneTextAndOneHighlightPerTap()
    {
        TutorialStep[] order = [TutorialStep.GamePlay, TutorialStep.Booster1, TutorialStep.Booster2, TutorialStep.Booster3, TutorialStep.Booster4, TutorialStep.LevelReady];
        // Keys are compared in sequence, so both tables must list the steps in this order and
        // contain no others.
        Assert.Equal(order, GameConfig.TutorialStepTexts.Keys);
        Assert.Equal(order, GameConfig.TutorialMaskSprites.Keys);
        // The counts are the sub-steps of each tutorial: two for GamePlay and Booster1 to
        // Booster3, one for Booster4 and LevelReady. Texts and mask sprites must agree in number,
        // as a sub-step takes one of each.
        Assert.Equal([2, 2, 2, 2, 1, 1], GameConfig.TutorialStepTexts.Values.Select(t => t.Count));
        Assert.Equal(GameConfig.TutorialStepTexts.Values.Select(t => t.Count), GameConfig.TutorialMaskSprites.Values.Select(t => t.Count));
        Assert.False(GameConfig.TutorialStepTexts.ContainsKey(TutorialStep.Idle));

        Assert.Equal(["Tap to screw out", "Tap to screw in"], GameConfig.TutorialStepTexts[TutorialStep.GamePlay]);
        Assert.Equal("Tap free area on board to drill a hole", GameConfig.TutorialStepTexts[TutorialStep.Booster2][1]);
        Assert.Equal(["tutorial_square", "tutorial_circle"], GameConfig.TutorialMaskSprites[TutorialStep.Booster1]);
        Assert.Equal(["tutorial_square"], GameConfig.TutorialMaskSprites[TutorialStep.LevelReady]);
    }

    [Theory]
    [InlineData(BoosterType.Screwdriver, 2, 240)]
    [InlineData(BoosterType.Drill, 3, 240)]
    [InlineData(BoosterType.Hammer, 4, 280)]
    [InlineData(BoosterType.Freeze, 5, 100)]
    [InlineData(BoosterType.IncreaseTime, null, 100)]
    public void BoostersUnlockAndCostAsListed(BoosterType booster, int? unlockLevel, int price)
    {
        Assert.Equal(price, GameConfig.BoosterPrices[booster]);
        // IncreaseTime has a price but no unlock level, and the indexer would throw for it.
        // TryGetValue turns the missing entry into null, which is what its row expects.
        Assert.Equal(unlockLevel, GameConfig.BoosterUnlockLevels.TryGetValue(booster, out var level) ? level : null);
    }

    [Fact]
    public void AKeyTheTablesDoNotListFailsAsMissing()
    {
        Assert.Throws<KeyNotFoundException>(() => GameConfig.BoosterPrices[BoosterType.Idle]);
        Assert.Throws<KeyNotFoundException>(() => GameConfig.BoosterUnlockLevels[BoosterType.IncreaseTime]);
        Assert.Throws<KeyNotFoundException>(() => GameConfig.TutorialStepTexts[TutorialStep.Idle]);
        // Kinds run from 1 to 18, so 19 is the first one past the end.
        Assert.Throws<KeyNotFoundException>(() => GameConfig.PlankSprites[19]);
    }

    [Theory]
    [InlineData(EffectType.ScrewOut, 0.1f)]
    [InlineData(EffectType.ScrewIn, 0.1f)]
    [InlineData(EffectType.PlankOffScreen, 0.5f)]
    [InlineData(EffectType.PlankOffFame, 1f)]
    [InlineData(EffectType.ScrewGolden, 0.3f)]
    [InlineData(EffectType.Lightning, 0.5f)]
    [InlineData(EffectType.ChainSaw, 0.5f)]
    [InlineData(EffectType.UseChainSaw, 1f)]
    [InlineData(EffectType.ScrewInFailEffect, 0.2f)]
    public void EveryEffectHasADuration(EffectType effect, float seconds)
    {
        // The floats are compared exactly, without a tolerance, so table and row need the same
        // literal.
        Assert.Equal(seconds, GameConfig.EffectDurations[effect]);
    }

    [Fact]
    public void RewardNamesAreTheEightItemsWithTheCoinFirst()
    {
        // Position matters as well as content: the names must come in this sequence.
        Assert.Equal(["coin", "screwdriver", "drill", "hammer", "freeze", "screw-golden_0", "chainsaw-little", "lightning 1_0"], GameConfig.RewardNames);
    }

    [Fact]
    public void TheSeasonPlanPaysTwoRewardsPerStep()
    {
        // Step, first pair, second pair; rows 11 to 19 and 21 to 29 repeat.
        (int From, int To, (int, int) First, (int, int) Second)[] steps =
        [
            (1, 1, (0, 5), (0, 10)), (2, 2, (1, 1), (1, 2)), (3, 3, (0, 7), (1, 2)), (4, 4, (1, 1), (1, 2)),
            (5, 5, (0, 9), (0, 18)), (6, 7, (0, 10), (0, 20)), (8, 8, (0, 10), (0, 25)), (9, 9, (0, 10), (0, 30)),
            (10, 10, (1, 1), (1, 2)), (11, 19, (0, 12), (0, 30)), (20, 20, (1, 2), (1, 2)),
            (21, 29, (0, 15), (0, 45)), (30, 30, (0, 30), (1, 2)),
        ];
        // Writes out each range step by step, the first pair before the second. The ranges cover
        // steps 1 to 30 without a gap, which gives the 60 entries checked next.
        var expected = steps.SelectMany(s => Enumerable.Range(s.From, s.To - s.From + 1).SelectMany(_ => new[] { s.First, s.Second })).ToList();

        Assert.Equal(60, GameConfig.StarPassRewardPlan.Count);
        Assert.Equal(expected, GameConfig.StarPassRewardPlan.Select(p => (p.Kind, p.Count)));
        // Step n has its pairs at indexes 2(n - 1) and 2(n - 1) + 1, so step 11 is found at 20 and
        // 21.
        Assert.Equal(((0, 12), (0, 30)), (GameConfig.StarPassRewardPlan[20], GameConfig.StarPassRewardPlan[21]));
    }

    [Fact]
    public void SuccessEventsCoverTheFirstThirtyLevelsAndSomeMilestones()
    {
        // 38 levels in ascending order: 30 in a row, then 8 single ones. Level 31 is the first
        // that is left out.
        Assert.Equal(Enumerable.Range(1, 30).Concat([50, 70, 100, 200, 300, 500, 700, 1000]), GameConfig.SuccessEventLevels);
        Assert.DoesNotContain(31, GameConfig.SuccessEventLevels);
    }

    [Theory]
    [InlineData(1, "plank", 15)]
    [InlineData(2, "cross", 15)]
    [InlineData(3, "round", 15)]
    [InlineData(4, "ring", 15)]
    [InlineData(5, "coin", 17)]
    [InlineData(10, "petal", 17)]
    [InlineData(14, "square", 17)]
    [InlineData(16, "plank13", 17)]
    [InlineData(18, "plank17", 17)]
    public void PlankSpritesCountUpFromTheKindsBaseName(int kind, string baseName, int count)
    {
        // The number is appended to the base name from 1 on, even where that name ends in digits.
        // Kind 16 therefore starts with "plank131", while "plank13" itself belongs to kind 1.
        Assert.Equal(Enumerable.Range(1, count).Select(i => baseName + i), GameConfig.PlankSprites[kind]);
    }

    [Fact]
    public void PlankSpritesListEveryKindInOrder()
    {
        Assert.Equal(Enumerable.Range(1, 18), GameConfig.PlankSprites.Keys);
        Assert.Equal("plank1317", GameConfig.PlankSprites[16][^1]);
        // Kinds 1 to 4 have 15 sprites and the other 14 have 17, so the total is 60 + 238 = 298.
        Assert.Equal(4 * 15 + 14 * 17, GameConfig.PlankSprites.Values.Sum(v => v.Count));
    }

    [Fact]
    public void GeneratedBoardsReadTheirSizesAndShapeKinds()
    {
        Assert.Equal([(22, 20), (8, 8), (12, 10), (10, 12), (15, 14), (13, 14), (18, 16), (16, 16), (20, 18), (17, 18)],
            GameConfig.GeneratedBoardSizes.Select(s => (s.Segments, s.Limit)));
        Assert.Equal([6, 7, 8, 9, 10, 12, 13, 15], GameConfig.RandomPlankTypes);
        // A random kind without a sprite list would throw when its sprites are looked up.
        Assert.All(GameConfig.RandomPlankTypes, kind => Assert.True(GameConfig.PlankSprites.ContainsKey(kind)));
        // A style built from the same five values equals the named one. The board tests rely on
        // this equality by value when they turn styles into letters.
        Assert.Equal(PlankStyle.C, new PlankStyle(1, 100, 200, 0.5f, 0.5f));
    }
}
