using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content;

/// <summary>
/// The home screen: the coin count top left ("Top/Coin/Num"), the settings button top right,
/// the game's name, a card with the level played next and the big play button. The drawing
/// tool's button and the level field start hidden; Debug and Internal builds show them.
/// </summary>
internal static class MainPanelTemplate
{
    public const string Path = "Prefabs/UI/MainPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<MainPanel>("MainPanel");
        var rt = root.RectTransform!;
        panel.panel = rt;
        kit.Image(UiKit.Fill("Bg", rt), "background", raycastTarget: true);
        AddGlows(kit, rt);

        var top = UiKit.Fill("Top", rt);
        top.Owner.AddComponent<ScreenAdapter>();
        var coin = UiKit.Place("Coin", top, new Vector2(0, 1), new Vector2(56, -56), new Vector2(330, 100));
        kit.Image(coin, "progress-bar-bg");
        kit.Image(UiKit.Place("Icon", coin, new Vector2(0, 0.5f), new Vector2(-22, 0), new Vector2(124, 124)), "coin", preserveAspect: true);
        panel.CoinNum = UiKit.Label(UiKit.Fill("Num", coin, 96, 0, 22, 0), "0", 54, Color.White);
        panel.BtnSetting = kit.Button(UiKit.Place("BtnSetting", top, Vector2.One, new Vector2(-48, -44), new Vector2(124, 124)), "icon-settings");

        UiKit.Label(UiKit.Place("Title", rt, new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(1040, 220)), GameScene.Title, 156, UiKit.Cream, TextAnchor.MiddleCenter, shadow: true);

        var card = UiKit.Place("LevelCard", rt, Centre, new Vector2(0, 170), new Vector2(660, 520));
        kit.Image(card, "panel-frame", raycastTarget: true);
        var header = UiKit.Place("Header", card, new Vector2(0.5f, 1), new Vector2(0, 58), new Vector2(460, 132));
        kit.Image(header, "panel-header");
        UiKit.Label(UiKit.Fill("Text", header, 0, 10, 0, 0), kit.Term("level-text", "Level"), 66, Color.White, TextAnchor.MiddleCenter, shadow: true);
        panel.LevelNum = UiKit.Label(UiKit.Fill("LevelNum", card, 40, 40, 40, 90), "1", 230, UiKit.Ink);

        var start = UiKit.Place("BtnStart", rt, Centre, new Vector2(0, -330), new Vector2(600, 200));
        panel.BtnStart = kit.Button(start, "button-green");
        UiKit.Label(UiKit.Fill("Text", start, 0, 12, 0, 0), kit.Term("main-play", "Play"), 92, Color.White, TextAnchor.MiddleCenter, shadow: true);

        var diy = UiKit.Place("DiyBtn", rt, new Vector2(0.5f, 0), new Vector2(-210, 150), new Vector2(380, 132));
        panel.DiyBtn = kit.Button(diy, "button-blue");
        UiKit.Label(UiKit.Fill("Text", diy, 0, 8, 0, 0), "DIY", 56, Color.White, TextAnchor.MiddleCenter, shadow: true);
        diy.Owner.SetActive(false);

        var skip = UiKit.Place("SkipLevel", rt, new Vector2(0.5f, 0), new Vector2(210, 150), new Vector2(380, 132));
        kit.Image(skip, "panel-frame", raycastTarget: true);
        var field = skip.Owner.AddComponent<InputField>();
        field.TextComponent = UiKit.Label(UiKit.Fill("Text", skip, 24, 0, 24, 0), "", 56, UiKit.Ink);
        panel.SkipLevel = field;
        skip.Owner.SetActive(false);
        return root;
    }

    /// <summary>Soft light blobs over the sky gradient, shared by the full-screen panels.</summary>
    public static void AddGlows(UiKit kit, RectTransform rt)
    {
        var light = new Color(1f, 1f, 1f, 0.22f);
        kit.Image(UiKit.Place("GlowLeft", rt, new Vector2(0, 1), new Vector2(-260, 160), new Vector2(900, 900)), "glow", light);
        kit.Image(UiKit.Place("GlowRight", rt, new Vector2(1, 0), new Vector2(300, -220), new Vector2(1100, 1100)), "glow", light);
    }
}
