using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.UI;

/// <summary>
/// The registry and stack of the game's panels. It knows where each panel type's template is
/// (the text resource "UIPanelTypeAndPath"), makes a panel from its template under "Canvas" the
/// first time the type is pushed and keeps it, and drives the panels on its stack through their
/// lifecycle operations. The same panel may stand in the stack more than once. Main thread only.
/// </summary>
public sealed class UIManager
{
    /// <summary>The text resource that lists the panels.</summary>
    public const string PanelListPath = "UIPanelTypeAndPath";

    /// <summary>The scene object the panels are made under.</summary>
    public const string CanvasName = "Canvas";

    private static UIManager? _instance;

    private readonly Dictionary<UIPanelType, string> panelPathDict = new();
    private readonly Dictionary<UIPanelType, BasePanel> panelDict = new();

    // The top is the last entry, so depth 0 is the end of the list.
    private readonly List<BasePanel> panelStack = new();

    // For each entry, the mode the entry below it was paused with when it was pushed (the first
    // entry's is unused). An entry pushed with PauseCanSeeCanClick is an overlay: the panel under
    // it stays in play, so a pause pushed over the overlay must reach that panel too.
    private readonly List<PanelPauseMode> pushModes = new();
    private Transform? canvasTransform;

    private UIManager(World world) => LoadPanelList(world);

    /// <summary>
    /// The one manager, made on first read from the running scene's panel list. A failed read
    /// (no list, a bad one) stores nothing, so the next read tries again.
    /// </summary>
    /// <exception cref="InvalidDataException">The panel list is missing or not usable.</exception>
    public static UIManager Instance
    {
        get
        {
            // Not Lazy<T>: it would keep the first failure for good.
            if (_instance is null)
            {
                var world = World.CurrentOrNull ?? throw new InvalidOperationException("The panel manager needs a running scene.");
                _instance = new UIManager(world);
            }

            return _instance;
        }
    }

    /// <summary>The manager when one has been made, without making one.</summary>
    internal static UIManager? Existing => _instance;

    /// <summary>Forgets the manager, its panels and its stack; the start-up of a new scene calls it.</summary>
    internal static void Reset() => _instance = null;

    /// <summary>The canvas root the panels live under (looked up again once destroyed), or null when the scene has none.</summary>
    internal Transform? CanvasTransform
    {
        get
        {
            if (canvasTransform is null || canvasTransform.IsDestroyed)
            {
                canvasTransform = World.CurrentOrNull?.Find(CanvasName)?.Transform;
            }

            return canvasTransform;
        }
    }

    /// <summary>
    /// Pauses the panel on top as <paramref name="pauseMode"/> says, then enters the panel of
    /// <paramref name="panelType"/> and puts it on top. The panel is fetched before anything is
    /// paused: a type that cannot be opened is logged and leaves the stack and the old top as they were.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The stack is not empty and the mode is none of the four (named "setTopPanelState").</exception>
    public void PushPanel(UIPanelType panelType, PanelPauseMode pauseMode)
    {
        var top = panelStack.Count > 0 ? panelStack[^1] : null;
        if (top is not null && !Enum.IsDefined(pauseMode))
        {
            throw new ArgumentOutOfRangeException("setTopPanelState", pauseMode, "Unknown panel pause mode.");
        }

        var panel = GetPanel(panelType, out var problem);
        if (panel is null)
        {
            EngineLog.Error($"UIManager: cannot open the {panelType} panel: {problem}");
            return;
        }

        if (top is not null)
        {
            Pause(top, pauseMode);
            PauseUnderOverlays(pauseMode);
        }

        GameLog.Error("UIManager: OnEnter Panel - " + panel);
        panel.OnEnter();
        panelStack.Add(panel);
        pushModes.Add(pauseMode);
        GameLog.Error("Now topPanel: " + panelStack[^1]);
    }

    /// <summary>Takes the top panel off the stack and exits it, then resumes the new top; nothing on an empty stack.</summary>
    public void PopPanel()
    {
        if (panelStack.Count == 0)
        {
            return;
        }

        var top = panelStack[^1];
        var topMode = pushModes[^1];
        panelStack.RemoveAt(panelStack.Count - 1);
        pushModes.RemoveAt(pushModes.Count - 1);
        GameLog.Error("UIManager: OnExit Panel - " + top);
        top.OnExit();
        if (panelStack.Count == 0)
        {
            return;
        }

        // The panels under the overlays now on top go back to play first: the new top may pop
        // itself as it resumes, and then the panel under it must already be as it was.
        if (topMode != PanelPauseMode.PauseCanSeeCanClick)
        {
            ResumeUnderOverlays();
        }

        var next = panelStack[^1];
        GameLog.Error("UIManager: OnResume Panel - " + next);
        next.OnResume();
    }

