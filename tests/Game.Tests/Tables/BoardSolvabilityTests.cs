using Boltfall.Tables;

namespace Boltfall.Game.Tests.Tables;

/// <summary>Every built-in board can be cleared, whichever free holes the advertisement marks close.</summary>
[Collection(GameStateCollection.Name)]
public class BoardSolvabilityTests
{
    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void BoardCanBeClearedWithTheFreeHolesLeftOpen(int number)
    {
        var board = BuiltInBoard.Load(number);
        foreach (var open in board.OpenFreeHoleChoices())
        {
            var solver = new BoardSolver(board, open);
            Assert.True(solver.Solve(), $"Board {number} cannot be cleared with the free holes {string.Join(" ", open)}.");
            Assert.Equal(board.ScrewHoles.Count, solver.Moves.Count);
        }
    }

    [Theory]
    [MemberData(nameof(LockedBoards))]
    public void ALockAnywhereLeavesTheBoardClearable(int number)
    {
        var board = BuiltInBoard.Load(number);
        var holes = board.ScrewHoles.Count;
        foreach (var open in board.OpenFreeHoleChoices())
        {
            for (var locked = 0; locked < holes; locked++)
            {
                for (var key = 0; key < holes; key++)
                {
                    if (key != locked)
                    {
                        Assert.True(new BoardSolver(board, open, (locked, key)).Solve(),
                            $"Board {number} is stuck with the lock on {board.ScrewHoles[locked]} and its key on {board.ScrewHoles[key]}.");
                    }
                }
            }
        }
    }

    public static TheoryData<int> LockedBoards => new(BuiltInBoard.Numbers.Where(b => GameConfig.BoardExtras[b - 1][5] > 0));

    [Fact]
    public void TheSecondBoardNeedsItsShareOfScrewMoves()
    {
        // The four corner screws each hold two planks; the board is cleared in four moves, no fewer.
        var board = BuiltInBoard.Load(2);
        var solver = new BoardSolver(board, board.FreeHoles);
        Assert.True(solver.Solve());
        Assert.Equal(4, solver.Moves.Count);
    }

    [Fact]
    public void ABoardWithoutFreeHolesCannotBeCleared()
    {
        // Guards the model itself: with nowhere to put a screw nothing can happen.
        Assert.False(new BoardSolver(BuiltInBoard.Load(4), []).Solve());
    }
}
