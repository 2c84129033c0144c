using System.Diagnostics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Play.Session;
using Boltfall.Testing.Host;
using Boltfall.Testing.Logging;
using Boltfall.UI;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Bench;

/// <summary>
/// The board generator on the game started headless, on the level panel: reset, then
/// <c>Level.BuildLevel</c> of each board 21 to 40 in turn (colours, segments, planks, extra pieces,
/// free holes, special pieces), with a frame after each build so the old board goes. Reports the
/// median and p95 per board over all rounds and the slowest board's median (goal: median under 15 ms).
/// Options: --rounds N (default 10).
/// <c>dotnet run -c Release --project bench/Bench -- generate</c>
/// </summary>
public static class GenerateBenchmark
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var i = Array.IndexOf(args, "--rounds");
        var rounds = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture) : 10;
        var quiet = new QuietLog();
        try
        {
            using var driver = HeadlessDriver.Start(
                host =>
                {
                    host.Store.SetInt("Level", 11);
                    GameScene.Build(host);
                });
            driver.Step(130);
            UIManager.Instance.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
            driver.Step(2);
            var world = driver.World;

            // One warm-up round (the code is compiled for speed after some calls), then the timed ones.
            var perBoard = Enumerable.Range(21, 20).ToDictionary(b => b, _ => new List<double>());
            var planks = 0;
            for (var round = -1; round < rounds; round++)
            {
                GameRandom.Seed(1000 + round);
                foreach (var board in perBoard.Keys)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    GamePlay.ResetGamePlay();
                    LevelBuilder.ResetLevel();
                    LevelBuilder.BuildLevel(board);
                    var ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
                    if (round >= 0)
                    {
                        perBoard[board].Add(ms);
                        planks += GamePlay.PlankList.Count;
                    }

                    world.RunFrame(Frame);
                }
            }

            var all = perBoard.Values.SelectMany(v => v).Order().ToArray();
            var slowest = perBoard.MaxBy(p => Median(p.Value));
            Console.WriteLine($"generate: BuildLevel of boards 21-40, {rounds} rounds, {planks / (double)all.Length:F1} planks a board");
            Console.WriteLine($"  reset + build: median {Median(all):F2} ms, p95 {all[(int)(0.95 * (all.Length - 1))]:F2} ms a board; slowest board {slowest.Key}: median {Median(slowest.Value):F2} ms (goal: median under 15 ms)");
        }
        finally
        {
            quiet.Dispose();
        }

        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[(sorted.Length - 1) / 2];
    }
}
