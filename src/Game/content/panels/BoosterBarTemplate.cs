using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Tables;

namespace Boltfall.Content.Panels;

/// <summary>
/// The level panel's booster bar: four round buttons, "BtnScrewdriver", "BtnDrill", "BtnHammer"
/// and "BtnFreeze". Each has the unlocked face first ("Unlock" with "Icon", the count badge "Num"
/// and the plus badge "Plus") and the locked face second ("Lock", a padlock and the level it opens at).
/// </summary>
internal static class BoosterBarTemplate
{
    /// <summary>Size of one booster button, canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(196, 196);

    private static readonly Color Plate = new(1f, 0.97f, 0.9f, 1f);
    private static readonly Color Rim = new(0.29f, 0.16f, 0.52f, 0.85f);
    private static readonly Color LockedPlate = new(0.55f, 0.5f, 0.62f, 1f);
    private static readonly Color Badge = Color.FromHex("#E8412F");

    private static readonly (string Name, BoosterType Booster)[] Buttons =
    [
        ("BtnScrewdriver", BoosterType.Screwdriver),
        ("BtnDrill", BoosterType.Drill),
        ("BtnHammer", BoosterType.Hammer),
        ("BtnFreeze", BoosterType.Freeze),
    ];

    /// <summary>Fills <paramref name="bar"/> (the "Booster" container) with the four buttons, evenly spaced.</summary>
    public static void Build(UiKit kit, RectTransform bar)
    {
        const float spacing = 236f;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, booster) = Buttons[i];
            var x = (i - (Buttons.Length - 1) / 2f) * spacing;
            BuildButton(kit, UiKit.Centred(name, bar, new Vector2(x, 18), ButtonSize), booster);
        }
    }

    private static void BuildButton(UiKit kit, RectTransform rt, BoosterType booster)
    {
        // The rim and the plate are the button's own look; the faces sit on top.
        UiKit.Image(rt, UiShapes.Pill, Rim).RaycastTarget = true;
        rt.Owner.AddComponent<Button>();
        rt.Owner.AddComponent<UI.ButtonHandler>();
        var icon = booster.ToString().ToLowerInvariant();

        var unlock = UiKit.Fill("Unlock", rt);
        UiKit.Image(UiKit.Fill("Plate", unlock, 10, 10, 10, 10), UiShapes.Pill, Plate);
        kit.Image(UiKit.Centred("Icon", unlock, new Vector2(0, 4), new Vector2(132, 132)), icon, preserveAspect: true);

        var num = UiKit.Place("Num", unlock, new Vector2(1f, 1f), new Vector2(10, 10), new Vector2(76, 76));
        UiKit.Image(num, UiShapes.Pill, Badge);
        var count = UiKit.Label(num, "0", 46, Color.White);
        count.Font = kit.HeadingFont;

        var plus = UiKit.Place("Plus", unlock, new Vector2(1f, 1f), new Vector2(12, 12), new Vector2(80, 80));
        kit.Image(plus, "plus", preserveAspect: true);
        plus.Owner.SetActive(false);

        var locked = UiKit.Fill("Lock", rt);
        UiKit.Image(UiKit.Fill("Plate", locked, 10, 10, 10, 10), UiShapes.Pill, LockedPlate);
        kit.Image(UiKit.Centred("Icon", locked, new Vector2(0, 4), new Vector2(120, 120)), icon + "-disable", preserveAspect: true);
        var level = UiKit.Place("Level", locked, new Vector2(0.5f, 0f), new Vector2(0, -26), new Vector2(170, 56));
        UiKit.Image(level, UiShapes.Pill, Rim);
        var caption = UiKit.Label(level, "Lv." + GameConfig.BoosterUnlockLevels[booster], 36, Color.White);
        caption.Font = kit.HeadingFont;
        locked.Owner.SetActive(false);
    }
}
