using Boltfall.Tables;

namespace Boltfall.Game.Tests.Tables;

/// <summary>
/// How the planks of each built-in board lie on one another once placed: what the player sees must
/// match what the screws do.
/// </summary>
[Collection(GameStateCollection.Name)]
public class BoardLayoutTests
{
    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void EveryScrewGoesThroughThePlanksItLiesUnder(int number)
    {
        // A screw drawn over a plank that it does not hold would look as if it held it.
        var board = BuiltInBoard.Load(number);
        foreach (var plank in board.Planks)
        {
            foreach (var hole in board.ScrewHoles.Where(h => !plank.Points.Contains(h)))
            {
                Assert.False(plank.Covers(hole), $"Board {number}: the layer-{plank.Layer} plank on {string.Join(" ", plank.Points)} lies over the screw at {hole}.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void EveryHoleOfAPlankLiesOnThePlank(int number)
    {
        var board = BuiltInBoard.Load(number);
        foreach (var plank in board.Planks)
        {
            foreach (var hole in plank.Points)
            {
                Assert.True(plank.Inside(hole.ToVector2()) >= 5, $"Board {number}: {hole} is at the edge of or off its plank.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void FreeHolesStartUncovered(int number)
    {
        var board = BuiltInBoard.Load(number);
        foreach (var hole in board.FreeHoles)
        {
            Assert.DoesNotContain(board.Planks, p => p.Covers(hole));
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void PlanksOfOneLayerDoNotOverlap(int number)
    {
        // Planks of one layer collide with each other, so overlapping ones would push each other about.
        var planks = BuiltInBoard.Load(number).Planks;
        for (var i = 0; i < planks.Count; i++)
        {
            for (var j = i + 1; j < planks.Count; j++)
            {
                if (planks[i].Layer == planks[j].Layer)
                {
                    Assert.False(planks[i].Overlaps(planks[j]), $"Board {number}: planks {i + 1} and {j + 1} of layer {planks[i].Layer} overlap.");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void TwoPlanksShareAtMostOneScrew(int number)
    {
        // Two planks on the same two screws would lie on top of each other and fall together.
        var planks = BuiltInBoard.Load(number).Planks;
        for (var i = 0; i < planks.Count; i++)
        {
            for (var j = i + 1; j < planks.Count; j++)
            {
                Assert.True(planks[i].Points.Intersect(planks[j].Points).Count() <= 1, $"Board {number}: planks {i + 1} and {j + 1} share more than one screw.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void CrossesAndRingsSpanTheirTemplate(int number)
    {
        // Only straight planks stretch to their holes; the other kinds keep their template's size.
        foreach (var plank in BuiltInBoard.Load(number).Planks.Where(p => p.Style.kind is 2 or 4 && p.Points.Count > 1))
        {
            var expected = plank.Style.kind == 2 ? 258f : 2 * PlankShape.RingRadius;
            Assert.InRange(plank.Span, expected - 1, expected + 1);
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void UpperPlanksRestOnLowerOnes(int number)
    {
        var planks = BuiltInBoard.Load(number).Planks;
        foreach (var plank in planks.Where(p => p.Layer > 1))
        {
            Assert.True(
                planks.Any(lower => lower.Layer < plank.Layer && (lower.Overlaps(plank) || lower.Points.Intersect(plank.Points).Any())),
                $"Board {number}: the layer-{plank.Layer} plank on {string.Join(" ", plank.Points)} lies on nothing.");
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void EachLayerCoversPartOfTheOneBelow(int number)
    {
        var planks = BuiltInBoard.Load(number).Planks;
        foreach (var layer in planks.Select(p => p.Layer).Distinct().Where(l => l > 1))
        {
            Assert.True(
                planks.Where(p => p.Layer == layer).Any(p => planks.Any(q => q.Layer == layer - 1 && p.Overlaps(q))),
                $"Board {number}: layer {layer} does not reach over layer {layer - 1}.");
        }
    }

    [Fact]
    public void TheFirstBoardsPlankHangsTurnedOnItsScrew()
    {
        var plank = BuiltInBoard.Load(1).Planks.Single();
        Assert.Equal(new BoardPoint(-20, -268), plank.Points.Single());
        Assert.Equal(PlankStyle.E, plank.Style);
        // 800 long (extra length 200 + 600), 190 high, centred on the screw and turned 30 degrees.
        Assert.True(plank.Covers(new BoardPoint(-20 + 340, -268 + 196)));
        Assert.False(plank.Covers(new BoardPoint(-20, 268)));
    }
}
