/*
 * Runs the same scene twice in fresh worlds and requires identical results down to the last bit.
 * RunPile builds twelve tilted planks above a floor, steps them and returns each plank's position
 * and rotation; the test compares two such runs and then checks against a run of zero steps.
 */
using System.Numerics;
using Boltfall.Engine.Physics;

namespace Boltfall.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A small pile: planks on hinges, some loose, tumbling onto a floor and each other.</summary>
    private static List<Vector3> RunPile(int steps)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Place("floor", new Vector2(0f, -800f));
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(1000f, 50f);
        var planks = new List<RigidBody2D>();
        for (var i = 0; i < 12; i++)
        {
            var (plank, body) = scene.Plank(new Vector2(-300f + 55f * i, 100f + 70f * i), new Vector2(300f, 40f));
            plank.Transform.LocalEulerAngles = new Vector3(0f, 0f, 17f * i);
            body.GravityScale = 1f + 0.1f * i;
            // Planks 0, 3, 6 and 9 are pinned to the world near one end; the other eight fall
            // freely.
            if (i % 3 == 0)
            {
                var hinge = plank.AddComponent<HingeJoint2D>();
                hinge.Anchor = new Vector2(120f, 0f);
            }

            planks.Add(body);
        }

        scene.Run(steps);
        // ToList reads the transforms now, before the scene is disposed on return.
        return planks.Select(p => new Vector3(p.Transform.Position.X, p.Transform.Position.Y, p.Transform.WorldRotationZ)).ToList();
    }

    [Fact]
    public void SameSceneSameStepsGivesTheSamePositionsBitForBit()
    {
        var first = RunPile(300);
        var second = RunPile(300);

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Comparing bits leaves no tolerance and even tells 0 from -0, which are equal as
            // floats.
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].X), BitConverter.SingleToInt32Bits(second[i].X));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Y), BitConverter.SingleToInt32Bits(second[i].Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i].Z), BitConverter.SingleToInt32Bits(second[i].Z));
        }

        // The scene did move: the comparison is not of a frozen start.
        Assert.NotEqual(RunPile(0), first);
    }
}
