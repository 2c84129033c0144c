using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The rating dialog over a dimming backdrop (the level end card shows faintly through it): the
/// card with its title and close button, five golden stars in an arc over a glow, the question,
/// and the green five-stars button, whose place the thank-you line takes once it is tapped.
/// </summary>
internal static class InAppRatePanelTemplate
{
    public const string Path = "Prefabs/UI/InAppRatePanel";

    // Left to right: position, size and tilt of each star.
    private static readonly (Vector2 Position, float Size, float Degrees)[] Stars =
    [
        (new Vector2(-280, 120), 130, 18),
        (new Vector2(-145, 170), 150, 9),
        (new Vector2(0, 190), 175, 0),
        (new Vector2(145, 170), 150, -9),
        (new Vector2(280, 120), 130, -18),
    ];

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<InAppRatePanel>("InAppRatePanel");
        var rt = root.RectTransform!;

        // Takes the taps the card does not, so nothing below is hit.
        kit.Image(UiKit.Fill("Mask", rt), null, DialogTemplate.BackdropColor, raycastTarget: true);

        var card = DialogTemplate.Card(kit, rt, 40, new Vector2(860, 860), kit.Term("in-app-rate-title", "Rate Us"));
        panel.btnClose = DialogTemplate.CloseButton(kit, card, "btnClose");

        kit.Image(UiKit.Centred("Glow", card, new Vector2(0, 150), new Vector2(760, 440)), "glow", new Color(1f, 0.86f, 0.4f, 0.6f));
        for (var i = 0; i < Stars.Length; i++)
        {
            var (position, size, degrees) = Stars[i];
            var star = UiKit.Centred("Star" + (i + 1), card, position, new Vector2(size, size));
            star.LocalEulerAngles = new Vector3(0, 0, degrees);
            kit.Image(star, "star", preserveAspect: true);
        }

        var desc = UiKit.Label(
            UiKit.Centred("Desc", card, new Vector2(0, -40), new Vector2(700, 170)),
            kit.Term("in-app-rate-desc", "Enjoying the game? Let us know with a rating!"),
            52,
            UiKit.Ink);
        desc.Wrap = true;

        panel.btn5Stars = DialogTemplate.WordButton(kit, card, "btn5Stars", -250, "button-green", kit.Term("in-app-rate-btn", "Rate 5 Stars"), new Vector2(640, 170));

        var thanks = UiKit.Label(
            UiKit.Centred("txtTankYou", card, new Vector2(0, -250), new Vector2(720, 150)),
            kit.Term("in-app-rate-thank", "Thank you for your support!"),
            60,
            Color.FromHex("#2E8B3A"));
        thanks.Font = kit.HeadingFont;
        thanks.Wrap = true;
        panel.txtTankYou = thanks;
        thanks.Owner.SetActive(false);
        return root;
    }
}
