/*
 * Builds a self-running scene from sprites drawn in code. Build counts the launch, defines the
 * sorting layers, registers a plank template and makes three copies of it, then adds an outline, a
 * screw, tweens and two text labels. After it returns, the world's tweens and the Pulse routine
 * keep things moving. Order matters: layers and template come before the objects that name them,
 * and a copy gets its sorting orders only once it exists.
 */
using System.Collections;
using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tweening;

namespace Boltfall.Demo;

/// <summary>
/// A small scene that shows the host at work until the game's panels exist: planks copied from a
/// template, holes cut by sprite masks, screws, an outline, tweens and a routine.
/// </summary>
public static class DemoScene
{
    /// <summary>The stored count of demo launches (shows the store surviving restarts).</summary>
    public const string LaunchesKey = "DemoLaunches";

    public const string PlankTemplatePath = "Demo/Plank";

    /// <summary>Builds the demo in the host's world.</summary>
    public static void Build(GameHost host)
    {
        var world = host.World;
        // The new count is stored before the scene is built: a stored 4 becomes 5, and the footer
        // shows launch 5.
        var launches = host.Store.GetInt(LaunchesKey) + 1;
        host.Store.SetInt(LaunchesKey, launches);

        SortingLayers.Define("Default", "plank", "screw");
        var screw = DemoArt.Screw();
        var holeShape = DemoArt.Disc("demo-hole", 44, Color.White);
        var holeInside = DemoArt.Disc("demo-hole-inside", 44, Color.FromBytes(40, 30, 26), Color.FromBytes(24, 18, 16));
        // The plank picture is drawn inside the factory, when the template is built; the two hole
        // sprites are made beforehand and captured.
        world.Resources.RegisterTemplate(() => BuildPlankTemplate(DemoArt.Plank(Color.FromBytes(222, 160, 92)), holeShape, holeInside), PlankTemplatePath);

        var board = SceneObject.Create("LevelBg", null);
        var backdrop = board.AddComponent<SpriteRenderer>();
        backdrop.Sprite = DemoArt.Panel(Color.FromBytes(58, 66, 92));
        backdrop.DrawMode = SpriteDrawMode.Sliced;
        backdrop.Size = new Vector2(8.4f, 11f);

        var colours = new[] { Color.FromBytes(255, 255, 255), Color.FromBytes(150, 200, 255), Color.FromBytes(170, 255, 170) };
        var planks = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var plank = world.Resources.Instantiate(PlankTemplatePath)!;
            // Heights come out as 2.6, 0.2 and -2.2, and the angles below as -12, 0 and 12
            // degrees.
            plank.Transform.LocalPosition = new Vector3(0, 2.6f - i * 2.4f, 0);
            plank.Transform.LocalEulerAngles = new Vector3(0, 0, -12f + i * 12f);
            var sprite = plank.GetComponent<SpriteRenderer>()!;
            sprite.Color = colours[i];
            sprite.SortingOrder = 3 + i;
            foreach (var mask in plank.GetComponentsInChildren<SpriteMask>())
            {
                // The mask range follows this plank's own order: the middle plank has order 4, so
                // its range runs from 3 to 4.
                mask.FrontSortingLayerName = mask.BackSortingLayerName = "plank";
                mask.FrontSortingOrder = sprite.SortingOrder;
                mask.BackSortingOrder = sprite.SortingOrder - 1;
            }

            foreach (var inside in plank.GetComponentsInChildren<SpriteRenderer>())
            {
                // The name must match the one BuildPlankTemplate gives the hole insides, or they
                // would not be placed one order below their plank.
                if (inside.Owner.Name == "worm")
                {
                    inside.SortingOrder = sprite.SortingOrder - 1;
                }
            }

            planks.Add(plank);
        }

        // One plank lit, as a pressed plank is.
        planks[0].AddComponent<OutlineHighlight>();

        // As a child of the middle plank the screw rocks along with it; 1.2 is also the x of that
        // plank's right hole.
        var spinner = SceneObject.Create("Screw", planks[1].Transform);
        spinner.Transform.LocalPosition = new Vector3(1.2f, 0, 0);
        var head = spinner.AddComponent<SpriteRenderer>();
        head.Sprite = screw;
        head.SortingLayerName = "screw";

        var tweens = world.Tweens;
        tweens.LocalRotate(planks[1].Transform, new Vector3(0, 0, 12f), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // A full turn ends at the angle it started from, so at linear speed each restart joins
        // without a jump.
        tweens.LocalRotate(spinner.Transform, new Vector3(0, 0, 360f), 1.2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        tweens.LocalMove(planks[2].Transform, planks[2].Transform.LocalPosition + new Vector3(0, -0.6f, 0), 1.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var font = FontLibrary.ForLanguage(host.Options.Language ?? "en");
        Label("Title", "Boltfall", new Vector3(0, 6.8f, 0), 0.9f, font);
        var footer = Label("Footer", $"engine demo - launch {launches}", new Vector3(0, -6.6f, 0), 0.42f, font);
        world.Routines.Start(Pulse(footer.GetComponent<DemoLabel>()!));
    }

    private static SceneObject Label(string name, string text, Vector3 position, float size, Engine.Rendering.Font font)
    {
        var o = SceneObject.Create(name, null);
        o.Transform.LocalPosition = position;
        var label = o.AddComponent<DemoLabel>();
        label.Text = text;
        label.Size = size;
        label.Font = font;
        label.SortingLayerName = "screw";
        return o;
    }

    /// <summary>
    /// The loop has no exit, so it runs until the routine is stopped, and the label must belong to
    /// a world meanwhile. Alpha swings between 0.3 and 1.0 about every 2.1 seconds.
    /// </summary>
    private static IEnumerator Pulse(DemoLabel label)
    {
        while (true)
        {
            var t = label.World!.Clock.Time;
            label.Color = Color.White with { A = 0.65f + 0.35f * MathF.Sin(t * 3f) };
            yield return null;
        }
    }

    /// <summary>
    /// Sorting orders are not set here because Build gives each copy its own. The 4.2 width
    /// stretches a picture 3.2 units wide, and the holes at -1.2 and 1.2 lie within the half width
    /// of 2.1.
    /// </summary>
    private static SceneObject BuildPlankTemplate(Sprite plankSprite, Sprite holeShape, Sprite holeInside)
    {
        var plank = SceneObject.CreateTemplate("Plank");
        var sprite = plank.AddComponent<SpriteRenderer>();
        sprite.Sprite = plankSprite;
        sprite.SortingLayerName = "plank";
        sprite.DrawMode = SpriteDrawMode.Sliced;
        sprite.Size = new Vector2(4.2f, 0.8f);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            var hole = SceneObject.Create("hole", plank.Transform);
            hole.Transform.LocalPosition = new Vector3(x, 0, 0);
            hole.AddComponent<SpriteMask>().Sprite = holeShape;
            var worm = SceneObject.Create("worm", hole.Transform);
            var inside = worm.AddComponent<SpriteRenderer>();
            inside.Sprite = holeInside;
            inside.SortingLayerName = "plank";
        }

        return plank;
    }
}
