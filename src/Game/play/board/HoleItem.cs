using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Play.Session;

namespace Boltfall.Play.Board;

/// <summary>
/// The behaviour of a hole, on its child "checkBody". It names the hole, gives the hole's mask
/// its drawing range, switches off the circles of a plank hole, keeps track of which planks lie
/// over a board hole and which of their plank holes line up with it, decides whether the picked
/// screw may go in, and puts a fresh screw into the hole when the board is built.
/// </summary>
public sealed class HoleItem : Component, ITriggerHandler
{
    /// <summary>The name holes are given and found by.</summary>
    public static readonly string HoleType = BoardPaths.HoleName;

    /// <summary>The hole's sprite mask, looked up by <see cref="SetOrder"/>.</summary>
    public SpriteMask? Mask;

    /// <summary>The hole object this component belongs to (the parent of "checkBody").</summary>
    public SceneObject Hole => Transform.Parent?.Owner ?? Owner;

    /// <summary>True when the hole lies on a plank (a plank hole), not on the board.</summary>
    public bool OnPlank => Hole.Transform.Parent?.Owner.Name == BoardPaths.PlankName;

    protected override void Awake()
    {
        Hole.Name = HoleType;
        SetOrder();
        IsPlankHole();
    }

    /// <summary>
    /// Sets the mask's drawing range: a board hole cuts orders 0 to 1 (the board background); a
    /// plank hole cuts its plank's order, and its inner image sits just below it.
    /// </summary>
    public void SetOrder()
    {
        Mask = Hole.GetComponent<SpriteMask>();
        if (!OnPlank)
        {
            if (Mask is not null)
            {
                Mask.FrontSortingOrder = 1;
                Mask.BackSortingOrder = 0;
            }

            return;
        }

        var plank = Hole.Transform.Parent!.Owner;
        // A drawn plank shows a shape; the others a sprite.
        var order = plank.GetComponent<SplineShape>()?.SortingOrder ?? plank.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

        if (Mask is not null)
        {
            Mask.FrontSortingOrder = order;
            Mask.BackSortingOrder = order - 1;
        }

        if (BoardMath.Child(Hole, BoardPaths.Worm)?.GetComponent<SpriteRenderer>() is { } worm)
        {
            worm.SortingOrder = order - 1;
        }
    }

    /// <summary>A plank hole neither takes taps nor tracks contacts: its two circles are switched off.</summary>
    public void IsPlankHole()
    {
        if (!OnPlank)
        {
            return;
        }

        if (BoardMath.Child(Hole, BoardPaths.RayCheckBody)?.GetComponent<CircleCollider2D>() is { } ray)
        {
            ray.Enabled = false;
        }

        if (GetComponent<CircleCollider2D>() is { } check)
        {
            check.Enabled = false;
        }
    }

    /// <summary>Puts a new screw from the screw template into the hole, as its last child.</summary>
    public SceneObject? InitScrew()
    {
        var resources = (World ?? throw new InvalidOperationException("A hole needs a running scene to take a screw.")).Resources;
        return resources.Instantiate(BoardResources.Screw, Hole.Transform, worldPositionStays: false);
    }

    /// <summary>True when <paramref name="plank"/> has a plank hole closer than the hole offset to this hole.</summary>
    public bool IsSamePlank(SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        var offset = GamePlay.HoleOffset;
        var here = Hole.Transform.Position;
        var children = plank.Transform;

        // By index: a foreach over the children list boxes its enumerator, and this runs every step.
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i);
            if (child.Owner.Name == HoleType && BoardMath.Distance(here, child.Position) < offset)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the picked screw may go into this board hole: it holds no screw, and every plank
    /// over it has a plank hole lined up within the hole offset. For the hole the player tried
    /// (<see cref="GamePlay.InsertableHole"/>) the lined-up planks are gathered in
    /// <see cref="GamePlay.InsertablePlankList"/>; other holes change nothing.
    /// </summary>
    public bool Insertable()
    {
        var hole = Hole;
        if (BoardMath.Child(hole, BoardPaths.ScrewName) is not null)
        {
            return false;
        }

        if (!GamePlay.HoleDictionary.TryGetValue(hole, out var planks) || planks.Count == 0)
        {
            return true;
        }

        var tried = ReferenceEquals(hole, GamePlay.InsertableHole);
        var offset = GamePlay.HoleOffset;
        var here = hole.Transform.Position;
        foreach (var plank in planks)
        {
            if (plank.IsDestroyed)
            {
                continue;
            }

            if (!GamePlay.PLankHoleDictionary.TryGetValue(plank, out var map) || !map.TryGetValue(hole, out var plankHole))
            {
                return false;
            }

            var distance = BoardMath.Distance(here, plankHole.Transform.Position);
            if (distance <= offset)
            {
                if (tried)
                {
                    BoardMath.AddOnce(GamePlay.InsertablePlankList, plank);
                }

                continue;
            }

            if (tried)
            {
                GamePlay.InsertablePlankList.Clear();
            }

            return false;
        }

        return true;
    }

    /// <summary>Records the plank over this board hole and, once, its plank hole lined up with it.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        var plank = other.Owner;
        if (plank.Name != BoardPaths.PlankName)
        {
            return;
        }

        var hole = Hole;
        if (!GamePlay.HoleDictionary.TryGetValue(hole, out var planks))
        {
            planks = new List<SceneObject>();
            GamePlay.HoleDictionary[hole] = planks;
        }

        BoardMath.AddOnce(planks, plank);
        if (!GamePlay.PLankHoleDictionary.TryGetValue(plank, out var map))
        {
            map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
            GamePlay.PLankHoleDictionary[plank] = map;
        }

        if (map.ContainsKey(hole))
        {
            return;
        }

        var offset = GamePlay.HoleOffset;
        var here = hole.Transform.Position;
        var children = plank.Transform;

        // By index: a stay comes every step, and a foreach over the children list boxes its enumerator.
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i);
            if (child.Owner.Name == HoleType && BoardMath.Distance(here, child.Position) < offset)
            {
                map[hole] = child.Owner;
                return;
            }
        }
    }

    /// <summary>Forgets a plank that left this board hole, with its plank hole over it.</summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        var obj = other.Owner;
        var hole = Hole;
        if (GamePlay.HoleDictionary.TryGetValue(hole, out var planks))
        {
            BoardMath.RemoveSame(planks, obj);
        }

        if (obj.Name == BoardPaths.PlankName && GamePlay.PLankHoleDictionary.TryGetValue(obj, out var map))
        {
            map.Remove(hole);
        }
    }
}
