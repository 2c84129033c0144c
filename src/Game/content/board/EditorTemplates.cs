/*
 * Builds the holder the level editor shows around a selected plank: a line renderer on the root,
 * with buttons and sliders grouped under it. Line assembles the tree, and each group starts with
 * Handle, which creates a centred rectangle and switches it off. RoundButton, ButtonImage and
 * SliderHandle then fill the groups with images and controls. No click or value listeners are
 * attached here, so other code has to find the parts by name, which makes the names part of the
 * contract.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Editor;

namespace Boltfall.Content.Board;

/// <summary>
/// The level editor's pieces. The plank holder ("Prefabs/Game/line"): a world-space line and the
/// selected plank's handles, all hidden: "SpriteRoot" (drawing order: "UpButton" sends the plank
/// back, "DownButton" brings it forward; the first is hidden until a second plank exists),
/// "Slider" (size), "RotateSlider" (angle), "btn" (delete) and "ButtonRoot" (colour: "Prev",
/// "Next").
/// </summary>
internal static class EditorTemplates
{
    /// <summary>Range of the size slider for catalogue planks: up to twice the size.</summary>
    public const float ScaleSliderMax = 1f;

    /// <summary>Range of the rotation slider, degrees each way.</summary>
    public const float RotateSliderReach = 180f;

    private static readonly Color HandleBlue = Color.FromHex("#2F6FD6");

    public static SceneObject Line(BoardArt art)
    {
        // Asking for a rect is what makes the non-null RectTransform on the next line valid.
        var root = SceneObject.CreateTemplate("line", rect: true);
        root.RectTransform!.SizeDelta = Vector2.Zero;
        var line = root.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.SortingLayerName = BoardLayers.ScrewSortingLayer;

        // Two buttons 120 wide at -65 and 65 span -125 to 125, leaving a gap of 10 between them
        // and fitting the 260 width.
        var spriteRoot = Handle(root, EditorPaths.SpriteRoot, new Vector2(260, 90));
        var up = RoundButton(art, spriteRoot, EditorPaths.UpButton, new Vector2(-65, 0), "button-orange", "Back");
        // Hidden separately from its group, so showing the group alone does not reveal this
        // button.
        up.Owner.SetActive(false);
        RoundButton(art, spriteRoot, EditorPaths.DownButton, new Vector2(65, 0), "button-orange", "Front");

        SliderHandle(art, root, EditorPaths.Slider, horizontal: true, 0f, ScaleSliderMax);
        SliderHandle(art, root, EditorPaths.RotateSlider, horizontal: false, -RotateSliderReach, RotateSliderReach);

        var close = Handle(root, EditorPaths.Button, new Vector2(84, 84));
        ButtonImage(art, close, "button-close");

        // Buttons 84 high at 55 and -55 reach from -97 to 97, inside the 220 height.
        var colours = Handle(root, EditorPaths.ButtonRoot, new Vector2(120, 220));
        RoundButton(art, colours, "Prev", new Vector2(0, 55), "button-blue", "<");
        RoundButton(art, colours, "Next", new Vector2(0, -55), "button-blue", ">");
        return root;
    }

    // A hidden handle of the holder, placed by the drawing panel when its plank is selected.
    private static RectTransform Handle(SceneObject holder, string name, Vector2 size)
    {
        // Only the group's own object is switched off; parts added to it later keep their own
        // active state.
        var rt = UiKit.Centred(name, holder.Transform, Vector2.Zero, size);
        rt.Owner.SetActive(false);
        return rt;
    }

    private static Button RoundButton(BoardArt art, RectTransform parent, string name, Vector2 position, string sprite, string word)
    {
        var rt = UiKit.Centred(name, parent, position, new Vector2(120, 84));
        var button = ButtonImage(art, rt, sprite);
        // Single characters such as "<" get size 44, while words such as "Back" drop to 30 to fit
        // the button.
        UiKit.Label(UiKit.Fill("Text", rt, 0, 6, 0, 0), word, word.Length > 1 ? 30 : 44, Color.White);
        return button;
    }

    private static Button ButtonImage(BoardArt art, RectTransform rt, string sprite)
    {
        var image = rt.Owner.AddComponent<Image>();
        image.Sprite = art.Sprite(sprite);
        // Slicing is used only if the sprite was found and has a border; a missing sprite falls
        // back to Simple instead of failing.
        image.Type = image.Sprite is { } s && s.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = true;
        rt.Owner.AddComponent<UI.ButtonHandler>();
        return rt.Owner.AddComponent<Button>();
    }

    private static void SliderHandle(BoardArt art, SceneObject holder, string name, bool horizontal, float min, float max)
    {
        var size = horizontal ? new Vector2(360, 56) : new Vector2(56, 360);
        var rt = Handle(holder, name, size);
        var track = rt.Owner.AddComponent<Image>();
        track.Sprite = art.Sprite("white");
        track.Type = ImageType.Sliced;
        track.Color = new Color(1f, 1f, 1f, 0.85f);
        track.RaycastTarget = true;

        // Insetting by 8 on each side leaves a 344 by 40 fill area in a 360 by 56 track.
        var fillArea = UiKit.Fill("Fill Area", rt, 8, 8, 8, 8);
        var fill = UiKit.Fill("Fill", fillArea);
        var fillImage = fill.Owner.AddComponent<Image>();
        fillImage.Sprite = art.Sprite("white");
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = HandleBlue with { A = 0.55f };

        // The inset of 28, half the track's thickness, applies only along the direction of travel.
        // It shortens 360 to 304, so a 64-wide knob centred at either end overhangs the track by
        // just 4.
        var area = UiKit.Fill("Handle Slide Area", rt, horizontal ? 28 : 0, horizontal ? 0 : 28, horizontal ? 28 : 0, horizontal ? 0 : 28);
        var handle = UiKit.Centred("Handle", area, Vector2.Zero, new Vector2(64, 64));
        var knob = handle.Owner.AddComponent<Image>();
        knob.Sprite = art.Sprite("button-blue");
        knob.PreserveAspect = true;

        var slider = rt.Owner.AddComponent<Slider>();
        slider.Direction = horizontal ? SliderDirection.LeftToRight : SliderDirection.BottomToTop;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        // The size slider starts at its minimum, but rotation starts at 0, the middle of -180 to
        // 180. A new vertical slider therefore needs a range that contains 0.
        slider.Value = horizontal ? min : 0f;
    }
}
