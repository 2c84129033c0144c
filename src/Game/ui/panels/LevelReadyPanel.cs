using System.Globalization;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Data;
using Boltfall.Play.Session;

namespace Boltfall.UI.Panels;

/// <summary>
/// Stands in front of the level panel before a board starts and lets the player take a golden
/// screw, a lightning piece and a chainsaw piece into it, one of each at most. A tap on an entry
/// picks it (its count shows what will be left), a second tap puts it back; an entry the player
/// holds none of takes no taps. The start button closes the panel and the level panel places the
/// picks. The picks live in <see cref="GamePlay.BuildLevelBoosterNums"/>; the stock is only
/// lowered when a piece is placed.
/// </summary>
/// <remarks>
/// The entries' parts are held class-wide, found when the one panel object is made. Each entry has
/// the children "Bg" (its colour shows the pick), "Set" (the pick's mark) and "Number" with the
/// count text "Text (Legacy)". The tutorial points at "Panel/PowerupsList".
/// </remarks>
public sealed class LevelReadyPanel : BasePanel
{
    /// <summary>The name of the panel's object under "Canvas".</summary>
    public const string ObjectName = "LevelReadyPanel";

    /// <summary>The list of entries the tutorial points at, below the panel's object.</summary>
    public const string PowerupsListPath = "Panel/PowerupsList";

    /// <summary>The colour of an entry's "Bg" while it is not picked.</summary>
    public static readonly Color NotChosenColor = new(1f, 1f, 1f, 1f);

    /// <summary>The colour of an entry's "Bg" while it is picked: 183/255 in each colour channel.</summary>
    public static readonly Color ChosenColor = new(0.7176471f, 0.7176471f, 0.7176471f, 1f);

    /// <summary>The golden screw's entry (set in the template).</summary>
    public Transform? goldenScrew;

    /// <summary>The lightning's entry (set in the template).</summary>
    public Transform? lighting;

    /// <summary>The chainsaw's entry (set in the template).</summary>
    public Transform? chainsaw;

    /// <summary>The start button (set in the template).</summary>
    public Button? btnPlay;

    public static Button? goldenScrewButton;

    public static Button? lightingButton;

    public static Button? chainsawButton;

    /// <summary>The golden screw's pick mark ("Set").</summary>
    public static SceneObject? goldenScrewSet;

    public static SceneObject? lightingSet;

    public static SceneObject? chainsawSet;

    /// <summary>The golden screw's count ("Number/Text (Legacy)").</summary>
    public static Text? goldenScrewCount;

    public static Text? lightingCount;

    public static Text? chainsawCount;