    /// <summary>
    /// True when the panel named <paramref name="panelName"/> is on top, or lies under overlays
    /// pushed with <see cref="PanelPauseMode.PauseCanSeeCanClick"/> only: it is still in play.
    /// </summary>
    public bool IsInPlay(string panelName)
    {
        for (var i = panelStack.Count - 1; i >= 0; i--)
        {
            if (panelStack[i].Owner.Name == panelName)
            {
                return true;
            }

            if (pushModes[i] != PanelPauseMode.PauseCanSeeCanClick)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>True when the panel of <paramref name="panelType"/> is on the stack (anywhere, not only on top).</summary>
    public bool IsPanelOpen(UIPanelType panelType) =>
        panelDict.TryGetValue(panelType, out var panel) && panel != null && panelStack.Contains(panel);

    /// <summary>The object name of the panel <paramref name="depth"/> places below the top (0 is the top), or null outside the stack.</summary>
    public string? GetPanelNameAt(int depth)
    {
        if (depth < 0 || depth >= panelStack.Count)
        {
            return null;
        }

        return panelStack[panelStack.Count - 1 - depth].Owner.Name;
    }

    /// <summary>The panel of <paramref name="panelType"/>, made from its template on first use; null when it cannot be had.</summary>
    internal BasePanel? GetPanel(UIPanelType panelType) => GetPanel(panelType, out _);

    private BasePanel? GetPanel(UIPanelType panelType, out string problem)
    {
        problem = "";
        if (panelDict.TryGetValue(panelType, out var cached) && cached != null)
        {
            return cached;
        }

        if (!panelPathDict.TryGetValue(panelType, out var path))
        {
            problem = $"the panel list \"{PanelListPath}\" does not name it";
            return null;
        }

        GameLog.Error(path);

        var canvas = CanvasTransform;
        if (canvas is null)
        {
            problem = $"the scene has no active \"{CanvasName}\" object";
            return null;
        }

        var template = canvas.Owner.World!.Resources.LoadTemplate(path);
        if (template is null)
        {
            problem = $"there is no template at \"{path}\"";
            return null;
        }

        var copy = SceneObject.Instantiate(template, canvas, worldPositionStays: false);
        var panel = copy.GetComponent<BasePanel>();
        if (panel is null)
        {
            // A template error: the stray copy would only get in the way.
            SceneObject.Destroy(copy);
            problem = $"the template at \"{path}\" has no panel component on its root";
            return null;
        }

        copy.Name = panelType + "Panel";
        panelDict[panelType] = panel;
        return panel;
    }

    private void LoadPanelList(World world)
    {
        var text = world.Resources.LoadText(PanelListPath)
                   ?? throw new InvalidDataException($"There is no panel list \"{PanelListPath}\" among the resources.");
        foreach (var info in UIPanelTypeJson.Parse(text).infoList)
        {
            if (!panelPathDict.TryAdd(info.panelType, info.path))
            {
                throw new InvalidDataException($"The panel list names {info.panelType} twice.");
            }
        }
    }

    // The top was just paused as the new panel's mode says; the panels its overlays kept in play
    // are paused the same way, from the top down.
    private void PauseUnderOverlays(PanelPauseMode pauseMode)
    {
        if (pauseMode == PanelPauseMode.PauseCanSeeCanClick)
        {
            return;
        }

        for (var i = panelStack.Count - 1; i > 0 && pushModes[i] == PanelPauseMode.PauseCanSeeCanClick; i--)
        {
            Pause(panelStack[i - 1], pauseMode);
        }
    }

    // The panels under the overlays on top are in play again, from the bottom up, as each overlay left them.
    private void ResumeUnderOverlays()
    {
        var bottom = panelStack.Count - 1;
        while (bottom > 0 && pushModes[bottom] == PanelPauseMode.PauseCanSeeCanClick)
        {
            bottom--;
        }

        for (var i = bottom; i < panelStack.Count - 1; i++)
        {
            Pause(panelStack[i], PanelPauseMode.PauseCanSeeCanClick);
        }
    }

    private static void Pause(BasePanel top, PanelPauseMode pauseMode)
    {
        switch (pauseMode)
        {
            case PanelPauseMode.Pause:
                GameLog.Error("UIManager: OnPause Panel - " + top);
                top.OnPause();
                break;
            case PanelPauseMode.PauseCanSee:
                GameLog.Error("UIManager: OnPauseCanSee Panel - " + top);
                top.OnPauseCanSee();
                break;
            case PanelPauseMode.PauseCanClick:
                GameLog.Error("UIManager: OnPauseCanClick Panel - " + top);
                top.OnPauseCanClick();
                break;
            case PanelPauseMode.PauseCanSeeCanClick:
                GameLog.Error("UIManager: OnPauseCanSeeCanClick Panel - " + top);
                top.OnPauseCanSeeCanClick();
                break;
        }
    }
}
