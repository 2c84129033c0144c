using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// The tutorial overlay: it darkens the screen but for its target, rings the target with a frame,
/// points at it with a hand and explains it in a bubble. The caller sets
/// <see cref="UserData.CurrentTutorialStep"/> and pushes <see cref="UIPanelType.TutorialUi"/> over a
/// panel that stays visible and keeps taking taps. Every tap reaches the element below (the root's
/// <see cref="UIEventPassOn"/>) and moves the tutorial on one sub-step, so it never holds the game
/// up; after the last sub-step the overlay closes itself.
/// </summary>
public sealed class TutorialUiPanel : BasePanel, IPointerUpHandler
{
    /// <summary>Seconds between the tap that ends a tutorial and the overlay closing.</summary>
    public const float CloseDelay = 0.3f;

    /// <summary>The level background the board is built in.</summary>
    public const string LevelBgPath = "Canvas/LevelPanel/Middle/LevelBg";

    /// <summary>The booster bar; children 0 to 3 are the screwdriver, drill, hammer and freeze buttons.</summary>
    public const string BoosterBarPath = "Canvas/LevelPanel/Bottom/Booster";

    /// <summary>The level ready panel's list of power-ups; the first power-up is child 0 of its child 0.</summary>
    public const string PowerupsListPath = "Canvas/LevelReadyPanel/Panel/PowerupsList";

    /// <summary>Name of the sprite of a round frame; a round target gets a round hole in the veil.</summary>
    public const string CircleSprite = "tutorial_circle";

    /// <summary>Diameter, world units, of the hole cut round a target without a rectangle of its own (a screw, a hole).</summary>
    public const float RoundHoleDiameter = 1.56f;

    /// <summary>World units the veil's hole leaves round a rectangular target.</summary>
    public const float HolePadding = 0.08f;

    // How far the hand bobs towards its target, world units, and how often, per second.
    private const float BobDistance = 0.12f;
    private const float BobRate = 1.6f;

    // Margin the bubble keeps from the screen's edges, world units.
    private const float BubbleMargin = 0.2f;

    // How far right of the tile's middle the level ready step moves the hand, world units: past
    // the count badge (110 canvas units wide) and the part of the half-size hand left of its tip.
    private const float LevelReadyHandShift = 0.7f;

    // Room the bubble leaves between itself and what it points at, world units.
    private const float BubbleGap = 0.1f;

    /// <summary>The veil: four dark sides ("Top", "Bottom", "Left", "Right") round a hole ("Hole", "RoundHole").</summary>
    public RectTransform? veil;

    /// <summary>The empty rectangle laid over the veil's hole: where the tutorial points.</summary>
    public RectTransform? tapArea;

    /// <summary>The frame ringing the target (the child "Frame").</summary>
    public SpriteRenderer? frame;

    /// <summary>The pointing hand (child 0 of the frame).</summary>
    public Transform? pointer;

    /// <summary>The text bubble (child 1 of the frame).</summary>
    public Transform? bubble;

    /// <summary>The step's text (child 0 of the bubble).</summary>
    public Text? bubbleText;

    /// <summary>The text of the sub-step shown.</summary>
    public string stepText = "";

    /// <summary>World position of the current target.</summary>
    public Vector3 targetPosition;

    /// <summary>Where the bubble and the pointer stood when the last sub-step placed them.</summary>
    public Vector3 bubbleBase, pointerBase;

    /// <summary>Offsets of the frame, bubble and pointer, world units.</summary>
    public float frameOffsetX, frameOffsetY, bubbleOffsetX, bubbleOffsetY, pointerOffsetX, pointerOffsetY;

    // Targets, looked up each time the overlay opens.
    private SceneObject? backgroundChild0, backgroundChild1, levelBackground, firstPowerup;
    private readonly SceneObject?[] boosterButtons = new SceneObject?[4];

    // The target of the sub-step shown, and whether it is round; null when none.
    private SceneObject? currentTarget;
    private bool roundTarget;

    // The places and sizes the template gave the frame's parts, restored whenever a tutorial ends,
    // so one tutorial's offsets never carry over into the next.
    private Vector3 frameHome, bubbleHome, pointerHome, bubbleScaleHome, pointerScaleHome, textHome;
    private bool homesTaken;

