using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Content.Panels;

/// <summary>
/// The parts the level's dialogs share with the settings dialog: the dimming backdrop that takes
/// taps, the framed card "Panel" with its title ribbon, the round close button on the card's corner
/// and the big coloured buttons with their word in the heading font.
/// </summary>
internal static class DialogTemplate
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Color BackdropColor = new(0.12f, 0.06f, 0.22f, 0.45f);

    /// <summary>Outline colours of the words on the coloured buttons, by the button's sprite.</summary>
    public static Color OutlineOf(string buttonSprite) => buttonSprite switch
    {
        "button-green" => Color.FromHex("#23712B"),
        "button-blue" => Color.FromHex("#1F5AA8"),
        "button-red" => Color.FromHex("#A32A36"),
        "button-orange" => Color.FromHex("#A4520F"),
        _ => UiKit.Plum,
    };

    /// <summary>The full-screen backdrop, as a button.</summary>
    public static Button Backdrop(UiKit kit, RectTransform root, string name)
    {
        var mask = UiKit.Fill(name, root);
        kit.Image(mask, null, BackdropColor, raycastTarget: true);
        return mask.Owner.AddComponent<Button>();
    }

    /// <summary>The card "Panel" of <paramref name="size"/>, its centre <paramref name="y"/> above the screen's, with its title ribbon.</summary>
    public static RectTransform Card(UiKit kit, RectTransform root, float y, Vector2 size, string title, float ribbonWidth = 560)
    {
        var card = UiKit.Place("Panel", root, Centre, new Vector2(0, y), size);
        kit.Image(card, "panel-frame", raycastTarget: true);
        var ribbon = UiKit.Place("Title", card, new Vector2(0.5f, 1), new Vector2(0, 64), new Vector2(ribbonWidth, 144));
        kit.Image(ribbon, "panel-header");
        kit.Title(UiKit.Fill("Text", ribbon, 0, 12, 0, 0), title, 68, Color.White, UiKit.Plum);
        return card;
    }

    /// <summary>The round red close button over the card's top right corner.</summary>
    public static Button CloseButton(UiKit kit, RectTransform card, string name) =>
        kit.Button(UiKit.Place(name, card, Vector2.One, new Vector2(26, 26), new Vector2(124, 124)), "button-close");

    /// <summary>A wide coloured button at <paramref name="y"/> from the card's centre, with <paramref name="word"/> on it.</summary>
    public static Button WordButton(UiKit kit, RectTransform card, string name, float y, string sprite, string word, Vector2? size = null)
    {
        var rt = UiKit.Centred(name, card, new Vector2(0, y), size ?? new Vector2(600, 170));
        var button = kit.Button(rt, sprite);
        kit.Title(UiKit.Fill("Text", rt, 0, 14, 0, 0), word, 76, Color.White, OutlineOf(sprite));
        return button;
    }
}
