using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using PlankComponent = Boltfall.Play.Board.PlankItem;

namespace Boltfall.Play.Session;

// Chains: two halves of links between an anchor on each of two planks, meeting in an end ring.
public sealed partial class GamePlay
{
    /// <summary>Local distance between two links of a half, along the half.</summary>
    public const float LinkSpacing = 40f;

    /// <summary>
    /// Ties <paramref name="plankA"/> and <paramref name="plankB"/> with a chain hung between the
    /// world points <paramref name="anchorA"/> and <paramref name="anchorB"/>: an odd number of links,
    /// the extra one in half A, meeting where both halves are pulled tight, on the left of A → B.
    /// With <paramref name="sawCount"/> above 0 a chainsaw piece goes on another plank.
    /// </summary>
    public static void BuildChains(SceneObject plankA, SceneObject plankB, Vector3 anchorA, Vector3 anchorB, float sawCount)
    {
        ArgumentNullException.ThrowIfNull(plankA);
        ArgumentNullException.ThrowIfNull(plankB);
        var chains = FindUnderCanvas(BoardPaths.Chains)
                     ?? throw new InvalidOperationException($"There is no chain container \"{BoardPaths.Canvas}/{BoardPaths.Chains}\".");
        SetChainAnchor(plankA, anchorA);
        SetChainAnchor(plankB, anchorB);

        var d = BoardMath.Distance(anchorA, anchorB);
        var n = ChainLinkCount(d);
        var step = GetChainLinkLength();
        var u = Unit(new Vector2(anchorB.X - anchorA.X, anchorB.Y - anchorA.Y));
        var p = Unit(new Vector2(-(anchorB.Y - anchorA.Y), anchorB.X - anchorA.X));

        var end = World.Current.Resources.Instantiate(BoardResources.ChainEnd, chains.Transform)
                  ?? throw new InvalidOperationException($"There is no chain end template \"{BoardResources.ChainEnd}\".");
        ChainSawList.Add(end);

        var countA = (n + 1) / 2;
        var countB = n / 2;
        var rA = step * countA;
        var rB = step * countB;

        // Anchors nearer than a link step have no point where both halves are tight: the ring
        // then goes on the line between them, as far along as half A reaches.
        var along = d > 1e-5f ? Math.Clamp((d * d + rA * rA - rB * rB) / (2f * d), 0f, rA) : 0f;
        var across = MathF.Sqrt(MathF.Max(0f, rA * rA - along * along));
        var junction = new Vector2(anchorA.X, anchorA.Y) + along * u + across * p;

        var halfA = BuildChainHalf(plankA, junction, countA, 1, end);
        var halfB = BuildChainHalf(plankB, junction, countB, 2, end);
        GameLog.Error("====>come");
        if (!ChainDictionary.ContainsKey(end))
        {
            ChainDictionary.Add(end, [plankA, plankB, halfA, halfB]);
        }

        if (sawCount > 0f)
        {
            BuildChainSaw(plankA, plankB, end);
        }
    }

    /// <summary>
    /// Whether a plank that leaves the board may count as off: no chain holds it, or every chain
    /// holding it is wholly loose (then <see cref="End"/> names that chain's ring).
    /// </summary>
    public static bool IsDestroyChainPLank(SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        foreach (var (end, list) in ChainDictionary)
        {
            if (!BoardMath.ContainsSame(list, plank))
            {
                continue;
            }

            foreach (var item in list)
            {
                if (item is not null && !item.IsDestroyed && item.Name == BoardPaths.PlankName
                    && item.GetComponent<PlankComponent>()?.HingeJoint is { Enabled: true })
                {
                    return false;
                }
            }

            End = end;
        }

        return true;
    }

    /// <summary>
    /// Removes the chain of <paramref name="end"/>: its link containers go, its planks let go of it.
    /// A ring no longer listed (a chain already cut) is only taken away.
    /// </summary>
    public static void DestroyChains(SceneObject? end)
    {
        if (end is null)
        {
            return;
        }

        if (ChainDictionary.TryGetValue(end, out var list))
        {
            foreach (var item in list)
            {
                if (item is null || item.IsDestroyed)
                {
                    continue;
                }

                if (item.Name == BoardPaths.ChainContainerCopy)
                {
                    SceneObject.Destroy(item);
                }
                else if (ChainJoint(item) is { } joint)
                {
                    joint.Enabled = false;
                }
            }

            ChainDictionary.Remove(end);
        }

        BoardMath.RemoveSame(ChainSawList, end);
        SceneObject.Destroy(end);
    }

