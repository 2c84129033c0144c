using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Services;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The season pass, full screen over the sky background: the title ribbon and the close button on
/// top; below them a card with the remaining time and the star bar ("Middle/MiddleTop") and beside
/// it the final chest ("Middle/ChestItem"); then the framed, clipped track ("Middle/PassRewards"),
/// one row per step with its numbered badge on a rail between the two reward cells. The row
/// template "RewardItem" is the track's first row; the track builds the others from it.
/// </summary>
internal static class StarPassPanelTemplate
{
    public const string Path = "Prefabs/UI/StarPassPanel";

    /// <summary>Size of one row of the track.</summary>
    public static readonly Vector2 RowSize = new(940, 196);

    private static readonly Color Rail = new(0.42f, 0.3f, 0.62f, 0.35f);
    private static readonly Color CountOutline = Color.FromHex("#5A3A1A");

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<StarPassPanel>("StarPassPanel");
        var track = root.AddComponent<StarPass>();
        track.icon1 = kit.Sprite("pass-step-bg");
        track.icon2 = kit.Sprite("pass-step-bg-reached");
        var rt = root.RectTransform!;
        MainPanelTemplate.AddBackground(kit, rt);

        var middle = UiKit.Fill("Middle", rt);
        middle.Owner.AddComponent<ScreenAdapter>();
        AddProgressCard(kit, middle);
        AddChest(kit, middle);
        AddTrack(kit, middle);

