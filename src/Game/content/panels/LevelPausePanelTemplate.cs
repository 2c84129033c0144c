using Boltfall.Engine.Scene;
using Boltfall.UI.Panels;

namespace Boltfall.Content.Panels;

/// <summary>
/// The pause dialog over a dimming backdrop that resumes: the card with its title, a close button
/// and three big buttons one under the other: resume (green), settings (blue), quit (red).
/// </summary>
internal static class LevelPausePanelTemplate
{
    public const string Path = "Prefabs/UI/LevelPausePanel";

    public static SceneObject Build(UiKit kit)
    {
        var (root, panel) = UiKit.PanelRoot<LevelPausePanel>("LevelPausePanel");
        var rt = root.RectTransform!;
        MainPanelTemplate.AddBackground(kit, rt);
        panel.mask = DialogTemplate.Backdrop(kit, rt, "mask");

        var card = DialogTemplate.Card(kit, rt, 40, new System.Numerics.Vector2(860, 800), kit.Term("level-pause-text", "Game Paused"));
        panel.btnClose = DialogTemplate.CloseButton(kit, card, "btnClose");
        panel.btnResume = DialogTemplate.WordButton(kit, card, "btnResume", 150, "button-green", kit.Term("level-pause-resume", "Resume"));
        panel.btnSetting = DialogTemplate.WordButton(kit, card, "btnSetting", -45, "button-blue", kit.Term("level-pause-setting", "Settings"));
        panel.btnQuit = DialogTemplate.WordButton(kit, card, "btnQuit", -240, "button-red", kit.Term("level-pause-quit", "Quit"));
        return root;
    }
}