    // The hand's own image, bobbed towards the target.
    private Transform? hand;
    private Vector3 handHome;

    /// <summary>The target of the sub-step shown, or null.</summary>
    public SceneObject? CurrentTarget => currentTarget;

    public override void OnEnter()
    {
        base.OnEnter();
        if (UserData.CurrentTutorialStep == TutorialStep.Idle)
        {
            // Opened with nothing to teach: it must not stand over the game.
            HideOverlay();
            CloseLater(0f);
            return;
        }

        ShowStep();
    }

    public override void OnResume()
    {
        base.OnResume();
        if (UserData.CurrentTutorialStep == TutorialStep.Idle)
        {
            // The tutorial was cancelled by a panel over it: leave at once rather than block the game.
            HideOverlay();
            UIManager.Instance.PopPanel();
            return;
        }

        ShowStep();
    }

    public override void OnPause()
    {
        base.OnPause();
        ResetTutorial();
    }

    public override void OnPauseCanSee()
    {
        base.OnPauseCanSee();
        ResetTutorial();
    }

    public override void OnExit()
    {
        base.OnExit();
        ResetTutorial();
    }

    /// <summary>A release anywhere on the overlay: on to the next sub-step, or the end of the tutorial.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        UserData.TutorialPageIndex += 1;
        GameLog.Error("TutorialStep: " + UserData.TutorialPageIndex);
        var step = UserData.CurrentTutorialStep;
        if (step == TutorialStep.Idle)
        {
            return;
        }

        if (UserData.TutorialPageIndex < SubStepCount(step))
        {
            ShowStep();
            return;
        }

