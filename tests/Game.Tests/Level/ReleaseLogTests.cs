/*
 * Plays both boards of level 7 in a run started as a Release build, then checks which lines
 * reached the engine log. The run is seeded through its store, started with the home screen's
 * button and cleared by a TestPlayer, so the log is filled by ordinary play. Nothing is read from
 * the log until the level end panel is on top, because the season line is expected only once the
 * level is won.
 */
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Level;

/// <summary>
/// The lines the game writes to the engine log itself, rather than through its trace channel,
/// are there in a Release build too, which writes no trace lines.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ReleaseLogTests
{
    [Fact]
    public void AReleaseBuildLogsTheBoardsItBuildsAndTheSeasonAWonLevelOpens()
    {
        using var run = GameRun.StartOnMain(
            s =>
            {
                s.SetInt("Level", 7);
                s.SetInt("isOpenPass", 0);
                s.SetInt("passTime", 0);
                s.SetInt("RemoveAds", 1);
                // With no pieces in stock and the tutorials marked seen, the start button leads
                // straight to the board.
                foreach (var piece in new[] { "GoldenScrew", "Lighting", "ChainSaw" })
                {
                    s.SetInt(piece, 0);
                }

                TutorialFlags.MarkSeen(s);
            },
            BuildType.Release);
        run.Tap("Canvas/MainPanel/BtnStart");
        var player = new TestPlayer(run.Driver);
        for (var stage = 1; stage <= 2; stage++)
        {
            run.Driver.WaitUntil(() => UserData.LevelStage == stage && GamePlay.PlankList.Count > 0, 120, $"board {stage} never came");
            // Closures share a for loop's variable, so the copy pins this pass's board number for
            // the predicate.
            var board = stage;
            // Board 1 ends when the stage moves to 2. The last board may instead end by raising
            // the level, so either change stops the player.
            player.ClearBoard(() => UserData.Level != 7 || UserData.LevelStage != board, 80, $"level 7 board {stage}");
        }

        run.Driver.WaitUntil(() => run.Stack[0] == "LevelEndPanel", 120, "the level end panel never came");
        var info = run.Log.Where(l => l.Level == LogLevel.Info).Select(l => l.Line).ToList();

        Assert.Contains("====>7-1", info);
        Assert.Contains("====>7-2", info);
        Assert.Single(info, l => l.StartsWith("time====>", StringComparison.Ordinal));
        Assert.Single(info, l => l.StartsWith("=====>[{", StringComparison.Ordinal));

        // The trace channel is silent in this build.
        Assert.DoesNotContain(run.Log, l => l.Line.StartsWith("BuildLevel ---------->", StringComparison.Ordinal));
    }
}
