using Boltfall.Engine.Platform.Analytics;
using Boltfall.Services;

namespace Boltfall.Game.Tests.Loop;

/// <summary>The level-start event of a level started from the home screen, in the analytics file.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelStartEventTests
{
    // level, golden screws held, whether the level's new booster was already shown, the panel on top after the start
    [Theory]
    [InlineData(2, 0, false, "UnlockBoosterPanel")]
    [InlineData(2, 0, true, "LevelPanel")]
    [InlineData(6, 0, true, "LevelPanel")]
    [InlineData(7, 1, true, "LevelReadyPanel")]
    public void StartingFromHomeReportsTheLevelStartOnce(int level, int goldenScrews, bool boosterShown, string top)
    {
        using var loop = LoopRun.StartOnMain(s =>
        {
            s.SetInt("Level", level);
            s.SetInt("GoldenScrew", goldenScrews);
            s.SetInt("IsLevelReadyTutorial", 1);
            foreach (var flag in TutorialFlags.Boosters)
            {
                s.SetInt(flag, boosterShown ? 1 : 0);
            }
        });
        Assert.Empty(loop.EventsNamed(LevelAnalyticsNames.LevelStartEvent));

        loop.Run.Tap("Canvas/MainPanel/BtnStart");

        Assert.Equal(top, loop.Stack[0]);
        var start = Assert.Single(loop.EventsNamed(LevelAnalyticsNames.LevelStartEvent));
        Assert.Equal("normal", start.GetProperty(AnalyticsNames.ItemCategory).GetString());
        Assert.Equal(level, start.GetProperty(LevelAnalyticsNames.Level).GetInt32());
    }
}
