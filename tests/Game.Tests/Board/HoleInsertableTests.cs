using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Board;

/// <summary>Whether the picked screw may go into a board hole, measured against the hole offset.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HoleInsertableTests
{
    // The offset is set relative to the measured distance: a factor above 1 leaves the plank hole
    // inside it, 1 puts it exactly on it, below 1 outside.
    [Theory]
    [InlineData(1.01f, true)]
    [InlineData(1.0f, true)]
    [InlineData(0.99f, false)]
    public void APlankHoleUpToTheOffsetAwayLetsTheScrewIn(float offsetOverDistance, bool insertable)
    {
        using var scene = new BoardScene();
        var game = scene.Middle.AddComponent<GamePlay>();
        var free = scene.Hole(0, 0, screw: false);
        var plank = scene.Plank(PlankStyle.C, 1, free, scene.Hole(300, 0));
        scene.Steps(3);
        var plankHole = GamePlay.PLankHoleDictionary[plank.Owner][free];

        // The plank hole drifts a little off the board hole after it was recorded.
        plankHole.Transform.LocalPosition += new Vector3(6f, 0f, 0f);
        var distance = BoardMath.Distance(free.Transform.Position, plankHole.Transform.Position);
        game.holeOffset = distance * offsetOverDistance;
        GamePlay.InsertableHole = free;
        GamePlay.InsertablePlankList.Add(plank.Owner);

        Assert.Equal(insertable, BoardScene.HoleItemOf(free).Insertable());
        Assert.Equal(insertable ? [plank.Owner] : Array.Empty<SceneObject>(), GamePlay.InsertablePlankList);
    }

    [Theory]
    [InlineData(1.01f, true)]
    [InlineData(1.0f, false)]
    public void ContactTrackingRecordsOnlyAPlankHoleStrictlyNearerThanTheOffset(float offsetOverDistance, bool recorded)
    {
        using var scene = new BoardScene();
        var game = scene.Middle.AddComponent<GamePlay>();
        var free = scene.Hole(0, 0, screw: false);
        var plank = scene.Plank(PlankStyle.C, 1, free, scene.Hole(300, 0));
        var plankHole = plank.Transform.Children.First(c => c.Owner.Name == "hole").Owner;
        plankHole.Transform.LocalPosition += new Vector3(6f, 0f, 0f);
        game.holeOffset = BoardMath.Distance(free.Transform.Position, plankHole.Transform.Position) * offsetOverDistance;

        scene.Steps(3);

        Assert.Contains(plank.Owner, GamePlay.HoleDictionary[free]);
        Assert.Equal(recorded, GamePlay.PLankHoleDictionary[plank.Owner].ContainsKey(free));
        Assert.Equal(recorded, BoardScene.HoleItemOf(free).IsSamePlank(plank.Owner));
    }

    [Fact]
    public void AHoleWithAScrewIsNeverInsertableAndAnUncoveredOneAlwaysIs()
    {
        using var scene = new BoardScene();
        var taken = scene.Hole(0, 0);
        var open = scene.Hole(300, 300, screw: false);
        scene.Steps(3);

        Assert.False(BoardScene.HoleItemOf(taken).Insertable());
        Assert.True(BoardScene.HoleItemOf(open).Insertable());
    }

    [Fact]
    public void APlankWithoutAHoleThereBlocksTheHoleButKeepsThePlanksListedBefore()
    {
        using var scene = new BoardScene();
        var free = scene.Hole(0, 0, screw: false);
        var lined = scene.Plank(PlankStyle.C, 1, free, scene.Hole(0, 300));

        // A plank on another layer lying across the hole, with no hole of its own there.
        var across = scene.Plank(PlankStyle.C, 2, scene.Hole(-250, 60), scene.Hole(250, -60));
        scene.Steps(3);
        var over = GamePlay.HoleDictionary[free];
        Assert.Equal(2, over.Count);

        // The lined-up plank first, so the test meets it before the one that refuses.
        over.Clear();
        over.AddRange([lined.Owner, across.Owner]);
        GamePlay.InsertableHole = free;

        Assert.False(BoardScene.HoleItemOf(free).Insertable());
        Assert.Equal([lined.Owner], GamePlay.InsertablePlankList);
    }

    [Fact]
    public void OnlyTheHoleTriedChangesTheInsertableList()
    {
        using var scene = new BoardScene();
        var free = scene.Hole(0, 0, screw: false);
        scene.Plank(PlankStyle.C, 1, free, scene.Hole(0, 300));
        scene.Steps(3);
        GamePlay.InsertableHole = scene.Hole(400, 400, screw: false);

        Assert.True(BoardScene.HoleItemOf(free).Insertable());
        Assert.Empty(GamePlay.InsertablePlankList);
    }

    [Fact]
    public void ADestroyedPlankStillListedIsPassedOver()
    {
        using var scene = new BoardScene();
        var free = scene.Hole(0, 0, screw: false);
        var plank = scene.Plank(PlankStyle.C, 1, free, scene.Hole(0, 300));
        scene.Steps(3);
        var listed = GamePlay.HoleDictionary[free];

        SceneObject.Destroy(plank.Owner);

        // Destroyed this frame, before any exit could take it off the list.
        Assert.Contains(plank.Owner, listed);
        Assert.True(BoardScene.HoleItemOf(free).Insertable());
    }
}
