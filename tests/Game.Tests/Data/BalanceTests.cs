/*
 * Checks that adding to a balance stops at int.MaxValue and at 0, and that a negative balance
 * counts as 0 first: -5 plus 3 gives 3.
 */
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Data;

[Collection(GameStateCollection.Name)]
public sealed class BalanceTests
{
    [Theory]
    [InlineData(2_147_483_000, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-5, 3, 3)]
    [InlineData(int.MinValue, 1, 1)]
    [InlineData(10, -25, 0)]
    [InlineData(40, 2, 42)]
    public void SumsStopAtTheEndsInsteadOfWrapping(int balance, int amount, int sum) =>
        Assert.Equal(sum, Balance.Add(balance, amount));
}
