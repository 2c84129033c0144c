using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using PlankComponent = Boltfall.Play.Board.PlankItem;

namespace Boltfall.Play.Session;

// Special pieces on a built board: golden screws, locks with their keys, lightning pieces on
// planks, the anchor points where pieces sit, the chainsaw that comes with a chain, and the
// joining of a loose plank to its chains.
public sealed partial class GamePlay
{
    /// <summary>World distance below which a piece's anchor point is too near one of the plank's holes.</summary>
    public const float PieceClearance = 0.25f;

    /// <summary>A child of the plank must lie further than this (world units) from a plank hole to anchor a piece between them.</summary>
    public const float PieceReach = 1.75f;

    /// <summary>Draws the chainsaw placement makes before it gives up.</summary>
    public const int ChainSawDraws = 99;

    /// <summary>
    /// Makes up to <paramref name="count"/> screws golden, with their light. Holes are drawn at
    /// random (the last hole of <see cref="HoleList"/> never, when there are two or more) until
    /// enough screws are golden or every hole the draw can give has come up.
    /// </summary>
    public static void BuildGoldenScrew(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var chosen = new List<SceneObject>();
        var drawn = new List<SceneObject>();
        var drawable = Math.Max(1, HoleList.Count - 1);
        while (true)
        {
            var hole = HoleList[GameRandom.Range(0, HoleList.Count - 1)];
            BoardMath.AddOnce(drawn, hole);
            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            if (screw is not null && !BoardMath.ContainsSame(chosen, screw))
            {
                chosen.Add(screw);
                MakeGolden(screw);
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
    /// Locks up to <paramref name="count"/> plain screws, each together with a key on another
    /// screw. A lock whose key finds no place is taken off again, so no lock is ever left without
    /// its key. Ends once every hole has been drawn.
    /// </summary>
    public static void BuildLock(int count)
    {
        var drawn = new List<SceneObject>();
        while (count > 0)
        {
            var hole = HoleList[GameRandom.Range(0, HoleList.Count)];
            BoardMath.AddOnce(drawn, hole);
            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            if (screw is not null && !BoardMath.ContainsSame(LockHoleList, hole) && !BoardMath.ContainsSame(KeyHoleList, hole)
                && ImageSprite(screw) == ScrewItem.PlainSeated)
            {
                var lockPiece = BoardMath.Child(screw, BoardPaths.Lock);
                lockPiece?.SetActive(true);
                LockHoleList.Add(hole);
                if (PlaceKeys(1) == 1)
                {
                    count--;
                }
                else
                {
                    // A locked screw with no key anywhere could never be moved.
                    lockPiece?.SetActive(false);
                    BoardMath.RemoveSame(LockHoleList, hole);
                }
            }

            if (drawn.Count >= HoleList.Count)
            {
                return;
            }
        }
    }

    /// <summary>Puts up to <paramref name="count"/> keys on screws that carry neither a lock nor a key.</summary>
    public static void BuildKey(int count) => PlaceKeys(count);

    /// <summary>
    /// Gives up to <paramref name="count"/> straight planks a lightning piece at their anchor point.
    /// On level 2 only the plank second to last in the plank container is tried.
    /// </summary>
    public static void BuildBoltPlank(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var container = FindUnderCanvas(BoardPaths.Planks);
        var drawn = new List<SceneObject>();
        var drawable = Math.Max(1, PlankList.Count - 1);
        while (count > 0)
        {
            var level = UserData.Level;
            GameLog.Error("UserData.Level====>" + level.ToString(CultureInfo.InvariantCulture) + "===>" + count.ToString(CultureInfo.InvariantCulture));
            if (level == 2)
            {
                var index = (container?.Transform.ChildCount ?? 0) - 2;
                if (index < 0)
                {
                    return;
                }

                var plank = container!.Transform.GetChild(index).Owner;
                var lightning = BoardMath.Child(plank, BoardPaths.Lightning);
                var point = GetLightningPos(plank);
                if (PlankKind(plank) != 1f || IsNoPoint(point) || lightning is null || lightning.ActiveSelf)
                {
                    return;
                }

                lightning.SetActive(true);
                lightning.Transform.Position = point;
                count--;
                continue;
            }

            var candidate = PlankList[GameRandom.Range(0, PlankList.Count - 1)];
            BoardMath.AddOnce(drawn, candidate);
            if (PlankKind(candidate) == 1f)
            {
                var point = GetLightningPos(candidate);
                GameLog.Error("GetLightningPos===>" + BoardMath.Format(point));
                var lightning = BoardMath.Child(candidate, BoardPaths.Lightning);
                var saw = BoardMath.Child(candidate, BoardPaths.ChainSaw);
                if (!IsNoPoint(point) && lightning is not null && !lightning.ActiveSelf && saw is not { ActiveSelf: true }
                    && !BoardMath.ContainsSame(PiecePlankList, candidate))
                {
                    PiecePlankList.Add(candidate);
                    lightning.SetActive(true);
                    lightning.Transform.Position = point;
                    count--;
                }
            }

            if (drawn.Count >= drawable)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Where a chain, lightning or chainsaw piece sits on <paramref name="plank"/> (world): the
    /// midpoint of a child and a plank hole far enough apart, clear of every plank hole. The zero
    /// vector when there is none.
    /// </summary>
    public static Vector3 GetChainPos(SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        var children = plank.Transform.Children;
        if (children.Count < 2)
        {
            return Vector3.Zero;
        }

        for (var i = 1; i < children.Count; i++)
        {
            var c = children[i].Position;
            for (var j = 0; j < children.Count; j++)
            {
                if (children[j].Owner.Name != BoardPaths.HoleName)
                {
                    continue;
                }

                var h = children[j].Position;
                if (BoardMath.Distance(c, h) <= PieceReach)
                {
                    continue;
                }

                var middle = (c + h) / 2f;
                if (IsClearOfPlankHoles(plank, middle))
                {
                    return middle;
                }
            }
        }

        return Vector3.Zero;
    }

    /// <summary>The same point as <see cref="GetChainPos"/>: where a lightning piece sits.</summary>
    public static Vector3 GetLightningPos(SceneObject plank) => GetChainPos(plank);

    /// <summary>True when no plank hole of <paramref name="plank"/> lies nearer than 0.25 to <paramref name="point"/>.</summary>
    public static bool IsClearOfPlankHoles(SceneObject plank, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(plank);
        foreach (var child in plank.Transform.Children)
        {
            if (child.Owner.Name == BoardPaths.HoleName && BoardMath.Distance(child.Position, point) < PieceClearance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Puts a chainsaw piece on a straight plank other than the chain's own, with a free anchor
    /// point and no other piece; gives up after 99 draws.
    /// </summary>
    public static void BuildChainSaw(SceneObject plankA, SceneObject plankB, SceneObject end)
    {
        ChainDictionary.TryGetValue(end, out var chained);
        for (var draw = 0; draw < ChainSawDraws; draw++)
        {
            var plank = PlankList[GameRandom.Range(0, PlankList.Count)];
            if (PlankKind(plank) != 1f || ReferenceEquals(plank, plankA) || ReferenceEquals(plank, plankB))
            {
                continue;
            }

            var point = GetLightningPos(plank);
            var lightning = BoardMath.Child(plank, BoardPaths.Lightning);
            var saw = BoardMath.Child(plank, BoardPaths.ChainSaw);
            if (IsNoPoint(point) || saw is null || (chained is not null && BoardMath.ContainsSame(chained, plank))
                || lightning is { ActiveSelf: true } || BoardMath.ContainsSame(PiecePlankList, plank))
            {
                continue;
            }

            PiecePlankList.Add(plank);
            saw.SetActive(true);
            saw.Transform.Position = point;
            return;
        }
    }

    /// <summary>
    /// Joins a plank that came loose to the chains that hold it: the first link of its half takes
    /// the plank's body, and the plank's chain joint takes that link. For a plank in several chains
    /// the last one wins; a plank in none changes nothing.
    /// </summary>
    public static void AddHingeJointToPlank(SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        foreach (var (_, list) in ChainDictionary)
        {
            SceneObject? container;
            if (ReferenceEquals(list[0], plank))
            {
                container = list[2];
            }
            else if (ReferenceEquals(list[1], plank))
            {
                container = list[3];
                var first = FirstLink(container);
                var count = first?.GetComponents<HingeJoint2D>().Count ?? 0;
                GameLog.Error("hingeJoint2Ds====>" + count.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                continue;
            }

            if (FirstLink(container) is not { } link || plank.IsDestroyed)
            {
                continue;
            }

            var linkJoints = link.GetComponents<HingeJoint2D>();
            var plankJoints = plank.GetComponents<HingeJoint2D>();
            if (linkJoints.Count > 0)
            {
                linkJoints[0].ConnectedBody = plank.GetComponent<RigidBody2D>();
            }

            if (plankJoints.Count > 0)
            {
                plankJoints[0].ConnectedBody = link.GetComponent<RigidBody2D>();
            }
        }
    }

    /// <summary>True when a point from <see cref="GetChainPos"/> means "no anchor point".</summary>
    public static bool IsNoPoint(Vector3 point) => point.LengthSquared() < 1e-10f;

    private static SceneObject? FirstLink(SceneObject? container) =>
        container is null || container.IsDestroyed || container.Transform.ChildCount == 0 ? null : container.Transform.GetChild(0).Owner;

    private static int PlaceKeys(int count)
    {
        var placed = 0;
        var drawn = new List<SceneObject>();
        while (count > 0)
        {
            var hole = HoleList[GameRandom.Range(0, HoleList.Count)];
            BoardMath.AddOnce(drawn, hole);
            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            if (screw is not null && !BoardMath.ContainsSame(LockHoleList, hole) && !BoardMath.ContainsSame(KeyHoleList, hole))
            {
                BoardMath.Child(screw, BoardPaths.Key)?.SetActive(true);
                KeyHoleList.Add(hole);
                placed++;
                count--;
            }

            if (drawn.Count >= HoleList.Count)
            {
                break;
            }
        }

        return placed;
    }

    private static void MakeGolden(SceneObject screw)
    {
        if (screw.GetComponent<ScrewItem>()?.Image is { } image)
        {
            image.Sprite = UserData.SpriteTable[ScrewItem.GoldenSeated];
        }

        World.CurrentOrNull?.Resources.Instantiate(BoardResources.ScrewGoldLightEffect, screw.Transform, worldPositionStays: false);
    }

    private static string? ImageSprite(SceneObject screw) =>
        screw.Transform.ChildCount > 0 ? screw.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()?.Sprite?.Name : null;

    private static float PlankKind(SceneObject plank) => plank.GetComponent<PlankComponent>()?.plankType ?? 0f;
}