    private static Transform? _goldenScrewEntry;
    private static Transform? _lightingEntry;
    private static Transform? _chainsawEntry;

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);
    }

    /// <summary>Closes the panel; the level panel under it places the picks and starts its clock.</summary>
    public static void PlayBtnEvent()
    {
        GamePlay.LevelReadyIsOpen = true;
        var panels = UIManager.Instance;

        // A tutorial over this panel lets taps through to it: it goes first, or the start
        // button would close the tutorial and leave this panel standing.
        var depth = 0;
        while (panels.GetPanelNameAt(depth) is { } name && name != ObjectName)
        {
            depth++;
        }

        var pops = panels.GetPanelNameAt(depth) is null ? 1 : depth + 1;
        for (var i = 0; i < pops; i++)
        {
            panels.PopPanel();
        }
    }

    /// <summary>Picks the golden screw, or puts it back.</summary>
    public static void GoldenScrewBtnEvent() => Toggle(0, _goldenScrewEntry, goldenScrewSet, goldenScrewCount, UserData.GoldenScrew);

    /// <summary>Picks the lightning, or puts it back.</summary>
    public static void LightingBtnEvent() => Toggle(1, _lightingEntry, lightingSet, lightingCount, UserData.Lighting);

    /// <summary>Picks the chainsaw, or puts it back.</summary>
    public static void ChainsawBtnEvent() => Toggle(2, _chainsawEntry, chainsawSet, chainsawCount, UserData.ChainSaw);

    protected override void Awake()
    {
        btnPlay?.OnClick.AddListener(PlayBtnEvent);
        (_goldenScrewEntry, goldenScrewButton, goldenScrewSet, goldenScrewCount) = FindEntry(goldenScrew, nameof(goldenScrew));
        Write(goldenScrewCount, UserData.GoldenScrew);
        (_lightingEntry, lightingButton, lightingSet, lightingCount) = FindEntry(lighting, nameof(lighting));
        Write(lightingCount, UserData.Lighting);
        (_chainsawEntry, chainsawButton, chainsawSet, chainsawCount) = FindEntry(chainsaw, nameof(chainsaw));
        Write(chainsawCount, UserData.ChainSaw);

        goldenScrewButton.OnClick.AddListener(GoldenScrewBtnEvent);
        lightingButton.OnClick.AddListener(LightingBtnEvent);
        chainsawButton.OnClick.AddListener(ChainsawBtnEvent);
    }

    // Each time the panel shows again: fresh counts and nothing picked.
    protected override void OnEnable()
    {
        RefreshCounts();
        ResetChoices();
    }

    private static void RefreshCounts()
    {
        Write(goldenScrewCount, UserData.GoldenScrew);
        Write(lightingCount, UserData.Lighting);
        Write(chainsawCount, UserData.ChainSaw);
    }

    private static void ResetChoices()
    {
        Reset(_goldenScrewEntry, goldenScrewSet, goldenScrewButton, UserData.GoldenScrew);
        Reset(_lightingEntry, lightingSet, lightingButton, UserData.Lighting);
        Reset(_chainsawEntry, chainsawSet, chainsawButton, UserData.ChainSaw);
    }

    private static void Reset(Transform? entry, SceneObject? mark, Button? button, int stock)
    {
        mark?.SetActive(false);
        if (entry is not null)
        {
            Background(entry).Color = NotChosenColor;
        }

        if (button is not null)
        {
            button.Interactable = stock > 0;
        }
    }

    private static void Toggle(int index, Transform? entry, SceneObject? mark, Text? count, int stock)
    {
        if (entry is null || mark is null)
        {
            return;
        }

        var picks = GamePlay.BuildLevelBoosterNums;
        if (mark.ActiveSelf)
        {
            picks[index] = 0;
            Write(count, stock);
            Background(entry).Color = NotChosenColor;
            mark.SetActive(false);
            return;
        }

        picks[index] = 1;
        Write(count, stock - 1);
        Background(entry).Color = ChosenColor;
        mark.SetActive(true);
    }

    private static (Transform Entry, Button Button, SceneObject Mark, Text Count) FindEntry(Transform? entry, string field)
    {
        if (entry is null)
        {
            throw new InvalidOperationException($"{ObjectName}: the template sets no '{field}' entry.");
        }

        var button = entry.Owner.GetComponent<Button>()
                     ?? throw new InvalidOperationException($"{ObjectName}: the '{field}' entry '{entry.Name}' has no button.");
        var mark = Required(entry, "Set").Owner;
        var count = Required(entry, "Number/Text (Legacy)").Owner.GetComponent<Text>()
                    ?? throw new InvalidOperationException($"{ObjectName}: '{entry.Name}/Number/Text (Legacy)' has no text.");
        return (entry, button, mark, count);
    }

    private static Image Background(Transform entry) =>
        Required(entry, "Bg").Owner.GetComponent<Image>()
        ?? throw new InvalidOperationException($"{ObjectName}: '{entry.Name}/Bg' has no image.");

    private static Transform Required(Transform entry, string path) =>
        entry.Find(path) ?? throw new InvalidOperationException($"{ObjectName}: the entry '{entry.Name}' has no child '{path}'.");

    private static void Write(Text? text, int count)
    {
        if (text is not null)
        {
            text.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
