/*
 * Checks layer names, bit masks and the collision matrix of a fresh world. The steps share one set
 * of layers, so later checks rely on the name and mask set earlier.
 */
using Boltfall.Engine.Physics;

namespace Boltfall.Engine.Tests.Physics;

public class PhysicsLayersTests
{
    [Fact]
    public void NamesMasksAndTheMatrix()
    {
        using var scene = new PhysicsScene();
        var layers = scene.Physics.Layers;
        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal(1, layers.NameToLayer("LayerMask"));
        Assert.Equal(-1, layers.NameToLayer("planks"));

        layers.SetName(6, "planks");
        Assert.Equal((1 << 6) | (1 << 1), layers.GetMask("planks", "LayerMask"));
        Assert.Throws<ArgumentException>(() => layers.SetName(7, "planks"));
        Assert.Throws<ArgumentException>(() => layers.GetMask("nothing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.GetCollision(32, 0));

        Assert.True(layers.GetCollision(6, 31));
        // Layer 6 now meets only itself. The matrix is symmetric, so layer 31 loses 6 too, and
        // layer 7's mask lacks just bit 6.
        layers.SetCollisionMask(6, 1 << 6);
        Assert.True(layers.GetCollision(6, 6));
        Assert.False(layers.GetCollision(6, 31));
        Assert.False(layers.GetCollision(31, 6));
        Assert.Equal(~(1 << 6), layers.GetCollisionMask(7));
    }
}
