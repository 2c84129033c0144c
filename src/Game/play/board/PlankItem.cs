using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Board;

/// <summary>
/// A plank of the board. Keeps the plank's side of the fastening records (which screws hold it,
/// which plank holes it has), places, sizes and colours the planks the builders make, and switches
/// its physics as screws come and go: fixed on two or more screws (rotation frozen, board joint
/// pinned), swinging on one (board joint on that screw), falling on none (joint off).
/// </summary>
/// <remarks>
/// The plank object carries a rigid body, a sprite renderer, a polygon collider, two hinge joints
/// (the first is the chain joint, the second the board joint in <see cref="HingeJoint"/>) and its
/// piece children "Lightning", "ChainSaw" and "ChainAnchor" first, then its plank holes.
/// </remarks>
public sealed class PlankItem : Component
{
    /// <summary>Degrees a straight plank on a single hole is tilted.</summary>
    public const float SingleHoleTilt = 30f;

    /// <summary>Length a straight plank on a single hole gets beyond its style's extra length.</summary>
    public const float SingleHoleLength = 600f;

    /// <summary>Shadow margin of the plank sprites, in canvas units, left out of the collider.</summary>
    public const float OutlineInset = 6f;

    /// <summary>Piece children, in child order.</summary>
    public static readonly IReadOnlyList<string> PieceNames = [BoardPaths.Lightning, BoardPaths.ChainSaw, BoardPaths.ChainAnchor];

    /// <summary>The plank's rigid body.</summary>
    public RigidBody2D? Body;

    /// <summary>The board joint: pins the plank to the world (fixed) or to one screw's body (swinging).</summary>
    public HingeJoint2D? HingeJoint;

    /// <summary>The name planks are given and found by.</summary>
    public string PlankType = BoardPaths.PlankName;

    /// <summary>Plank kind: 1 straight, 2 cross, 3 round, 4 ring, others shapes; the key of its sprite list.</summary>
    public float plankType = 1f;

    /// <summary>Colour index within the kind's sprite list.</summary>
    public int plankColor;

    /// <summary>Local position of the board hole the plank hangs on while one screw holds it.</summary>
    public Vector3 RotationPos { get; set; }

    /// <summary>Where the plank was placed; it returns there when fastened again.</summary>
    public Vector3 PlankPos { get; set; }

    /// <summary>The plank's drawing: its order moves with its layer.</summary>
    public SpriteRenderer? Sprite => Owner.GetComponent<SpriteRenderer>();

    protected override void Awake()
    {
        Body = GetComponent<RigidBody2D>();
        Owner.Name = PlankType;
        plankColor = 0;
        if (HingeJoint is null)
        {
            var joints = Owner.GetComponents<HingeJoint2D>();
            HingeJoint = joints.Count > 0 ? joints[^1] : null;
        }
    }

    // ---- fastening records -------------------------------------------------------------

    /// <summary>
    /// Gives the plank a hole where <paramref name="hole"/> lies (a copy of it, without its screw)
    /// and records the hole's screw as fastening the plank. A hole without a screw gives only the
    /// plank hole.
    /// </summary>
    public SceneObject AddHole(SceneObject hole)
    {
        ArgumentNullException.ThrowIfNull(hole);
        var screw = BoardMath.Child(hole, BoardPaths.ScrewName);

        // The screw stays the board's: a copy of it would be no screw of the board.
        var plankHole = SceneObject.Instantiate(hole, Transform, worldPositionStays: true, leaveOut: screw);

        if (screw is not null)
        {
            if (!GamePlay.ScrewDictionary.TryGetValue(screw, out var planks))
            {
                planks = new List<SceneObject>();
                GamePlay.ScrewDictionary[screw] = planks;
            }

            planks.Add(Owner);
            AddScrew(screw);
        }

        return plankHole;
    }

