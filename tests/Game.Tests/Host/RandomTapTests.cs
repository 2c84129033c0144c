using System.Numerics;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Input;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Storage;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Xunit.Abstractions;

namespace Boltfall.Game.Tests.Host;

/// <summary>
/// A player who taps anywhere, fast, and presses back now and then: whatever panels come and go,
/// the game never throws, and the stored progress stays whole (no level lost, no negative balance).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RandomTapTests
{
    private static readonly string[] Balances = ["Coin", "Screwdriver", "Drill", "Hammer", "Freeze", "GoldenScrew", "Lighting", "ChainSaw"];

    private readonly ITestOutputHelper _output;

    public RandomTapTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1, 11, false)]
    [InlineData(3, 12, false)]
    [InlineData(7, 13, false)]
    [InlineData(12, 14, false)]
    [InlineData(21, 122, true)] // the level editor's button is on the home screen: this run piles planks in it
    public void RandomTapsNeverBreakTheGameOrItsSaves(int level, int seed, bool editorShown)
    {
        var folder = Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var start = new GameRunBuilder()
                .InFolder(folder)
                .AtLevel(level)
                .Stored(s => s.SetInt("Coin", 500))
                .As(editorShown ? BuildType.Internal : BuildType.None)
                .WithHost(h => h with { Seed = seed })
                .WithQuickAds();
            using (var run = start.Start())
            {
                var driver = run.Driver;
                var random = new Random(seed);
                for (var step = 0; step < (editorShown ? 2500 : 1500); step++)
                {
                    if (random.Next(60) == 0)
                    {
                        driver.Press(Key.Back);
                        continue;
                    }

                    // Mostly on the board and the buttons below it, sometimes anywhere.
                    var point = random.Next(3) == 0
                        ? new Vector2(random.Next(1080), random.Next(1920))
                        : new Vector2(140 + random.Next(800), 380 + random.Next(1450));
                    driver.Tap(point);
                    driver.Step(random.Next(1, 8));
                }

                _output.WriteLine($"ended on level {UserData.Level} with {string.Join(", ", GameScene.Status().Panels)}");
                Assert.True(UserData.Level >= level, "a level was lost");
            }

            var saved = new PersistentStore(folder);
            Assert.True(saved.GetInt("Level") >= level, "the stored level went back");
            Assert.All(Balances, key => Assert.True(saved.GetInt(key) >= 0, key + " went below 0"));
        }
        finally
        {
            UserData.ResetRunState();
        }
    }
}
