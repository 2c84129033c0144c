/*
 * Builds chains between pairs of planks on a test board and checks the result through the static
 * collections of GamePlay. BuildChains takes two planks with their anchor points and files one
 * entry under the new ring: plank A, plank B, half A, half B, in that order, so the tests pick
 * halves by index 2 and 3. AddHingeJointToPlank then ties a plank to its end link,
 * IsDestroyChainPLank tells whether the planks are loose, and DestroyChains takes the entry out
 * again. The collections are shared by the whole process, so each test opens its own BoardScene,
 * and the exact counts hold only if they start out empty.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Board;

/// <summary>Chains between two planks: how many links, how they are built and joined, when a plank may leave, and their removal.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ChainTests
{
    /// <summary>
    /// World length of one link step. Board coordinates are a hundred times world units, hence the
    /// 0.01.
    /// </summary>
    private const float Step = GamePlay.LinkSpacing * 0.01f;

    /// <summary>
    /// Measuring the step must leave nothing behind under the Chains object, or the stray links
    /// would show on the board and upset later child counts.
    /// </summary>
    [Fact]
    public void TheLinkStepIsMeasuredOnceFromTwoLinks()
    {
        using var scene = new BoardScene();

        Assert.Equal(Step, GamePlay.GetChainLinkLength(), 4);
        Assert.Equal(0, scene.Chains.Transform.ChildCount);
    }

    // distance in link steps → links (always odd)
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(1.5f, 3)]
    [InlineData(2.5f, 3)]
    [InlineData(3.5f, 5)]
    [InlineData(10.2f, 11)]
    [InlineData(11.5f, 13)]
    public void TheLinkCountCoversTheDistanceAndIsOdd(float steps, int links)
    {
        // The cases fit rounding the steps up and then adding one if the result is even: 2.5 gives
        // 3 and stays, while 11.5 gives 12 and becomes 13. A distance of zero still needs one
        // link.
        using var scene = new BoardScene();

        Assert.Equal(links, GamePlay.ChainLinkCount(steps * GamePlay.GetChainLinkLength()));
    }

    /// <summary>
    /// The two pairs lie 600 apart in height and are built one after the other, so position in the
    /// dictionary can be checked against build order. The ring list and the dictionary keys must
    /// stay in step, because both are used to find a chain.
    /// </summary>
    [Fact]
    public void ChainsAreListedInBuildOrderWithTheirPlanksAndHalves()
    {
        using var scene = new BoardScene();
        var (a, b) = (StraightPlank(scene, -250, 300), StraightPlank(scene, 250, 300));
        var (c, d) = (StraightPlank(scene, -250, -300), StraightPlank(scene, 250, -300));

        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 0);
        GamePlay.BuildChains(c.Owner, d.Owner, GamePlay.GetChainPos(c.Owner), GamePlay.GetChainPos(d.Owner), 0);

        Assert.Equal(2, GamePlay.ChainSawList.Count);
        Assert.Equal(GamePlay.ChainSawList, GamePlay.ChainDictionary.Keys);
        var (first, second) = (GamePlay.ChainDictionary.GetAt(0), GamePlay.ChainDictionary.GetAt(1));
        Assert.Equal([a.Owner, b.Owner], first.Value.Take(2));
        Assert.Equal([c.Owner, d.Owner], second.Value.Take(2));
        Assert.All(GamePlay.ChainDictionary.Values, list => Assert.Equal(["Chain(Clone)", "Chain(Clone)"], list.Skip(2).Select(o => o.Name)));
    }

    /// <summary>
    /// With an odd count the halves can't be equal: 5 links split into 3 for half A and 2 for half
    /// B. Child 0 is the link at the plank, and shapes alternate from there, starting with chainB.
    /// </summary>
    [Fact]
    public void TheHalvesShareTheOddLinksTheExtraOneInHalfAAndAlternateTheirShapes()
    {
        using var scene = new BoardScene();
        var (a, b) = (StraightPlank(scene, -250, 0), StraightPlank(scene, 250, 100));
        var (anchorA, anchorB) = (GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner));
        var n = GamePlay.ChainLinkCount(BoardMath.Distance(anchorA, anchorB));

        GamePlay.BuildChains(a.Owner, b.Owner, anchorA, anchorB, 0);

        var list = GamePlay.ChainDictionary.GetAt(0).Value;
        var (halfA, halfB) = (list[2].Transform, list[3].Transform);
        Assert.Equal(((n + 1) / 2, n / 2), (halfA.ChildCount, halfB.ChildCount));
        Assert.Equal(n, halfA.ChildCount + halfB.ChildCount);
        for (var i = 0; i < halfA.ChildCount; i++)
        {
            Assert.Equal(i % 2 == 0 ? "chainB(Clone)" : "chainA(Clone)", halfA.GetChild(i).Owner.Name);
        }
    }

    /// <summary>
    /// The planks stand at different heights so that the line from A to B slants, which makes the
    /// check of the ring's side more than a comparison of heights.
    /// </summary>
    [Fact]
    public void EachHalfRunsFromItsAnchorToTheRingWhereBothAreTight()
    {
        using var scene = new BoardScene();
        var (a, b) = (StraightPlank(scene, -250, -100), StraightPlank(scene, 250, 200));
        var (anchorA, anchorB) = (GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner));

        GamePlay.BuildChains(a.Owner, b.Owner, anchorA, anchorB, 0);

        var (ring, list) = GamePlay.ChainDictionary.GetAt(0);
        var ringAt = BoardMath.Xy(ring.Transform.Position);
        var ringJoints = ring.GetComponents<HingeJoint2D>();
        foreach (var (half, plank, anchor, jointIndex) in new[] { (list[2], a, anchorA, 0), (list[3], b, anchorB, 1) })
        {
            // Starts at the plank's anchor, shown there; the plank's chain joint is on and pinned there.
            Assert.True(Vector2.Distance(BoardMath.Xy(anchor), BoardMath.Xy(half.Transform.Position)) < 1e-4f);
            var chainAnchor = plank.Transform.Find("ChainAnchor")!.Owner;
            Assert.True(chainAnchor.ActiveSelf);
            // Hinge joint 0 of a plank is the one for its chain. The joint that holds the plank to
            // a screw is reached through PlankItem.HingeJoint instead.
            var chainJoint = plank.Owner.GetComponents<HingeJoint2D>()[0];
            Assert.True(chainJoint.Enabled);
            Assert.Equal(BoardMath.Xy(chainAnchor.Transform.LocalPosition), chainJoint.Anchor);

            // The last link's far joint lands on the ring, and joins it both ways; the first link waits for its plank.
            var first = half.Transform.GetChild(0).Owner;
            // Links are children in order from plank to ring, so the last child is the one that
            // meets the ring. On a link, joint 0 faces the plank and joint 1 faces the ring.
            var last = half.Transform.GetChild(half.Transform.ChildCount - 1).Owner;
            var lastJoint = last.GetComponents<HingeJoint2D>()[1];
            var reach = BoardMath.Xy(last.Transform.TransformPoint(new Vector3(lastJoint.Anchor, 0)));
            Assert.True(Vector2.Distance(reach, ringAt) < 1e-3f, $"half ends at {reach}, ring at {ringAt}");
            Assert.Same(ring.GetComponent<RigidBody2D>(), lastJoint.ConnectedBody);
            Assert.Same(last.GetComponent<RigidBody2D>(), ringJoints[jointIndex].ConnectedBody);
            Assert.Null(first.GetComponents<HingeJoint2D>()[0].ConnectedBody);
        }

        // Both halves pulled tight: the ring lies a half's full length from each anchor, left of A → B.
        var n = GamePlay.ChainLinkCount(BoardMath.Distance(anchorA, anchorB));
        // For 11 links the ring is 6 steps from A and 5 from B. Two circles with these radii meet
        // at two points, one on each side of the line between the anchors, so the distances alone
        // don't settle where the ring is.
        Assert.Equal(Step * ((n + 1) / 2), Vector2.Distance(ringAt, BoardMath.Xy(anchorA)), 3);
        Assert.Equal(Step * (n / 2), Vector2.Distance(ringAt, BoardMath.Xy(anchorB)), 3);
        var ab = BoardMath.Xy(anchorB - anchorA);
        var ar = ringAt - BoardMath.Xy(anchorA);
        // The cross product of A → B and A → ring is positive only when the ring is on the left,
        // which singles out one of the two meeting points.
        Assert.True(ab.X * ar.Y - ab.Y * ar.X > 0f, "the ring is on the left of A → B");
    }

    /// <summary>
    /// A plank in no chain may go at once and leaves End untouched. For a chained plank the answer
    /// depends on its partner too, and only a yes stores the ring in End, where the caller can find
    /// the chain to remove.
    /// </summary>
    [Fact]
    public void APlankMayCountAsOffOnlyOnceEveryPlankOfItsChainsIsLoose()
    {
        using var scene = new BoardScene();
        var (a, b) = (StraightPlank(scene, -250, 0), StraightPlank(scene, 250, 0));
        var alone = StraightPlank(scene, 0, -400);
        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 0);
        var ring = GamePlay.ChainSawList[0];

        Assert.True(GamePlay.IsDestroyChainPLank(alone.Owner));
        Assert.Null(GamePlay.End);

        // Switching off the board joint is enough to make a plank loose here; no screw has to be
        // taken out.
        a.HingeJoint!.Enabled = false;
        Assert.False(GamePlay.IsDestroyChainPLank(a.Owner));

        b.HingeJoint!.Enabled = false;
        Assert.True(GamePlay.IsDestroyChainPLank(a.Owner));
        Assert.Same(ring, GamePlay.End);
    }

    [Fact]
    public void DestroyingAChainFreesItsPlanksAndForgetsIt()
    {
        using var scene = new BoardScene();
        var (a, b) = (StraightPlank(scene, -250, 0), StraightPlank(scene, 250, 0));
        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 0);
        var ring = GamePlay.ChainSawList[0];
        // Copied into a list before the call, because DestroyChains drops the dictionary entry and
        // the halves could not be looked up afterwards.
        var halves = GamePlay.ChainDictionary[ring].Skip(2).ToList();

        GamePlay.DestroyChains(ring);

        Assert.False(a.Owner.GetComponents<HingeJoint2D>()[0].Enabled);
        Assert.False(b.Owner.GetComponents<HingeJoint2D>()[0].Enabled);
        Assert.Empty(GamePlay.ChainSawList);
        Assert.Empty(GamePlay.ChainDictionary);
        Assert.True(ring.IsDestroyed);
        Assert.All(halves, h => Assert.True(h.IsDestroyed));
        Assert.Equal(0, scene.Chains.Transform.ChildCount);

        // A ring already gone (cut by a saw, say) is nothing to remove.
        GamePlay.DestroyChains(ring);
    }

    /// <summary>
    /// BuildChains leaves the end links unconnected, so this second call is what makes plank and
    /// link hold each other. Plank B belongs to half B, at index 3, and its end link is child 0.
    /// </summary>
    [Fact]
    public void JoiningAPlankToItsChainGoesBothWaysAndAPlankInNoChainIsLeftAlone()
    {
        using var scene = new BoardScene();
        var (a, b) = (StraightPlank(scene, -250, 0), StraightPlank(scene, 250, 0));
        var alone = StraightPlank(scene, 0, -400);
        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 0);
        var halfB = GamePlay.ChainDictionary.GetAt(0).Value[3];

        GamePlay.AddHingeJointToPlank(b.Owner);
        GamePlay.AddHingeJointToPlank(alone.Owner);

        var link = halfB.Transform.GetChild(0).Owner;
        Assert.Same(b.Body, link.GetComponents<HingeJoint2D>()[0].ConnectedBody);
        Assert.Same(link.GetComponent<RigidBody2D>(), b.Owner.GetComponents<HingeJoint2D>()[0].ConnectedBody);
        Assert.Null(alone.Owner.GetComponents<HingeJoint2D>()[0].ConnectedBody);
        Assert.False(alone.Owner.GetComponents<HingeJoint2D>()[0].Enabled);
    }

    [Fact]
    public void ALoosePlankHangsOnItsChainWhileTheOtherIsFastenedAndBothFallOnceItIsNot()
    {
        using var scene = new BoardScene();
        var (a, aHoles) = StraightPlankWithHoles(scene, -250, 100);
        var (b, bHoles) = StraightPlankWithHoles(scene, 250, 100);
        GamePlay.BuildChains(a.Owner, b.Owner, GamePlay.GetChainPos(a.Owner), GamePlay.GetChainPos(b.Owner), 0);
        scene.Steps(3);

        foreach (var hole in aHoles)
        {
            Unscrew(hole);
        }

        // Fifty steps are one second, so a plank with nothing to hold it would drop more than 100
        // units in this time. Staying above -6 therefore means that the chain carries it.
        scene.Steps(250);
        Assert.True(a.Transform.Position.Y > -6f, $"plank A fell to {a.Transform.Position.Y} though its chain holds it");

        foreach (var hole in bHoles)
        {
            Unscrew(hole);
        }

        // Two seconds of free fall are about 19.6 units, which takes both planks well past -12
        // unless something still holds them.
        scene.Steps(100);
        Assert.True(a.Transform.Position.Y < -12f, $"plank A stays at {a.Transform.Position.Y}");
        Assert.True(b.Transform.Position.Y < -12f, $"plank B stays at {b.Transform.Position.Y}");
    }

    // A straight plank, nearly upright, centred at (x, y) on two screws about 200 either side of its centre.
    private static PlankItem StraightPlank(BoardScene scene, float x, float y) => StraightPlankWithHoles(scene, x, y).Plank;

    private static (PlankItem Plank, SceneObject[] Holes) StraightPlankWithHoles(BoardScene scene, float x, float y)
    {
        // The holes are mirrored about (x, y), so the plank's centre falls exactly there. They are
        // about 393 apart, and two screws freeze the plank's rotation until one is taken.
        var holes = new[] { scene.Hole(x - 50, y + 190), scene.Hole(x + 50, y - 190) };
        return (scene.Plank(PlankStyle.C, 1, holes), holes);
    }

    /// <summary>
    /// Each plank must let go while the screw still exists, since IsKinematic is given the screw to
    /// take off the plank's list. The screw's own list is emptied only after the loop, as changing
    /// it while it is walked would throw.
    /// </summary>
    private static void Unscrew(SceneObject hole)
    {
        var screw = BoardScene.ScrewOf(hole);
        foreach (var plank in GamePlay.ScrewDictionary[screw])
        {
            plank.GetComponent<PlankItem>()!.IsKinematic(screw, hole, leaves: true);
        }

        GamePlay.ScrewDictionary[screw].Clear();
        SceneObject.Destroy(screw);
    }
}