    /// <summary>
    /// <see cref="AddHole(SceneObject)"/> for each hole in order; the plank hole made when the list
    /// held exactly one hole, else null.
    /// </summary>
    public SceneObject? AddHole(IReadOnlyList<SceneObject> holes)
    {
        ArgumentNullException.ThrowIfNull(holes);
        SceneObject? last = null;
        foreach (var hole in holes)
        {
            last = AddHole(hole);
        }

        return holes.Count == 1 ? last : null;
    }

    /// <summary>Records <paramref name="screw"/> as fastening the plank; two or more screws freeze its rotation.</summary>
    public void AddScrew(SceneObject screw)
    {
        ArgumentNullException.ThrowIfNull(screw);
        if (!GamePlay.PLankDictionary.TryGetValue(Owner, out var screws))
        {
            screws = new List<SceneObject>();
            GamePlay.PLankDictionary[Owner] = screws;
        }

        if (BoardMath.ContainsSame(screws, screw))
        {
            return;
        }

        screws.Add(screw);
        Body = GetComponent<RigidBody2D>();
        if (screws.Count >= 2 && Body is not null)
        {
            Body.FreezeRotation = true;
        }
    }

    /// <summary>
    /// <paramref name="screw"/> no longer fastens the plank. When it went into <paramref name="hole"/>
    /// over one of the plank's holes (<paramref name="leaves"/> false) the plank is pinned there
    /// again; when it left, the plank swings on its one remaining screw or falls. The caller clears
    /// the screw's own record.
    /// </summary>
    public void IsKinematic(SceneObject screw, SceneObject hole, bool leaves)
    {
        ArgumentNullException.ThrowIfNull(screw);
        if (!GamePlay.PLankDictionary.TryGetValue(Owner, out var screws))
        {
            screws = new List<SceneObject>();
            GamePlay.PLankDictionary[Owner] = screws;
        }

        BoardMath.RemoveSame(screws, screw);
        var joint = HingeJoint;
        if (!leaves)
        {
            if (joint is not null && PlankHoleOver(hole) is { } plankHole)
            {
                joint.Anchor = BoardMath.Xy(plankHole.Transform.LocalPosition);
                joint.ConnectedBody = BoardMath.Child(hole, BoardPaths.ScrewName)?.GetComponent<RigidBody2D>();
            }

            SetRotationFrozen(true);
            return;
        }

        switch (screws.Count)
        {
            case 0:
                if (joint is not null)
                {
                    joint.ConnectedBody = null;
                    joint.Enabled = false;
                }

                SetRotationFrozen(false);
                break;
            case 1:
                var remaining = screws[0];
                var remainingHole = remaining.Transform.Parent?.Owner;
                if (joint is not null)
                {
                    joint.ConnectedBody = BoardMath.Child(remainingHole, BoardPaths.ScrewName)?.GetComponent<RigidBody2D>();
                    if (PlankHoleOver(remainingHole) is { } over)
                    {
                        joint.Anchor = BoardMath.Xy(over.Transform.LocalPosition);
                    }
                    else
                    {
                        joint.ConnectedBody = null;
                        joint.Enabled = false;
                    }
                }

                if (remainingHole is not null)
                {
                    RotationPos = remainingHole.Transform.LocalPosition;
                }

                GamePlay.AddHingeJointToPlank(Owner);
                SetRotationFrozen(false);
                break;
        }
    }

    // ---- placing ------------------------------------------------------------------------

    /// <summary>
    /// Places, turns and sizes the plank from its holes: on one hole it is centred on it and tilted
    /// 30 degrees; on two it lies between them; on more only the first and last count.
    /// </summary>
    public void SetPos(IReadOnlyList<SceneObject> holes, PlankStyle style)
    {
        ArgumentNullException.ThrowIfNull(holes);
        if (holes.Count == 0)
        {
            throw new ArgumentException($"Plank '{Name}' needs at least one hole to be placed.", nameof(holes));
        }

        if (holes.Count == 1)
        {
            SizePlank(style);
            var position = holes[0].Transform.LocalPosition;
            Transform.LocalPosition = position;
            PlankPos = position;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, SingleHoleTilt);
        }
        else
        {
            PlaceBetween(holes[0], holes[^1], style);
        }

