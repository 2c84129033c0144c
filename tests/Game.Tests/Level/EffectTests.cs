/*
 * Checks the two board effects that free planks: lightning that loosens fastened planks, and a
 * chainsaw that flies to a chain's ring and cuts it. Each test builds a board through BoardRun,
 * sets the effect off, then steps the game and reads GamePlay's static lists and dictionaries
 * along with the objects under the canvas. About sixty steps make a second, so the size and order
 * of the Step calls decide which phase of an effect an assertion sees.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.Level;

/// <summary>The lightning a bolt plank sets off and the chainsaw that cuts a chain.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts its own run and Dispose
    /// ends it before the next one begins.
    /// </summary>
    private readonly BoardRun _run = BoardRun.Start();

    public void Dispose() => _run.Dispose();

    private static SceneObject Container(string path) => GamePlay.FindUnderCanvas(path)!;

    /// <summary>
    /// Both halves are needed: a plank whose hinge a test merely switched off still has a solid
    /// collider, while lightning also turns the collider into a trigger.
    /// </summary>
    private static bool Struck(SceneObject plank) =>
        plank.GetComponent<PolygonCollider2D>()!.IsTrigger && !plank.GetComponent<PlankItem>()!.HingeJoint!.Enabled;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void WithThreeOrMoreFastenedPlanksTwoAreStruckNeverTheLastOfTheContainer(int seed)
    {
        _run.Build(2);
        GameRandom.Seed(seed);
        var planks = Container(BoardPaths.Planks).Transform.Children.Select(c => c.Owner).ToList();

        GamePlay.UseLightning();
        _run.Step();
        Assert.Equal(2, Container(BoardPaths.LightEffect).Transform.Children.Count(c => c.Owner.Name == "LightningBoltEffect(Clone)"));

        _run.Step(20);
        var struck = planks.Where(Struck).ToList();
        Assert.Equal(2, struck.Count);
        Assert.DoesNotContain(planks[^1], struck);
        Assert.All(struck, p => Assert.Empty(GamePlay.PLankDictionary[p]));
        // Plank and screw are linked in two dictionaries, and a strike has to clear both sides, or
        // a screw would still list a plank that no longer lists it.
        Assert.All(GamePlay.ScrewDictionary.Values, list => Assert.DoesNotContain(list, struck.Contains));
        Assert.Empty(Container(BoardPaths.LightEffect).Transform.Children);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void WithFewerFastenedPlanksEachOfThemIsStruck(int fastened)
    {
        _run.Build(2);
        var planks = Container(BoardPaths.Planks).Transform.Children.Select(c => c.Owner).ToList();
        // Board 2 has four planks. With fastened = 2 the last two lose their hinge and two are
        // left to strike; with 0 all four are loose and no lightning may appear.
        foreach (var plank in planks.Skip(fastened))
        {
            plank.GetComponent<PlankItem>()!.HingeJoint!.Enabled = false;
        }

        GamePlay.UseLightning();
        _run.Step();
        Assert.Equal(fastened, Container(BoardPaths.LightEffect).Transform.Children.Count);
        _run.Step(20);
        Assert.Equal(fastened, planks.Take(fastened).Count(Struck));
        Assert.Empty(Container(BoardPaths.LightEffect).Transform.Children);
    }

    [Fact]
    public void AFallingChainsawPlankSendsItsSawToTheRingWhichCutsTheChain()
    {
        _run.Build(16);
        var (end, list) = Assert.Single(GamePlay.ChainDictionary);
        var sawPlank = GamePlay.PlankList.Single(p => BoardMath.Child(p, BoardPaths.ChainSaw)!.ActiveSelf);
        var chains = Container(BoardPaths.Chains);
        // Read before the plank is destroyed, as the size the flying saw is measured against
        // later.
        var sawScale = BoardMath.Child(sawPlank, BoardPaths.ChainSaw)!.Transform.LocalScale;

        // The plank leaves the board through the bottom.
        sawPlank.GetComponent<PlankItem>()!.HingeJoint!.Enabled = false;
        sawPlank.Transform.LocalPosition = new Vector3(0, -1600, 0);
        _run.Step(3);
        Assert.True(sawPlank.IsDestroyed);
        Assert.Empty(GamePlay.ChainSawList);
        var saw = BoardMath.Child(chains, "ChainSaw(Clone)")!;
        // The chain's end is frozen while the saw is on its way, so the saw has a still target to
        // reach.
        Assert.Equal(BodyConstraints.FreezeAll, end.GetComponent<RigidBody2D>()!.Constraints);

        // Half a second of flight: at the ring, four times as big; then the cut.
        _run.Step(30);
        Assert.True(Vector3.Distance(end.Transform.LocalPosition, saw.Transform.LocalPosition) < 1f);
        Assert.Equal(sawScale.X * 4f, saw.Transform.LocalScale.X, 0.01f);
        Assert.Single(saw.Transform.Children, c => c.Owner.Name == "ChainsawEffect(Clone)");
        Assert.Single(GamePlay.ChainDictionary);

        // A second of cutting: the chain lets go, and half a second later its pieces are gone.
        _run.Step(61);
        Assert.Empty(GamePlay.ChainDictionary);
        Assert.True(saw.IsDestroyed);
        // The first two entries are the chained planks, which only lose a joint; the end and
        // entries 2 and 3 are chain pieces and are destroyed half a second later.
        Assert.All(list.Take(2), p => Assert.False(p.GetComponents<HingeJoint2D>()[0].Enabled));
        Assert.False(end.IsDestroyed);
        _run.Step(31);
        Assert.True(end.IsDestroyed);
        Assert.True(list[2].IsDestroyed);
        Assert.True(list[3].IsDestroyed);
    }

    [Fact]
    public void AChainsawPlankWithNoChainLeftSendsNoSaw()
    {
        _run.Build(16);
        var sawPlank = GamePlay.PlankList.Single(p => BoardMath.Child(p, BoardPaths.ChainSaw)!.ActiveSelf);
        // The chain stays on the board; emptying this list alone is enough to keep the falling
        // plank from sending a saw.
        GamePlay.ChainSawList.Clear();

        sawPlank.GetComponent<PlankItem>()!.HingeJoint!.Enabled = false;
        sawPlank.Transform.LocalPosition = new Vector3(0, -1600, 0);
        _run.Step(3);
        Assert.True(sawPlank.IsDestroyed);
        Assert.Null(BoardMath.Child(Container(BoardPaths.Chains), "ChainSaw(Clone)"));
    }

    [Fact]
    public void StopEffectEmptiesItsContainerAndLeavesAnEmptyOneAlone()
    {
        var effects = Container(BoardPaths.LightEffect);
        GamePlay.StopEffect(effects);
        Assert.Empty(effects.Transform.Children);

        // Two children are the fewest that would show a loop skipping one as the container
        // shrinks.
        new SceneObject("a", _run.World).Transform.SetParent(effects.Transform);
        new SceneObject("b", _run.World).Transform.SetParent(effects.Transform);
        GamePlay.StopEffect(effects);
        Assert.Empty(effects.Transform.Children);
    }
}
