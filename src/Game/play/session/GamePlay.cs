using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Editor;
using Boltfall.Tables;
using Boltfall.UI;
using Boltfall.UI.Panels;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Play.Session;

/// <summary>
/// The controller of the running level. Its state is class-wide so boosters, panels and board
/// pieces reach it as <c>GamePlay.X</c>: the tables of the board in play (holes, planks, screws and
/// the maps between them), the screw selection, the effect templates and the flags the panels
/// share. The component itself sits in the level panel's board area, takes the board's pointer
/// events and runs the per-step checks. Main thread only.
/// </summary>
/// <remarks>
/// The maps are keyed by object identity, and lists are searched by identity too
/// (<see cref="BoardMath.ContainsSame"/>): a destroyed object compares equal to every other
/// destroyed object, so value equality would mix them up.
/// </remarks>
public sealed partial class GamePlay : Singleton<GamePlay>, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Default of <see cref="holeOffset"/>.</summary>
    public const float DefaultHoleOffset = 0.08f;

    /// <summary>Default of <see cref="pointerUpOffset"/>.</summary>
    public const int DefaultPointerUpOffset = 50;

    /// <summary>Growth of the no-move threshold per fail-or-continue panel already shown.</summary>
    public const int StuckStepGrowth = 5;

    /// <summary>Largest world distance at which a plank hole counts as lying over a board hole.</summary>
    public float holeOffset = DefaultHoleOffset;

    /// <summary>Radius in board units within which a tap counts for a board hole.</summary>
    public int pointerUpOffset = DefaultPointerUpOffset;

    // ---- scene references and templates ----------------------------------------------

    /// <summary>The scene's camera; turns screen points into board points.</summary>
    public static Camera? MainCamera;

    /// <summary>The level clock ("LevelPanel/Top/Clock/RemainingTime"); null when the scene has none.</summary>
    public static Timer? RemainingTime;

    /// <summary>The freeze overlay, hidden by <see cref="InitGamePlay"/>.</summary>
    public static SceneObject? FreezePanel;

    /// <summary>Played in a hole when a screw goes in.</summary>
    public static SceneObject? ScrewInEffect;

    /// <summary>Played at the finger when a move is refused.</summary>
    public static SceneObject? ScrewInFailEffect;

    /// <summary>Played where a plank leaves the board.</summary>
    public static SceneObject? PlankOffScreenEffect;

    // ---- board tables ------------------------------------------------------------------

    /// <summary>Every board hole, in creation order.</summary>
    public static readonly List<SceneObject> HoleList = new();

    /// <summary>The planks still on the board, in creation order.</summary>
    public static readonly List<SceneObject> PlankList = new();

    /// <summary>Screw → the planks it fastens. The entry stays (maybe empty) until the reset.</summary>
    public static readonly Dictionary<SceneObject, List<SceneObject>> ScrewDictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>Plank → the screws that fasten it, in fastening order.</summary>
    public static readonly Dictionary<SceneObject, List<SceneObject>> PLankDictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>Board hole → the planks over its "checkBody".</summary>
    public static readonly Dictionary<SceneObject, List<SceneObject>> HoleDictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>Plank → (board hole → the plank's hole lying over it).</summary>
    public static readonly Dictionary<SceneObject, Dictionary<SceneObject, SceneObject>> PLankHoleDictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>Planks whose holes line up over <see cref="InsertableHole"/>; fastened when the screw arrives.</summary>
    public static readonly List<SceneObject> InsertablePlankList = new();

    /// <summary>Plank → the physics layers the contact re-layering gave it.</summary>
    public static readonly Dictionary<SceneObject, List<int>> PlankLayersDic = new(ReferenceEqualityComparer.Instance);

    /// <summary>End ring → [plank A, plank B, link container A, link container B], in build order.</summary>
    public static readonly OrderedDictionary<SceneObject, List<SceneObject>> ChainDictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>End rings of the chains a chainsaw may still cut, in build order.</summary>
    public static readonly List<SceneObject> ChainSawList = new();

    /// <summary>End ring of the chain the next plank exit removes, or null.</summary>
    public static SceneObject? End;

    /// <summary>Board holes whose screw carries a lock, in placing order.</summary>
    public static readonly List<SceneObject> LockHoleList = new();

    /// <summary>Board holes whose screw carries a key.</summary>
    public static readonly List<SceneObject> KeyHoleList = new();

    /// <summary>Planks already given a lightning or chainsaw piece.</summary>
    public static readonly List<SceneObject> PiecePlankList = new();

    /// <summary>Pre-level pieces picked before the level: [0] golden screws, [1] lightning, [2] chainsaws.</summary>
    public static readonly int[] BuildLevelBoosterNums = new int[3];

    // ---- selection and taps --------------------------------------------------------------

    /// <summary>The screw the player has picked up, or null.</summary>
    public static SceneObject? SelectedScrew;

    /// <summary>The screw picked up last; while it is still lifted no other can be picked.</summary>
    public static SceneObject? LastPickedScrew;

    /// <summary>The board hole the player last tried to put the selected screw into.</summary>
    public static SceneObject? InsertableHole;

    /// <summary>The advert hole whose rewarded advertisement was asked for.</summary>
    public static SceneObject? PendingAdHole;

    /// <summary>Set once a tap found re-layering records; stops re-layering for the level.</summary>
    public static bool SetLayer;

    // ---- level state --------------------------------------------------------------------

    /// <summary>Seconds given to the current level.</summary>
    public static int LimitTime;

    /// <summary>The last plank has left the board and the win is pending.</summary>
    public static bool IsAllPlanksOff;

    /// <summary>A freeze holds the clock.</summary>
    public static bool IsUsingFreeze;

    /// <summary>Play runs on the level panel (no pause or shop panel over it).</summary>
    public static bool IsPlayGame;

    /// <summary>The level ready panel was shown; its pieces are still to be placed.</summary>
    public static bool LevelReadyIsOpen;

    /// <summary>A level success opened the season pass in this run.</summary>
    public static bool IsOpenPass;

    // ---- no-move check --------------------------------------------------------------------

    /// <summary>Current step of the doubling no-move timer, in seconds.</summary>
    public static int StuckStep = 2;

    /// <summary>Seconds without any insertable board hole.</summary>
    public static float StuckTime;

    /// <summary>The no-move check has fired.</summary>
    public static bool IsStuck;

    // ---- board editor and board loading --------------------------------------------------

    public static bool DrawLevel;
    public static bool IsDiy;
    public static bool IsLoadToLevel;
    public static bool IsRefresh;
    public static bool IsLoad;
    public static int LoadNum;

    /// <summary>World length of one chain link step; 0 until measured.</summary>
    public static float ChainLinkLength;

    public static readonly List<SceneObject> DiyPlankList = new();
    public static readonly List<SceneObject> DiyHoleList = new();

    /// <summary><see cref="holeOffset"/> of the running controller, or its default when there is none.</summary>
    public static float HoleOffset => Instance?.holeOffset ?? DefaultHoleOffset;

    /// <summary>Screws on the board: the board holes that hold one.</summary>
    public static int ScrewCount
    {
        get
        {
            var count = 0;
            foreach (var hole in HoleList)
            {
                if (BoardMath.Child(hole, BoardPaths.ScrewName) is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    // ---- engine entry points ------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        BoardLayers.Configure(World!.Physics.Layers);
    }

    protected override void Start()
    {
        FindSceneRefs();
        var resources = World!.Resources;
        ScrewInEffect = resources.LoadTemplate(BoardResources.ScrewInEffect);
        ScrewInFailEffect = resources.LoadTemplate(BoardResources.ScrewInFailEffect);
        PlankOffScreenEffect = resources.LoadTemplate(BoardResources.PlankOffScreenEffect);
    }

    /// <summary>A press on the board does nothing; the release is the tap.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>The tap on the board, when the finger is lifted.</summary>
    public void OnPointerUp(PointerEventData eventData) => Tap(eventData);

    // ---- the level ---------------------------------------------------------------------

    /// <summary>
    /// Sets up play after <see cref="ResetGamePlay"/>: from level 2 on the clock gets the level's
    /// limit and starts; the freeze overlay is hidden; the in-level advertisement break starts
    /// when the interstitial settings allow it.
    /// </summary>
    public static void InitGamePlay()
    {
        StartBoosters();
        FindSceneRefs();
        if (UserData.Level > 1)
        {
            InitLevelTimer();

            // A level that starts under an advertisement waits for it to close.
            if (Boltfall.Services.AdController.IsFullScreenAdShowing)
            {
                RemainingTime?.StopTimer();
            }
            else
            {
                RemainingTime?.StartTimer();
            }
        }

        FreezePanel = FindUnderCanvas(BoardPaths.FreezePanel);
        FreezePanel?.SetActive(false);

        var settings = GameConfig.InterstitialSettings;
        if (settings is not null && settings.interstitialLevel < UserData.Level && settings.inLevelBreaks)
        {
            CoroutineController.Start(AdBreakRoutine(settings.breakInterval), AdBreakName);
        }
    }

    /// <summary>Draws the level's limit (150 to 349 seconds) and sets the clock to it, with the time-up action.</summary>
    internal static void InitLevelTimer()
    {
        LimitTime = GameConfig.BaseTimeLimit + GameRandom.Range(0, 200);
        RemainingTime?.Init(LimitTime, OpenTimeUpPanel);
    }

    private static void OpenTimeUpPanel() => UIManager.Instance.PushPanel(UIPanelType.TimeUp, PanelPauseMode.Pause);

    /// <summary>
    /// Clears the board: destroys the contents of the board's containers (not the boosters' tool
    /// images), empties the tables and resets the level flags. Without the board area it changes nothing.
    /// </summary>
    public static void ResetGamePlay()
    {
        var middle = FindUnderCanvas(BoardPaths.Middle);
        if (middle is null)
        {
            return;
        }

        var containers = middle.Transform;
        foreach (var index in (ReadOnlySpan<int>)[0, 2, 3, 4])
        {
            if (containers.ChildCount > index)
            {
                DestroyChildren(containers.GetChild(index));
            }
        }

        LevelBuilder.ScrewList.Clear();
        SetLayer = false;
        HoleList.Clear();
        PlankList.Clear();
        PLankDictionary.Clear();
        ScrewDictionary.Clear();
        HoleDictionary.Clear();
        LockHoleList.Clear();
        KeyHoleList.Clear();
        PLankHoleDictionary.Clear();
        ChainSawList.Clear();
        ChainDictionary.Clear();
        IsDiy = false;
        Array.Clear(BuildLevelBoosterNums);
        PiecePlankList.Clear();
        UserData.BoosterInUse = BoosterType.Idle;
        UserData.FailOrContinueCount = 0;
        LightOffBoard();
        UserData.AdBreakShown = false;
        IsAllPlanksOff = false;
        ResetBoosterButtons();
    }

    /// <summary>Hides every screw's highlight marker and switches off the outlines of the board and its planks.</summary>
    public static void LightOffBoard()
    {
        var board = FindUnderCanvas(BoardPaths.LevelBg);
        if (board is not null)
        {
            foreach (var hole in board.Transform.Children)
            {
                var screw = BoardMath.Child(hole.Owner, BoardPaths.ScrewName);
                if (screw is not null && screw.Transform.ChildCount > 1)
                {
                    screw.Transform.GetChild(1).Owner.SetActive(false);
                }
            }

            SwitchOffOutlines(board);
        }

        var planks = FindUnderCanvas(BoardPaths.Planks);
        if (planks is not null)
        {
            foreach (var plank in planks.Transform.Children)
            {
                SwitchOffOutlines(plank.Owner);
            }
        }
    }

    /// <summary>The player leaves or replays the level: first board again, builder and board reset, routines and clock stopped.</summary>
    public static void LevelEnd()
    {
        UserData.LevelStage = 1;
        LevelBuilder.ResetLevel();
        ResetGamePlay();
        StopCountDown();
        RemainingTime?.StopTimer();

        // An advertisement still paying out belongs to the level just left.
        Boltfall.Services.AdController.CancelPendingReward();
    }

    /// <summary>Stops every routine of the shared runner, the advertisement break among them.</summary>
    public static void StopCountDown() => CoroutineController.StopAll();

    // ---- helpers -----------------------------------------------------------------------

    /// <summary>Takes the camera and the level clock from the scene.</summary>
    internal static void FindSceneRefs()
    {
        var world = World.CurrentOrNull;
        MainCamera = world?.Camera;
        RemainingTime = FindUnderCanvas(BoardPaths.RemainingTime)?.GetComponent<Timer>();
    }

    /// <summary>The object at <paramref name="path"/> under the root "Canvas" (inactive ones too), or null.</summary>
    public static SceneObject? FindUnderCanvas(string path)
    {
        var canvas = World.CurrentOrNull?.Find(BoardPaths.Canvas);
        return canvas?.Transform.Find(path)?.Owner;
    }

    private static void ResetBoosterButtons()
    {
        LevelPanel.ResetBooster(BoosterType.Screwdriver);
        LevelPanel.ResetBooster(BoosterType.Drill);
        LevelPanel.ResetBooster(BoosterType.Hammer);
        LevelPanel.ResetBooster(BoosterType.Freeze);
    }

    internal static void DestroyChildren(Transform container)
    {
        // Destroying detaches at once, so the list shrinks as we go.
        while (container.ChildCount > 0)
        {
            SceneObject.Destroy(container.GetChild(container.ChildCount - 1).Owner);
        }
    }

    /// <summary>
    /// Switches off every outline <paramref name="obj"/> carries: a drawn plank has two, and one
    /// left on would keep it glowing when no highlight wants it.
    /// </summary>
    internal static void SwitchOffOutlines(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is OutlineHighlight outline)
            {
                outline.Enabled = false;
            }
        }
    }

    /// <summary>Puts every class-wide value back to its first value (tests; a new scene).</summary>
    internal static void ResetClassState()
    {
        ForgetInstance();

        // The level's routines (the advertisement break) run on the shared runner: one of an
        // earlier scene must not take them.
        CoroutineController.ForgetRunner();
        MainCamera = null;
        RemainingTime = null;
        FreezePanel = null;
        ScrewInEffect = ScrewInFailEffect = PlankOffScreenEffect = null;
        HoleList.Clear();
        PlankList.Clear();
        ScrewDictionary.Clear();
        PLankDictionary.Clear();
        HoleDictionary.Clear();
        PLankHoleDictionary.Clear();
        InsertablePlankList.Clear();
        PlankLayersDic.Clear();
        ChainDictionary.Clear();
        ChainSawList.Clear();
        End = null;
        LockHoleList.Clear();
        KeyHoleList.Clear();
        PiecePlankList.Clear();
        Array.Clear(BuildLevelBoosterNums);
        SelectedScrew = LastPickedScrew = InsertableHole = PendingAdHole = null;
        SetLayer = false;
        LimitTime = 0;
        IsAllPlanksOff = IsUsingFreeze = IsPlayGame = LevelReadyIsOpen = IsOpenPass = false;
        StuckStep = 2;
        StuckTime = 0f;
        IsStuck = false;
        DrawLevel = IsDiy = IsLoadToLevel = IsRefresh = IsLoad = false;
        LoadNum = 0;
        EditorState.Reset();
        ChainLinkLength = 0f;
        DiyPlankList.Clear();
        DiyHoleList.Clear();
        GameConfig.SavedBoardKeys.Clear();
        LevelDataDownload.ResetRunState();
        ForgetLevelData();
    }
}
