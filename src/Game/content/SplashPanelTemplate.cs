using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI.Panels;

namespace Boltfall.Content;

/// <summary>The splash screen: the sky gradient, a golden screw in a warm glow and the game's name.</summary>
internal static class SplashPanelTemplate
{
    public const string Path = "Prefabs/UI/SplashPanel";

    public static SceneObject Build(UiKit kit)
    {
        var (root, _) = UiKit.PanelRoot<SplashPanel>("SplashPanel");
        var rt = root.RectTransform!;
        kit.Image(UiKit.Fill("Bg", rt), "background", raycastTarget: true);
        MainPanelTemplate.AddGlows(kit, rt);

        var centre = new Vector2(0.5f, 0.5f);
        kit.Image(UiKit.Place("Halo", rt, centre, new Vector2(0, 230), new Vector2(640, 640)), "glow", new Color(1f, 0.95f, 0.7f, 0.6f));
        kit.Image(UiKit.Place("Logo", rt, centre, new Vector2(0, 230), new Vector2(300, 300)), "screw-golden_0", preserveAspect: true);
        UiKit.Label(UiKit.Place("Title", rt, centre, new Vector2(0, -120), new Vector2(1000, 220)), GameScene.Title, 170, UiKit.Cream, TextAnchor.MiddleCenter, shadow: true);
        return root;
    }
}