        UserData.TutorialPageIndex = 0;
        UserData.CurrentTutorialStep = TutorialStep.Idle;
        CloseLater(CloseDelay);
    }

    /// <summary>Shows the sub-step <see cref="UserData.TutorialPageIndex"/> of <see cref="UserData.CurrentTutorialStep"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The step is none of <see cref="TutorialStep"/> (named "CurrentTutorialStep").</exception>
    public void ShowStep()
    {
        var step = UserData.CurrentTutorialStep;
        if (!Enum.IsDefined(step))
        {
            throw new ArgumentOutOfRangeException(nameof(UserData.CurrentTutorialStep), step, "Unknown tutorial step.");
        }

        LogLanguage();
        if (frame is null || pointer is null || bubble is null)
        {
            GameLog.Error("TutorialUiPanel: the overlay has no frame, pointer or bubble.");
            return;
        }

        frame.Owner.SetActive(true);
        if (step == TutorialStep.Idle)
        {
            return;
        }

        var j = UserData.TutorialPageIndex;
        DoStepWork(step, j);
        if (currentTarget is null)
        {
            // Nothing on screen to point at (a set-up fault of the opener): the text alone, in the
            // middle, and the next tap goes on as always, so the player is never held up.
            GameLog.Error($"TutorialUiPanel: no target on screen for {step} sub-step {j}.");
            frame.Sprite = null;
            pointer.Owner.SetActive(false);
        }

        if (bubbleText is not null)
        {
            bubbleText.Value = stepText;
        }

        frame.Transform.Position = new Vector3(targetPosition.X + frameOffsetX, targetPosition.Y + frameOffsetY, targetPosition.Z);
        bubbleBase = bubble.Position;
        bubble.Position = bubbleBase + new Vector3(bubbleOffsetX, bubbleOffsetY, 0f);
        pointerBase = pointer.Position;
        pointer.Position = pointerBase + new Vector3(pointerOffsetX, pointerOffsetY, 0f);

        PlaceBubble();
        if (currentTarget is null)
        {
            veil?.Owner.SetActive(false);
            tapArea?.Owner.SetActive(false);
        }
        else
        {
            CutVeil();
        }
    }

    /// <summary>Puts the overlay back as the template made it and ends the tutorial step.</summary>
    public void ResetTutorial()
    {
        frameOffsetY = 0f;
        bubbleOffsetX = 0f;
        bubbleOffsetY = 0f;
        UserData.CurrentTutorialStep = TutorialStep.Idle;
        UserData.TutorialPageIndex = 0;
        RestoreHomes();
        currentTarget = null;
    }

    /// <summary>The number of sub-steps (taps) of <paramref name="step"/>.</summary>
    public static int SubStepCount(TutorialStep step) =>
        GameConfig.TutorialStepTexts.TryGetValue(step, out var texts) ? texts.Count : 0;

    protected override void Awake()
    {
        TakeHomes();
    }

    protected override void OnEnable()
    {
        var world = World;
        if (world is null)
        {
            return;
        }

        var background = world.Find(LevelBgPath);
        levelBackground = background;
        backgroundChild0 = ChildOf(background, 0);
        backgroundChild1 = ChildOf(background, 1);
        var bar = world.Find(BoosterBarPath, includeInactive: true);
        for (var i = 0; i < boosterButtons.Length; i++)
        {
            boosterButtons[i] = ChildOf(bar, i);
        }

        firstPowerup = ChildOf(ChildOf(world.Find(PowerupsListPath), 0), 0);
    }

    protected override void Update()
    {
        if (hand is null || pointer is null || !pointer.Owner.ActiveInHierarchy)
        {
            return;
        }

        // A tap-like bob: the hand moves up towards the target and back.
        var phase = (World?.Clock.Time ?? 0f) * BobRate;
        var lift = MathF.Abs(MathF.Sin(phase * MathF.PI)) * BobDistance;
        hand.LocalPosition = handHome + new Vector3(0f, lift, 0f);
    }

    // The target, offsets, text, sprite, pointer and completion flag of sub-step j.
    private void DoStepWork(TutorialStep step, int j)
    {
        var maskSprites = GameConfig.TutorialMaskSprites[step];
        var last = SubStepCount(step) - 1;
        var subStep = Math.Min(j, maskSprites.Count - 1);
        switch (step)
        {
            case TutorialStep.GamePlay:
                Aim(j == 0 ? backgroundChild0 : backgroundChild1);
                stepText = TextKeys.Get(j == 0 ? "tutorial-gameplay-1" : "tutorial-gameplay-2");
                SetFrameSprite(maskSprites[subStep]);
                return;

            case TutorialStep.Booster1:
                Aim(j == 0 ? boosterButtons[0] : levelBackground);

                bubbleOffsetX += j == 0 ? 0.5f : -0.2f;
                if (j >= 1)
                {
                    bubbleOffsetY += 0.2f;
                }

                stepText = TextKeys.Get(j == 0 ? "tutorial-screwdriver-1" : "tutorial-screwdriver-2");
                BoosterFrame(j, maskSprites[0]);
                if (j == last)
                {
                    UserData.IsScrewdriverTutorial = 1;
                }

                return;

            case TutorialStep.Booster2:
                Aim(j == 0 ? boosterButtons[1] : levelBackground);

                bubbleOffsetX = -bubbleOffsetX;
                stepText = TextKeys.Get(j == 0 ? "tutorial-drill-1" : "tutorial-drill-2");
                BoosterFrame(j, maskSprites[0]);
                if (j == last)
                {
                    UserData.IsDrillTutorial = 1;
                }

                return;

            case TutorialStep.Booster3:
                Aim(j == 0 ? boosterButtons[2] : levelBackground);

                bubbleOffsetX = -bubbleOffsetX;
                if (j >= 1)
                {
                    bubbleOffsetY += 1.5f;
                }

                stepText = TextKeys.Get(j == 0 ? "tutorial-hammer-1" : "tutorial-hammer-2");
                BoosterFrame(j, maskSprites[0]);
                if (j == last)
                {
                    UserData.IsHammerTutorial = 1;
                }

                return;

            case TutorialStep.Booster4:
                Aim(boosterButtons[3]);

                bubbleOffsetX += j == 0 ? -0.8f : 0.2f;
                stepText = TextKeys.Get("tutorial-freeze-1");
                BoosterFrame(j, maskSprites[0]);
                if (j == last)
                {
                    UserData.IsFreezeTutorial = 1;
                }

                return;

            case TutorialStep.LevelReady:
                Aim(firstPowerup);

                frameOffsetX += 0.45f;
                frameOffsetY += 0.6f;
                bubble!.LocalScale *= 0.8f;
                bubbleOffsetX += 0.2f;
                bubbleOffsetY += -1.65f;
                pointer!.LocalScale *= 0.5f;
                pointerOffsetY += -0.8f;

                // The hand points at the tile from its lower right, beside the count badge under
                // the icon rather than over it.
                pointerOffsetX += LevelReadyHandShift;
                stepText = TextKeys.Get("tutorial-level-ready-1");
                SetFrameSprite(maskSprites[subStep]);
                pointer.Owner.SetActive(j == 0);
                if (j == last)
                {
                    UserData.IsLevelReadyTutorial = 1;
                }

                return;

            default:
                throw new ArgumentOutOfRangeException(nameof(step), step, "Unknown tutorial step.");
        }
    }

    // Sub-step 0 of a booster step rings the button and points at it; later ones show the board bare.
    private void BoosterFrame(int j, string firstSprite)
    {
        if (j == 0)
        {
            frameOffsetY += 0.1f;
            SetFrameSprite(firstSprite);
            pointer!.Owner.SetActive(true);
        }
        else
        {
            frameOffsetY = 0f;
            SetFrameSprite(null);
            pointer!.Owner.SetActive(false);
        }
    }

    // The target's world position into targetPosition; the screen's middle when it is not on screen.
    private void Aim(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            currentTarget = null;
            targetPosition = new Vector3(0f, 0f, Transform.Position.Z);
            return;
        }

        currentTarget = target;
        targetPosition = target.Transform.Position;
    }

    private void SetFrameSprite(string? name)
    {
        roundTarget = name == CircleSprite;
        if (name is null)
        {
            frame!.Sprite = null;
            return;
        }

        // A missing name is a table error; the frame keeps its sprite rather than stop the tutorial.
        if (!UserData.SpriteTable.TryGetValue(name, out var sprite))
        {
            GameLog.Error($"TutorialUiPanel: the sprite table has no \"{name}\".");
            return;
        }

        frame!.Sprite = sprite;
        if (!roundTarget && sprite.Border != Vector4.Zero)
        {
            // The square frame is sliced to fit round the target with the veil's hole inside its ring.
            frame.DrawMode = SpriteDrawMode.Sliced;
            var (size, _) = TargetBounds();
            frame.Size = new Vector2(size.X + 2f * FrameInset(sprite), size.Y + 2f * FrameInset(sprite));
        }
        else
        {
            frame.DrawMode = SpriteDrawMode.Simple;
        }
    }

    // World units between the square frame's edge and the middle of its ring (the template draws it 20 px in).
    private static float FrameInset(Sprite sprite) => 20f / sprite.PixelsPerUnit;

    // The target's size in world units and whether it has a rectangle of its own.
    private (Vector2 Size, bool HasRect) TargetBounds()
    {
        if (currentTarget?.RectTransform is { } rt && rt.Size.X > 0f && rt.Size.Y > 0f)
        {
            var (min, max) = rt.GetWorldBounds();
            return (max - min + new Vector2(2f * HolePadding), true);
        }

        return (new Vector2(RoundHoleDiameter), false);
    }

    // Cuts the veil's hole round the frame's place and lays the tap surface over it.
    private void CutVeil()
    {
        if (veil is null || frame is null)
        {
            return;
        }

        var (size, hasRect) = TargetBounds();
        var round = roundTarget || !hasRect;
        if (round)
        {
            var diameter = MathF.Max(size.X, size.Y);
            if (!hasRect)
            {
                diameter = RoundHoleDiameter;
            }

            size = new Vector2(diameter);
        }

        veil.Owner.SetActive(true);
        var root = Transform;
        var centreWorld = frame.Transform.Position;
        var centre = root.InverseTransformPoint(new Vector3(centreWorld.X, centreWorld.Y, 0f));
        var scale = root.LossyScale;
        var half = new Vector2(size.X / scale.X, size.Y / scale.Y) / 2f;
        var (x0, x1, y0, y1) = (centre.X - half.X, centre.X + half.X, centre.Y - half.Y, centre.Y + half.Y);
        var screen = (root as RectTransform)?.Rect ?? new Rect(-Screen.Width / 2f, -Screen.Height / 2f, Screen.Width, Screen.Height);
        var (left, right, bottom, top) = (screen.X, screen.X + screen.Width, screen.Y, screen.Y + screen.Height);

        // Generous sides, so a hole near an edge never shows a gap.
        const float beyond = 400f;
        Lay("Top", left - beyond, y1, right + beyond, top + beyond);
        Lay("Bottom", left - beyond, bottom - beyond, right + beyond, y0);
        Lay("Left", left - beyond, y0, x0, y1);
        Lay("Right", x1, y0, right + beyond, y1);

        var square = veil.Find("Hole");
        var circle = veil.Find("RoundHole");
        square?.Owner.SetActive(!round);
        circle?.Owner.SetActive(round);
        if ((round ? circle : square) is RectTransform hole)
        {
            Place(hole, x0, y0, x1, y1);
        }

        if (tapArea is not null)
        {
            tapArea.Owner.SetActive(true);
            Place(tapArea, x0, y0, x1, y1);
        }
    }

    private void Lay(string side, float x0, float y0, float x1, float y1)
    {
        if (veil?.Find(side) is RectTransform rt)
        {
            Place(rt, x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    // Places a rectangle by its corners in the panel root's units.
    private static void Place(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        var middle = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = middle;
        rt.AnchorMax = middle;
        rt.Pivot = middle;
        rt.SizeDelta = new Vector2(x1 - x0, y1 - y0);
        rt.AnchoredPosition = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
    }

    // Puts the bubble beside what the tutorial points at: where the step's offsets put it when
    // that keeps it on screen and off the target and the hand; else above the target, below it,
    // right or left of it, the first of these that does; its tail turned towards the target.
    private void PlaceBubble()
    {
        if (bubble?.Owner.GetComponent<SpriteRenderer>() is not { } shape)
        {
            return;
        }

        var scale = bubble.LossyScale;
        var half = new Vector2(shape.Size.X * MathF.Abs(scale.X), shape.Size.Y * MathF.Abs(scale.Y)) / 2f;
        var limit = new Vector2(Screen.Width, Screen.Height) * 0.01f / 2f - new Vector2(BubbleMargin);
        var z = bubble.Position.Z;
        Vector2 OnScreen(Vector2 p) => new(
            Math.Clamp(p.X, -limit.X + half.X, MathF.Max(-limit.X + half.X, limit.X - half.X)),
            Math.Clamp(p.Y, -limit.Y + half.Y, MathF.Max(-limit.Y + half.Y, limit.Y - half.Y)));

        var placed = OnScreen(new Vector2(bubble.Position.X, bubble.Position.Y));
        if (currentTarget is not null)
        {
            var (targetMin, targetMax) = TargetArea();
            var handArea = HandArea();
            var middle = (targetMin + targetMax) / 2f;
            bool Fits(Vector2 p) =>
                p == OnScreen(p)
                && !Overlaps(p - half, p + half, targetMin, targetMax)
                && !(handArea is var (handMin, handMax) && Overlaps(p - half, p + half, handMin, handMax));

            Vector2[] places =
            [
                placed,
                OnScreen(new Vector2(middle.X, targetMax.Y + BubbleGap + half.Y)),
                OnScreen(new Vector2(middle.X, targetMin.Y - BubbleGap - half.Y)),
                OnScreen(new Vector2(targetMax.X + BubbleGap + half.X, middle.Y)),
                OnScreen(new Vector2(targetMin.X - BubbleGap - half.X, middle.Y)),
            ];
            foreach (var place in places)
            {
                if (Fits(place))
                {
                    placed = place;
                    break;
                }
            }

            // The tail hangs from the body's left end: it goes to the top when the bubble is below
            // the target, and to the right end when the target lies to the bubble's right.
            TurnTail(flipX: placed.X < middle.X - 1e-3f, flipY: placed.Y < middle.Y);
        }
        else
        {
            TurnTail(flipX: false, flipY: false);
        }

        bubble.Position = new Vector3(placed.X, placed.Y, z);
    }

    // Mirrors the bubble so its tail points the way asked, its text staying in the body.
    private void TurnTail(bool flipX, bool flipY)
    {
        if (bubble?.Owner.GetComponent<SpriteRenderer>() is { } shape)
        {
            shape.FlipX = flipX;
            shape.FlipY = flipY;
        }

        if (bubbleText is not null)
        {
            bubbleText.Transform.LocalPosition = new Vector3(flipX ? -textHome.X : textHome.X, flipY ? -textHome.Y : textHome.Y, textHome.Z);
        }
    }

    // What the tutorial shows bright (the veil's hole), and the target's own rectangle, in world units.
    private (Vector2 Min, Vector2 Max) TargetArea()
    {
        var (size, hasRect) = TargetBounds();
        var centre = frame is null ? new Vector2(targetPosition.X, targetPosition.Y) : new Vector2(frame.Transform.Position.X, frame.Transform.Position.Y);
        if (roundTarget || !hasRect)
        {
            size = new Vector2(hasRect ? MathF.Max(size.X, size.Y) : RoundHoleDiameter);
        }

        var min = centre - size / 2f;
        var max = centre + size / 2f;
        if (currentTarget?.RectTransform is { } rt && rt.Size.X > 0f && rt.Size.Y > 0f)
        {
            var (rectMin, rectMax) = rt.GetWorldBounds();
            min = Vector2.Min(min, rectMin);
            max = Vector2.Max(max, rectMax);
        }

        return (min, max);
    }

    // Where the hand is drawn, over the whole of its bob; null when it is hidden.
    private (Vector2 Min, Vector2 Max)? HandArea()
    {
        if (pointer is null || !pointer.Owner.ActiveSelf || hand?.Owner.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite })
        {
            return null;
        }

        var size = sprite.Size;
        var low = -sprite.Pivot * size;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var lift in new[] { 0f, BobDistance })
        {
            foreach (var corner in new[] { low, low + size, new Vector2(low.X, low.Y + size.Y), new Vector2(low.X + size.X, low.Y) })
            {
                var local = handHome + new Vector3(corner.X, corner.Y + lift, 0f);
                var world = pointer.TransformPoint(local);
                min = Vector2.Min(min, new Vector2(world.X, world.Y));
                max = Vector2.Max(max, new Vector2(world.X, world.Y));
            }
        }

        return (min, max);
    }

    private static bool Overlaps(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;

    private void HideOverlay()
    {
        frame?.Owner.SetActive(false);
        veil?.Owner.SetActive(false);
        tapArea?.Owner.SetActive(false);
    }

    // Pops the overlay after a delay, only if it is still the panel on top then: a panel opened over
    // it meanwhile (a won level, a time-up) must not be the one closed.
    private void CloseLater(float seconds)
    {
        Tool.Delay2Exec(() =>
        {
            var manager = UIManager.Existing;
            if (manager is not null && !IsDestroyed && manager.GetPanelNameAt(0) == Owner.Name)
            {
                manager.PopPanel();
            }
        }, seconds);
    }

    // The bubble's text takes the language's font by itself; the line records which language
    // the tutorial was shown in.
    private static void LogLanguage() =>
        GameLog.Error("LoadFontSDF() ============ CurrentLanguageCode   " + Text.LanguageCode);

    private void TakeHomes()
    {
        if (homesTaken || frame is null || pointer is null || bubble is null)
        {
            return;
        }

        frameHome = frame.Transform.LocalPosition;
        bubbleHome = bubble.LocalPosition;
        pointerHome = pointer.LocalPosition;
        bubbleScaleHome = bubble.LocalScale;
        pointerScaleHome = pointer.LocalScale;
        hand = pointer.ChildCount > 0 ? pointer.GetChild(0) : null;
        handHome = hand?.LocalPosition ?? Vector3.Zero;
        textHome = bubbleText?.Transform.LocalPosition ?? Vector3.Zero;
        homesTaken = true;
    }

    private void RestoreHomes()
    {
        if (!homesTaken)
        {
            return;
        }

        frameOffsetX = 0f;
        pointerOffsetX = 0f;
        pointerOffsetY = 0f;
        frame!.Transform.LocalPosition = frameHome;
        bubble!.LocalPosition = bubbleHome;
        pointer!.LocalPosition = pointerHome;
        bubble.LocalScale = bubbleScaleHome;
        pointer.LocalScale = pointerScaleHome;
        TurnTail(flipX: false, flipY: false);
        pointer.Owner.SetActive(true);
        if (hand is not null)
        {
            hand.LocalPosition = handHome;
        }
    }

    private static SceneObject? ChildOf(SceneObject? parent, int index) =>
        parent is not null && !parent.IsDestroyed && index < parent.Transform.ChildCount ? parent.Transform.GetChild(index).Owner : null;
}
