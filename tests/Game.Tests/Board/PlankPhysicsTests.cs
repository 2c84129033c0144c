using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Board;

/// <summary>
/// Planks in the running physics world, checked by where they are after a number of fixed steps:
/// fixed on two screws, swinging on one until they hang below it, falling with none; and the
/// hole's tracking of the planks that pass over it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlankPhysicsTests
{
    private const float Gravity = 9.81f;

    [Fact]
    public void APlankOnTwoScrewsStaysWhereItWasPut()
    {
        using var scene = new BoardScene();
        var plank = scene.Plank(PlankStyle.C, 1, scene.Hole(-200, 100), scene.Hole(200, 300));
        var position = plank.Transform.Position;
        var angle = plank.Transform.LocalEulerAngles.Z;

        scene.Steps(200);

        Assert.True(Vector3.Distance(position, plank.Transform.Position) < 0.002f, $"moved from {position} to {plank.Transform.Position}");
        Assert.Equal(angle, plank.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void APlankOnOneScrewSwingsAboutItAndComesToRestBelowIt()
    {
        using var scene = new BoardScene();
        var left = scene.Hole(-200, 0);
        var right = scene.Hole(200, 0);
        var plank = scene.Plank(PlankStyle.C, 1, left, right);
        scene.Steps(3);

        Unscrew(left);
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            scene.Steps(1);
            lowest = MathF.Min(lowest, plank.Transform.Position.Y);
        }

        // It swung down about the right screw: its centre went well below where it was.
        Assert.True(lowest < -1f, $"lowest centre y {lowest}");

        scene.Steps(1500);
        var centre = BoardMath.Xy(plank.Transform.Position);
        var pin = BoardScene.WorldOf(200, 0);
        Assert.True(Vector2.Distance(centre, pin - new Vector2(0, 2f)) < 0.05f, $"centre {centre} does not hang 2 units below {pin}");
        Assert.True(MathF.Abs(plank.Body!.AngularVelocity) < 1f, $"still turning at {plank.Body.AngularVelocity} deg/s");
    }

    [Fact]
    public void APlankWithNoScrewFalls()
    {
        using var scene = new BoardScene();
        var left = scene.Hole(-200, 0);
        var right = scene.Hole(200, 0);
        var plank = scene.Plank(PlankStyle.C, 1, left, right);
        scene.Steps(3);
        var y0 = plank.Transform.Position.Y;

        Unscrew(left);
        Unscrew(right);
        scene.Steps(50);

        var drop = y0 - plank.Transform.Position.Y;
        var expected = 0.5f * Gravity * 1f * 1f;
        Assert.InRange(drop, expected * 0.9f, expected * 1.1f);
        Assert.Equal(0f, plank.Transform.Position.X, 2);
    }

    [Fact]
    public void AHoleNoticesAPlankSwingingOverItAndForgetsItWhenItHasPassed()
    {
        using var scene = new BoardScene();
        var left = scene.Hole(-200, 0);
        var right = scene.Hole(200, 0);
        var plank = scene.Plank(PlankStyle.C, 1, left, right);

        // On the arc the left end sweeps (radius 300 about the right screw), 45 degrees down: passed over, never rested on.
        var passed = scene.Hole(200 - 300 * MathF.Cos(MathF.PI / 4), -300 * MathF.Sin(MathF.PI / 4), screw: false);

        // Straight below the right screw, where the left end's plank hole comes to rest.
        var below = scene.Hole(200, -400, screw: false);
        scene.Steps(3);
        Assert.False(GamePlay.HoleDictionary.TryGetValue(passed, out var early) && early.Count > 0);

        Unscrew(left);
        var seen = false;
        for (var i = 0; i < 1500; i++)
        {
            scene.Steps(1);
            seen |= GamePlay.HoleDictionary.TryGetValue(passed, out var over) && over.Contains(plank.Owner);
        }

        Assert.True(seen, "the plank was never noticed over the hole it swung across");
        Assert.DoesNotContain(plank.Owner, GamePlay.HoleDictionary[passed]);
        Assert.False(GamePlay.PLankHoleDictionary[plank.Owner].ContainsKey(passed));

        // At rest the plank's own hole lies over the hole below: the screw could go in there.
        Assert.Contains(plank.Owner, GamePlay.HoleDictionary[below]);
        Assert.True(GamePlay.PLankHoleDictionary[plank.Owner].ContainsKey(below));
        GamePlay.InsertableHole = below;
        Assert.True(BoardScene.HoleItemOf(below).Insertable());
        Assert.Equal([plank.Owner], GamePlay.InsertablePlankList);
    }

    [Fact]
    public void ContactTrackingRecordsThePlankHoleOverEachBoardHole()
    {
        using var scene = new BoardScene();
        var left = scene.Hole(-200, 0);
        var right = scene.Hole(200, 0);
        var plank = scene.Plank(PlankStyle.C, 1, left, right);

        scene.Steps(3);

        var map = GamePlay.PLankHoleDictionary[plank.Owner];
        Assert.Equal(2, map.Count);
        Assert.Equal(new Vector3(-200, 0, 0), map[left].Transform.LocalPosition with { Z = 0 });
        Assert.Equal([plank.Owner], GamePlay.HoleDictionary[right]);
    }

    // As the screwdriver takes a screw off the board: every plank it held lets go, then it goes.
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
