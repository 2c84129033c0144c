using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Session;
using Boltfall.UI;
using Boltfall.UI.Panels;
using Timer = Boltfall.Play.Session.Timer;

namespace Boltfall.Content.Panels;

/// <summary>
/// The level panel: the board in the middle ("Middle" with "LevelBg", "UsingBooster", "Planks",
/// "Chains" and "LightEffect", in that order), the top bar with the clock
/// ("Top/Clock/RemainingTime"), the pause button and the level caption with its stage dots
/// ("Top/Level"), the bottom bar with the skip button ("Bottom/BtnSkip", shown in test builds, placed up
/// under the pause button where it covers nothing)
/// and the booster bar's container (empty and hidden until the bar is built), the freeze overlay
/// ("FreezePanel", hidden) and the plank-exit box along the bottom of the screen.
/// </summary>
/// <remarks>
/// The board's frame is centred on the screen at one canvas unit per board unit, so board point
/// (x, y) shows at logical pixel (540 + x, 960 − y). The clock and the pause button are the first
/// two children of "Top", hidden on level 1 (which has no clock).
/// </remarks>
internal static class LevelPanelTemplate
{
    public const string Path = "Prefabs/UI/LevelPanel";

    /// <summary>Size of the board background, canvas units: room for every hole the boards use.</summary>
    public static readonly Vector2 BoardSize = new(880f, 1180f);

    /// <summary>Size of the area that takes taps on the board.</summary>
    public static readonly Vector2 MiddleSize = new(1080f, 1240f);

    /// <summary>Name of the plank-exit box's object.</summary>
    public const string PlankOffCheckName = "PlankOffCheck";

    /// <summary>Order of the freeze overlay on the "screw" layer: over the whole board.</summary>
    public const int FreezeOverlayOrder = 100;

    // The bottom bar: its gap to the screen's bottom edge and its height, canvas units.
    private const float BottomMargin = 24f;
    private const float BottomHeight = 290f;

    // Top edge of the skip button, logical pixels from the top of the screen: under the pause
    // button (which ends at 193) and above the board's tap area (which starts at 340).
    private const float SkipTop = 212f;

    private static readonly Color BarShade = new(0.16f, 0.09f, 0.32f, 0.6f);

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<LevelPanel>("LevelPanel");
        root.AddComponent<Play.Level.Level>();
        var rt = root.RectTransform!;
        MainPanelTemplate.AddBackground(kit, rt);

