/*
 * Builds the settings dialog as an inactive object tree and hands its buttons, icons and sprites
 * to the fields of SettingPanel. Build takes the root from UiKit, adds the backdrop and then the
 * card over it, and calls Switch for each round button. No click is handled here.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content;

/// <summary>
/// The settings dialog over a dimming backdrop that closes it: a framed card with its title
/// ribbon, a close button, three round switches (music, sound, vibration) and the version line.
/// </summary>
internal static class SettingPanelTemplate
{
    public const string Path = "Prefabs/UI/SettingPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<SettingPanel>("SettingPanel");
        var rt = root.RectTransform!;

        var mask = UiKit.Fill("mask", rt);
        // With no sprite name the image is a plain tinted rectangle. It must be a raycast target
        // for the button below to receive taps.
        kit.Image(mask, null, new Color(0.12f, 0.06f, 0.22f, 0.62f), raycastTarget: true);
        panel.mask = mask.Owner.AddComponent<Button>();

        var card = UiKit.Place("Panel", rt, Centre, new Vector2(0, 40), new Vector2(880, 560));
        // The card takes taps too, so one that lands between its controls does not fall through to
        // the mask.
        kit.Image(card, "panel-frame", raycastTarget: true);
        // Anchor and pivot are both the top centre, so the ribbon rises 64 units above the card
        // and its other 80 overlap it.
        var title = UiKit.Place("Title", card, new Vector2(0.5f, 1), new Vector2(0, 64), new Vector2(560, 144));
        kit.Image(title, "panel-header");
        kit.Title(UiKit.Fill("Text", title, 0, 12, 0, 0), kit.Term("setting-title", "Settings"), 68, Color.White, UiKit.Plum);
        panel.btnClose = kit.Button(UiKit.Place("btnClose", card, Vector2.One, new Vector2(26, 26), new Vector2(124, 124)), "button-close");

        // Centres 260 apart with 200-wide buttons leave gaps of 60. Each starts with its "on"
        // picture.
        panel.btnMusic = Switch(kit, card, "btnMusic", -260, "music-on", out panel.music);
        panel.btnAudio = Switch(kit, card, "btnAudio", 0, "audio-on", out panel.audio);
        panel.btnVibration = Switch(kit, card, "btnVibration", 260, "vibration-on", out panel.vibration);
        (panel.musicOn, panel.musicOff) = (kit.Sprite("music-on"), kit.Sprite("music-off"));
        (panel.audioOn, panel.audioOff) = (kit.Sprite("audio-on"), kit.Sprite("audio-off"));
        (panel.vibrationOn, panel.vibrationOff) = (kit.Sprite("vibration-on"), kit.Sprite("vibration-off"));

        panel.version = UiKit.Label(UiKit.Place("version", card, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(760, 60)), "", 36, UiKit.Ink with { A = 0.55f });
        return root;
    }

    private static Button Switch(UiKit kit, RectTransform card, string name, float x, string sprite, out Image? icon)
    {
        var rt = UiKit.Place(name, card, Centre, new Vector2(x, 36), new Vector2(200, 200));
        var button = kit.Button(rt, sprite);
        // UiKit.Button returns only the button, so the image it added to the same object is
        // fetched here.
        icon = rt.Owner.GetComponent<Image>();
        return button;
    }
}
