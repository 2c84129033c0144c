using Boltfall.Engine.Scene;

namespace Boltfall.Content.Panels;

/// <summary>Registers the templates of the level's dialogs and of the level end panel by their paths.</summary>
internal static class LoopPanelTemplates
{
    public static void Register(ResourceRegistry resources, UiKit kit)
    {
        resources.RegisterTemplate(() => LevelPausePanelTemplate.Build(kit), LevelPausePanelTemplate.Path);
        resources.RegisterTemplate(() => TimeUpPanelTemplate.Build(kit), TimeUpPanelTemplate.Path);
        resources.RegisterTemplate(() => LevelFailOrContinuePanelTemplate.Build(kit), LevelFailOrContinuePanelTemplate.Path);
        resources.RegisterTemplate(() => LevelEndPanelTemplate.Build(kit), LevelEndPanelTemplate.Path);
    }
}
