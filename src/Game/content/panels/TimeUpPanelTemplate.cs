/*
 * Builds the object tree of the time-up dialog in one pass and returns its root. The background
 * and the backdrop go under the root first and the card after them, because later siblings draw
 * over earlier ones; everything else hangs from the card. Along the way Build stores the backdrop
 * and the two buttons in the panel component's fields. The time gained and the price are read from
 * the booster constants and tables, so the labels follow those values.
 */
using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Boosters;
using Boltfall.Tables;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The time-up dialog over a dimming backdrop that gives up: the card with its title and close
/// button, the stopwatch with the minute it buys, and the green play-on button with its price.
/// </summary>
internal static class TimeUpPanelTemplate
{
    public const string Path = "Prefabs/UI/TimeUpPanel";

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<TimeUpPanel>("TimeUpPanel");
        var rt = root.RectTransform!;
        MainPanelTemplate.AddBackground(kit, rt);
        panel.mask = DialogTemplate.Backdrop(kit, rt, "mask");

        var card = DialogTemplate.Card(kit, rt, 40, new Vector2(860, 760), kit.Term("time-up-title", "Time's Up!"));
        panel.btnClose = DialogTemplate.CloseButton(kit, card, "btnClose");

        kit.Image(UiKit.Centred("Glow", card, new Vector2(0, 110), new Vector2(460, 460)), "glow", new Color(1f, 0.85f, 0.45f, 0.55f));
        // Added after the glow at the same centre, so the clock draws over it.
        kit.Image(UiKit.Centred("Clock", card, new Vector2(0, 110), new Vector2(270, 270)), "increasetime", preserveAspect: true);
        var extra = TimeSpan.FromSeconds(Booster.ExtraSeconds);
        var gain = UiKit.Centred("Extra", card, new Vector2(0, -60), new Vector2(400, 90));
        // The format holds minutes and seconds only: 60 seconds reads "+01:00", but whole hours
        // drop out, so 3600 would read "+00:00".
        var text = UiKit.Label(gain, "+" + extra.ToString(@"mm\:ss", CultureInfo.InvariantCulture), 72, Color.FromHex("#2E8B3A"));
        text.Font = kit.HeadingFont;

        var button = UiKit.Centred("btnContinue", card, new Vector2(0, -225), new Vector2(680, 170));
        panel.btnContinue = kit.Button(button, "button-green");
        var outline = DialogTemplate.OutlineOf("button-green");
        // The right inset of 280 keeps the word clear of the price pill, which takes 36 + 230 =
        // 266 units from the button's right edge.
        kit.Title(UiKit.Fill("Text", button, 30, 14, 280, 0), kit.Term("tme-up-play-on", "Play On"), 72, Color.White, outline);
        var price = UiKit.Place("Price", button, new Vector2(1, 0.5f), new Vector2(-36, 6), new Vector2(230, 110));
        UiKit.Image(price, UiShapes.Pill, new Color(0.08f, 0.35f, 0.12f, 0.35f));
        kit.Image(UiKit.Place("Coin", price, new Vector2(0, 0.5f), new Vector2(-6, 0), new Vector2(96, 96)), "coin", preserveAspect: true);
        var cost = GameConfig.BoosterPrices[BoosterType.IncreaseTime].ToString(CultureInfo.InvariantCulture);
        kit.Title(UiKit.Fill("Num", price, 86, 8, 12, 0), cost, 60, Color.White, outline);
        return root;
    }
}
