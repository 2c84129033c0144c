using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The level ready card over a dimming backdrop that only stops taps: the "Get Ready" ribbon, a
/// row of three tiles in "Panel/PowerupsList" (golden screw, lightning, chainsaw), each with its
/// background "Bg" first, the piece's icon on a glow, the count badge "Number/Text (Legacy)" and
/// the green tick "Set" of a pick, and the green start button.
/// </summary>
internal static class LevelReadyPanelTemplate
{
    public const string Path = "Prefabs/UI/LevelReadyPanel";

    /// <summary>Size of one entry's tile, canvas units.</summary>
    public static readonly Vector2 TileSize = new(236, 280);

    /// <summary>Centre distance of neighbouring tiles.</summary>
    public const float TileSpacing = 262f;

    /// <summary>Where the level-ready tutorial puts its frame, from the first entry's "Bg", in canvas units.</summary>
    private static readonly Vector2 TutorialFrameOffset = new(45, 60);

    private static readonly Color Rim = new(0.29f, 0.16f, 0.52f, 0.85f);
    private static readonly Color Badge = Color.FromHex("#E8412F");
    private static readonly Color Tick = Color.FromHex("#3DBA4E");

    // Each entry's object name and icon, in list order.
    private static readonly (string Name, string Icon)[] Entries =
    [
        ("GoldenScrew", "screw-golden_0"),
        ("Lighting", "lightning 1_0"),
        ("Chainsaw", "chainsaw-little"),
    ];

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<LevelReadyPanel>(LevelReadyPanel.ObjectName);
        var rt = root.RectTransform!;

        // No close: the backdrop only keeps taps off the level behind.
        var backdrop = UiKit.Fill("Mask", rt);
        kit.Image(backdrop, null, DialogTemplate.BackdropColor with { A = 0.7f }, raycastTarget: true);

        var card = DialogTemplate.Card(kit, rt, 40, new Vector2(900, 820), kit.Term("level-ready-title", "Get Ready"), 600);
        kit.Image(UiKit.Centred("Glow", card, new Vector2(0, 70), new Vector2(860, 460)), "glow", new Color(1f, 0.86f, 0.45f, 0.45f));

        var list = UiKit.Centred("PowerupsList", card, new Vector2(0, 70), new Vector2(TileSpacing * 3, TileSize.Y));
        var entries = new Transform[Entries.Length];
        for (var i = 0; i < Entries.Length; i++)
        {
            var (name, icon) = Entries[i];
            var x = (i - (Entries.Length - 1) / 2f) * TileSpacing;
            entries[i] = BuildEntry(kit, UiKit.Centred(name, list, new Vector2(x, 0), TileSize), icon);
        }

        (panel.goldenScrew, panel.lighting, panel.chainsaw) = (entries[0], entries[1], entries[2]);
        panel.btnPlay = DialogTemplate.WordButton(kit, card, "BtnPlay", -250, "button-green", kit.Term("level-ready-ok", "Start"), new Vector2(560, 170));
        return root;
    }

    private static RectTransform BuildEntry(UiKit kit, RectTransform rt, string icon)
    {
        // The rim is the entry's own look and takes its taps; "Bg" comes first among the children,
        // where the tutorial's highlight goes.
        UiKit.Image(rt, UiShapes.Pill, Rim).RaycastTarget = true;
        rt.Owner.AddComponent<Button>();
        rt.Owner.AddComponent<ButtonHandler>();

        // The first-pick tutorial frames the point 45 right of and 60 above the first entry's "Bg";
        // its pivot sits that far below-left of the centre, so the frame lands on the entry.
        var bg = UiKit.Rect("Bg", rt);
        var inner = TileSize - new Vector2(16, 16);
        bg.Pivot = new Vector2(0.5f - (TutorialFrameOffset.X / inner.X), 0.5f - (TutorialFrameOffset.Y / inner.Y));
        bg.Stretch(8, 8, 8, 8);
        UiKit.Image(bg, UiShapes.Pill, Color.White);
        kit.Image(UiKit.Centred("Glow", rt, new Vector2(0, 16), new Vector2(220, 220)), "glow", new Color(1f, 0.84f, 0.4f, 0.55f));
        kit.Image(UiKit.Centred("Icon", rt, new Vector2(0, 16), new Vector2(160, 160)), icon, preserveAspect: true);

        var number = UiKit.Place("Number", rt, new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(110, 76));
        UiKit.Image(number, UiShapes.Pill, Badge);
        var count = UiKit.Label(UiKit.Fill("Text (Legacy)", number, 0, 2, 0, 0), "0", 48, Color.White);
        count.Font = kit.HeadingFont;

        var set = UiKit.Place("Set", rt, Vector2.One, new Vector2(22, 22), new Vector2(92, 92));
        UiKit.Image(set, UiShapes.Pill, Tick);
        kit.Image(UiKit.Fill("Check", set, 16, 16, 16, 16), "check", preserveAspect: true);
        set.Owner.SetActive(false);
        return rt;
    }
}
