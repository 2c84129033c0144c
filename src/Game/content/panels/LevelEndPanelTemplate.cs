using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The level-complete card over a dimming backdrop that goes home: the title ribbon, three star
/// sockets in an arc with the golden stars over them (the middle one bigger), the time left beside
/// a clock ("Panel/Settle"), the green continue button and the close button. The buttons and stars
/// start hidden; the panel reveals them.
/// </summary>
internal static class LevelEndPanelTemplate
{
    public const string Path = "Prefabs/UI/LevelEndPanel";

    // Left, middle, right: position, size and tilt of each star.
    private static readonly (string Name, Vector2 Position, float Size, float Degrees)[] Stars =
    [
        ("starL", new Vector2(-245, 140), 230, 14),
        ("starM", new Vector2(0, 190), 290, 0),
        ("starR", new Vector2(245, 140), 230, -14),
    ];

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<LevelEndPanel>("LevelEndPanel");
        var rt = root.RectTransform!;
        MainPanelTemplate.AddBackground(kit, rt);
        panel.Mask = DialogTemplate.Backdrop(kit, rt, "Mask");

        var card = DialogTemplate.Card(kit, rt, 60, new Vector2(880, 900), kit.Term("level-end-title", "Level Complete!"), 680);
        panel.BtnClose = DialogTemplate.CloseButton(kit, card, "BtnClose");
        panel.BtnClose.Owner.SetActive(false);

        kit.Image(UiKit.Centred("Glow", card, new Vector2(0, 160), new Vector2(760, 520)), "glow", new Color(1f, 0.86f, 0.4f, 0.6f));
        var images = new Image[Stars.Length];
        foreach (var (name, position, size, degrees) in Stars)
        {
            var socket = UiKit.Centred(name + "Socket", card, position, new Vector2(size, size));
            socket.LocalEulerAngles = new Vector3(0, 0, degrees);
            kit.Image(socket, "star-empty", new Color(0.62f, 0.56f, 0.72f, 0.75f), preserveAspect: true);
        }

        for (var i = 0; i < Stars.Length; i++)
        {
            var (name, position, size, degrees) = Stars[i];
            var star = UiKit.Centred(name, card, position, new Vector2(size, size));
            star.LocalEulerAngles = new Vector3(0, 0, degrees);
            images[i] = kit.Image(star, "star", preserveAspect: true);
            star.Owner.SetActive(false);
        }

        (panel.starL, panel.starM, panel.starR) = (images[0], images[1], images[2]);

        var settle = UiKit.Centred("Settle", card, new Vector2(0, -75), new Vector2(420, 120));
        UiKit.Image(settle, UiShapes.Pill, new Color(0.23f, 0.16f, 0.35f, 0.12f));
        kit.Image(UiKit.Place("Clock", settle, new Vector2(0, 0.5f), new Vector2(14, 4), new Vector2(104, 104)), "clock", preserveAspect: true);
        panel.remainingTime = UiKit.Label(UiKit.Fill("Time", settle, 118, 0, 24, 0), "00:00", 76, UiKit.Ink);
        panel.remainingTime.Font = kit.HeadingFont;

        panel.BtnContinue = DialogTemplate.WordButton(kit, card, "BtnContinue", -285, "button-green", kit.Term("level-end-continue", "Continue"), new Vector2(620, 180));
        panel.BtnContinue.Owner.SetActive(false);
        return root;
    }
}
