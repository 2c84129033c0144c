using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;

namespace Boltfall.Play.Session;

// The pieces the player takes into a level from the level ready panel: a golden screw, a
// lightning piece and a chainsaw piece. Each flies in from the middle of the screen to its place
// on the board; the player's stock of it goes down by one as it sets off.
public sealed partial class GamePlay
{
    /// <summary>Seconds a flying piece takes to grow to <see cref="FlyInGrowth"/> times its size.</summary>
    public const float FlyInGrowSeconds = 0.2f;

    /// <summary>Seconds a flying piece takes from its grown size at the middle to its place.</summary>
    public const float FlyInMoveSeconds = 0.5f;

    /// <summary>How much a flying piece grows before it flies to its place.</summary>
    public const float FlyInGrowth = 2f;

    /// <summary>Opacity of the level panel while the pieces are being placed.</summary>
    public const float PlacingAlpha = 0.7f;

    /// <summary>Name of the flying copy of a screw, so it is never taken for the board's screw.</summary>
    public const string FlyingScrewName = "screw(Clone)";

    /// <summary>How often a golden screw that landed on a lifted screw looks again whether it is seated, seconds.</summary>
    public const float GoldenLandingRetry = 0.1f;

    private const string LevelPanelName = "LevelPanel";

    /// <summary>
    /// Puts the pieces picked on the level ready panel on the board just built (golden screws,
    /// then lightning, then chainsaws, as many as <see cref="BuildLevelBoosterNums"/> holds of each)
    /// and clears <see cref="LevelReadyIsOpen"/>.
    /// </summary>
    public static void BuildLevelBooster()
    {
        SetLevelPanelTouch(PlacingAlpha, takesTouches: false);
        BuildLevelBoosterGoldenScrew(BuildLevelBoosterNums[0]);
        BuildLevelBoosterLightning(BuildLevelBoosterNums[1]);
        BuildLevelBoosterChainSaw(BuildLevelBoosterNums[2]);
        LevelReadyIsOpen = false;
    }

