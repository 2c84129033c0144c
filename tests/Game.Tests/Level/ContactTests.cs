using Boltfall.Engine.Rendering;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Game.Tests.Level;

/// <summary>Planks that touch: from level 11 the later one moves a layer up; before, they stay as they are.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ContactTests
{
    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    public void APlankFallingOntoAnotherOfItsLayerPushesTheLaterOneUpFromLevelEleven(int level, bool relayered)
    {
        using var run = BoardRun.Start(level);
        run.Build(2);
        LevelBuilder.ShufflePlankColors();
        var (top, bottom) = (GamePlay.PlankList[0], GamePlay.PlankList[1]);
        var layer = bottom.Layer;
        Assert.Equal(layer, top.Layer);
        Assert.True(top.Transform.SiblingIndex < bottom.Transform.SiblingIndex);

        // The top plank comes loose and falls onto the bottom one.
        top.GetComponent<PlankItem>()!.HingeJoint!.Enabled = false;
        top.GetComponent<Engine.Physics.RigidBody2D>()!.FreezeRotation = false;
        run.Step(40);

        var sprite = bottom.GetComponent<SpriteRenderer>()!;
        if (relayered)
        {
            Assert.Equal(layer + 1, bottom.Layer);
            Assert.Equal(layer + 1 - 3, sprite.SortingOrder);
            Assert.Equal(LevelBuilder.RandomPlankColorDictionary[1f][sprite.SortingOrder - 3], sprite.Sprite!.Name);
            Assert.Equal([layer + 1], GamePlay.PlankLayersDic[bottom]);
            Assert.Equal(layer, top.Layer);

            // The next tap ends re-layering for the board.
            run.TapBoard(0, 450);
            Assert.True(GamePlay.SetLayer);
            Assert.Empty(GamePlay.PlankLayersDic);
        }
        else
        {
            Assert.Equal(layer, bottom.Layer);
            Assert.Empty(GamePlay.PlankLayersDic);
            Assert.True(top.Transform.LocalPosition.Y > bottom.Transform.LocalPosition.Y, "the plank rests on the one below");
        }
    }
}
