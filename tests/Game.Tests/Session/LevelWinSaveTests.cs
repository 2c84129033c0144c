using Boltfall.Engine.Host;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Session;

/// <summary>What a kill at any moment of a level's win would leave on disk.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelWinSaveTests
{
    private readonly List<(int Level, int Star, int OpenPass)> _written = [];

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void TheNextLevelAndTheWonStarsReachTheDiskInOneWrite(int level)
    {
        using var run = GameRun.StartOnMain(
            s =>
            {
                s.SetInt("Level", level);
                s.SetInt("Star", 40);
                TutorialFlags.MarkSeen(s);

                foreach (var piece in new[] { "GoldenScrew", "Lighting", "ChainSaw" })
                {
                    s.SetInt(piece, 0);
                }
            },
            BuildType.Debug);
        run.Tap("Canvas/MainPanel/BtnStart");
        for (var stage = 1; stage <= 2; stage++)
        {
            var board = stage;
            run.Driver.WaitUntil(() => UserData.LevelStage == board && GamePlay.PlankList.Count > 0 && run.Stack[0] == "LevelPanel", 300, $"board {board}");
            if (stage == 2)
            {
                // Every write of the win, read back as the next start would find it.
                run.Driver.Host.Store.Flushed += () =>
                {
                    var disk = new PersistentStore(run.DataDirectory);
                    _written.Add((disk.GetInt("Level"), disk.GetInt("Star"), disk.GetInt("isOpenPass")));
                };
            }

            run.Tap("Canvas/LevelPanel/Bottom/BtnSkip");
        }

        run.Driver.WaitUntil(() => run.Stack.Contains("LevelEndPanel"), 120, "the level end panel");
        var stars = run.Get<LevelEndPanel>("Canvas/LevelEndPanel").earnedStars;
        Assert.InRange(stars, 1, 3);
        // The first write that knows of the next level knows of its stars, and of the season it opened.
        var won = _written.First(w => w.Level == level + 1);
        Assert.Equal(40 + stars, won.Star);
        Assert.Equal(level >= 7 ? 1 : 0, won.OpenPass);
        Assert.DoesNotContain(_written, w => w.Level == level && w.Star != 40);
    }
}
