/*
 * Builds one weightless body out of a star-shaped collider and a child box, lays three recording
 * planks over it, and removes part or all of it in one of four ways. The events recorded after the
 * removal, and a point query where the removed shape stood, show whether its contacts ended
 * properly. The strings in Removals select the branch of the switch and also decide which name is
 * expected to vanish, so all three places must agree.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Physics;

/// <summary>
/// A plank whose jagged outline is split into many convex shapes, piled on others, leaves the
/// world: each plank it touched sees it leave once, and nothing of it stays behind.
/// </summary>
public sealed class DestroyedPileTests
{
    public static TheoryData<string> Removals => new() { "destroy plank", "destroy its parent", "destroy its collider", "destroy its child collider" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void EachPlankItTouchedGetsOneExitAndNoContactStays(string removal)
    {
        using var scene = new PhysicsScene();
        var holder = scene.Place("holder", Vector2.Zero);
        var jagged = scene.Place("jagged", Vector2.Zero, holder.Transform);
        jagged.AddComponent<PolygonCollider2D>().Points = Star(24, 160f, 110f);
        // The fin has no body of its own, so its collider belongs to the jagged plank's body while
        // keeping its own name in events.
        var fin = scene.Place("fin", new Vector2(0f, 40f), jagged.Transform);
        fin.AddComponent<BoxCollider2D>().Size = new Vector2(300f, 20f);
        jagged.AddComponent<RigidBody2D>().GravityScale = 0f;
        var others = new List<EventRecorder>();
        for (var i = 0; i < 3; i++)
        {
            var (plank, body) = scene.Plank(new Vector2(20f * i, 10f * i), new Vector2(260f, 60f));
            // Distinct names keep contacts among these planks out of the filter on the removed
            // name.
            plank.Name = "other" + i;
            body.GravityScale = 0f;
            others.Add(plank.AddComponent<EventRecorder>());
        }

        scene.Run(2);
        Assert.All(others, o => Assert.Contains("CollisionEnter:jagged", o.Events));
        // Marks where each recorder stood before the removal, so that only later events are
        // judged.
        var before = others.Select(o => o.Events.Count).ToList();

        switch (removal)
        {
            case "destroy plank":
                SceneObject.Destroy(jagged);
                break;
            case "destroy its parent":
                SceneObject.Destroy(holder);
                break;
            case "destroy its collider":
                SceneObject.Destroy(jagged.GetComponent<PolygonCollider2D>());
                break;
            case "destroy its child collider":
                SceneObject.Destroy(fin);
                break;
        }

        // Exit events are looked for only after further steps, as contact events are reported
        // while stepping.
        scene.Run(3);

        var gone = removal == "destroy its child collider" ? "fin" : "jagged";
        for (var i = 0; i < others.Count; i++)
        {
            // The list must be exactly one exit, although the star touches through many convex
            // pieces. A second exit, or a late stay or enter, fails as well.
            Assert.Equal(new[] { "CollisionExit:" + gone }, others[i].Events.Skip(before[i]).Where(e => e.EndsWith(":" + gone, StringComparison.Ordinal)));
        }

        var left = new List<RaycastHit2D>();
        // This point is the fin's centre and also lies inside the star. Other planks may still be
        // found there, so only the removed name is ruled out.
        scene.Physics.OverlapPointAll(new Vector2(0f, 0.4f), left);
        Assert.DoesNotContain(left, h => h.Collider.Owner.Name == gone);
    }

    // A star of n points (n even): a simple outline that is not convex.
    private static Vector2[] Star(int n, float outer, float inner) =>
        Enumerable.Range(0, n).Select(i => (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(MathF.Tau * i / n), MathF.Sin(MathF.Tau * i / n))).ToArray();
}
