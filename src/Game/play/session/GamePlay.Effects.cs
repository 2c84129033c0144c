using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Play.Session;

// The pieces a falling plank sets off: the chainsaw that cuts a chain and the lightning that
// knocks two fastened planks loose; and the sound and vibration calls the board shares.
public sealed partial class GamePlay
{
    /// <summary>Name of a chainsaw piece once copied under the chains container.</summary>
    public const string FlyingSawName = "ChainSaw(Clone)";

    /// <summary>How much the saw grows on its way to the ring.</summary>
    public const float SawGrowth = 4f;

    /// <summary>Seconds between a chain's release and the removal of its ring and links.</summary>
    public const float ChainCleanUpDelay = 0.5f;

    /// <summary>Draws the lightning makes for its two planks before it takes them in container order.</summary>
    public const int LightningDraws = 1000;

    /// <summary>
    /// Sends the newest saw copy under the chains container to <paramref name="end"/>, the ring of
    /// the chain to cut: the ring is held still, the saw flies there growing to four times its size
    /// and then cuts. The chain leaves the chainsaw list at once.
    /// </summary>
    public static void PlayChainSawAnim(SceneObject end)
    {
        ArgumentNullException.ThrowIfNull(end);
        BoardMath.RemoveSame(ChainSawList, end);
        var chains = FindUnderCanvas(BoardPaths.Chains);
        var saw = chains is null ? null : LastChildNamed(chains, FlyingSawName);
        if (saw is null || end.IsDestroyed)
        {
            return;
        }

        // This run's ring and saw, by reference: with two chains the first ring by name may be another chain's.
        if (end.GetComponent<RigidBody2D>() is { } ring)
        {
            ring.Constraints = BodyConstraints.FreezeAll;
        }

        if (saw.Transform.ChildCount > 0 && saw.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() is { } image)
        {
            if (UserData.SpriteTable.TryGetValue("chainsaw", out var sprite))
            {
                image.Sprite = sprite;
            }

            image.SortingLayerName = BoardLayers.ScrewSortingLayer;
            image.SortingOrder = 2;
        }

        var flight = GameConfig.EffectDurations[EffectType.ChainSaw];
        var tweens = World.Current.Tweens;
        tweens.LocalMove(saw.Transform, end.Transform.LocalPosition, flight);
        tweens.Scale(saw.Transform, saw.Transform.LocalScale * SawGrowth, flight).OnComplete(() => CutChain(end, saw));
    }

    /// <summary>The cut of the chain of <paramref name="end"/> by the newest saw copy.</summary>
    public static void CutChain(SceneObject end)
    {
        ArgumentNullException.ThrowIfNull(end);
        var chains = FindUnderCanvas(BoardPaths.Chains);
        var saw = chains is null ? null : LastChildNamed(chains, FlyingSawName);
        if (saw is not null)
        {
            CutChain(end, saw);
        }
    }

    /// <summary>
    /// Knocks up to two fastened planks loose: with three or more fastened, two drawn at random
    /// (never the container's last), else every fastened one. Bolts show from the top of the screen
    /// to each; 0.3 s later the struck planks let go of their screws and fall through the board.
    /// </summary>
    public static void UseLightning()
    {
        var effects = FindUnderCanvas(BoardPaths.LightEffect);
        var planks = effects?.Transform.Parent is { } middle ? BoardMath.Child(middle.Owner, "Planks") : null;
        var struck = new List<SceneObject>();
        if (planks is not null)
        {
            var children = planks.Transform.Children;
            if (HasThreeFixedPlanks(planks))
            {
                for (var draw = 0; draw < LightningDraws && struck.Count < 2; draw++)
                {
                    var plank = children[GameRandom.Range(0, children.Count - 1)].Owner;
                    if (IsFastened(plank) && !BoardMath.ContainsSame(struck, plank))
                    {
                        struck.Add(plank);
                    }
                }
            }

            // Without three fastened planks, or when the draws run out: the fastened ones in order.
            for (var i = 0; i < children.Count && struck.Count < 2; i++)
            {
                var plank = children[i].Owner;
                if (IsFastened(plank) && !BoardMath.ContainsSame(struck, plank))
                {
                    struck.Add(plank);
                }
            }
        }

        Vibrate(HapticType.HeavyImpact);
        PlaySound("lightning");
        if (effects is not null)
        {
            ShowStrikeEffects(struck, effects);
        }

        Tool.Delay2Exec(() => KnockOff(struck, effects), GameConfig.EffectDurations[EffectType.ScrewGolden]);
    }

    /// <summary>Destroys every child of <paramref name="container"/>.</summary>
    public static void StopEffect(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var children = container.Transform;
        while (children.ChildCount > 0)
        {
            SceneObject.Destroy(children.GetChild(children.ChildCount - 1).Owner);
        }
    }

