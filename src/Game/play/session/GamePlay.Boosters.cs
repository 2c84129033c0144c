using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tweening;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Boosters;
using Boltfall.Play.Data;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Play.Session;

// The boosters on the board: the highlights an armed booster shows, and what the screwdriver, the
// drill and the hammer do when the player taps their target.
public sealed partial class GamePlay
{
    /// <summary>Path of the screwdriver's tool image.</summary>
    public const string ScrewDriverTool = BoardPaths.UsingBooster + "/ScrewDriver";

    /// <summary>Path of the drill's tool image.</summary>
    public const string DrillTool = BoardPaths.UsingBooster + "/Drill";

    /// <summary>Path of the hammer's tool image.</summary>
    public const string HammerTool = BoardPaths.UsingBooster + "/Hammer";

    /// <summary>How long the screwdriver spins the cap before the screw comes out, seconds.</summary>
    public const float ScrewdriverSpin = 0.2f;

    /// <summary>How long the hammer swings, seconds.</summary>
    public const float HammerSwing = 0.2f;

    /// <summary>Shows the highlight marker of every screw the screwdriver may take: not the picked-up one, not a locked one.</summary>
    public static void LightUpAllScrews()
    {
        foreach (var screw in BoardScrews())
        {
            if (ReferenceEquals(screw, SelectedScrew) || BoardMath.Child(screw, BoardPaths.Lock) is { ActiveSelf: true })
            {
                continue;
            }

            Marker(screw)?.SetActive(true);
        }
    }

    /// <summary>Hides every screw's highlight marker.</summary>
    public static void LightOffAllScrews()
    {
        foreach (var screw in BoardScrews())
        {
            Marker(screw)?.SetActive(false);
        }
    }

    /// <summary>Outlines every plank on the board.</summary>
    public static void LightUpAllPlank() => OutlinePlanks(true);

    /// <summary>Switches the planks' outlines off.</summary>
    public static void LightOffAllPlank() => OutlinePlanks(false);

    /// <summary>Outlines the board.</summary>
    public static void LightUpAllLevelBg() => OutlineBoard(true);

    /// <summary>Switches the board's outline off.</summary>
    public static void LightOffAllLevelBg() => OutlineBoard(false);

    /// <summary>A new level starts: the boosters forget the last level's freeze.</summary>
    private static void StartBoosters() => Booster.ForgetFreeze();

    /// <summary>The screwdriver's tap on <paramref name="screw"/>, as the tap handling makes it.</summary>
    internal static void TapScrewdriver(SceneObject screw) => UseScrewdriver(screw);

    /// <summary>The drill's tap at screen point <paramref name="position"/>, as the tap handling makes it.</summary>
    internal static void TapDrill(Vector2 position, SceneObject board) => UseDrill(position, board);

    /// <summary>The hammer's tap on <paramref name="plank"/>, as the tap handling makes it.</summary>
    internal static void TapHammer(SceneObject plank) => UseHammer(plank);

    /// <summary>The armed screwdriver spins <paramref name="screw"/> out; the planks it held come loose.</summary>
    private static void UseScrewdriver(SceneObject screw)
    {
        if (UserData.BoosterInUse != BoosterType.Screwdriver)
        {
            return;
        }

        PlaySound("screw_out");
        SpendUse(BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Hammer);

        var hole = screw.Transform.Parent?.Owner;
        var tool = FindUnderCanvas(ScrewDriverTool);
        if (tool is not null && hole is not null)
        {
            tool.SetActive(true);
            tool.Transform.LocalPosition = hole.Transform.LocalPosition;
        }

        LightOffAllScrews();

        var tweens = World.CurrentOrNull?.Tweens;
        if (tweens is not null && screw.Transform.ChildCount > 0)
        {
            tweens.LocalRotate(screw.Transform.GetChild(0), new Vector3(0, 0, 900), ScrewdriverSpin, RotateMode.Fast)
                .OnComplete(() => ReleaseScrew(screw, hole));
        }
        else
        {
            ReleaseScrew(screw, hole);
        }

        HideToolLater(tool, 0.3f, outline: false);

        // At once: the spin must not hold the next tap.
        UserData.BoosterInUse = BoosterType.Idle;
    }

    /// <summary>The armed drill makes a new hole where the board was tapped (screen point <paramref name="position"/>).</summary>
    private static void UseDrill(Vector2 position, SceneObject board)
    {
        Vibrate(HapticType.HeavyImpact);
        PlaySound("drill");
        SpendUse(BoosterType.Drill, BoosterType.Hammer, BoosterType.Screwdriver);

        var template = World.CurrentOrNull?.Resources.LoadTemplate(BoardResources.Hole);
        var point = BoardPoint(position, board);
        var tool = FindUnderCanvas(DrillTool);
        if (tool is not null)
        {
            tool.SetActive(true);
            tool.Transform.LocalPosition = new Vector3(point, 0f);
        }

        if (template is not null)
        {
            var hole = SceneObject.Instantiate(template, board.Transform, worldPositionStays: false);
            hole.Transform.LocalPosition = new Vector3(point, 0f);
            HoleList.Add(hole);
        }

        LightOffAllLevelBg();
        HideToolLater(tool, 0.7f, outline: true);
    }

