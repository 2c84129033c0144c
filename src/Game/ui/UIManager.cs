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
        }

        GameLog.Error("UIManager: OnEnter Panel - " + panel);
        panel.OnEnter();
        panelStack.Add(panel);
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
        panelStack.RemoveAt(panelStack.Count - 1);
        GameLog.Error("UIManager: OnExit Panel - " + top);
        top.OnExit();
        if (panelStack.Count == 0)
        {
            return;
        }

        var next = panelStack[^1];
        GameLog.Error("UIManager: OnResume Panel - " + next);
        next.OnResume();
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
