/*
 * Checks how a plank is held as screws are added, taken away or moved to another hole. Placing a
 * plank lists its screws in PLankDictionary and ScrewDictionary, while PLankHoleDictionary says
 * which of the plank's own holes lies over which board hole. IsKinematic needs both: the first to
 * see which screw is left, the second to find where on the plank the joint must be anchored. No
 * physics steps run here, so the tests write the second map themselves through Record, or leave it
 * out on purpose to see what happens without it.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Board;

/// <summary>Which screws hold a plank, and what its board joint and rotation do as screws come and go.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PlankFasteningTests
{
    /// <summary>
    /// Each letter names one screw and a repeated letter hands in the same screw again. For "a b a"
    /// the third call adds nothing, so two are recorded and the rotation is frozen; "a a" stays at
    /// one and can still turn.
    /// </summary>
    [Theory]
    [InlineData("a", 1, false)]
    [InlineData("a a", 1, false)]
    [InlineData("a b", 2, true)]
    [InlineData("a b a", 2, true)]
    [InlineData("a b c", 3, true)]
    public void TheSecondDistinctScrewFreezesTheRotation(string screws, int recorded, bool frozen)
    {
        using var scene = new BoardScene();
        // Made straight from the template and not through scene.Plank, which would list screws
        // before the test adds its own.
        var plank = scene.World.Resources.Instantiate(BoardResources.Plank, scene.Planks.Transform)!.GetComponent<PlankItem>()!;
        var byName = new Dictionary<string, SceneObject>();
        foreach (var name in screws.Split(' '))
        {
            if (!byName.TryGetValue(name, out var screw))
            {
                screw = BoardScene.ScrewOf(scene.Hole(byName.Count * 100, 0));
                byName[name] = screw;
            }

            plank.AddScrew(screw);
        }

        Assert.Equal(recorded, GamePlay.PLankDictionary[plank.Owner].Count);
        Assert.Equal(frozen, plank.Body!.FreezeRotation);
    }

    /// <summary>
    /// With the left screw gone the joint moves to the right one. Its anchor is in the plank's own
    /// coordinates: the plank is centred at 0, so the right hole is at (200, 0). Rotation must be
    /// released as well, or the plank would hang stiff on one screw.
    /// </summary>
    [Fact]
    public void TakingOneOfTwoScrewsLeavesThePlankSwingingOnTheOther()
    {
        using var scene = new BoardScene();
        var (plank, left, right) = PlankOnTwo(scene, recordLeft: true, recordRight: true);
        var leftScrew = BoardScene.ScrewOf(left);
        var rightScrew = BoardScene.ScrewOf(right);

        plank.IsKinematic(leftScrew, left, leaves: true);

        Assert.Equal([rightScrew], GamePlay.PLankDictionary[plank.Owner]);
        var joint = plank.HingeJoint!;
        Assert.True(joint.Enabled);
        Assert.Same(rightScrew.GetComponent<RigidBody2D>(), joint.ConnectedBody);
        Assert.Equal(new Vector2(200, 0), joint.Anchor);
        Assert.False(plank.Body!.FreezeRotation);
        Assert.Equal(right.Transform.LocalPosition, plank.RotationPos);
    }

    /// <summary>
    /// After the second call no screw is left to pivot on, so the joint is both switched off and
    /// disconnected, and the rotation stays free.
    /// </summary>
    [Fact]
    public void TakingTheLastScrewLetsThePlankFall()
    {
        using var scene = new BoardScene();
        var (plank, left, right) = PlankOnTwo(scene, recordLeft: true, recordRight: true);

        plank.IsKinematic(BoardScene.ScrewOf(left), left, leaves: true);
        plank.IsKinematic(BoardScene.ScrewOf(right), right, leaves: true);

        Assert.Empty(GamePlay.PLankDictionary[plank.Owner]);
        Assert.False(plank.HingeJoint!.Enabled);
        Assert.Null(plank.HingeJoint.ConnectedBody);
        Assert.False(plank.Body!.FreezeRotation);
    }

    /// <summary>
    /// The right screw is still listed, but without a recorded plank hole there is no anchor for
    /// the joint, so it stays off. Contact tracking must therefore have seen the hole before the
    /// other screw is taken.
    /// </summary>
    [Fact]
    public void OneScrewLeftWithoutARecordedPlankHoleHoldsNothing()
    {
        using var scene = new BoardScene();
        var (plank, left, _) = PlankOnTwo(scene, recordLeft: true, recordRight: false);

        plank.IsKinematic(BoardScene.ScrewOf(left), left, leaves: true);

        Assert.Single(GamePlay.PLankDictionary[plank.Owner]);
        Assert.False(plank.HingeJoint!.Enabled);
        Assert.Null(plank.HingeJoint.ConnectedBody);
    }

    [Fact]
    public void AScrewPutThroughAnotherOfThePlanksHolesPinsItThere()
    {
        using var scene = new BoardScene();
        var left = scene.Hole(-200, 0);
        var middle = scene.Hole(0, 0, screw: false);
        var right = scene.Hole(200, 0);
        var plank = scene.Plank(PlankStyle.C, 1, left, middle, right);
        var screw = BoardScene.ScrewOf(left);
        Record(plank, middle);

        // The screw has to sit in its new hole before the plank is pinned. Keeping its local
        // position, not its world position, is what carries it over to the middle hole.
        screw.Transform.SetParent(middle.Transform, worldPositionStays: false);
        plank.IsKinematic(screw, middle, leaves: false);

        Assert.Same(screw.GetComponent<RigidBody2D>(), plank.HingeJoint!.ConnectedBody);
        Assert.Equal(Vector2.Zero, plank.HingeJoint.Anchor);
        Assert.True(plank.Body!.FreezeRotation);
        // Placement had listed this screw for the plank. Pinning with leaves: false takes it off
        // that list and does not put it back.
        Assert.DoesNotContain(screw, GamePlay.PLankDictionary[plank.Owner]);
    }

    [Fact]
    public void AddHoleRecordsTheHolesScrewOnBothSides()
    {
        using var scene = new BoardScene();
        var (plank, left, right) = PlankOnTwo(scene, recordLeft: false, recordRight: false);

        Assert.Equal([BoardScene.ScrewOf(left), BoardScene.ScrewOf(right)], GamePlay.PLankDictionary[plank.Owner]);
        Assert.Equal([plank.Owner], GamePlay.ScrewDictionary[BoardScene.ScrewOf(left)]);
        Assert.True(plank.Body!.FreezeRotation);
    }

    /// <summary>
    /// The holes give an angle of about 26.6 degrees. Two screws fix it, so re-seating must not
    /// turn the plank.
    /// </summary>
    [Fact]
    public void ReSeatingAPlankWhoseRotationIsFrozenKeepsItsAngle()
    {
        using var scene = new BoardScene();
        var left = scene.Hole(-200, -100);
        var right = scene.Hole(200, 100);
        var plank = scene.Plank(PlankStyle.C, 1, left, right);
        Record(plank, right);
        var angle = plank.Transform.LocalEulerAngles.Z;

        plank.AdjustPositionOffset(right);

        Assert.Equal(angle, plank.Transform.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// A single screw leaves the rotation free, and the plank starts at the 30 degree tilt used for
    /// one hole. Re-seating brings it back to 0.
    /// </summary>
    [Fact]
    public void ReSeatingARoundPlankCentredOnItsHoleSetsItUpright()
    {
        using var scene = new BoardScene();
        var hole = scene.Hole(80, -40);
        var plank = scene.Plank(PlankStyle.H, 1, hole);
        Record(plank, hole);
        Assert.Equal(30f, plank.Transform.LocalEulerAngles.Z, 3);

        plank.AdjustPositionOffset(hole);

        Assert.Equal(0f, plank.Transform.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// Same set-up as the round plank above but without Record, so the lookup finds no plank hole
    /// and both angle and RotationPos must stay as they were.
    /// </summary>
    [Fact]
    public void ReSeatingOverAHoleWithNoRecordedPlankHoleChangesNothing()
    {
        using var scene = new BoardScene();
        var hole = scene.Hole(80, -40);
        var plank = scene.Plank(PlankStyle.H, 1, hole);
        var before = plank.RotationPos;

        plank.AdjustPositionOffset(hole);

        Assert.Equal(30f, plank.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(before, plank.RotationPos);
    }

    /// <summary>
    /// Both screws are listed for the plank whatever the flags say; the flags decide only which
    /// plank holes are recorded.
    /// </summary>
    private static (PlankItem Plank, SceneObject Left, SceneObject Right) PlankOnTwo(BoardScene scene, bool recordLeft, bool recordRight)
    {
        var left = scene.Hole(-200, 0);
        var right = scene.Hole(200, 0);
        var plank = scene.Plank(PlankStyle.C, 1, left, right);
        if (recordLeft)
        {
            Record(plank, left);
        }

        if (recordRight)
        {
            Record(plank, right);
        }

        return (plank, left, right);
    }

    // What the hole's contact tracking records once the plank has lain over the hole for a step.
    private static void Record(PlankItem plank, SceneObject hole)
    {
        // The match is by position, so the plank must already lie with one of its holes over the
        // board hole. First throws if none is close enough.
        var near = plank.Transform.Children.First(c => c.Owner.Name == "hole" && BoardMath.Distance(c.Position, hole.Transform.Position) < 0.01f);
        if (!GamePlay.PLankHoleDictionary.TryGetValue(plank.Owner, out var map))
        {
            // Keys are compared by identity, so two holes can never be taken for the same one.
            map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
            GamePlay.PLankHoleDictionary[plank.Owner] = map;
        }

        map[hole] = near.Owner;
    }
}
