using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The drawing tool: the background and the framed drawing area first, then the containers
/// "BuildPlanks", "Screws" and "LineParent" (full screen, centred on the world's origin), then the
/// controls in "buttonRoot": along the top the cancel button, the title and the play button, the
/// pieces bar "BoostBtnView" and the draw toggle "drawOpen"; along the bottom the shape list
/// "SelectBtn", one button per ready-made plank, showing its picture.
/// </summary>
internal static class DrawPanelTemplate
{
    public const string Path = "Prefabs/UI/DrawPanel";

    /// <summary>Buttons of the shape list: kinds 16, 17, 18 and then 2 to 15.</summary>
    public const int ShapeCount = 17;

    /// <summary>The pieces bar's buttons, in order, with their icon and word.</summary>
    private static readonly (string Name, string? Icon, string Word)[] PieceButtons =
    [
        ("screwBtn", "screw-cap_0", "Screw"), ("GoldScrewBtn", "screw-cap-golden_0", "Gold"), ("holeBtn", "hole", "Hole"),
        ("LightBtn", "lightning", "Light"), ("ChainSawBtn", "chainsaw", "Saw"), ("ChainBtn", "chain-anchor", "Chain"),
        ("ClearBtn", null, "Clear"), ("CloseBtn", null, DrawPanel.CloseBgText), ("SaveBtn", null, "Save"), ("LoadBtn", null, "Load"),
    ];

    private static readonly Color AreaColour = new(1f, 0.98f, 0.92f, 0.9f);
    private static readonly Color BarColour = new(0.17f, 0.1f, 0.34f, 0.55f);

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<DrawPanel>("DrawPanel");
        var rt = root.RectTransform!;

        var back = UiKit.Fill("Background", rt);
        MainPanelTemplate.AddBackground(kit, back);
        back.Find("Bg")!.Owner.GetComponent<Image>()!.RaycastTarget = false;
        var area = UiKit.Centred("Area", back, Vector2.Zero, new Vector2(DrawPanel.DrawingArea.X * 200f, DrawPanel.DrawingArea.Y * 200f));
        UiKit.Image(area, UiShapes.Pill, AreaColour);
        kit.Image(UiKit.Fill("Frame", area, -10, -10, -10, -10), "panel-frame", new Color(1f, 1f, 1f, 0.35f));

        // The containers sit at the panel's centre, the world's origin.
        UiKit.Fill("BuildPlanks", rt);
        UiKit.Fill("Screws", rt);
        UiKit.Fill("LineParent", rt);

        var buttons = UiKit.Fill("buttonRoot", rt);
        panel.buttonRoot = buttons;
        var top = new Vector2(0.5f, 1f);
        panel.btnClose = kit.Button(UiKit.Place("btnClose", buttons, new Vector2(0, 1), new Vector2(24, -24), new Vector2(120, 120)), "button-close");
        kit.Title(UiKit.Place("Title", buttons, top, new Vector2(0, -30), new Vector2(560, 110)), "Level Editor", 76, Color.White, UiKit.Plum);
        panel.btnOK = WordButton(kit, UiKit.Place("btnOK", buttons, Vector2.One, new Vector2(-24, -28), new Vector2(230, 112)), "button-green", "Play", 56);

        PiecesBar(kit, buttons);
        WordButton(kit, UiKit.Place("drawOpen", buttons, top, new Vector2(0, -330), new Vector2(300, 100)), "button-blue", DrawPanel.DrawText, 52);
        ShapeList(kit, buttons);
        return root;
    }

    private static void PiecesBar(UiKit kit, RectTransform buttons)
    {
        var view = UiKit.Place("BoostBtnView", buttons, new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(1060, 140));
        UiKit.Image(view, UiShapes.Pill, BarColour);
        var content = Row(view, PieceButtons.Length, 118f);
        for (var i = 0; i < PieceButtons.Length; i++)
        {
            var (name, icon, word) = PieceButtons[i];
            var rt = UiKit.Place(name, content, new Vector2(0, 0.5f), new Vector2(12 + i * 118f, 0), new Vector2(110, 124));
            var button = kit.Button(rt, "button-grey");
            if (icon is not null)
            {
                kit.Image(UiKit.Place("Icon", rt, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(70, 70)), icon, preserveAspect: true);
            }

            // The word is the button's first text, which the panel rewrites.
            var label = UiKit.Place("Text", rt, new Vector2(0.5f, 0f), new Vector2(0, icon is null ? 30 : 6), new Vector2(108, 44));
            UiKit.Label(label, word, word.Length > 5 ? 26 : 30, UiKit.Ink);
            label.SetAsFirstSibling();
            _ = button;
        }
    }

    private static void ShapeList(UiKit kit, RectTransform buttons)
    {
        var select = UiKit.Place("SelectBtn", buttons, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1060, 380));
        UiKit.Image(select, UiShapes.Pill, BarColour);
        var view = UiKit.Fill("View", select, 16, 16, 16, 16);
        var content = Row(view, ShapeCount, 180f);
        for (var i = 0; i < ShapeCount; i++)
        {
            var kind = DrawPanel.ShapeKindAt(i);
            var rt = UiKit.Place("Shape" + kind, content, new Vector2(0, 0.5f), new Vector2(8 + i * 180f, 0), new Vector2(170, 330));
            kit.Button(rt, "button-grey");
            var names = Tables.GameConfig.PlankSprites[kind];
            kit.Image(UiKit.Fill("Picture", rt, 14, 14, 14, 14), names[0], preserveAspect: true);
        }
    }

    // A horizontal scroll view's content of count buttons, step apart.
    private static RectTransform Row(RectTransform view, int count, float step)
    {
        view.Owner.AddComponent<RectMask>();
        var content = UiKit.Place("Content", view, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(count * step + 24, view.SizeDelta.Y));
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(count * step + 24, 0);
        var scroll = view.Owner.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        return content;
    }

    private static Button WordButton(UiKit kit, RectTransform rt, string sprite, string word, float size)
    {
        var button = kit.Button(rt, sprite);
        var label = UiKit.Fill("Text", rt, 0, 8, 0, 0);
        UiKit.Label(label, word, size, Color.White).Font = kit.HeadingFont;
        label.SetAsFirstSibling();
        return button;
    }
}
