/*
 * Builds the out-of-moves dialog's object tree in code and returns its root. Build creates the
 * root together with its panel component, hangs the backdrop and card on it, and stores the
 * backdrop and each button in the panel's fields. Tile makes one booster button with its caption
 * and returns only the button.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The out-of-moves dialog over a dimming backdrop that gives up: the card with its title and close
/// button, a line saying what happened, and three booster tiles (screwdriver, drill, hammer), each
/// with its name under it.
/// </summary>
internal static class LevelFailOrContinuePanelTemplate
{
    /// <summary>
    /// LoopPanelTemplates registers Build under this key.
    /// </summary>
    public const string Path = "Prefabs/UI/LevelFailOrContinuePanel";

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<LevelFailOrContinuePanel>("LevelFailOrContinuePanel");
        var rt = root.RectTransform!;
        MainPanelTemplate.AddBackground(kit, rt);
        panel.mask = DialogTemplate.Backdrop(kit, rt, "mask");

        var card = DialogTemplate.Card(kit, rt, 40, new Vector2(900, 760), kit.Term("level-fail-or-continue-title", "Out of Moves"), 620);
        panel.btnClose = DialogTemplate.CloseButton(kit, card, "btnClose");
        var desc = UiKit.Label(
            UiKit.Centred("Desc", card, new Vector2(0, 170), new Vector2(740, 150)),
            kit.Term("level-fail-or-continue-desc", "No more moves! Use a booster to keep going."),
            50,
            UiKit.Ink);
        // The 50-unit text has to break into lines to fit the 740-wide box.
        desc.Wrap = true;

        // Tiles are 230 wide and 270 apart, which leaves gaps of 40; the outer edges at ±385 stay
        // inside the card's ±450.
        panel.btnScrewdriver = Tile(kit, card, "btnScrewdriver", -270, "screwdriver", kit.Term("buybooster-screwdriver-title", "Screwdriver"));
        panel.btnDrill = Tile(kit, card, "btnDrill", 0, "drill", kit.Term("buybooster-drill-title", "Drill"));
        panel.btnHammer = Tile(kit, card, "btnHammer", 270, "hammer", kit.Term("buybooster-hammer-title", "Hammer"));
        return root;
    }

    private static Button Tile(UiKit kit, RectTransform card, string name, float x, string icon, string word)
    {
        var rt = UiKit.Centred(name, card, new Vector2(x, -90), new Vector2(230, 230));
        var button = kit.Button(rt, "button-orange");
        kit.Image(UiKit.Centred("Icon", rt, new Vector2(0, 8), new Vector2(160, 160)), icon, preserveAspect: true);
        // The caption hangs on the card, not the button, so it repeats x and needs its own y: the
        // tile ends at -90 - 115 = -205 and the caption starts at -255 + 35 = -220.
        var label = UiKit.Label(UiKit.Centred("Name", card, new Vector2(x, -255), new Vector2(260, 70)), word, 44, UiKit.Ink);
        label.Font = kit.HeadingFont;
        return button;
    }
}
