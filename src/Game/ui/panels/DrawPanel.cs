using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;

namespace Boltfall.UI.Panels;

/// <summary>
/// The level drawing tool, over the level panel (Debug and Internal builds only): draw a plank's
/// outline with the finger or pick a ready-made shape, then move, size, turn, re-colour and
/// re-order planks, add screws, golden screws and holes, fit planks with a lightning, chainsaw or
/// chain anchor, and play the board. A thin controller: the running level's editor operations
/// own the pieces.
/// </summary>
public sealed partial class DrawPanel : BasePanel
{
    /// <summary>Half-size of the drawing area in world units: outlines start and are picked only inside it.</summary>
    public static readonly Vector2 DrawingArea = new(4f, 5f);

    /// <summary>How far below its button's template a new hole appears, world units.</summary>
    public const float NewHoleDrop = 2.5f;

    /// <summary>The toggle's texts, drawing off and on.</summary>
    public const string DrawText = "Draw";

    public const string CloseText = "Close";

    /// <summary>The background button's texts, background shown and hidden.</summary>
    public const string CloseBgText = "CloseBg";

    public const string OpenBgText = "OpenBg";

    /// <summary>The selected plank shows its handles.</summary>
    public static bool isEditingPlank;

    public static Button? drawButton;
    public static Button? backgroundButton;
    public static SceneObject? goldLightEffect;

    public RectTransform? buttonRoot;
    public Button? btnOK;
    public Button? btnClose;

    /// <summary>The next press starts a new outline.</summary>
    public bool drawMode;

    public Vector3 pressPosition;
    public SceneObject? pressedPlank;
    public SceneObject? draggedScrew;
    public SceneObject? draggedHole;
    public SceneObject? lineParent;
    public SceneObject? screwParent;
    public SceneObject? screwTemplate;
    public SceneObject? goldScrewTemplate;
    public SceneObject? holeTemplate;
    public Slider? scaleSlider;
    public Slider? rotateSlider;
    public SceneObject? plankButton;
    public SceneObject? plankButtonRoot;
    public SceneObject? plankSpriteRoot;
    public float lastRotation;

    /// <summary>The slot the load button builds next.</summary>
    public int loadSlot;
    public SplineShape? lastShapePlank;

    // Holders whose handles already call this panel.
    private readonly HashSet<SceneObject> _boundHolders = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaycastHit2D> _hits = new();
    private bool _started;

    // What the editor is in the middle of; the editor's operations read it.
    private static EditorState Editor => EditorState.Current;

    /// <summary>The shape list's button at <paramref name="index"/> builds this plank kind: 16, 17, 18, then 2, 3, 4 and on.</summary>
    public static int ShapeKindAt(int index) => index < 3 ? 16 + index : index - 1;

    protected override void OnEnable()
    {
        LevelEditor.ResetDrawPanel();
        _boundHolders.Clear();
        lastShapePlank = null;
        isEditingPlank = false;
        if (backgroundButton is not null)
        {
            SetText(backgroundButton, CloseBgText);
        }
    }

    protected override void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        isEditingPlank = false;
        btnOK?.OnClick.AddListener(OnConfirm);
        btnClose?.OnClick.AddListener(OnCancel);
        lineParent = Transform.Find("LineParent")?.Owner;
        screwParent = Transform.Find("Screws")?.Owner;
        var resources = World!.Resources;
        goldLightEffect = resources.LoadTemplate(BoardResources.ScrewGoldLightEffect);

        drawButton = Control("drawOpen");
        drawButton?.OnClick.AddListener(OnDrawToggle);
        var view = buttonRoot?.Find("BoostBtnView")?.Owner.GetComponent<ScrollRect>()?.Content;
        screwTemplate = PieceTemplate(view, "screwBtn", golden: false, screw: true);
        goldScrewTemplate = PieceTemplate(view, "GoldScrewBtn", golden: true, screw: true);
        holeTemplate = PieceTemplate(view, "holeBtn", golden: false, screw: false);
        Bind(view, "screwBtn", OnAddScrew);
        Bind(view, "GoldScrewBtn", OnAddGoldScrew);
        Bind(view, "holeBtn", OnAddHole);
        Bind(view, "LightBtn", OnAddLightning);
        Bind(view, "ChainSawBtn", OnAddChainSaw);
        Bind(view, "ChainBtn", OnAddChain);
        Bind(view, "ClearBtn", OnClear);
        Bind(view, "SaveBtn", OnSave);
        Bind(view, "LoadBtn", OnLoad);
        backgroundButton = view?.Find("CloseBtn")?.Owner.GetComponent<Button>();
        backgroundButton?.OnClick.AddListener(OnToggleBackground);

