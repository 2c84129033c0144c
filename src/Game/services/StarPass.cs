using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Services;

/// <summary>
/// The season pass's track on its panel: builds one row per step from the season's rewards, keeps
/// the rows, the progress bar, the remaining time and the final chest up to date, scrolls to the
/// first unclaimed step, and plays the claim animations. Its state is class-wide: one season-pass
/// panel exists at a time.
/// </summary>
public sealed partial class StarPass : Component
{
    /// <summary>Scale a claimed reward's picture grows to on its way to the centre.</summary>
    public const float ClaimFlyScale = 2f;

    /// <summary>Seconds the claimed picture takes to reach the centre.</summary>
    public const float ClaimFlySeconds = 0.5f;

    /// <summary>Seconds of the scroll to the first unclaimed step.</summary>
    public const float ScrollSeconds = 0.3f;

    /// <summary>Size the golden screw's picture is drawn at in a cell.</summary>
    public static readonly Vector2 GoldenScrewSize = new(55, 80);

    /// <summary>Where the golden screw's picture sits in a second-row cell.</summary>
    public static readonly Vector3 GoldenScrewPayPosition = new(-9, 7, 0);

    /// <summary>Canvas units between two rows of the track.</summary>
    public const float RowGap = 24f;

    private const string GoldenScrew = "screw-golden_0";

    /// <summary>Not used; kept for the template.</summary>
    public Sprite? icon1;

    /// <summary>The step badge of a reached step.</summary>
    public Sprite? icon2;

    /// <summary>Height of the scroll content when last measured; 0 = to be measured (and scrolled) next frame.</summary>
    public static float contentHeight;

    private static StarPass? _current;
    private static SceneObject? _panelRoot;
    private static ScrollRect? _scroll;
    private static RectTransform? _content;
    private static SceneObject? _rowTemplate;
    private static Slider? _progressBar;
    private static Text? _progressLabel;
    private static SceneObject? _chestTips;
    private static SceneObject? _chestRewards;
    private static SceneObject? _chestLock;
    private static Text? _timeText;

    /// <summary>The scroll view of the track, while a season-pass panel exists.</summary>
    public static ScrollRect? Scroll => _current is null ? null : _scroll;

    /// <summary>The rows' parent; child k is the row of step k.</summary>
    public static RectTransform? Content => _current is null ? null : _content;

    /// <summary>Builds the rows of the stored season once; the first row is the template itself.</summary>
    public static void BuildTrack()
    {
        if (_content is null || _rowTemplate is null)
        {
            return;
        }

        var rewards = ReadRewards();
        var template = _rowTemplate;
        var pitch = RowPitch(template);
        var rows = 0;
        for (var i = 0; i < rewards.Count - 1; i += 2)
        {
            var step = i / 2;
            var row = step == 0 ? template : SceneObject.Instantiate(template, _content);
            row.Name = step == 0 ? template.Name : template.Name + step.ToString(CultureInfo.InvariantCulture);
            row.Transform.SetAsLastSibling();
            if (row.RectTransform is { } rt)
            {
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, TopOf(template) - step * pitch);
            }

            SetUpCell(Child(row, "FreeReward"), rewards[i], step, i, freeRow: true);
            SetUpCell(Child(row, "PayReward"), rewards[i + 1], step, i + 1, freeRow: false);
            if (Child(row, "PassLevelBg/Text")?.GetComponent<Text>() is { } label)
            {
                label.Value = (step + 1).ToString(CultureInfo.InvariantCulture);
            }

            rows++;
        }

