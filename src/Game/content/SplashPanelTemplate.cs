/*
 * Builds the splash screen's inactive object tree from still images and a title. Children are
 * added back to front, so background, halo, logo and title must keep this order. The panel
 * component is discarded because none of its fields are set here.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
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
        MainPanelTemplate.AddBackground(kit, rt);
        // Halo and logo share a centre, so the glow reaches 140 units past the logo's box on each
        // side.
        kit.Image(UiKit.Centred("Halo", rt, new Vector2(0, 200), new Vector2(700, 700)), "glow", new Color(1f, 0.93f, 0.62f, 0.75f));
        kit.Image(UiKit.Centred("Logo", rt, new Vector2(0, 200), new Vector2(420, 420)), "screw-golden_0", preserveAspect: true);
        kit.Title(UiKit.Centred("Title", rt, new Vector2(0, -170), new Vector2(1040, 220)), GameScene.Title, 176, Color.White, UiKit.Plum);
        return root;
    }
}