    /// <summary>Links for a distance: one link step after another until the distance is covered, made odd.</summary>
    public static int ChainLinkCount(float distance)
    {
        var step = GetChainLinkLength();
        var count = 0;
        if (step > 0f)
        {
            for (var sum = 0f; sum < distance; sum += step)
            {
                count++;
            }
        }

        return count % 2 == 0 ? count + 1 : count;
    }

    /// <summary>The world length of one link step, measured once from two links 40 apart.</summary>
    public static float GetChainLinkLength()
    {
        if (ChainLinkLength != 0f)
        {
            return ChainLinkLength;
        }

        var resources = World.Current.Resources;
        var chains = FindUnderCanvas(BoardPaths.Chains)?.Transform;
        var container = resources.Instantiate(BoardResources.Chain, chains)
                        ?? throw new InvalidOperationException($"There is no link container template \"{BoardResources.Chain}\".");
        var b = resources.Instantiate(BoardResources.ChainB, container.Transform)!;
        var a = resources.Instantiate(BoardResources.ChainA, container.Transform)!;
        a.Transform.LocalPosition = b.Transform.LocalPosition - new Vector3(0f, LinkSpacing, 0f);
        ChainLinkLength = BoardMath.Distance(a.Transform.Position, b.Transform.Position);
        SceneObject.Destroy(container);
        GameLog.Error("Distance ==>" + ChainLinkLength.ToString(CultureInfo.InvariantCulture));
        return ChainLinkLength;
    }

    /// <summary>The chain joint of a plank: its first hinge joint.</summary>
    internal static HingeJoint2D? ChainJoint(SceneObject plank)
    {
        var joints = plank.GetComponents<HingeJoint2D>();
        return joints.Count > 0 ? joints[0] : null;
    }

    private static SceneObject BuildChainHalf(SceneObject plank, Vector2 junction, int count, int endJoint, SceneObject end)
    {
        var resources = World.Current.Resources;
        var chains = end.Transform.Parent;
        var container = resources.Instantiate(BoardResources.Chain, chains)
                        ?? throw new InvalidOperationException($"There is no link container template \"{BoardResources.Chain}\".");
        SceneObject? previous = null;
        for (var i = 1; i <= count; i++)
        {
            var link = resources.Instantiate(i % 2 == 1 ? BoardResources.ChainB : BoardResources.ChainA, container.Transform)!;
            if (previous is not null)
            {
                link.Transform.LocalPosition = previous.Transform.LocalPosition - new Vector3(0f, LinkSpacing, 0f);
                Joint(link, 0).ConnectedBody = previous.GetComponent<RigidBody2D>();
                Joint(previous, 1).ConnectedBody = link.GetComponent<RigidBody2D>();
            }

            previous = link;
        }

        var anchor = BoardMath.Child(plank, BoardPaths.ChainAnchor)?.Transform.Position ?? plank.Transform.Position;
        container.Transform.Position = anchor;
        end.Transform.Position = new Vector3(junction, plank.Transform.Position.Z);

        var toContainer = new Vector3(anchor.X - junction.X, anchor.Y - junction.Y, 0f);
        var angle = BoardMath.Angle(Vector3.UnitY, toContainer);
        if (anchor.X > junction.X)
        {
            angle = -angle;
        }

        container.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);

        var ringJoints = end.GetComponents<HingeJoint2D>();
        var ringJoint = ringJoints.Count >= endJoint ? ringJoints[endJoint - 1] : null;
        if (previous is not null)
        {
            Joint(previous, 1).ConnectedBody = end.GetComponent<RigidBody2D>();
            if (ringJoint is not null)
            {
                ringJoint.ConnectedBody = previous.GetComponent<RigidBody2D>();
            }
        }
        else if (ringJoint is not null)
        {
            // A half without links holds nothing; left on, the joint would pin the ring in the air.
            ringJoint.Enabled = false;
        }

        return container;
    }

    private static void SetChainAnchor(SceneObject plank, Vector3 point)
    {
        var anchor = BoardMath.Child(plank, BoardPaths.ChainAnchor);
        if (anchor is not null)
        {
            anchor.SetActive(true);
            anchor.Transform.Position = point;
        }

        if (ChainJoint(plank) is { } joint)
        {
            joint.Enabled = true;
            joint.Anchor = anchor is not null ? BoardMath.Xy(anchor.Transform.LocalPosition) : Vector2.Zero;
        }
    }

    private static HingeJoint2D Joint(SceneObject link, int index)
    {
        var joints = link.GetComponents<HingeJoint2D>();
        return joints.Count > index
            ? joints[index]
            : throw new InvalidOperationException($"Chain link '{link.Name}' needs two hinge joints.");
    }

    private static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }
}
