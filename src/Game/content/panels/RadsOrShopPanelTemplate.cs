using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The rewarded-advertisement offer: a card with its title, a note that the booster is free for
/// watching an advertisement, the green "SeeRads" button and the close button "RadsOrShopClose",
/// both directly under the panel's root, over a light shade; the panel beneath stays faintly seen.
/// </summary>
internal static class RadsOrShopPanelTemplate
{
    public const string Path = "Prefabs/UI/RadsOrShopPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<RadsOrShopPanel>("RadsOrShopPanel");
        var rt = root.RectTransform!;

        // A light dimming of its own, so the faint panel beneath reads as background.
        kit.Image(UiKit.Fill("Shade", rt), null, new Color(0.1f, 0.05f, 0.2f, 0.45f), raycastTarget: true);

        var card = UiKit.Place("Panel", rt, Centre, new Vector2(0, 40), new Vector2(860, 640));
        kit.Image(card, "panel-frame", raycastTarget: true);
        var title = UiKit.Place("Title", card, new Vector2(0.5f, 1), new Vector2(0, 64), new Vector2(620, 144));
        kit.Image(title, "panel-header");
        kit.Title(UiKit.Fill("Text", title, 0, 12, 0, 0), kit.Term("rads-or-shop-title", "Need a Booster?"), 60, Color.White, UiKit.Plum);
        var note = UiKit.Label(UiKit.Centred("Note", card, new Vector2(0, 90), new Vector2(700, 150)), kit.Term("rads-or-shop-note", "Watch a short video to get it free!"), 48, UiKit.Ink);
        note.Wrap = true;

        var see = UiKit.Centred("SeeRads", rt, new Vector2(0, -110), new Vector2(460, 150));
        panel.btnSeeRads = kit.Button(see, "button-green");
        kit.Title(UiKit.Fill("Text", see, 0, 12, 0, 0), kit.Term("rads-or-shop-free", "Free"), 70, Color.White, Color.FromHex("#2B7A3A"));

        var close = UiKit.Centred("RadsOrShopClose", rt, new Vector2(404, 334), new Vector2(124, 124));
        panel.btnRadsOrShopClose = kit.Button(close, "button-close");
        return root;
    }
}
