/*
 * Casts rays from screen pixels into a small board and checks which colliders come back and in
 * which order. Each test builds its own scene with Board, aims at TapPoint or a pixel close to it,
 * and compares the names of the objects hit. Board hands over a live scene, so the test that
 * receives it disposes it with a using declaration. No test here runs a physics step: switching
 * something off or moving it has to show in the very next query.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A board like the game's at canvas point (100, 50), that is logical screen pixel (640, 910):
    /// a plank (z 0), a hole's trigger and tap circle in front of it (z -1), a screw body on top
    /// (z -2), and a background box behind (z 1) on the "LayerMask" layer.
    /// </summary>
    private static (PhysicsScene Scene, Dictionary<string, SceneObject> Objects) Board()
    {
        var scene = new PhysicsScene();
        var objects = new Dictionary<string, SceneObject>();
        var background = scene.Place("LevelBg", Vector2.Zero, z: 1f);
        // On a layer apart from the other objects, so that one mask bit can leave out the
        // background alone.
        background.Layer = scene.Physics.Layers.NameToLayer(PhysicsLayers.LayerMaskName);
        background.AddComponent<BoxCollider2D>().Size = new Vector2(1000f, 1000f);
        objects["LevelBg"] = background;

        var (plank, body) = scene.Plank(new Vector2(0f, 50f), new Vector2(800f, 100f), layer: 6);
        body.Kind = BodyKind.Kinematic;
        objects["plank"] = plank;

        // The children below sit at local zero, so they inherit the hole's canvas point (100, 50)
        // and its depth of -1.
        var hole = scene.Place("hole", new Vector2(100f, 50f), z: -1f);
        var check = scene.Place("checkBody", Vector2.Zero, hole.Transform);
        var trigger = check.AddComponent<CircleCollider2D>();
        trigger.Radius = 40f;
        trigger.IsTrigger = true;
        objects["checkBody"] = check;
        var tap = scene.Place("rayCheckBody", Vector2.Zero, hole.Transform);
        tap.AddComponent<CircleCollider2D>().Radius = 40f;
        objects["rayCheckBody"] = tap;

        // Depths add up along the parents: the hole's -1 and this -1 give -2, which puts the screw
        // in front.
        var screw = scene.Place("screw", Vector2.Zero, hole.Transform, z: -1f);
        screw.AddComponent<RigidBody2D>().Kind = BodyKind.Static;
        var image = scene.Place("ScrewImage", Vector2.Zero, screw.Transform);
        var poly = image.AddComponent<PolygonCollider2D>();
        // A triangle around the screw's centre. At the height of the centre it reaches 15 units to
        // either side, so a ray through the middle hits it.
        poly.Points = new[] { new Vector2(-30f, -30f), new Vector2(30f, -30f), new Vector2(0f, 30f) };
        poly.IsTrigger = true;
        objects["ScrewImage"] = image;
        return (scene, objects);
    }

    /// <summary>
    /// Canvas (100, 50) as a pixel: 540 + 100 = 640 and 960 - 50 = 910, because y grows downwards
    /// on the screen and upwards on the canvas.
    /// </summary>
    private static readonly Vector2 TapPoint = new(640f, 910f);

    private static string[] Names(RaycastHit2D[] hits) => hits.Select(h => h.Object.Name).ToArray();

    [Fact]
    public void ScreenPointHitsEveryColliderUnderItNearestFirstThenInCreationOrder()
    {
        var (scene, _) = Board();
        using var _ = scene;

        var hits = scene.Physics.RaycastAllFromScreen(TapPoint);

        // The two circles share depth -1, so their order shows the tie rule: checkBody was created
        // first and comes first.
        Assert.Equal(new[] { "ScrewImage", "checkBody", "rayCheckBody", "plank", "LevelBg" }, Names(hits));
        // The hit point is in world units, 100 canvas units to one.
        Assert.Equal(new Vector2(1f, 0.5f), hits[0].Point);
        Assert.Equal(new[] { -2f, -1f, -1f, 0f, 1f }, hits.Select(h => h.Depth));
        // Asking again must give the same order, ties included.
        Assert.Equal(Names(hits), Names(scene.Physics.RaycastAllFromScreen(TapPoint)));
    }

    [Fact]
    public void MaskedLayersAreSkipped()
    {
        var (scene, objects) = Board();
        using var _ = scene;
        var layers = scene.Physics.Layers;
        var allButLayerMask = ~layers.GetMask(PhysicsLayers.LayerMaskName);

        var hits = scene.Physics.RaycastAllFromScreen(TapPoint, allButLayerMask);
        Assert.DoesNotContain("LevelBg", Names(hits));
        Assert.Equal(4, hits.Length);

        // Layer holds an index, while the query takes a bit mask, hence the shift: layer 6 becomes
        // 64.
        var planksOnly = scene.Physics.RaycastAllFromScreen(TapPoint, 1 << objects["plank"].Layer);
        Assert.Equal(new[] { "plank" }, Names(planksOnly));
    }

    [Fact]
    public void InactiveDisabledAndUnsimulatedCollidersAreNotHit()
    {
        var (scene, objects) = Board();
        using var _ = scene;
        // Three separate switches take a collider out of the query: its object, the collider
        // itself and its body.
        objects["checkBody"].SetActive(false);
        objects["rayCheckBody"].GetComponent<CircleCollider2D>()!.Enabled = false;
        objects["plank"].GetComponent<RigidBody2D>()!.Simulated = false;

        Assert.Equal(new[] { "ScrewImage", "LevelBg" }, Names(scene.Physics.RaycastAllFromScreen(TapPoint)));

        // Just two of the three are switched back on. rayCheckBody stays disabled and so stays
        // missing from the second list.
        objects["checkBody"].SetActive(true);
        objects["plank"].GetComponent<RigidBody2D>()!.Simulated = true;
        Assert.Equal(new[] { "ScrewImage", "checkBody", "plank", "LevelBg" }, Names(scene.Physics.RaycastAllFromScreen(TapPoint)));
    }

    [Theory]
    [InlineData(139f, true)]   // 39 canvas units right of the hole's centre: inside the circle
    [InlineData(141f, false)]  // just outside
    public void CanvasSizesScaleToWorldUnits(float canvasX, bool inside)
    {
        var (scene, objects) = Board();
        using var _ = scene;
        objects["ScrewImage"].SetActive(false);
        // The radius of 40 canvas units is 0.4 in the world. Canvas x 139 is pixel 679, 39 units
        // from the centre at 100; 141 is pixel 681, 41 units away.
        var screen = new Vector2(540f + canvasX, 960f - 50f);

        var hits = Names(scene.Physics.RaycastAllFromScreen(screen));

        Assert.Equal(inside, hits.Contains("rayCheckBody"));
        // The plank spans canvas x -400 to 400, so it is hit in both cases and shows that the ray
        // did land on the board.
        Assert.Contains("plank", hits);
    }

    [Fact]
    public void MovedCollidersAreFoundWhereTheyAreNow()
    {
        var (scene, objects) = Board();
        using var _ = scene;
        var plank = objects["plank"];
        // The position is in canvas units: the plank's centre goes to world y 6, and its width of
        // 800 covers world x -4 to 4. OverlapPoint takes world units, so 3.9 is inside and 4.1
        // outside.
        plank.Transform.LocalPosition = new Vector3(0f, 600f, 0f);

        Assert.DoesNotContain("plank", Names(scene.Physics.RaycastAllFromScreen(TapPoint)));
        Assert.Equal("plank", scene.Physics.OverlapPoint(new Vector2(3.9f, 6f))?.Owner.Name);
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(4.1f, 6f)));
    }
}