        BuildMiddle(kit, rt);
        BuildTop(kit, rt, panel);
        BuildBottom(kit, rt, panel);
        BuildFreezePanel(kit, rt);
        BuildPlankOffCheck(rt);
        return root;
    }

    private static void BuildTop(UiKit kit, RectTransform rt, LevelPanel panel)
    {
        var top = UiKit.Place("Top", rt, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(1040, 190));

        var clock = UiKit.Place("Clock", top, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(290, 104));
        UiKit.Image(clock, UiShapes.Pill, BarShade);
        kit.Image(UiKit.Place("Icon", clock, new Vector2(0f, 0.5f), new Vector2(-14, 0), new Vector2(118, 118)), "clock", preserveAspect: true);
        var time = UiKit.Label(UiKit.Fill("RemainingTime", clock, 96, 0, 18, 0), "00:00", 62, Timer.NormalColor);
        time.Font = kit.HeadingFont;
        time.Owner.AddComponent<Timer>();
        clock.Owner.SetActive(false);

        var pause = UiKit.Place("BtnPause", top, new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(124, 124));
        panel.btnPause = kit.Button(pause, "icon-pause");
        pause.Owner.SetActive(false);

        var level = UiKit.Centred("Level", top, new Vector2(0, 6), new Vector2(380, 178));
        var caption = UiKit.Label(UiKit.Place("Text", level, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(380, 100)), "Level 1", 74, Color.White);
        caption.Font = kit.HeadingFont;
        var stages = UiKit.Place("Stages", level, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(140, 52));
        UiKit.Image(stages, UiShapes.Pill, BarShade);
        kit.Image(UiKit.Centred("Stage1", stages, new Vector2(-30, 0), new Vector2(40, 40)), LevelPanel.StageLitSprite, preserveAspect: true);
        kit.Image(UiKit.Centred("Stage2", stages, new Vector2(30, 0), new Vector2(40, 40)), LevelPanel.StageGreySprite, preserveAspect: true);
    }

    private static void BuildMiddle(UiKit kit, RectTransform rt)
    {
        var middle = UiKit.Centred("Middle", rt, Vector2.Zero, MiddleSize);

        // An invisible target over the board, so the board's presses and releases reach the controller.
        kit.Image(middle, null, Color.Clear, raycastTarget: true);
        middle.Owner.AddComponent<GamePlay>();

        var board = UiKit.Centred(BoardPaths.MiddleChildren[0], middle, Vector2.Zero, BoardSize);
        var background = board.Owner.AddComponent<SpriteRenderer>();
        background.Sprite = kit.Sprite("level-bg");
        background.DrawMode = SpriteDrawMode.Sliced;
        background.Size = BoardSize;
        background.SortingLayerName = BoardLayers.PlankSortingLayer;
        background.SortingOrder = 1;
        board.Owner.Layer = BoardLayers.Board;
        board.Owner.AddComponent<BoxCollider2D>().Size = BoardSize;
        board.Owner.AddComponent<OutlineHighlight>().Enabled = false;

        var tools = UiKit.Centred(BoardPaths.MiddleChildren[1], middle, Vector2.Zero, BoardSize);
        foreach (var (name, sprite) in new[] { ("ScrewDriver", "screwdriver"), ("Drill", "drill"), ("Hammer", "hammer") })
        {
            var tool = UiKit.Centred(name, tools, Vector2.Zero, new Vector2(160, 160));
            var image = tool.Owner.AddComponent<SpriteRenderer>();
            image.Sprite = kit.Sprite(sprite);
            image.SortingLayerName = BoardLayers.ScrewSortingLayer;
            image.SortingOrder = 20;
            tool.Owner.SetActive(false);
        }

        for (var i = 2; i < BoardPaths.MiddleChildren.Count; i++)
        {
            UiKit.Centred(BoardPaths.MiddleChildren[i], middle, Vector2.Zero, BoardSize);
        }
    }

    private static void BuildBottom(UiKit kit, RectTransform rt, LevelPanel panel)
    {
        var bottom = UiKit.Place("Bottom", rt, new Vector2(0.5f, 0f), new Vector2(0, BottomMargin), new Vector2(1040, BottomHeight));

        var bar = UiKit.Fill("Booster", bottom);
        panel.booster = bar.Owner;
        BoosterBarTemplate.Build(kit, bar);
        bar.Owner.SetActive(false);

        // The booster bar fills the bottom and the board's tap area reaches almost to it, so the
        // one free band wide enough for the skip button (Debug and Internal builds) is at the
        // right, between the pause button and the board's tap area: there it covers no control.
        var bottomTop = Camera.LogicalHeight - BottomMargin - BottomHeight;
        var skip = UiKit.Place("BtnSkip", bottom, new Vector2(1f, 1f), new Vector2(-10, bottomTop - SkipTop), new Vector2(230, 110));
        kit.Button(skip, "button-orange");
        kit.Title(UiKit.Fill("Text", skip, 0, 8, 0, 0), "Skip", 52, Color.White, Color.FromHex("#B5561A"));
        skip.Owner.SetActive(false);
    }

    private static void BuildFreezePanel(UiKit kit, RectTransform rt)
    {
        var freeze = UiKit.Fill("FreezePanel", rt);
        var tint = kit.Image(freeze, null, new Color(0.62f, 0.86f, 1f, 0.22f));
        OverBoard(tint);
        foreach (var (anchor, offset) in new[] { (Vector2.Zero, new Vector2(-120, -120)), (Vector2.One, new Vector2(120, 120)), (new Vector2(0, 1), new Vector2(-120, 120)), (new Vector2(1, 0), new Vector2(120, -120)) })
        {
            OverBoard(kit.Image(UiKit.Place("Frost", freeze, anchor, offset, new Vector2(700, 700)), "glow", new Color(0.85f, 0.96f, 1f, 0.55f)));
        }

        OverBoard(kit.Image(UiKit.Place("Icon", freeze, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(150, 150)), "freeze", new Color(1f, 1f, 1f, 0.85f), preserveAspect: true));
        freeze.Owner.SetActive(false);
    }

    // The overlay lets taps through to the board: play goes on while the clock is frozen.
    private static void OverBoard(Image image)
    {
        image.RaycastTarget = false;
        image.SortingLayerName = BoardLayers.ScrewSortingLayer;
        image.SortingOrder = FreezeOverlayOrder;
    }

    // The box along the bottom of the screen that planks leave when they fall off the board; its
    // checks come with the exit handling, which sizes the box to the safe area.
    private static void BuildPlankOffCheck(RectTransform rt)
    {
        var check = UiKit.Place(PlankOffCheckName, rt, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 10));
        check.Owner.Layer = BoardLayers.Checks;
        var box = check.Owner.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(Screen.Width, Screen.Height);
        box.Offset = new Vector2(0f, Screen.Height / 2f);
        check.Owner.AddComponent<PlankOffCheck>();
    }
}
