using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The tutorial overlay. "TapSurface": a clear full-screen surface that takes every tap, which the
/// root's pass-on hands to the element below; "Veil": four dark sides round a hole ("Hole" for
/// rectangles, "RoundHole" for screws and holes); "Frame": the ring round the target, drawn in
/// world units, with the hand ("Frame/Pointer/Hand", child 0) and the bubble with its text
/// ("Frame/Bubble/Text", child 1); "Target": an empty rectangle marking the hole's place. The
/// panel places all of it for each sub-step.
/// </summary>
internal static class TutorialUiPanelTemplate
{
    public const string Path = "Prefabs/UI/TutorialUiPanel";

    /// <summary>The veil's colour: a deep plum, dark enough to make the target stand out.</summary>
    public static readonly Color VeilColor = new(0.04f, 0.02f, 0.09f, 0.78f);

    /// <summary>Size of the bubble, world units.</summary>
    public static readonly Vector2 BubbleSize = new(5.2f, 1.7f);

    /// <summary>
    /// Middle and size of the bubble's body (the bubble less its tail, which hangs below the body's
    /// left end), world units about the bubble's middle: the "tutorial_bubble" sprite draws the
    /// body 12 px in from its left, 8 from its right and top and 48 up from its bottom, and the
    /// slicing keeps those borders at 100 px a unit.
    /// </summary>
    public static readonly Vector2 BubbleBodyCentre = new(0.02f, 0.2f);

    /// <inheritdoc cref="BubbleBodyCentre"/>
    public static readonly Vector2 BubbleBodySize = new(5.0f, 1.14f);

    // Corner radius of the rectangular hole, texture pixels (the square frame's ring has the same).
    private const int HoleCorner = 36;
    private const int HoleSide = 128;
    private const int HoleBorder = 48;
    private const int RoundSide = 256;

    private static readonly Lazy<Sprite> SquareHole = new(() => MakeHole("tutorial-veil-hole", HoleSide, p => RoundedBoxDistance(p, HoleSide / 2f, HoleCorner), HoleBorder));
    private static readonly Lazy<Sprite> RoundHole = new(() => MakeHole("tutorial-veil-round", RoundSide, p => p.Length() - (RoundSide / 2f - 1f), 0));

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<TutorialUiPanel>("TutorialUiPanel");
        var rt = root.RectTransform!;
        root.AddComponent<UIEventPassOn>();

        // Every tap lands on this clear surface first: the panel counts it and the root hands it on
        // to whatever lies below, so the game goes on under the tutorial.
        kit.Image(UiKit.Fill("TapSurface", rt), null, Color.Clear, raycastTarget: true);

        var veil = UiKit.Fill("Veil", rt);
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
        {
            kit.Image(UiKit.Centred(side, veil, Vector2.Zero, Vector2.Zero), null, VeilColor);
        }

        UiKit.Image(UiKit.Centred("Hole", veil, Vector2.Zero, new Vector2(HoleSide, HoleSide)), SquareHole.Value, VeilColor);
        UiKit.Image(UiKit.Centred("RoundHole", veil, Vector2.Zero, new Vector2(RoundSide, RoundSide)), RoundHole.Value, VeilColor);
        veil.Owner.SetActive(false);
        panel.veil = veil;

        BuildFrame(kit, rt, panel);

        var target = UiKit.Centred("Target", rt, Vector2.Zero, new Vector2(200, 200));
        target.Owner.SetActive(false);
        panel.tapArea = target;
        return root;
    }

    // The ring, hand and bubble live in world units (the canvas is 0.01 world per unit), as their sprites are drawn for.
    private static void BuildFrame(UiKit kit, RectTransform rt, TutorialUiPanel panel)
    {
        var frameObject = new SceneObject("Frame", null);
        frameObject.Transform.SetParent(rt, worldPositionStays: false);
        frameObject.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var frame = frameObject.AddComponent<SpriteRenderer>();
        frame.Sprite = kit.Sprite(TutorialUiPanel.CircleSprite);

        // The fingertip rests just below and right of the target's middle; the hand hangs below.
        var pointer = new SceneObject("Pointer", null);
        pointer.Transform.SetParent(frameObject.Transform, worldPositionStays: false);
        pointer.Transform.LocalPosition = new Vector3(0.14f, -0.22f, 0f);
        var hand = new SceneObject("Hand", null);
        hand.Transform.SetParent(pointer.Transform, worldPositionStays: false);
        hand.AddComponent<SpriteRenderer>().Sprite = kit.Sprite("tutorial_pointer");

        var bubble = new SceneObject("Bubble", null);
        bubble.Transform.SetParent(frameObject.Transform, worldPositionStays: false);
        bubble.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        var shape = bubble.AddComponent<SpriteRenderer>();
        shape.Sprite = kit.Sprite("tutorial_bubble");
        shape.DrawMode = SpriteDrawMode.Sliced;
        shape.Size = BubbleSize;

        // The text goes back to canvas units so its size reads as on every other panel; its place
        // is in the bubble's units (world units), in the middle of the body, not of body and tail.
        var textRect = UiKit.Centred("Text", bubble.Transform, BubbleBodyCentre, (BubbleBodySize - new Vector2(0.5f, 0.12f)) * 100f);
        textRect.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var text = UiKit.Label(textRect, "", 48, UiKit.Ink);
        text.Font = kit.HeadingFont;
        text.Wrap = true;

        // Longer texts (other languages, two lines) shrink to stay inside the bubble.
        text.BestFit = true;
        text.MinSize = 26;
        text.MaxSize = 48;

        frameObject.SetActive(false);
        panel.frame = frame;
        panel.pointer = pointer.Transform;
        panel.bubble = bubble.Transform;
        panel.bubbleText = text;
    }

    private static float RoundedBoxDistance(Vector2 p, float half, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // White where the veil covers, clear inside the shape (negative distance), with a soft edge.
    private static Sprite MakeHole(string name, int side, Func<Vector2, float> distance, int border)
    {
        var texture = new Texture2D(side, side, name);
        var pixels = texture.Pixels;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var p = new Vector2(x + 0.5f - side / 2f, y + 0.5f - side / 2f);
                var cover = Math.Clamp(distance(p) + 0.5f, 0f, 1f);
                pixels[y * side + x] = new Color32(255, 255, 255, (byte)MathF.Round(cover * 255f));
            }
        }

        texture.Apply();
        return new Sprite(name, texture, new Rect(0, 0, side, side), new Vector2(0.5f, 0.5f), 1f, new Vector4(border, border, border, border));
    }
}