        RepinBoardJoint();
    }

    /// <summary>
    /// Raises the plank's drawing order and layer by <paramref name="k"/>, orders its piece images
    /// with it, sets its kind from <paramref name="style"/> and takes the sprite of its kind at
    /// position (order − 3).
    /// </summary>
    public void SetPLankOrderAndLayer(int k, PlankStyle style)
    {
        var sprite = Sprite ?? throw new InvalidOperationException($"Plank '{Name}' has no sprite renderer.");
        sprite.SortingOrder += k;
        Owner.Layer += k;
        for (var i = 0; i < PieceNames.Count; i++)
        {
            if (BoardMath.Child(Owner, PieceNames[i]) is null || Transform.ChildCount <= i)
            {
                continue;
            }

            var piece = Transform.GetChild(i);
            if (piece.ChildCount > 0 && piece.GetChild(0).Owner.GetComponent<SpriteRenderer>() is { } image)
            {
                image.SortingOrder = sprite.SortingOrder;
            }
        }

        plankType = style.kind;
        var names = GameConfig.PlankSprites[(int)plankType];
        sprite.Sprite = UserData.SpriteTable[names[sprite.SortingOrder - 3]];
    }

    /// <summary>Traces where the plank stands and returns <see cref="PlankPos"/>; the argument changes nothing.</summary>
    public Vector3 GetNewPlankPos(Vector3 itemPos)
    {
        GameLog.Info("RotationPos" + BoardMath.Format(RotationPos));
        GameLog.Info("PlankPos" + BoardMath.Format(PlankPos));
        GameLog.Info("itemPos" + BoardMath.Format(itemPos));
        return PlankPos;
    }

    /// <summary>
    /// Turns the plank so that its plank hole over <paramref name="hole"/> meets that hole again, and
    /// records <see cref="RotationPos"/> when no screw holds the plank. Does nothing when no plank
    /// hole of this plank is recorded over the hole.
    /// </summary>
    public void AdjustPositionOffset(SceneObject hole)
    {
        ArgumentNullException.ThrowIfNull(hole);
        var z0 = Transform.LocalEulerAngles.Z;
        GameLog.Error("zAngle==>" + BoardMath.Format(z0));
        if (PlankHoleOver(hole) is not { } plankHole)
        {
            return;
        }

        var p = Transform.Position;
        var h = hole.Transform.Position;
        var q = plankHole.Transform.Position;
        float d;
        if (p.Y >= q.Y)
        {
            d = BoardMath.Angle(Vector3.UnitX, q - h);
            GameLog.Error("1===>" + BoardMath.Format(d));
        }
        else
        {
            d = BoardMath.Angle(Vector3.UnitX, h - q);
            GameLog.Error("2===>" + BoardMath.Format(d));
        }

        var screws = GamePlay.PLankDictionary.TryGetValue(Owner, out var list) ? list : null;
        GameLog.Error("===comeGamePlay.PLankDictionary[transform].Count" + (screws?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Body?.FreezeRotation == true)
        {
            GameLog.Error("right===>");
            Transform.LocalEulerAngles = new Vector3(0f, 0f, z0);
        }
        else
        {
            GameLog.Error("left===>");
            if (BoardMath.Format(Transform.LocalPosition) == BoardMath.Format(hole.Transform.LocalPosition))
            {
                var (upper, lower) = RotationPos.Y > PlankPos.Y ? (RotationPos, PlankPos) : (PlankPos, RotationPos);
                var a = BoardMath.Angle(Vector3.UnitX, upper - lower);
                GameLog.Error("zAngle===>" + BoardMath.Format(a));
                Transform.LocalEulerAngles = new Vector3(0f, 0f, plankType == 1f ? a : 0f);
            }
            else
            {
                var a = BoardMath.Angle(p - h, p - q);
                GameLog.Error("=====>" + BoardMath.Format(MathF.Round(z0)));
                float z;
                if (d < 90f)
                {
                    GameLog.Info("===========left");
                    z = z0 - a;
                }
                else
                {
                    GameLog.Info("===========right");
                    z = z0 + a;
                }

                Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Round(z));
                GameLog.Info("+++++++++angle" + BoardMath.Format(a));
            }
        }

        if (screws is null || screws.Count == 0)
        {
            RotationPos = hole.Transform.LocalPosition;
        }
    }

    // ---- helpers ----------------------------------------------------------------------

    /// <summary>The plank hole recorded over <paramref name="hole"/>, or null.</summary>
    internal SceneObject? PlankHoleOver(SceneObject? hole)
    {
        if (hole is null || !GamePlay.PLankHoleDictionary.TryGetValue(Owner, out var map))
        {
            return null;
        }

        return map.TryGetValue(hole, out var plankHole) ? plankHole : null;
    }

    private void SizePlank(PlankStyle style)
    {
        if (style.kind != 1)
        {
            SetRotationFrozen(false);
            return;
        }

        Resize(style, style.extraLength + SingleHoleLength);
    }

    private void SizePlank(SceneObject a, SceneObject b, PlankStyle style)
    {
        if (style.kind != 1)
        {
            return;
        }

        var span = Vector3.Distance(a.Transform.LocalPosition, b.Transform.LocalPosition);
        Resize(style, span + style.extraLength);
    }

    private void PlaceBetween(SceneObject a, SceneObject b, PlankStyle style)
    {
        SizePlank(a, b, style);
        var pa = a.Transform.LocalPosition;
        var pb = b.Transform.LocalPosition;
        var (upper, lower) = pa.Y > pb.Y ? (pa, pb) : (pb, pa);
        var theta = BoardMath.Angle(Vector3.UnitX, upper - lower);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, theta);
        var middle = (pa + pb) / 2f;
        Transform.LocalPosition = middle;
        PlankPos = middle;
    }

    private void Resize(PlankStyle style, float length)
    {
        if (Owner.RectTransform is { } rect)
        {
            rect.Pivot = new Vector2(style.pivotX, style.pivotY);
            rect.SizeDelta = new Vector2(length, style.thickness);
        }

        var size = new Vector2(length, style.thickness);
        if (Sprite is { } sprite)
        {
            sprite.Size = size;
        }

        // The outline follows the drawn size, as a tiled sprite's collider does.
        if (GetComponent<PolygonCollider2D>() is { } collider)
        {
            collider.SetPoints(PlankOutline(size));
        }
    }

    /// <summary>
    /// The collider outline of a straight plank drawn at <paramref name="size"/>: the visible wood
    /// (the sprite keeps a few pixels of shadow round it), centred, with the corners cut where
    /// the ends are rounded.
    /// </summary>
    public static Vector2[] PlankOutline(Vector2 size)
    {
        var half = Vector2.Max(size / 2f - new Vector2(OutlineInset), new Vector2(1f));
        var cut = MathF.Min(MathF.Min(half.X, half.Y) * 0.6f, 24f);
        return
        [
            new(-half.X + cut, -half.Y), new(half.X - cut, -half.Y),
            new(half.X, -half.Y + cut), new(half.X, half.Y - cut),
            new(half.X - cut, half.Y), new(-half.X + cut, half.Y),
            new(-half.X, half.Y - cut), new(-half.X, -half.Y + cut),
        ];
    }

    private void SetRotationFrozen(bool frozen)
    {
        Body ??= GetComponent<RigidBody2D>();
        if (Body is not null)
        {
            Body.FreezeRotation = frozen;
        }
    }

    // A board joint pinned to the world is taken where the plank stands when it is made; after
    // the plank is placed it is made again, so it holds the plank at its new place.
    private void RepinBoardJoint()
    {
        if (HingeJoint is { } joint && joint.ConnectedBody is null)
        {
            joint.Anchor = joint.Anchor;
        }
    }
}