    /// <summary>
    /// Makes up to <paramref name="count"/> screws golden by a fly-in. Holes are drawn at random
    /// (the last of <see cref="HoleList"/> never, when there are two or more); a hole without a
    /// screw, a screw already chosen or already golden is passed over. Ends once every hole the
    /// draw can give has come up. Each screw chosen costs one golden screw of the player's stock;
    /// with none in stock nothing is placed.
    /// </summary>
    public static void BuildLevelBoosterGoldenScrew(int count)
    {
        if (count <= 0 || HoleList.Count == 0)
        {
            return;
        }

        var effect = World.CurrentOrNull?.Resources.LoadTemplate(BoardResources.ScrewGoldLightEffect);
        var chosen = new List<SceneObject>();
        var drawn = new List<SceneObject>();
        var drawable = Math.Max(1, HoleList.Count - 1);

        // The stock is checked per piece: a piece the player does not hold is never placed.
        while (UserData.GoldenScrew > 0)
        {
            var hole = HoleList[GameRandom.Range(0, HoleList.Count - 1)];
            BoardMath.AddOnce(drawn, hole);
            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            if (screw is not null && !BoardMath.ContainsSame(chosen, screw) && ImageSprite(screw) != ScrewItem.GoldenSeated)
            {
                chosen.Add(screw);
                PlayGoldenScrewFlyIn(screw, hole, effect);
                UserData.GoldenScrew--;
                if (count == 1)
                {
                    return;
                }

                count--;
            }

            if (drawn.Count >= drawable)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Gives up to <paramref name="count"/> straight planks a lightning piece by a fly-in: planks
    /// drawn at random (the last of <see cref="PlankList"/> never, when there are two or more)
    /// with an anchor point, no piece and not yet in <see cref="PiecePlankList"/>. Ends once every
    /// plank the draw can give has come up. Each piece costs one of the player's stock.
    /// </summary>
    public static void BuildLevelBoosterLightning(int count)
    {
        var drawn = new List<SceneObject>();
        var drawable = Math.Max(1, PlankList.Count - 1);
        while (count > 0 && PlankList.Count > 0 && UserData.Lighting > 0)
        {
            var plank = PlankList[GameRandom.Range(0, PlankList.Count - 1)];
            BoardMath.AddOnce(drawn, plank);
            if (TakesPiece(plank, out var point))
            {
                PiecePlankList.Add(plank);
                PlayLightningFlyIn(BoardMath.Child(plank, BoardPaths.Lightning)!, plank, point);
                UserData.Lighting--;
                count--;
            }

            if (drawn.Count >= drawable)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Gives up to <paramref name="count"/> straight planks a chainsaw piece by a fly-in, on the
    /// same terms as lightning, in at most <see cref="ChainSawDraws"/> draws over every plank.
    /// Each piece costs one of the player's stock. Last, the level panel is fully visible and takes
    /// touches again, whether or not a piece was placed.
    /// </summary>
    public static void BuildLevelBoosterChainSaw(int count)
    {
        for (var draw = 0; draw < ChainSawDraws && count > 0 && PlankList.Count > 0 && UserData.ChainSaw > 0; draw++)
        {
            var plank = PlankList[GameRandom.Range(0, PlankList.Count)];
            if (TakesPiece(plank, out var point))
            {
                PiecePlankList.Add(plank);
                PlayChainSawFlyIn(BoardMath.Child(plank, BoardPaths.ChainSaw)!, plank, point);
                UserData.ChainSaw--;
                count--;
            }
        }

        SetLevelPanelTouch(1f, takesTouches: true);
    }

    /// <summary>
    /// A golden screw flies from the middle of the screen to <paramref name="screw"/> in
    /// <paramref name="hole"/>: a copy grows to twice its size in 0.2 s, then shrinks back while
    /// it flies to the hole in 0.5 s; there the screw turns golden, with the light of
    /// <paramref name="lightEffect"/>, and the copy goes.
    /// </summary>
    public static void PlayGoldenScrewFlyIn(SceneObject screw, SceneObject hole, SceneObject? lightEffect)
    {
        ArgumentNullException.ThrowIfNull(screw);
        ArgumentNullException.ThrowIfNull(hole);
        var copy = SceneObject.Instantiate(screw, hole.Transform, worldPositionStays: false);
        MakeLooksOnly(copy);
        copy.Name = FlyingScrewName;
        AtWorldOrigin(copy);
        if (copy.Transform.ChildCount > 0 && copy.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() is { } image
            && UserData.SpriteTable.TryGetValue(ScrewItem.GoldenLifted, out var golden))
        {
            image.Sprite = golden;
        }

        BoardMath.Child(copy, BoardPaths.Lock)?.SetActive(false);
        BoardMath.Child(copy, BoardPaths.Key)?.SetActive(false);
        FlyIn(copy, () => hole.IsDestroyed ? null : hole.Transform.Position, local: false, () => LandGoldenScrew(screw, lightEffect));
    }

    /// <summary>
    /// A lightning piece flies from the middle of the screen to <paramref name="point"/> (world)
    /// on <paramref name="plank"/>, over the screws; there <paramref name="piece"/> shows and the copy goes.
    /// </summary>
    public static void PlayLightningFlyIn(SceneObject piece, SceneObject plank, Vector3 point) =>
        PlayPieceFlyIn(piece, plank, point, sprite: null);

    /// <summary>As <see cref="PlayLightningFlyIn"/>, for a chainsaw piece: the copy shows the chainsaw.</summary>
    public static void PlayChainSawFlyIn(SceneObject piece, SceneObject plank, Vector3 point) =>
        PlayPieceFlyIn(piece, plank, point, sprite: "chainsaw");

    private static void PlayPieceFlyIn(SceneObject piece, SceneObject plank, Vector3 point, string? sprite)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(plank);

        // Held in the plank's frame: a plank that swings on its screw carries the piece along.
        var local = plank.Transform.InverseTransformPoint(point);
        var copy = SceneObject.Instantiate(piece, plank.Transform, worldPositionStays: false);
        AtWorldOrigin(copy);
        copy.SetActive(true);
        if (copy.Transform.ChildCount > 0 && copy.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() is { } image)
        {
            if (sprite is not null && UserData.SpriteTable.TryGetValue(sprite, out var shown))
            {
                image.Sprite = shown;
            }

            image.SortingLayerName = BoardLayers.ScrewSortingLayer;
            image.SortingOrder = 2;
        }

        FlyIn(copy, () => new Vector3(local.X, local.Y, copy.Transform.LocalPosition.Z), local: true, () =>
        {
            if (piece.IsDestroyed)
            {
                return;
            }

            piece.SetActive(true);
            piece.Transform.LocalPosition = new Vector3(local.X, local.Y, piece.Transform.LocalPosition.Z);
        });
    }

    // Grow at the copy's place, then shrink back while flying to the target; land, and the copy goes.
    private static void FlyIn(SceneObject copy, Func<Vector3?> target, bool local, Action land)
    {
        var tweens = World.CurrentOrNull?.Tweens;
        if (tweens is null)
        {
            land();
            SceneObject.Destroy(copy);
            return;
        }

        var transform = copy.Transform;
        var scale = transform.LocalScale;
        tweens.Scale(transform, scale * FlyInGrowth, FlyInGrowSeconds).OnComplete(() =>
        {
            // The board may have gone meanwhile: the copy with it, or the place it flies to.
            if (copy.IsDestroyed || target() is not { } to)
            {
                SceneObject.Destroy(copy);
                return;
            }

            tweens.Scale(transform, scale, FlyInMoveSeconds);
            var z = local ? transform.LocalPosition.Z : transform.Position.Z;
            var end = to with { Z = z };
            var move = local ? tweens.LocalMove(transform, end, FlyInMoveSeconds) : tweens.Move(transform, end, FlyInMoveSeconds);
            move.OnComplete(() =>
            {
                land();
                SceneObject.Destroy(copy);
            });
        });
    }

    private static void LandGoldenScrew(SceneObject screw, SceneObject? lightEffect)
    {
        if (screw.IsDestroyed)
        {
            return;
        }

        // A screw in the player's hand takes its golden cap once it is seated again; a seated
        // cap on a lifted screw would turn the lift and the screw-in round.
        if (screw.GetComponent<ScrewItem>() is { } item && (item.IsOpen || item.dotime != 0))
        {
            Tool.Delay2Exec(() => LandGoldenScrew(screw, lightEffect), GoldenLandingRetry);
            return;
        }

        if (screw.GetComponent<ScrewItem>()?.Image is { } image && UserData.SpriteTable.TryGetValue(ScrewItem.GoldenSeated, out var golden))
        {
            image.Sprite = golden;
        }

        if (lightEffect is not null)
        {
            SceneObject.Instantiate(lightEffect, screw.Transform, worldPositionStays: false);
        }
    }

    // A straight plank with an anchor point, its pieces off and not given one in this build.
    private static bool TakesPiece(SceneObject plank, out Vector3 point)
    {
        point = Vector3.Zero;
        if (PlankKind(plank) != 1f)
        {
            return false;
        }

        point = GetLightningPos(plank);
        var lightning = BoardMath.Child(plank, BoardPaths.Lightning);
        var saw = BoardMath.Child(plank, BoardPaths.ChainSaw);
        return !IsNoPoint(point) && lightning is { ActiveSelf: false } && saw is { ActiveSelf: false }
               && !BoardMath.ContainsSame(PiecePlankList, plank);
    }

    // The copy of a screw is only for the eye: no taps, no bodies, no triggers fastening planks.
    private static void MakeLooksOnly(SceneObject copy)
    {
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true).ToList())
        {
            if (component is Collider2D or RigidBody2D or HingeJoint2D or ScrewItem)
            {
                SceneObject.Destroy(component);
            }
        }
    }

    private static void AtWorldOrigin(SceneObject copy) => copy.Transform.Position = new Vector3(0f, 0f, copy.Transform.Position.Z);

    private static void SetLevelPanelTouch(float alpha, bool takesTouches)
    {
        if (FindUnderCanvas(LevelPanelName)?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = takesTouches;
        }
    }
}