        // The content holds every row with the template's margin above and below, so the scroll
        // view reaches the last one.
        var margin = -TopOf(template);
        var height = 2 * margin + RowHeight(template) + (Math.Max(1, rows) - 1) * pitch;
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, Math.Max(_content.SizeDelta.Y, height));
    }

    /// <summary>Brings the rows, the bar and the chest up to date; the next frame scrolls the list once.</summary>
    public static void Refresh()
    {
        RefreshRows();
        RefreshProgress();
        contentHeight = 0f;
    }

    /// <summary>Reached rows get their badge and the claim button or claimed mark of each cell; last, the final chest.</summary>
    public static void RefreshRows()
    {
        if (_content is { } content)
        {
            var free = ReadRowFlags(UserData.PassLockFreeReward);
            var pay = ReadRowFlags(UserData.PassLockPayReward);
            var rows = content.Children;
            for (var step = 0; step < UserData.MaxValue && step < rows.Count; step++)
            {
                var row = rows[step].Owner;
                if (Child(row, "PassLevelBg")?.GetComponent<Image>() is { } badge && _current?.icon2 is { } reached)
                {
                    badge.Sprite = reached;
                }

                ShowCellState(Child(row, "FreeReward"), free, step);
                ShowCellState(Child(row, "PayReward"), pay, step);
            }
        }

        var (open, granted) = OpenFinalChest();
        if (!open)
        {
            return;
        }

        _chestTips?.SetActive(false);
        _chestRewards?.SetActive(true);
        _chestLock?.SetActive(false);
        if (granted && _chestRewards is { } rewards)
        {
            var items = rewards.Transform.Children;
            if (items.Count > 0)
            {
                FlyToCentre(items[0].Owner, 0.5f);
            }

            if (items.Count > 1)
            {
                FlyToCentre(items[1].Owner, 1f);
            }
        }
    }

    /// <summary>Sets the progress bar and its label from the steps reached and the stars gathered.</summary>
    public static void RefreshProgress()
    {
        if (_progressBar is null || _progressBar.IsDestroyed)
        {
            return;
        }

        var progress = ProgressOf();
        _progressBar.MinValue = 0f;
        _progressBar.MaxValue = Math.Max(1, progress.Max);
        _progressBar.Value = progress.Max == 0 ? 0f : progress.Value;
        if (_progressLabel is not null)
        {
            _progressLabel.Value = ProgressText(progress);
        }
    }

    /// <summary>Eases the list's vertical position to 1 − <paramref name="stepIndex"/> / 30 (1 is the top).</summary>
    public static void ScrollToStep(int stepIndex)
    {
        var fraction = stepIndex / (float)StepCount;
        EngineLog.Info("value ===>" + fraction.ToString(CultureInfo.InvariantCulture));
        if (_scroll is not { IsDestroyed: false } scroll || scroll.World is not { } world)
        {
            return;
        }

        world.Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, 1f - fraction, ScrollSeconds, scroll);
    }

    /// <summary>A copy of <paramref name="item"/> grows a little and flies to the centre over <paramref name="seconds"/>, then goes.</summary>
    public static void FlyToCentre(SceneObject item, float seconds)
    {
        if (_panelRoot is not { IsDestroyed: false } root || root.World is not { } world)
        {
            return;
        }

        var copy = SceneObject.Instantiate(item, root.Transform, worldPositionStays: true);
        var s = copy.Transform.LocalScale;
        world.Tweens.Scale(copy.Transform, new Vector3(s.X + 0.1f, s.Y + 0.1f, s.Y + 0.1f), seconds);
        world.Tweens.Move(copy.Transform, Vector3.Zero, seconds).OnComplete(() => SceneObject.Destroy(copy));
    }

    protected override void Awake()
    {
        _current = this;
        _panelRoot = Owner;
        var root = Owner;
        _scroll = Child(root, "Middle/PassRewards")?.GetComponent<ScrollRect>();
        _content = _scroll?.Content;
        _rowTemplate = _content?.Owner.Transform.Find("RewardItem")?.Owner;
        _progressBar = Child(root, "Middle/MiddleTop/PassExperience")?.GetComponent<Slider>();
        _progressLabel = _progressBar is null ? null : Child(_progressBar.Owner, "Text")?.GetComponent<Text>();
        _chestTips = Child(root, "Middle/ChestItem/ChestBg/Tips");
        _chestRewards = Child(root, "Middle/ChestItem/ChestBg/Rewards");
        _chestLock = Child(root, "Middle/ChestItem/ChestBg/Lock");
        _timeText = Child(root, "Middle/MiddleTop/TimeBg/Text")?.GetComponent<Text>();
        contentHeight = 0f;
        BuildTrack();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (_timeText is { IsDestroyed: false } time)
        {
            time.Value = FormatRemaining(RemainingSeconds());
        }

        if (contentHeight != 0f || _content is null)
        {
            return;
        }

        contentHeight = _content.Rect.Height;
        var text = UserData.PassLockFreeReward;
        if (text == NoneClaimed)
        {
            return;
        }

        var flags = ReadFlags(text);
        for (var step = 1; step < flags.Length; step++)
        {
            if (flags[step] == 0)
            {
                ScrollToStep(step - 1);
                return;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this))
        {
            _current = null;
            _panelRoot = null;
            _scroll = null;
            _content = null;
            _rowTemplate = null;
            _progressBar = null;
            _progressLabel = null;
            _chestTips = null;
            _chestRewards = null;
            _chestLock = null;
            _timeText = null;
        }
    }

    private static SceneObject? Child(SceneObject? parent, string path) => parent?.Transform.Find(path)?.Owner;

    private static float RowHeight(SceneObject row) => row.RectTransform?.SizeDelta.Y ?? 0f;

    private static float RowPitch(SceneObject row) => RowHeight(row) + RowGap;

    private static float TopOf(SceneObject row) => row.RectTransform?.AnchoredPosition.Y ?? 0f;

    private static int[]? ReadRowFlags(string text) => text == NoneClaimed ? null : ReadFlags(text);

    private static void SetUpCell(SceneObject? cell, Reward reward, int step, int rewardIndex, bool freeRow)
    {
        if (cell is null)
        {
            return;
        }

        if (Child(cell, "Button")?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(freeRow
                ? () => ClaimFreeReward(cell, step, rewardIndex)
                : () => ClaimPayReward(cell, step, rewardIndex));
            button.Owner.SetActive(false);
        }

        if (Child(cell, "Image") is { } picture)
        {
            if (picture.GetComponent<Image>() is { } image)
            {
                if (UserData.SpriteTable.TryGetValue(reward.rewardName, out var sprite))
                {
                    image.Sprite = sprite;
                }
                else
                {
                    GameLog.Error("StarPass: there is no sprite named \"" + reward.rewardName + "\" for a reward.");
                }
            }

            if (reward.rewardName == GoldenScrew && picture.RectTransform is { } rt)
            {
                rt.SizeDelta = GoldenScrewSize;
                if (!freeRow)
                {
                    rt.LocalPosition = GoldenScrewPayPosition;
                }
            }

            if (Child(picture, "num")?.GetComponent<Text>() is { } count)
            {
                count.Value = "x" + reward.rewardCount.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private static void ShowCellState(SceneObject? cell, int[]? flags, int step)
    {
        if (cell is null)
        {
            return;
        }

        var claimed = flags is not null && step < flags.Length && flags[step] == 1;
        Child(cell, "Button")?.SetActive(!claimed);
        if (flags is not null)
        {
            Child(cell, "Get")?.SetActive(claimed);
        }

        Child(cell, "Lock")?.SetActive(false);
    }

    // The claimed mark, and the reward's picture flying to the centre as it is added.
    private static void ShowClaimed(SceneObject cell)
    {
        Child(cell, "Get")?.SetActive(true);
        Child(cell, "Button")?.SetActive(false);
        if (Child(cell, "Image") is not { } picture || _panelRoot is not { IsDestroyed: false } root || root.World is not { } world)
        {
            return;
        }

        var copy = SceneObject.Instantiate(picture, root.Transform, worldPositionStays: true);
        world.Tweens.Scale(copy.Transform, new Vector3(ClaimFlyScale), ClaimFlySeconds);
        world.Tweens.Move(copy.Transform, Vector3.Zero, ClaimFlySeconds).OnComplete(() => SceneObject.Destroy(copy));
    }
}