        var top = UiKit.Fill("Top", rt);
        top.Owner.AddComponent<ScreenAdapter>();
        var ribbon = UiKit.Place("Title", top, new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(640, 150));
        kit.Image(ribbon, "panel-header");
        kit.Title(UiKit.Fill("Text", ribbon, 0, 14, 0, 0), kit.Term("star-pass-title", "Season Pass"), 76, Color.White, UiKit.Plum);
        panel.btnClose = kit.Button(UiKit.Place("BtnClose", top, Vector2.One, new Vector2(-36, -68), new Vector2(124, 124)), "button-close");
        return root;
    }

    // The remaining time in a pill over the star bar with its "stars/needed" label.
    private static void AddProgressCard(UiKit kit, RectTransform middle)
    {
        var card = UiKit.Place("MiddleTop", middle, new Vector2(0.5f, 1), new Vector2(-148, -236), new Vector2(700, 270));
        kit.Image(card, "panel-frame", raycastTarget: true);

        var time = UiKit.Centred("TimeBg", card, new Vector2(0, 56), new Vector2(400, 96));
        UiKit.Image(time, UiShapes.Pill, new Color(0.23f, 0.16f, 0.35f, 0.12f));
        kit.Image(UiKit.Place("Clock", time, new Vector2(0, 0.5f), new Vector2(10, 2), new Vector2(84, 84)), "clock", preserveAspect: true);
        var timeText = UiKit.Label(UiKit.Fill("Text", time, 100, 0, 20, 0), "0d 0h", 60, UiKit.Ink);
        timeText.Font = kit.HeadingFont;

        var bar = UiKit.Centred("PassExperience", card, new Vector2(36, -62), new Vector2(500, 60));
        kit.Image(bar, "progress-bar-bg");
        var fill = UiKit.Fill("Fill", bar);
        kit.Image(fill, "progress-bar-fill");
        var slider = bar.Owner.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.MaxValue = 6;
        var label = UiKit.Label(UiKit.Fill("Text", bar, 0, 2, 0, 0), "0/6", 44, Color.White);
        label.Font = kit.HeadingFont;
        kit.Image(UiKit.Centred("Star", card, new Vector2(-252, -62), new Vector2(120, 120)), "star", preserveAspect: true);
    }

    // Locked: the closed chest under a padlock and the hint. Open: the open chest with its coins
    // and the hex screw (the two pictures that fly out the first time).
    private static void AddChest(UiKit kit, RectTransform middle)
    {
        var item = UiKit.Place("ChestItem", middle, new Vector2(0.5f, 1), new Vector2(370, -236), new Vector2(290, 270));
        var bg = UiKit.Fill("ChestBg", item);
        kit.Image(bg, "panel-frame", raycastTarget: true);
        kit.Image(UiKit.Centred("Glow", bg, new Vector2(0, 24), new Vector2(260, 220)), "glow", new Color(1f, 0.86f, 0.4f, 0.55f));

        var locked = UiKit.Fill("Lock", bg);
        kit.Image(UiKit.Centred("Chest", locked, new Vector2(0, 26), new Vector2(180, 162)), "chest", preserveAspect: true);
        kit.Image(UiKit.Centred("Padlock", locked, new Vector2(62, -18), new Vector2(64, 80)), "lock", preserveAspect: true);

        // The open chest is the group's own picture, so its two children (the ones that fly out
        // the first time) draw over it.
        var rewards = UiKit.Centred("Rewards", bg, new Vector2(0, 26), new Vector2(180, 162));
        kit.Image(rewards, "chest-open", preserveAspect: true);
        var coins = UiKit.Centred("Coins", rewards, new Vector2(-50, -64), new Vector2(86, 86));
        kit.Image(coins, "coin", preserveAspect: true);
        kit.Title(UiKit.Place("num", coins, new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(160, 52)), "x" + StarPass.FinalChestCoins, 40, Color.White, CountOutline);
        kit.Image(UiKit.Centred("HexScrew", rewards, new Vector2(60, -62), new Vector2(80, 80)), "hex-screw", preserveAspect: true);
        rewards.Owner.SetActive(false);

        var tips = UiKit.Place("Tips", bg, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(260, 56));
        UiKit.Image(tips, UiShapes.Pill, new Color(0.23f, 0.16f, 0.35f, 0.75f));
        UiKit.Label(UiKit.Fill("Text", tips, 12, 0, 12, 0), string.Format(CultureInfo.InvariantCulture, kit.Term("star-pass-chest-tip", "Reach step {0}"), StarPass.StepCount), 30, Color.White).Font = kit.HeadingFont;
    }

    // The framed list with its two column heads, the clipped viewport and the first row.
    private static void AddTrack(UiKit kit, RectTransform middle)
    {
        var frame = UiKit.Place("PassRewards", middle, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1020, 1340));
        kit.Image(frame, "panel-frame", raycastTarget: true);
        Head(kit, frame, "FreeHead", -RowSize.X / 2 + 170 + 20, kit.Term("star-pass-free", "Free"), "button-green");
        Head(kit, frame, "PayHead", RowSize.X / 2 - 170 - 20, kit.Term("star-pass-bonus", "Bonus"), "button-orange");

        var viewport = UiKit.Fill("Viewport", frame, 22, 26, 22, 112);
        kit.Image(viewport, "white", new Color(0.42f, 0.3f, 0.62f, 0.06f), raycastTarget: true);
        viewport.Owner.AddComponent<RectMask>();
        var content = UiKit.Rect("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, RowSize.Y + 2 * 18);
        content.AnchoredPosition = Vector2.Zero;

        var scroll = frame.Owner.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 120f;

        AddRow(kit, content);
    }

    private static void Head(UiKit kit, RectTransform frame, string name, float x, string word, string sprite)
    {
        var head = UiKit.Place(name, frame, new Vector2(0.5f, 1), new Vector2(x, -24), new Vector2(250, 76));
        kit.Image(head, sprite);
        kit.Title(UiKit.Fill("Text", head, 0, 8, 0, 0), word, 46, Color.White, DialogTemplate.OutlineOf(sprite));
    }

    private static void AddRow(UiKit kit, RectTransform content)
    {
        var row = UiKit.Place("RewardItem", content, new Vector2(0.5f, 1), new Vector2(0, -18), RowSize);

        // The rail runs through the badges and on into the next row.
        kit.Image(UiKit.Centred("Rail", row, new Vector2(0, 0), new Vector2(22, RowSize.Y + StarPass.RowGap + 4)), "white", Rail);
        Cell(kit, row, "FreeReward", -RowSize.X / 2 + 170, Color.FromHex("#FFFFFF"));
        var badge = UiKit.Centred("PassLevelBg", row, Vector2.Zero, new Vector2(124, 124));
        kit.Image(badge, "pass-step-bg", preserveAspect: true);
        UiKit.Label(UiKit.Fill("Text", badge, 0, 6, 0, 0), "1", 54, Color.White).Font = kit.HeadingFont;
        Cell(kit, row, "PayReward", RowSize.X / 2 - 170, Color.FromHex("#FFE7A8"));
    }

    // A reward cell: its picture with the count, the padlock of a step not reached, the claimed
    // veil with its tick, and the claim button (hidden until the step is reached).
    private static void Cell(UiKit kit, RectTransform row, string name, float x, Color tint)
    {
        var cell = UiKit.Centred(name, row, new Vector2(x, 0), new Vector2(340, 180));
        kit.Image(cell, "level-bg", tint, raycastTarget: true);

        // The count sits right of the picture and follows it when the picture is resized or moved.
        var picture = UiKit.Centred("Image", cell, new Vector2(-48, 20), new Vector2(104, 104));
        kit.Image(picture, "coin", preserveAspect: true);
        var countRect = UiKit.Place("num", picture, new Vector2(1, 0.5f), new Vector2(12, -4), new Vector2(150, 64));
        countRect.Pivot = new Vector2(0, 0.5f);
        var count = UiKit.Label(countRect, "x1", 50, UiKit.Ink, TextAnchor.MiddleLeft);
        count.Font = kit.HeadingFont;

        kit.Image(UiKit.Place("Lock", cell, Vector2.One, new Vector2(-14, -12), new Vector2(48, 60)), "lock", preserveAspect: true);

        // The veil is the cell's own shape, whitened over the picture.
        var get = UiKit.Fill("Get", cell);
        kit.Image(get, "level-bg", new Color(1f, 1f, 1f, 0.7f));
        kit.Image(UiKit.Centred("Tick", get, new Vector2(0, 0), new Vector2(108, 96)), "check", preserveAspect: true);
        get.Owner.SetActive(false);

        var claim = UiKit.Centred("Button", cell, new Vector2(0, -70), new Vector2(210, 80));
        kit.Button(claim, "button-green");
        kit.Title(UiKit.Fill("Text", claim, 0, 8, 0, 0), kit.Term("star-pass-claim", "Claim"), 44, Color.White, DialogTemplate.OutlineOf("button-green"));
        claim.Owner.SetActive(false);
    }
}
