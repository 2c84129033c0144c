using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Board;

/// <summary>
/// The plank-exit check, on the checker at the bottom of the play area. Its box trigger covers the
/// safe area above it; a plank that leaves the box through the bottom or a side is off the board:
/// the exit shows its effect, sets off the plank's lightning or chainsaw, takes the plank away and,
/// for the board's last plank, reports the board cleared half a second later.
/// </summary>
/// <remarks>
/// A plank a chain still ties to a fastened plank does not count when it leaves; it is looked at
/// again every fixed step while it stays out of the box, so it counts once its chain lets go.
/// </remarks>
public sealed class PlankOffCheck : Component, ITriggerHandler
{
    /// <summary>Local y of the exit effect under the checker.</summary>
    public const float EffectY = -30f;

    /// <summary>How far the exit effect stays inside the left and right edges of the safe area.</summary>
    public int EffectXOffset = 200;

    // Planks that left the box while a chain held them, in the order they left.
    private readonly List<SceneObject> _heldOutside = new();

    /// <summary>Planks that left the box but still wait for their chain to let go.</summary>
    public IReadOnlyList<SceneObject> HeldOutside => _heldOutside;

    protected override void Start() => FitToSafeArea();

    /// <summary>Sizes the box to the safe area: its full width, from the checker up to the safe area's height.</summary>
    public void FitToSafeArea()
    {
        var (width, height) = SafeAreaSize();
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = new Vector2(width, height);
            box.Offset = new Vector2(0f, height / 2);
        }
    }

    /// <summary>A plank came back into the box: it no longer waits to count as off.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other is not null)
        {
            BoardMath.RemoveSame(_heldOutside, other.Owner);
        }
    }

    /// <summary>Something left the box.</summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        // A collider that went because it was destroyed (a board cleared) has not left the board.
        if (other is null || other.Owner is not { IsDestroyed: false } plank)
        {
            return;
        }

        PlankExit(plank);
    }

    protected override void FixedUpdate()
    {
        for (var i = _heldOutside.Count - 1; i >= 0 && i < _heldOutside.Count; i--)
        {
            var plank = _heldOutside[i];
            _heldOutside.RemoveAt(i);
            if (!plank.IsDestroyed)
            {
                PlankExit(plank);
            }
        }
    }

    /// <summary>The exit of <paramref name="plank"/> from the box, in the order the game has always taken it.</summary>
    public void PlankExit(SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        if (GamePlay.IsAllPlanksOff)
        {
            return;
        }

        if (plank.Name != BoardPaths.PlankName && !BoardMath.ContainsSame(GamePlay.PlankList, plank))
        {
            return;
        }

        var (width, _) = SafeAreaSize();
        var half = width / 2;
        var local = plank.Transform.LocalPosition;

        // Above the checker it only left through a side, never through the top.
        if (plank.Transform.Position.Y > Transform.Position.Y && MathF.Abs(local.X) < half)
        {
            return;
        }

        var clockRuns = (GamePlay.RemainingTime?.limitTime ?? 0) >= 1 && GamePlay.IsPlayGame;
        if (clockRuns && !GamePlay.IsDestroyChainPLank(plank))
        {
            BoardMath.AddOnce(_heldOutside, plank);
            return;
        }

        if (GamePlay.End is { } end && clockRuns)
        {
            GameLog.Error("DestroyChains====>");
            GamePlay.DestroyChains(end);
            GamePlay.End = null;
        }

        ShowExitEffect(local.X, half);
        GamePlay.PlaySound("plank_off_screen");
        GamePlay.Vibrate(HapticType.HeavyImpact);
        BoardMath.RemoveSame(GamePlay.PlankList, plank);
        BoardMath.RemoveSame(_heldOutside, plank);

        if (BoardMath.Child(plank, BoardPaths.Lightning) is { ActiveSelf: true })
        {
            GamePlay.UseLightning();
        }

        if (BoardMath.Child(plank, BoardPaths.ChainSaw) is { ActiveSelf: true } saw && GamePlay.ChainSawList.Count > 0
            && GamePlay.FindUnderCanvas(BoardPaths.Chains) is { } chains)
        {
            var copy = SceneObject.Instantiate(saw, chains.Transform, worldPositionStays: true);
            copy.Transform.Position = saw.Transform.Position;
            GamePlay.PlayChainSawAnim(GamePlay.ChainSawList[0]);
        }

        if (GamePlay.PlankList.Count == 0)
        {
            GamePlay.IsAllPlanksOff = true;
            GameLog.Error("GamePlay.PlankList.Count====>" + Count(GamePlay.PlankList.Count));
            Tool.Delay2Exec(FinishAfterLastPlank, GameConfig.EffectDurations[EffectType.PlankOffScreen]);
        }

        Tool.Delay2Exec(ClearEffects, GameConfig.EffectDurations[EffectType.PlankOffFame]);
        SceneObject.Destroy(plank);
    }

    private void ShowExitEffect(float plankX, int half)
    {
        var x = plankX;
        if (MathF.Abs(x) > half - EffectXOffset)
        {
            x = plankX > 0f ? half - EffectXOffset : EffectXOffset - half;
        }

        if (GamePlay.PlankOffScreenEffect is { } template)
        {
            var effect = SceneObject.Instantiate(template, Transform, worldPositionStays: false);
            effect.Transform.LocalPosition = new Vector3(x, EffectY, 0f);
        }
    }

    private static void FinishAfterLastPlank()
    {
        // The level may have been left or reset in the half second; the win belongs to that board only.
        if (!GamePlay.IsAllPlanksOff)
        {
            return;
        }

        GameLog.Error(" Tool.Delay2Exec +GamePlay.PlankList.Count====>" + Count(GamePlay.PlankList.Count));
        GamePlay.LevelSuccess(GamePlay.PlankList.Count);
    }

    private void ClearEffects()
    {
        if (!IsDestroyed)
        {
            GamePlay.StopEffect(Owner);
        }
    }

    private static (int Width, int Height) SafeAreaSize()
    {
        var area = Screen.SafeArea;
        return ((int)area.Width, (int)area.Height);
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
