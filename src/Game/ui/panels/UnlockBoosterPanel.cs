using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// Announces a booster at the start of the level that introduces it: its name, description and
/// icon. The confirm button, the close button and the backdrop all close the notice and hand over
/// to the booster's tutorial on the level panel. The panel grants nothing.
/// </summary>
public sealed class UnlockBoosterPanel : BasePanel
{
    /// <summary>The full-screen backdrop behind the notice.</summary>
    public Button? mask;

    /// <summary>The close button.</summary>
    public Button? btnClose;

    /// <summary>The confirm button.</summary>
    public Button? btnOk;

    /// <summary>The booster's icon ("Panel/Icon").</summary>
    public static Image? iconImage;

    /// <summary>The booster's description ("Panel/Description").</summary>
    public static Text? descriptionText;

    /// <summary>The booster's name ("Panel/Title/Text").</summary>
    public static Text? titleText;

    /// <summary>The booster the panel shows.</summary>
    public static BoosterType shownBooster { get; private set; } = BoosterType.Idle;

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
        ShowBoosterInfo();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);
        ShowBoosterInfo();
    }

    /// <summary>The tutorial step that teaches <paramref name="booster"/>, or <see cref="TutorialStep.Idle"/> for one that is never announced.</summary>
    public static TutorialStep TutorialStepOf(BoosterType booster) => booster switch
    {
        BoosterType.Screwdriver => TutorialStep.Booster1,
        BoosterType.Drill => TutorialStep.Booster2,
        BoosterType.Hammer => TutorialStep.Booster3,
        BoosterType.Freeze => TutorialStep.Booster4,
        _ => TutorialStep.Idle,
    };

    /// <summary>Fills the notice from <see cref="UserData.UnlockingBooster"/>.</summary>
    public static void ShowBoosterInfo()
    {
        shownBooster = UserData.UnlockingBooster;
        if (TutorialStepOf(shownBooster) == TutorialStep.Idle)
        {
            GameLog.Error("UnlockBoosterPanel: no booster to announce: " + shownBooster);
            return;
        }

        var name = shownBooster.ToString().ToLowerInvariant();
        if (titleText is not null && descriptionText is not null)
        {
            titleText.Value = TextKeys.Get("buybooster-" + name + "-title");
            descriptionText.Value = TextKeys.Get("buybooster-" + name + "-desc");
        }

        if (iconImage is not null)
        {
            if (UserData.SpriteTable.TryGetValue(name, out var sprite))
            {
                iconImage.Sprite = sprite;
            }
            else
            {
                GameLog.Error($"UnlockBoosterPanel: the sprite table has no \"{name}\".");
            }
        }
    }

    /// <summary>Closes the notice and opens the booster's tutorial over the level.</summary>
    public static void CloseBtnEvent()
    {
        var step = TutorialStepOf(UserData.UnlockingBooster);
        UserData.CurrentTutorialStep = step;
        UserData.UnlockingBooster = BoosterType.Idle;
        var panels = UIManager.Instance;
        panels.PopPanel();
        if (step != TutorialStep.Idle)
        {
            panels.PushPanel(UIPanelType.TutorialUi, PanelPauseMode.PauseCanSeeCanClick);
        }
    }

    protected override void OnEnable()
    {
        iconImage = Transform.Find("Panel/Icon")?.Owner.GetComponent<Image>();
        descriptionText = Transform.Find("Panel/Description")?.Owner.GetComponent<Text>();
        titleText = Transform.Find("Panel/Title/Text")?.Owner.GetComponent<Text>();
    }

    protected override void Start()
    {
        mask?.OnClick.AddListener(CloseBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
        btnOk?.OnClick.AddListener(CloseBtnEvent);
    }
}