    /// <summary>A bolt from the top of the safe area to each struck plank, under <paramref name="effects"/>.</summary>
    public static void ShowStrikeEffects(List<SceneObject> struck, SceneObject effects)
    {
        ArgumentNullException.ThrowIfNull(struck);
        ArgumentNullException.ThrowIfNull(effects);
        var template = World.CurrentOrNull?.Resources.LoadTemplate(BoardResources.LightningBoltEffect);
        if (template is null)
        {
            return;
        }

        var top = (int)Screen.SafeArea.Height / 2;
        foreach (var plank in struck)
        {
            var bolt = SceneObject.Instantiate(template, effects.Transform, worldPositionStays: false);
            if (BoardMath.Child(bolt, "LightningStart") is { } start)
            {
                start.Transform.LocalPosition = new Vector3(0f, top, 0f);
            }

            if (BoardMath.Child(bolt, "LightningEnd") is { } finish)
            {
                finish.Transform.LocalPosition = plank.Transform.LocalPosition;
            }
        }
    }

    /// <summary>True when at least three planks of <paramref name="planks"/> have their board joint on.</summary>
    public static bool HasThreeFixedPlanks(SceneObject planks)
    {
        ArgumentNullException.ThrowIfNull(planks);
        var count = 0;
        foreach (var child in planks.Transform.Children)
        {
            if (IsFastened(child.Owner) && ++count >= 3)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays one of the game's sounds, when the sound manager is there.</summary>
    internal static void PlaySound(string name) => AudioManager.Instance?.PlayAudioByName(name);

    /// <summary>Vibrates, when the vibration manager is there.</summary>
    internal static void Vibrate(HapticType type) => VibrationManager.Instance?.Vibrate(type);

    private static void CutChain(SceneObject end, SceneObject saw)
    {
        var chains = saw.Transform.Parent?.Owner;
        if (chains is null || chains.Transform.ChildCount <= 1 || end.IsDestroyed || !ChainDictionary.TryGetValue(end, out var list) || list.Count < 4)
        {
            // Nothing left to cut: the saw does not stay behind.
            SceneObject.Destroy(saw);
            return;
        }

        var halfB = list[^1];
        var halfA = list[^2];
        var plankA = list[0];
        var plankB = list[1];
        var ringJoints = end.GetComponents<HingeJoint2D>().ToArray();
        var tweens = World.Current.Tweens;
        tweens.ShakeRotation(saw.Transform, 0.02f, new Vector3(0f, 0f, 1f), 10).SetLoops(-1);
        if (World.Current.Resources.LoadTemplate(BoardResources.ChainsawEffect) is { } sparks)
        {
            SceneObject.Instantiate(sparks, saw.Transform, worldPositionStays: false);
        }

        Vibrate(HapticType.HeavyImpact);
        PlaySound("chainsaw");
        Tool.Delay2Exec(() =>
        {
            foreach (var joint in ringJoints)
            {
                if (!joint.IsDestroyed)
                {
                    joint.ConnectedBody = null;
                }
            }

            if (!end.IsDestroyed && end.GetComponent<RigidBody2D>() is { } ring)
            {
                ring.Constraints = BodyConstraints.None;
            }

            foreach (var half in new[] { halfA, halfB })
            {
                if (half is { IsDestroyed: false, Transform.ChildCount: > 0 })
                {
                    var joints = half.Transform.GetChild(half.Transform.ChildCount - 1).Owner.GetComponents<HingeJoint2D>();
                    if (joints.Count > 1)
                    {
                        joints[1].Enabled = false;
                    }
                }
            }

            foreach (var plank in new[] { plankA, plankB })
            {
                if (plank is { IsDestroyed: false } && ChainJoint(plank) is { } joint)
                {
                    joint.Enabled = false;
                }
            }

            ChainDictionary.Remove(end);
            SceneObject.Destroy(saw);
            Tool.Delay2Exec(() =>
            {
                SceneObject.Destroy(end);
                SceneObject.Destroy(halfA);
                SceneObject.Destroy(halfB);
            }, ChainCleanUpDelay);
        }, GameConfig.EffectDurations[EffectType.UseChainSaw]);
    }

    private static void KnockOff(List<SceneObject> struck, SceneObject? effects)
    {
        foreach (var plank in struck)
        {
            if (plank.IsDestroyed)
            {
                continue;
            }

            if (PLankDictionary.TryGetValue(plank, out var screws))
            {
                foreach (var screw in screws)
                {
                    if (ScrewDictionary.TryGetValue(screw, out var held))
                    {
                        BoardMath.RemoveSame(held, plank);
                    }
                }

                screws.Clear();
            }

            if (PLankHoleDictionary.TryGetValue(plank, out var holes))
            {
                holes.Clear();
            }

            if (plank.GetComponent<PolygonCollider2D>() is { } collider)
            {
                collider.IsTrigger = true;
            }

            var item = plank.GetComponent<Board.PlankItem>();
            if (item?.Body is { } body)
            {
                body.FreezeRotation = false;
            }

            if (item?.HingeJoint is { } joint)
            {
                joint.Enabled = false;
            }

            AddHingeJointToPlank(plank);
        }

        if (effects is { IsDestroyed: false })
        {
            DestroyChildrenNamed(effects, "LightningBoltEffect(Clone)");
        }
    }

    private static bool IsFastened(SceneObject plank) =>
        plank.GetComponent<Board.PlankItem>()?.HingeJoint is { Enabled: true };

    private static SceneObject? LastChildNamed(SceneObject parent, string name)
    {
        var children = parent.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Owner.Name == name)
            {
                return children[i].Owner;
            }
        }

        return null;
    }
}
