using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;
using Boltfall.UI;

namespace Boltfall.Play.Startup;

/// <summary>
/// Shows the splash panel when the scene starts and the main panel 2 seconds later; a player on
/// level 1 goes straight on into the level with the tutorial over it.
/// </summary>
public sealed class GameRoot : Component
{
    /// <summary>Seconds the splash panel stays alone on screen.</summary>
    public const float SplashSeconds = 2f;

    protected override void Start()
    {
        UIManager.Instance.PushPanel(UIPanelType.Splash, PanelPauseMode.PauseCanSee);
        Tool.Delay2Exec(ShowMain, SplashSeconds);
    }

    private static void ShowMain()
    {
        var panels = UIManager.Instance;
        panels.PushPanel(UIPanelType.Main, PanelPauseMode.Pause);
        if (UserData.Level == 1)
        {
            panels.PushPanel(UIPanelType.Level, PanelPauseMode.Pause);
            UserData.CurrentTutorialStep = TutorialStep.GamePlay;
            panels.PushPanel(UIPanelType.TutorialUi, PanelPauseMode.PauseCanSeeCanClick);
        }
    }
}