    /// <summary>The armed hammer knocks <paramref name="plank"/> off all its screws; it falls (a chained plank stays on its chain).</summary>
    private static void UseHammer(SceneObject plank)
    {
        Vibrate(HapticType.HeavyImpact);
        PlaySound("hammer");
        SpendUse(BoosterType.Hammer, BoosterType.Drill, BoosterType.Screwdriver);

        if (PLankDictionary.TryGetValue(plank, out var screws))
        {
            foreach (var screw in screws)
            {
                if (ScrewDictionary.TryGetValue(screw, out var held))
                {
                    BoardMath.RemoveSame(held, plank);
                }
            }

            screws.Clear();
        }

        if (PLankHoleDictionary.TryGetValue(plank, out var over))
        {
            over.Clear();
        }

        var place = plank.Transform.LocalPosition;
        var tool = FindUnderCanvas(HammerTool);
        var tweens = World.CurrentOrNull?.Tweens;
        if (tool is not null)
        {
            tool.Transform.LocalPosition = new Vector3(place.X + 50, place.Y - 160, 0);
            tool.Transform.LocalEulerAngles = new Vector3(0, 0, -60);
            tool.SetActive(true);
            tweens?.LocalRotate(tool.Transform, Vector3.Zero, HammerSwing, RotateMode.Fast);
            tweens?.LocalMove(tool.Transform, place, HammerSwing);
        }

        if (plank.GetComponent<PolygonCollider2D>() is { } collider)
        {
            collider.IsTrigger = true;
        }

        if (plank.GetComponent<RigidBody2D>() is { } body)
        {
            body.FreezeRotation = false;
        }

        if (plank.GetComponent<PlankItem>()?.HingeJoint is { } joint)
        {
            joint.Enabled = false;
        }

        AddHingeJointToPlank(plank);
        LightOffAllPlank();
        HideToolLater(tool, 0.7f, outline: true);
    }

    // One use is spent: the count drops, its button shows it, the other tap boosters come back in
    // the given order, and the freeze button too unless a freeze holds it.
    private static void SpendUse(BoosterType used, BoosterType first, BoosterType second)
    {
        BoosterCounts.Set(used, BoosterCounts.Get(used) - 1);
        LevelPanel.SetBoost(used);
        LevelPanel.ResetBooster(first);
        LevelPanel.ResetBooster(second);
        if (!IsUsingFreeze)
        {
            LevelPanel.ResetBooster(BoosterType.Freeze);
        }
    }

    private static void ReleaseScrew(SceneObject screw, SceneObject? hole)
    {
        if (screw.IsDestroyed || hole is null)
        {
            return;
        }

        var hasKey = BoardMath.Child(screw, BoardPaths.Key) is { ActiveSelf: true };
        if (ScrewSprite(screw) == ScrewItem.GoldenSeated)
        {
            // The golden screw's own strike takes it and its planks off the board.
            UseGoldenScrew(hole);
            if (hasKey)
            {
                UseKey(screw, hole, golden: true);
            }

            return;
        }

        if (hasKey)
        {
            UseKey(screw, hole, golden: false);
        }

        SceneObject.Destroy(screw);
        if (ScrewDictionary.TryGetValue(screw, out var planks))
        {
            foreach (var plank in planks.ToArray())
            {
                if (!plank.IsDestroyed)
                {
                    plank.GetComponent<PlankItem>()?.IsKinematic(screw, hole, true);
                }
            }

            planks.Clear();
        }
    }

    private static void HideToolLater(SceneObject? tool, float seconds, bool outline)
    {
        if (tool is null || World.CurrentOrNull is null)
        {
            return;
        }

        Tool.Delay2Exec(
            () =>
            {
                if (!tool.IsDestroyed)
                {
                    tool.SetActive(false);
                }
            },
            seconds);
    }

    private static IEnumerable<SceneObject> BoardScrews()
    {
        var board = FindUnderCanvas(BoardPaths.LevelBg);
        if (board is null)
        {
            yield break;
        }

        foreach (var hole in board.Transform.Children.ToArray())
        {
            if (BoardMath.Child(hole.Owner, BoardPaths.ScrewName) is { } screw)
            {
                yield return screw;
            }
        }
    }

    private static SceneObject? Marker(SceneObject screw) => screw.Transform.ChildCount > 1 ? screw.Transform.GetChild(1).Owner : null;

    private static void OutlinePlanks(bool on)
    {
        var planks = FindUnderCanvas(BoardPaths.Planks);
        if (planks is null)
        {
            return;
        }

        foreach (var plank in planks.Transform.Children)
        {
            Outline(plank.Owner, on);
        }
    }

    private static void OutlineBoard(bool on)
    {
        if (FindUnderCanvas(BoardPaths.LevelBg) is { } board)
        {
            Outline(board, on);
        }
    }

    // Lighting up switches the object's first outline on; lighting off switches off all it carries.
    private static void Outline(SceneObject obj, bool on)
    {
        if (!on)
        {
            SwitchOffOutlines(obj);
        }
        else if (obj.GetComponent<OutlineHighlight>() is { } outline)
        {
            outline.Enabled = true;
        }
    }
}
