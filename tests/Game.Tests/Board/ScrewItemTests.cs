/*
 * Drives a screw through ScrewItem.UpdatePosition, where one call lifts the seated screw and the
 * next turns it back in. Each test builds its own BoardScene, takes the screw from a hole, starts
 * a move and runs the scene until the tween is over. While a move runs dotime is 1, and IsOpen
 * changes only when the move ends, so the two values together tell the four phases of a cycle
 * apart.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Play.Board;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Board;

/// <summary>A screw's lift out of its hole and its turn back in: images, drawing order, state and colliders.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScrewItemTests
{
    /// <summary>
    /// A row gives the image before the lift, while the screw is out, and once it starts back. The
    /// golden screw returns as the plain screw-cap_0, so its look lasts for one lift only, while
    /// the hex screw gets its own image back.
    /// </summary>
    [Theory]
    [InlineData("screw-cap_0", "screw_0", "screw-cap_0")]
    [InlineData("screw-cap-golden_0", "screw-golden_0", "screw-cap_0")]
    [InlineData("hex-screw-cap", "hex-screw", "hex-screw-cap")]
    public void LiftingAndPuttingBackSwapsTheImageOfItsKind(string seated, string lifted, string back)
    {
        using var scene = new BoardScene();
        var screw = BoardScene.ScrewOf(scene.Hole(0, 0)).GetComponent<ScrewItem>()!;
        var image = screw.Image!;
        image.Sprite = UserData.SpriteTable[seated];

        screw.UpdatePosition();
        Assert.Equal((1, false), (screw.dotime, screw.IsOpen));
        scene.Steps(8);

        Assert.Equal((0, true), (screw.dotime, screw.IsOpen));
        Assert.Equal(lifted, image.Sprite!.Name);
        Assert.Equal(1, image.SortingOrder);
        Assert.Equal(ScrewItem.LiftedPosition, image.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, image.Transform.LocalEulerAngles);

        screw.UpdatePosition();

        // The seated image shows as soon as the screw starts back.
        Assert.Equal(back, image.Sprite!.Name);
        // IsOpen is still true here although the seated image already shows, so the image can't be
        // used to tell whether the screw is out.
        Assert.Equal((1, true), (screw.dotime, screw.IsOpen));
        scene.Steps(8);

        Assert.Equal((0, false), (screw.dotime, screw.IsOpen));
        Assert.Equal(0, image.SortingOrder);
        Assert.Equal(Vector3.Zero, image.Transform.LocalPosition);
    }

    [Fact]
    public void TheAnimationTakesATenthOfASecondWhileTheScrewIsBusy()
    {
        using var scene = new BoardScene();
        var screw = BoardScene.ScrewOf(scene.Hole(0, 0)).GetComponent<ScrewItem>()!;

        screw.UpdatePosition();
        var busyFrames = 0;
        // The limit of 100 frames ends the loop if dotime never drops to 0; the range check then
        // fails instead of the test hanging.
        while (screw.dotime == 1 && busyFrames < 100)
        {
            scene.World.RunFrame(1f / 60f);
            busyFrames++;
        }

        // 0.1 s is six frames at 60 a second, and the tween starts the frame after it is made.
        Assert.InRange(busyFrames, 6, 8);
    }

    [Fact]
    public void ScrewingInSwitchesTheImageTriggerOnAndMakesTheCircleSolid()
    {
        using var scene = new BoardScene();
        var screw = BoardScene.ScrewOf(scene.Hole(0, 0)).GetComponent<ScrewItem>()!;
        screw.UpdatePosition();
        scene.Steps(8);

        // As the move into a new hole leaves it: the circle a trigger, the image's trigger off.
        var circle = screw.GetComponent<CircleCollider2D>()!;
        var trigger = screw.Image!.Owner.GetComponent<PolygonCollider2D>()!;
        // Both flags are set to the opposite of what is asserted, so the test passes only if the
        // turn back in changes them itself.
        circle.IsTrigger = true;
        trigger.Enabled = false;
        screw.UpdatePosition();
        scene.Steps(8);

        Assert.True(trigger.Enabled);
        Assert.False(circle.IsTrigger);
    }

    [Fact]
    public void ANewScrewIsNamedSeatedPlainAndLastInItsHole()
    {
        using var scene = new BoardScene();
        var hole = scene.Hole(0, 0);

        var screw = hole.Transform.GetChild(hole.Transform.ChildCount - 1).Owner;

        Assert.Equal("screw", screw.Name);
        Assert.Equal("ScrewImage", screw.Transform.GetChild(0).Owner.Name);
        Assert.Equal(ScrewItem.PlainSeated, screw.GetComponent<ScrewItem>()!.Image!.Sprite!.Name);
        Assert.False(screw.GetComponent<ScrewItem>()!.IsOpen);
        Assert.False(screw.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.Equal(BoardLayers.ScrewSortingLayer, screw.GetComponent<ScrewItem>()!.Image!.SortingLayerName);
        // Two resource names must give one and the same template object, not two equal ones.
        Assert.Same(
            scene.World.Resources.LoadTemplate(BoardResources.Screw),
            scene.World.Resources.LoadTemplate(BoardResources.ScrewLowerCase));
    }
}
