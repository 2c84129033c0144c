/*
 * Stands in for a real panel when the panel stack is tested. Template builds the object that
 * PanelScene registers for its listed types, and each lifecycle override notes its own name before
 * handing on to BasePanel, so the base behaviour still runs.
 */
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;

namespace Boltfall.Testing.Game.Scenes;

/// <summary>A panel that records its lifecycle calls and the stack's top as its OnEnter saw it.</summary>
public sealed class TestPanel : BasePanel
{
    /// <summary>
    /// Names in call order, oldest first; nothing here clears the list, so a test that wants only
    /// later calls has to clear it itself.
    /// </summary>
    public List<string> Calls = new();

    public string? TopSeenOnEnter;

    /// <summary>A full-screen template: an image that takes taps, a group and this panel.</summary>
    public static SceneObject Template(string name)
    {
        var root = SceneObject.CreateTemplate(name, rect: true);
        root.RectTransform!.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>();
        root.AddComponent<TestPanel>();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Goes straight to the inherited PlayAnimation and leaves no entry in Calls.
    /// </summary>
    public void Play(PanelAnimation animation) => PlayAnimation(animation);

    public override void OnEnter()
    {
        // Read before base.OnEnter, so it shows the stack as the caller left it, not as the base
        // call may change it.
        TopSeenOnEnter = UIManager.Instance.GetPanelNameAt(0);
        Calls.Add(nameof(OnEnter));
        base.OnEnter();
    }

    public override void OnResume()
    {
        Calls.Add(nameof(OnResume));
        base.OnResume();
    }

    public override void OnPause()
    {
        Calls.Add(nameof(OnPause));
        base.OnPause();
    }

    public override void OnPauseCanSee()
    {
        Calls.Add(nameof(OnPauseCanSee));
        base.OnPauseCanSee();
    }

    public override void OnPauseCanClick()
    {
        Calls.Add(nameof(OnPauseCanClick));
        base.OnPauseCanClick();
    }

    public override void OnPauseCanSeeCanClick()
    {
        Calls.Add(nameof(OnPauseCanSeeCanClick));
        base.OnPauseCanSeeCanClick();
    }

    public override void OnExit()
    {
        Calls.Add(nameof(OnExit));
        base.OnExit();
    }
}
