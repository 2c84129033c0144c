using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Testing.Host;
using Boltfall.Engine.Scene;
using Boltfall.Testing.Game.Play;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Testing.Game.Tutorial;

/// <summary>
/// Follows the tutorials and new-booster notices of a run as a player would: "Got It!" on a
/// notice, and on the tutorial a tap where it points; where a booster step shows the whole board,
/// a tap where the armed booster acts (a screw, a plank, a bare spot for the drill).
/// </summary>
internal static class TutorialGuide
{
    public const string TutorialPanelName = "TutorialUiPanel";
    public const string UnlockPanelName = "UnlockBoosterPanel";

    /// <summary>The tutorial overlay when it is open.</summary>
    public static TutorialUiPanel? Overlay(World world) =>
        world.Find("Canvas/" + TutorialPanelName)?.GetComponent<TutorialUiPanel>();

    /// <summary>The screen point at the middle of the surface the overlay takes taps on.</summary>
    public static Vector2 TargetPoint(World world)
    {
        var area = Overlay(world)?.tapArea ?? throw new InvalidOperationException("no tutorial on screen");
        return ScreenPointOf(world, area);
    }

    public static Vector2 ScreenPointOf(World world, RectTransform rt)
    {
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return world.Camera.WorldToScreen(new Vector2(centre.X, centre.Y));
    }

    /// <summary>A corner of the screen with nothing of the game under it.</summary>
    public static readonly Vector2 EmptyCorner = new(40f, 1890f);

    /// <summary>
    /// Closes the first level's tutorial, for a run that is about something else, with taps in an
    /// empty corner (each tap moves the tutorial on and lands on nothing below).
    /// </summary>
    public static void TapThrough(HeadlessDriver driver)
    {
        driver.Step(2);
        for (var i = 0; i < 6 && UIManager.Existing?.GetPanelNameAt(0) == TutorialPanelName; i++)
        {
            if (UserData.CurrentTutorialStep != TutorialStep.Idle)
            {
                driver.Tap(EmptyCorner);
            }

            driver.Step(25);
        }
    }

    /// <summary>Takes the tutorial on top off the stack at once, for a run that is about something else.</summary>
    public static void Dismiss()
    {
        if (UIManager.Existing?.GetPanelNameAt(0) == TutorialPanelName)
        {
            UIManager.Existing.PopPanel();
        }
    }

    /// <summary>The screen point of an object's position.</summary>
    public static Vector2 ScreenPointOf(World world, SceneObject obj)
    {
        var p = obj.Transform.Position;
        return world.Camera.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Taps through the notices and tutorials on top until neither is (the level is played), and
    /// disarms a booster the tutorial left armed. Returns the number of taps made.
    /// </summary>
    public static int FollowAll(HeadlessDriver driver, int maxTaps = 12)
    {
        var world = driver.World;
        var taps = 0;
        for (; taps <= maxTaps; taps++)
        {
            var top = UIManager.Existing?.GetPanelNameAt(0);
            if (top == UnlockPanelName)
            {
                driver.Tap(ScreenPointOf(world, world.Find("Canvas/UnlockBoosterPanel/Panel/btnOk")!.RectTransform!));
            }
            else if (top == TutorialPanelName && UserData.CurrentTutorialStep != TutorialStep.Idle)
            {
                driver.Tap(PointFor(world));
            }
            else if (top == TutorialPanelName)
            {
                // Closing: wait for it to go.
                driver.Step(30);
                continue;
            }
            else
            {
                break;
            }

            driver.Step(TestPlayer.LiftFrames + 3);
        }

        if (UserData.BoosterInUse is BoosterType.Screwdriver or BoosterType.Drill or BoosterType.Hammer)
        {
            var button = UserData.BoosterInUse switch
            {
                BoosterType.Screwdriver => LevelPanel.BtnScrewdriver,
                BoosterType.Drill => LevelPanel.BtnDrill,
                _ => LevelPanel.BtnHammer,
            };
            driver.Tap(ScreenPointOf(world, button!.Owner.RectTransform!));
            driver.Step(2);
        }

        driver.Step(TestPlayer.MinimumWaitFrames);
        return taps;
    }

    /// <summary>Where to tap for the tutorial's sub-step on screen.</summary>
    public static Vector2 PointFor(World world)
    {
        var overlay = Overlay(world)!;
        var boardWide = overlay.CurrentTarget?.Name == "LevelBg";
        if (!boardWide)
        {
            return TargetPoint(world);
        }

        var view = BoardView.Read(world) ?? throw new InvalidOperationException("no board under the tutorial");
        return UserData.BoosterInUse switch
        {
            BoosterType.Screwdriver => BoardView.ScreenPoint(view.Holes.First(h => h.HasScrew && !h.Locked).Position),
            BoosterType.Hammer => BoardView.ScreenPoint(PlankPoint(view)),
            BoosterType.Drill => BoardView.ScreenPoint(BarePoint(view)),
            _ => TargetPoint(world),
        };
    }

    /// <summary>A point on a plank well away from every hole, so a tap there meets the plank.</summary>
    public static Vector2 PlankPoint(BoardView view)
    {
        foreach (var plank in view.Planks)
        {
            foreach (var corner in plank.Outline)
            {
                for (var t = 0f; t <= 0.8f; t += 0.1f)
                {
                    var p = Vector2.Lerp(plank.Centre, corner, t);
                    if (plank.Covers(p, 12f) && view.Holes.All(h => Vector2.Distance(h.Position, p) > 70f)
                        && view.Planks.Where(o => o != plank && o.Layer > plank.Layer).All(o => !o.Covers(p, -12f)))
                    {
                        return p;
                    }
                }
            }
        }

        throw new InvalidOperationException("no plank to hit");
    }

    /// <summary>A bare point of the board: on no plank and clear of every hole.</summary>
    public static Vector2 BarePoint(BoardView view)
    {
        for (var y = -480f; y <= 480f; y += 40f)
        {
            for (var x = -360f; x <= 360f; x += 40f)
            {
                var p = new Vector2(x, y);
                if (view.Holes.All(h => Vector2.Distance(h.Position, p) > GamePlay.DrillClearance + 30f) && view.Planks.All(k => !k.Covers(p, -20f)))
                {
                    return p;
                }
            }
        }

        throw new InvalidOperationException("no bare spot on the board");
    }
}
