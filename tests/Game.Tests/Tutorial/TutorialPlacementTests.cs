using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Data;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Tutorial;

/// <summary>
/// Every sub-step of every tutorial, reached in the real game as a player reaches it: the bubble
/// stands wholly on screen and covers neither what the tutorial points at nor the hand, and the
/// hand keeps clear of what the player has to read.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialPlacementTests
{
    // World units of the visible screen's half width and half height (1080 x 1920 at 0.01 a unit).
    private static readonly Vector2 ScreenHalf = new(5.4f, 9.6f);

    private const string FirstPowerup = "Canvas/LevelReadyPanel/Panel/PowerupsList/GoldenScrew";

    // tutorial, the level that opens it
    public static TheoryData<TutorialStep, int> Tutorials => new()
    {
        { TutorialStep.GamePlay, 1 },
        { TutorialStep.Booster1, 2 },
        { TutorialStep.Booster2, 3 },
        { TutorialStep.Booster3, 4 },
        { TutorialStep.Booster4, 5 },
        { TutorialStep.LevelReady, 8 },
    };

    [Theory]
    [MemberData(nameof(Tutorials))]
    public void EverySubStepsBubbleStandsBesideItsTargetOnScreenAndClearOfTheHand(TutorialStep step, int level)
    {
        using var run = Open(step, level);
        var subSteps = TutorialUiPanel.SubStepCount(step);
        for (var j = 0; j < subSteps; j++)
        {
            Assert.Equal(step, UserData.CurrentTutorialStep);
            Assert.Equal(j, UserData.TutorialPageIndex);
            var overlay = TutorialGuide.Overlay(run.World)!;
            var name = $"{step} sub-step {j}";
            Assert.True(overlay.CurrentTarget is not null, $"{name}: nothing pointed at");

            var bubble = BubbleArea(overlay);
            var target = TargetArea(overlay.CurrentTarget!);
            Assert.False(Overlaps(bubble, target), $"{name}: the bubble {bubble} covers the target {target}");
            Assert.True(bubble.Min.X >= -ScreenHalf.X && bubble.Min.Y >= -ScreenHalf.Y && bubble.Max.X <= ScreenHalf.X && bubble.Max.Y <= ScreenHalf.Y, $"{name}: the bubble {bubble} leaves the screen");

            if (overlay.pointer!.Owner.ActiveInHierarchy)
            {
                var hand = SpriteArea(overlay.pointer.GetChild(0).Owner);
                Assert.False(Overlaps(bubble, hand), $"{name}: the bubble {bubble} covers the hand {hand}");
                if (step == TutorialStep.LevelReady)
                {
                    foreach (var part in new[] { "Icon", "Number" })
                    {
                        var shown = RectArea(run.Find(FirstPowerup + "/" + part).RectTransform!);
                        Assert.False(Overlaps(hand, shown), $"{name}: the hand {hand} covers the power-up's {part} {shown}");
                        Assert.False(Overlaps(bubble, shown), $"{name}: the bubble {bubble} covers the power-up's {part} {shown}");
                    }
                }
            }

            run.Driver.Tap(TutorialGuide.PointFor(run.World));
            run.Step(TestPlayer.LiftFrames + 3);
        }
    }

    // The game on the level that opens the tutorial, with the tutorial's first sub-step on screen.
    private static GameRun Open(TutorialStep step, int level)
    {
        var run = GameRun.StartOnMain(s =>
        {
            s.SetInt("Level", level);
            if (step == TutorialStep.LevelReady)
            {
                TutorialFlags.MarkSeen(s, TutorialFlags.Boosters);
            }
        });

        if (step != TutorialStep.GamePlay)
        {
            run.Tap("Canvas/MainPanel/BtnStart");
            run.Step();
            if (step != TutorialStep.LevelReady)
            {
                run.Tap("Canvas/UnlockBoosterPanel/Panel/btnOk");
            }

            run.Step(2);
        }

        Assert.Equal(TutorialGuide.TutorialPanelName, run.Stack[0]);
        return run;
    }

    // What the tutorial points at: its rectangle, or the ring round a screw or hole that has none.
    private static (Vector2 Min, Vector2 Max) TargetArea(SceneObject target)
    {
        if (target.RectTransform is { } rt && rt.Size.X > 0f && rt.Size.Y > 0f)
        {
            return RectArea(rt);
        }

        var p = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        var half = new Vector2(TutorialUiPanel.RoundHoleDiameter / 2f);
        return (p - half, p + half);
    }

    private static (Vector2 Min, Vector2 Max) BubbleArea(TutorialUiPanel overlay)
    {
        var shape = overlay.bubble!.Owner.GetComponent<SpriteRenderer>()!;
        var scale = overlay.bubble.LossyScale;
        var half = new Vector2(shape.Size.X * MathF.Abs(scale.X), shape.Size.Y * MathF.Abs(scale.Y)) / 2f;
        var p = new Vector2(overlay.bubble.Position.X, overlay.bubble.Position.Y);
        return (p - half, p + half);
    }

    // The world bounds of a sprite as drawn at its natural size.
    private static (Vector2 Min, Vector2 Max) SpriteArea(SceneObject owner)
    {
        var sprite = owner.GetComponent<SpriteRenderer>()!.Sprite!;
        var low = -sprite.Pivot * sprite.Size;
        return Bounds(owner.Transform, [low, low + sprite.Size, new Vector2(low.X, low.Y + sprite.Size.Y), new Vector2(low.X + sprite.Size.X, low.Y)]);
    }

    private static (Vector2 Min, Vector2 Max) RectArea(RectTransform rt) => rt.GetWorldBounds();

    private static (Vector2 Min, Vector2 Max) Bounds(Transform transform, Vector2[] local)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in local)
        {
            var world = transform.TransformPoint(new Vector3(corner, 0f));
            min = Vector2.Min(min, new Vector2(world.X, world.Y));
            max = Vector2.Max(max, new Vector2(world.X, world.Y));
        }

        return (min, max);
    }

    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
