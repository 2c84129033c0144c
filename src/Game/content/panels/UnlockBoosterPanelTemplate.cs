using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The new-booster notice: the game's background, a dimming backdrop that closes it ("mask"), a
/// framed card ("Panel") with the booster's name on its ribbon ("Panel/Title/Text"), its icon on
/// a burst of light ("Panel/Icon"), its description ("Panel/Description"), a green "Got It!"
/// button ("Panel/btnOk") and the round close button ("Panel/btnClose").
/// </summary>
internal static class UnlockBoosterPanelTemplate
{
    public const string Path = "Prefabs/UI/UnlockBoosterPanel";

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<UnlockBoosterPanel>("UnlockBoosterPanel");
        var rt = root.RectTransform!;
        MainPanelTemplate.AddBackground(kit, rt);
        panel.mask = DialogTemplate.Backdrop(kit, rt, "mask");

        var card = UiKit.Centred("Panel", rt, new Vector2(0, 40), new Vector2(880, 1000));
        kit.Image(card, "panel-frame", raycastTarget: true);
        var ribbon = UiKit.Place("Title", card, new Vector2(0.5f, 1), new Vector2(0, 64), new Vector2(620, 144));
        kit.Image(ribbon, "panel-header");
        var title = UiKit.Label(UiKit.Fill("Text", ribbon, 20, 12, 20, 0), kit.Term("buybooster-screwdriver-title", "Screwdriver"), 66, Color.White);
        title.Font = kit.HeadingFont;
        panel.btnClose = DialogTemplate.CloseButton(kit, card, "btnClose");

        kit.Image(UiKit.Centred("Glow", card, new Vector2(0, 170), new Vector2(560, 560)), "glow", new Color(1f, 0.86f, 0.45f, 0.75f));
        kit.Image(UiKit.Centred("Icon", card, new Vector2(0, 170), new Vector2(300, 300)), "screwdriver", preserveAspect: true);

        var description = UiKit.Label(UiKit.Centred("Description", card, new Vector2(0, -115), new Vector2(740, 150)), kit.Term("buybooster-screwdriver-desc", ""), 48, UiKit.Ink);
        description.Wrap = true;

        panel.btnOk = DialogTemplate.WordButton(kit, card, "btnOk", -330, "button-green", kit.Term("unlockbooster-got-it", "Got It!"), new Vector2(560, 170));
        return root;
    }
}
