/*
 * Builds the dialog's whole object tree in one pass, each part after the one that holds it, and
 * returns the root. PanelRoot supplies both that root and its BuyBoosterPanel component; Build
 * then stores the four buttons it makes in the component's fields. The icon, title and description
 * set here are the screwdriver's.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The buy booster dialog over a dimming backdrop that closes it: a framed card with the booster's
/// name on its ribbon ("Panel/Title/Text"), a close button, the booster's icon on a glow
/// ("Panel/Icon"), its description ("Panel/Description"), "x3", a green buy button with the coin
/// and the price ("Panel/BtnBuy/Price") and a "No, thanks" link.
/// </summary>
internal static class BuyBoosterPanelTemplate
{
    public const string Path = "Prefabs/UI/BuyBoosterPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<BuyBoosterPanel>("BuyBoosterPanel");
        var rt = root.RectTransform!;

        var mask = UiKit.Fill("mask", rt);
        // A null sprite leaves a plain tinted area; its alpha of 0.7 dims more than the 0.45 of
        // DialogTemplate.BackdropColor.
        kit.Image(mask, null, new Color(0.12f, 0.06f, 0.22f, 0.7f), raycastTarget: true);
        panel.mask = mask.Owner.AddComponent<Button>();

        var card = UiKit.Place("Panel", rt, Centre, new Vector2(0, 20), new Vector2(900, 1000));
        // The card takes taps itself, so a tap between its buttons does not reach the backdrop and
        // close the dialog.
        kit.Image(card, "panel-frame", raycastTarget: true);
        var title = UiKit.Place("Title", card, new Vector2(0.5f, 1), new Vector2(0, 64), new Vector2(600, 144));
        kit.Image(title, "panel-header");
        kit.Title(UiKit.Fill("Text", title, 0, 12, 0, 0), kit.Term("buybooster-screwdriver-title", "Screwdriver"), 66, Color.White, UiKit.Plum);
        panel.btnClose = kit.Button(UiKit.Place("btnClose", card, Vector2.One, new Vector2(26, 26), new Vector2(124, 124)), "button-close");

        kit.Image(UiKit.Centred("Glow", card, new Vector2(0, 190), new Vector2(440, 440)), "glow", new Color(1f, 0.86f, 0.45f, 0.7f));
        kit.Image(UiKit.Centred("Icon", card, new Vector2(0, 190), new Vector2(270, 270)), "screwdriver", preserveAspect: true);
        // Made after the icon so that it lies over it: the icon spans x -135 to 135 and the count
        // 70 to 230, so they overlap at the icon's lower right.
        var times = kit.Title(UiKit.Centred("Count", card, new Vector2(150, 80), new Vector2(160, 90)), "x3", 72, Color.White, UiKit.Plum);
        _ = times;

        var description = UiKit.Label(UiKit.Centred("Description", card, new Vector2(0, -60), new Vector2(740, 130)), kit.Term("buybooster-screwdriver-desc", ""), 46, UiKit.Ink);
        description.Wrap = true;

        var buy = UiKit.Centred("BtnBuy", card, new Vector2(0, -250), new Vector2(460, 150));
        panel.btnBuy = kit.Button(buy, "button-green");
        kit.Image(UiKit.Place("Coin", buy, new Vector2(0f, 0.5f), new Vector2(70, 6), new Vector2(104, 104)), "coin", preserveAspect: true);
        // The 170 inset keeps the digits clear of the coin at the button's left edge.
        var price = UiKit.Label(UiKit.Fill("Price", buy, 170, 12, 40, 0), "240", 70, Color.White);
        price.Font = kit.HeadingFont;

        var thanks = UiKit.Centred("btnThanks", card, new Vector2(0, -400), new Vector2(420, 80));
        // The invisible image gives the link a 420 by 80 tap area, larger than its letters.
        kit.Image(thanks, null, Color.Clear, raycastTarget: true);
        panel.btnThanks = thanks.Owner.AddComponent<Button>();
        UiKit.Label(UiKit.Fill("Text", thanks), "No, thanks", 44, UiKit.Ink with { A = 0.6f });
        return root;
    }
}
