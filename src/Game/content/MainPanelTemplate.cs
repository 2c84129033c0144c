using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content;

/// <summary>
/// The home screen: the coin count top left ("Top/Coin/Num") with the season pass's chest below
/// it (hidden until a season opens), the settings button top right,
/// the game's name over a little board of screwed planks, a card with the level played next and
/// the big play button. The drawing tool's button and the level field start hidden; Debug and
/// Internal builds show them.
/// </summary>
internal static class MainPanelTemplate
{
    public const string Path = "Prefabs/UI/MainPanel";

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<MainPanel>("MainPanel");
        var rt = root.RectTransform!;
        panel.panel = rt;
        AddBackground(kit, rt);

        var top = UiKit.Fill("Top", rt);
        top.Owner.AddComponent<ScreenAdapter>();
        var coin = UiKit.Place("Coin", top, new Vector2(0, 1), new Vector2(86, -58), new Vector2(300, 92));
        UiKit.Image(coin, UiShapes.Pill, new Color(0.17f, 0.1f, 0.34f, 0.55f));
        kit.Image(UiKit.Place("Icon", coin, new Vector2(0, 0.5f), new Vector2(-40, 0), new Vector2(120, 120)), "coin", preserveAspect: true);
        panel.CoinNum = UiKit.Label(UiKit.Fill("Num", coin, 84, 0, 24, 0), "0", 56, Color.White);
        panel.CoinNum.Font = kit.HeadingFont;
        panel.BtnSetting = kit.Button(UiKit.Place("BtnSetting", top, Vector2.One, new Vector2(-44, -44), new Vector2(128, 128)), "icon-settings");

        // The season pass's chest under the coins; the panel shows it while a season is open.
        var pass = UiKit.Place("BtnPass", top, new Vector2(0, 1), new Vector2(40, -176), new Vector2(176, 176));
        panel.BtnPass = kit.Button(pass, "chest");
        kit.Title(UiKit.Place("Text", pass, new Vector2(0.5f, 0), new Vector2(0, -18), new Vector2(200, 60)), kit.Term("main-pass", "Pass"), 46, Color.White, UiKit.Plum);
        pass.Owner.SetActive(false);

        kit.Title(UiKit.Centred("Title", rt, new Vector2(0, 650), new Vector2(1040, 200)), GameScene.Title, 160, Color.White, UiKit.Plum);
        AddBoard(kit, UiKit.Centred("Board", rt, new Vector2(0, 215), new Vector2(780, 500)));

        var card = UiKit.Centred("LevelCard", rt, new Vector2(0, -255), new Vector2(560, 250));
        kit.Image(card, "panel-frame", raycastTarget: true);
        var header = UiKit.Place("Header", card, new Vector2(0.5f, 1), new Vector2(0, 62), new Vector2(400, 116));
        kit.Image(header, "panel-header");
        kit.Title(UiKit.Fill("Text", header, 0, 12, 0, 0), kit.Term("level-text", "Level"), 60, Color.White, UiKit.Plum);
        panel.LevelNum = UiKit.Label(UiKit.Fill("LevelNum", card, 30, 26, 30, 40), "1", 150, UiKit.Ink);
        panel.LevelNum.Font = kit.HeadingFont;

        var start = UiKit.Centred("BtnStart", rt, new Vector2(0, -565), new Vector2(620, 196));
        panel.BtnStart = kit.Button(start, "button-green");
        kit.Title(UiKit.Fill("Text", start, 0, 16, 0, 0), kit.Term("main-play", "Play"), 96, Color.White, Color.FromHex("#23712B"));

        var diy = UiKit.Place("DiyBtn", rt, new Vector2(0.5f, 0), new Vector2(-200, 70), new Vector2(360, 130));
        panel.DiyBtn = kit.Button(diy, "button-blue");
        kit.Title(UiKit.Fill("Text", diy, 0, 10, 0, 0), "DIY", 60, Color.White, Color.FromHex("#1F5AA8"));
        diy.Owner.SetActive(false);

        var skip = UiKit.Place("SkipLevel", rt, new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(360, 130));
        kit.Image(skip, "panel-frame", raycastTarget: true);
        var field = skip.Owner.AddComponent<InputField>();
        field.TextComponent = UiKit.Label(UiKit.Fill("Text", skip, 30, 0, 30, 0), "", 60, UiKit.Ink);
        panel.SkipLevel = field;
        skip.Owner.SetActive(false);
        return root;
    }

    /// <summary>The sky gradient with soft light blobs, shared by the full-screen panels.</summary>
    public static void AddBackground(UiKit kit, RectTransform rt)
    {
        // A little past the screen's edges, so the gradient's own edge pixels never show.
        kit.Image(UiKit.Fill("Bg", rt, -8, -8, -8, -8), "background", raycastTarget: true);
        var light = new Color(1f, 1f, 1f, 0.2f);
        kit.Image(UiKit.Place("GlowLeft", rt, new Vector2(0, 1), new Vector2(-300, 200), new Vector2(1000, 1000)), "glow", light);
        kit.Image(UiKit.Place("GlowRight", rt, new Vector2(1, 0), new Vector2(320, -260), new Vector2(1150, 1150)), "glow", light);
    }

    // A small board of two crossed planks held by screws, with free holes to work with.
    private static void AddBoard(UiKit kit, RectTransform board)
    {
        kit.Image(board, "level-bg");
        foreach (var (x, y) in new[] { (-300f, -170f), (-205f, -170f), (205f, 170f), (300f, 170f) })
        {
            kit.Image(UiKit.Centred("Hole", board, new Vector2(x, y), new Vector2(66, 66)), "hole");
        }

        Plank(kit, board, "plank7", new Vector2(-20, 55), 560, 16f, "screw-cap_0", "screw-cap-golden_0");
        Plank(kit, board, "plank3", new Vector2(40, -60), 500, -19f, "screw-cap_0", "screw-cap_0");
    }

    private static void Plank(UiKit kit, RectTransform board, string sprite, Vector2 centre, float length, float degrees, string leftScrew, string rightScrew)
    {
        var plank = UiKit.Centred("Plank", board, centre, new Vector2(length, 100));
        plank.LocalEulerAngles = new Vector3(0, 0, degrees);
        kit.Image(plank, sprite);
        var inset = length / 2f - 52f;
        kit.Image(UiKit.Centred("Screw", plank, new Vector2(-inset, 0), new Vector2(72, 72)), leftScrew, preserveAspect: true);
        kit.Image(UiKit.Centred("Screw", plank, new Vector2(inset, 0), new Vector2(72, 72)), rightScrew, preserveAspect: true);
    }
}
