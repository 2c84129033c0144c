using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Play.Data;
using Xunit.Abstractions;

namespace Boltfall.Game.Tests.Play;

/// <summary>
/// The whole road: a new player clears the twenty built-in boards, levels 1 to 10, by tapping
/// screws and holes as the board shows them, and goes on from each level's end panel to the next
/// level. The run's seed places the special pieces and draws the time limits; a few seeds make
/// sure the boards are cleared whatever the draws, not by luck.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AllBoardsTests
{
    private readonly ITestOutputHelper _output;

    public AllBoardsTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(GameHost.DefaultHeadlessSeed)]
    [InlineData(7)]
    [InlineData(16)]
    public void EveryBuiltInBoardIsClearedByTapsWithinItsTimeLimit(int seed)
    {
        using var run = new GameRunBuilder().WithHost(h => h with { Seed = seed }).Start();
        TwentyBoardRun.Play(run.Driver, board =>
        {
            _output.WriteLine($"board {board.Board}: {board.Moves} moves, {board.Seconds:F1} s, {board.SecondsLeft} s left on the clock");
            if (board.Level > 1)
            {
                Assert.True(board.SecondsLeft > 0, $"board {board.Board} was cleared after its time ran out");
            }
        });
        Assert.Equal(11, UserData.Level);
    }
}