        var shapes = buttonRoot?.Find("SelectBtn") is { ChildCount: > 0 } select
            ? select.GetChild(0).Owner.GetComponent<ScrollRect>()?.Content
            : null;
        if (shapes is not null)
        {
            for (var i = 0; i < shapes.ChildCount; i++)
            {
                var index = i;
                shapes.GetChild(i).Owner.GetComponent<Button>()?.OnClick.AddListener(() => OnSelectShape(index));
            }
        }
    }

    // ---- buttons -----------------------------------------------------------------------

    /// <summary>Hands the drawn board to the level panel, which plays it.</summary>
    public void OnConfirm()
    {
        CollectBoard();
        GamePlay.DrawLevel = true;
        GamePlay.ResetGamePlay();
        GamePlay.IsDiy = true;
        UIManager.Instance.PopPanel();
    }

    /// <summary>Back to the level panel; the drawing stays until the panel shows again.</summary>
    public void OnCancel() => UIManager.Instance.PopPanel();

    /// <summary>Switches drawing on or off.</summary>
    public void OnDrawToggle()
    {
        drawMode = !drawMode;
        ShowDrawMode();
    }

    /// <summary>A screw in its hole, where the template stands in its button.</summary>
    public void OnAddScrew() => AddPiece(screwTemplate);

    /// <summary>A golden screw in its hole, with its light.</summary>
    public void OnAddGoldScrew()
    {
        var copy = AddPiece(goldScrewTemplate);
        if (copy is not null && goldLightEffect is not null && BoardMath.Child(copy, BoardPaths.ScrewName) is { } screw)
        {
            SceneObject.Instantiate(goldLightEffect, screw.Transform);
        }
    }

    /// <summary>A free hole, a little below the hole button.</summary>
    public void OnAddHole()
    {
        if (holeTemplate is null)
        {
            return;
        }

        var at = holeTemplate.Transform.Position;
        var copy = AddPiece(holeTemplate);
        if (copy is not null)
        {
            copy.Transform.Position = new Vector3(at.X, at.Y - NewHoleDrop, 0f);
        }
    }

    public void OnAddLightning() => AddBooster(1);

    public void OnAddChainSaw() => AddBooster(2);

    public void OnAddChain() => AddBooster(3);

    /// <summary>Removes everything drawn.</summary>
    public void OnClear()
    {
        LevelEditor.ResetDrawPanel();
        _boundHolders.Clear();
        lastShapePlank = null;
        isEditingPlank = false;
    }

    /// <summary>Hides or shows the board's background when the drawn board is played.</summary>
    public void OnToggleBackground()
    {
        Editor.IsCloseLevelBg = !Editor.IsCloseLevelBg;
        if (backgroundButton is not null)
        {
            SetText(backgroundButton, Editor.IsCloseLevelBg ? OpenBgText : CloseBgText);
        }
    }

    /// <summary>Builds the ready-made plank of the shape list's button <paramref name="index"/>.</summary>
    public void OnSelectShape(int index)
    {
        drawMode = false;
        ShowDrawMode();
        LevelEditor.BuildPlank(ShapeKindAt(index));
    }

    // ---- handles of the selected plank ------------------------------------------------

    /// <summary>The size slider moved to <paramref name="value"/>.</summary>
    public void OnUpdateScale(float value)
    {
        Editor.IsOnButton = true;
        if (Selected() is not { } plank)
        {
            return;
        }

        LevelEditor.AdjustPlankScale(value - Editor.LastOffset, plank);
        Editor.LastOffset = value;
    }

    /// <summary>The rotation slider moved to <paramref name="value"/>.</summary>
    public void OnRotation(float value)
    {
        Editor.IsOnButton = true;
        if (Selected() is not { } plank)
        {
            return;
        }

        LevelEditor.AdjustPlankRotation(-(value - lastRotation), plank);
        lastRotation = value;
    }

    /// <summary>A colour button: the next or previous picture of the plank's kind.</summary>
    public void OnUpdateSprite(int step)
    {
        Editor.IsOnButton = true;
        if (Selected() is { } plank)
        {
            LevelEditor.AdjustPlankSprite(step, plank);
        }
    }

    /// <summary>An order button: the plank drawn one step further back or forward.</summary>
    public void OnUpdateSpriteOrder(int step)
    {
        Editor.IsOnButton = true;
        if (Selected() is { } plank)
        {
            LevelEditor.AdjustPlankSpriteOrder(step, plank);
        }
    }

    /// <summary>Deletes the selected plank with its handles, and the outline marked last.</summary>
    public void OnClose()
    {
        isEditingPlank = false;
        if (Editor.LineGameObject is { IsDestroyed: false } marked)
        {
            SceneObject.Destroy(marked);
        }

        Editor.LineGameObject = null;
        if (Selected() is { } plank && plank.Transform.Parent is { } holder)
        {
            SceneObject.Destroy(holder.Owner);
        }

        Editor.PlankItem = null;
    }

    // ---- helpers ------------------------------------------------------------------------

    private static SceneObject? Selected() => Editor.PlankItem is { IsDestroyed: false } plank ? plank : null;

    private void AddBooster(int kind)
    {
        if (Selected() is not null)
        {
            LevelEditor.BuildDiyBooster(kind);
        }
    }

    private SceneObject? AddPiece(SceneObject? template)
    {
        if (template is null || screwParent is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template, screwParent.Transform, worldPositionStays: false);
        copy.SetActive(true);
        return copy;
    }

    private void ShowDrawMode()
    {
        if (drawButton is not null)
        {
            SetText(drawButton, drawMode ? CloseText : DrawText);
        }
    }

    private static void SetText(Component button, string value)
    {
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).Owner.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private Button? Control(string name) => buttonRoot?.Find(name)?.Owner.GetComponent<Button>();

    private static void Bind(RectTransform? view, string name, Action action) =>
        view?.Find(name)?.Owner.GetComponent<Button>()?.OnClick.AddListener(action);

    // The piece a button adds: a hole (with a screw, plain or golden), kept hidden as the
    // button's first child.
    private SceneObject? PieceTemplate(RectTransform? view, string buttonName, bool golden, bool screw)
    {
        var button = view?.Find(buttonName);
        if (button is null)
        {
            return null;
        }

        var resources = World!.Resources;
        var hole = resources.Instantiate(BoardResources.Hole, button, worldPositionStays: false)!;
        hole.Transform.SetAsFirstSibling();
        if (screw)
        {
            var piece = resources.Instantiate(BoardResources.Screw, hole.Transform, worldPositionStays: false)!;
            if (golden && BoardMath.Child(piece, BoardPaths.ScrewImage)?.GetComponent<SpriteRenderer>() is { } image
                && Play.Data.UserData.SpriteTable.TryGetValue(ScrewItem.GoldenSeated, out var sprite))
            {
                image.Sprite = sprite;
            }
        }

        hole.SetActive(false);
        return hole;
    }

    private static void CollectBoard() => GamePlay.AddPlankAndScrewList();

    /// <summary>Saves the board in the editor into a slot.</summary>
    public void OnSave() => GamePlay.SaveDiy();

    /// <summary>
    /// Builds the saved board of slot <see cref="loadSlot"/> in the editor and moves on to the
    /// next slot; past the last saved slot it starts again from the first.
    /// </summary>
    public void OnLoad()
    {
        if (!GamePlay.LoadDiy(loadSlot) && loadSlot > 0)
        {
            loadSlot = 0;
            GamePlay.LoadDiy(loadSlot);
        }

        loadSlot++;
    }
}
