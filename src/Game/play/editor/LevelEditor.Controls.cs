using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Editor;

// The selected editor plank's handles: what a touch hits, where the handles go round the plank,
// and the changes they make (move, turn, size, colour, drawing order).
public static partial class LevelEditor
{
    /// <summary>Gap between a plank's bounds and its handles, world units.</summary>
    public const float HandleGap = 0.4f;

    /// <summary>Steps shorter than this move nothing.</summary>
    public const float MinimumMove = 0.00001f;

    /// <summary>A drawn plank's outline moves this much further out than the size slider's change.</summary>
    public const float ShapeScaleFactor = 10f;

    /// <summary>Lowest and highest drawing order the order buttons reach.</summary>
    public const int LowestEditorOrder = 2;

    public const int HighestEditorOrder = 15;

    /// <summary>
    /// What a touch hit: the first hit that is not a plank, whatever planks came before it; else
    /// the plank drawn highest (orders above 0 only, the first of equals); else null.
    /// </summary>
    public static SceneObject? GetHitCollider(IReadOnlyList<RaycastHit2D> hits)
    {
        ArgumentNullException.ThrowIfNull(hits);
        SceneObject? best = null;
        var bestOrder = 0;
        foreach (var hit in hits)
        {
            var obj = hit.Object;
            if (obj.Name != BoardPaths.PlankName)
            {
                return obj;
            }

            var order = PlankRenderer(obj)?.SortingOrder ?? 0;
            if (order > bestOrder)
            {
                bestOrder = order;
                best = obj;
            }
        }

        return best;
    }

    /// <summary>Where the size slider goes: below the plank.</summary>
    public static Vector3 GetPlankSlierPos(SceneObject plank)
    {
        var (c, e) = PlankBounds(plank);
        return new Vector3(c.X, c.Y - e.Y - HandleGap, 0f);
    }

    /// <summary>Where the rotation slider goes: right of the plank.</summary>
    public static Vector3 GetPlankRotationSlierPos(SceneObject plank)
    {
        var (c, e) = PlankBounds(plank);
        return new Vector3(c.X + e.X + HandleGap, c.Y - 0.2f, 0f);
    }

    /// <summary>Where "btn" goes: above right of the plank (a little lower for a drawn plank).</summary>
    public static Vector3 GetPlankBtnPos(SceneObject plank)
    {
        var (c, e) = PlankBounds(plank);
        var up = IsShapePlank(plank) ? 0.2f : HandleGap;
        return new Vector3(c.X + e.X + HandleGap, c.Y + e.Y + up, 0f);
    }

    /// <summary>Where the colour buttons go: left of the plank.</summary>
    public static Vector3 GetSpriteButtonRootPos(SceneObject plank)
    {
        var (c, e) = PlankBounds(plank);
        return new Vector3(c.X - e.X - HandleGap, c.Y, 0f);
    }

    /// <summary>Where the order buttons go: above the plank.</summary>
    public static Vector3 GetSpriteRootPos(SceneObject plank)
    {
        var (c, e) = PlankBounds(plank);
        return new Vector3(c.X, c.Y + e.Y + HandleGap, 0f);
    }

    /// <summary>
    /// Moves <paramref name="target"/> (a plank holder, a screw or a hole) by the pointer's step
    /// from <paramref name="from"/> to <paramref name="to"/>, a holder's line with it.
    /// </summary>
    public static void AdjustPLankPosition(Vector3 from, Vector3 to, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Vector3.Distance(from, to) <= MinimumMove)
        {
            return;
        }

        var step = to - from;
        target.Transform.Position += step;
        if (target.GetComponent<LineRenderer>() is { } line)
        {
            for (var i = 0; i < line.PositionCount; i++)
            {
                line.SetPosition(i, line.GetPosition(i) + step);
            }
        }

        RepinPlanks(target);
    }

    /// <summary>Turns the plank by <paramref name="angle"/> degrees (counter-clockwise when positive), a drawn plank's outline with it.</summary>
    public static void AdjustPlankRotation(float angle, SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        if (IsShapePlank(plank) && HolderLine(plank) is { } line)
        {
            var centre = line.Owner.Transform.Position;
            var turn = Matrix4x4.CreateRotationZ(angle * MathF.PI / 180f);
            for (var i = 0; i < line.PositionCount; i++)
            {
                line.SetPosition(i, centre + Vector3.Transform(line.GetPosition(i) - centre, turn));
            }
        }

        var euler = plank.Transform.LocalEulerAngles;
        plank.Transform.LocalEulerAngles = euler with { Z = euler.Z + angle };
        RepinPlanks(plank);
    }

    /// <summary>
    /// Sizes the plank by <paramref name="delta"/>: a catalogue plank's scale grows by it; a drawn
    /// plank's outline points move 10 × delta further from the holder and its scale grows by
    /// 10 × delta.
    /// </summary>
    public static void AdjustPlankScale(float delta, SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        if (!IsShapePlank(plank))
        {
            plank.Transform.LocalScale += new Vector3(delta);
            RepinPlanks(plank);
            return;
        }

        var grow = ShapeScaleFactor * delta;
        if (HolderLine(plank) is { } line)
        {
            var centre = line.Owner.Transform.Position;
            for (var i = 0; i < line.PositionCount; i++)
            {
                var p = line.GetPosition(i);
                var away = p - centre;
                var direction = away.Length() <= MinimumMove ? Vector3.Zero : Vector3.Normalize(away);
                var moved = p + direction * grow;
                line.SetPosition(i, moved with { Z = 0f });
            }
        }

        plank.Transform.LocalScale += new Vector3(grow);
        RepinPlanks(plank);
    }

    /// <summary>
    /// Steps the plank's colour by <paramref name="step"/> within its kind's pictures (no wrapping):
    /// a catalogue plank shows the new picture at its size, a drawn plank gets a new fill.
    /// </summary>
    public static void AdjustPlankSprite(int step, SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        if (plank.GetComponent<PlankItem>() is not { } item || !GameConfig.PlankSprites.TryGetValue((int)item.plankType, out var names))
        {
            return;
        }

        var colour = item.plankColor + step;
        if (colour < 0 || colour >= names.Count)
        {
            return;
        }

        item.plankColor = colour;
        var sprite = UserData.SpriteTable[names[colour]];
        if (plank.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
        else if (plank.GetComponent<SplineShape>() is { } shape)
        {
            if (shape.Profile is null)
            {
                shape.Profile = NewShapeProfile(sprite);
            }
            else
            {
                shape.Profile.FillTexture = CopySpritePixels(sprite);
            }
        }
    }

    /// <summary>
    /// Steps the plank's drawing order (and its layer with it) by <paramref name="step"/>, within 2
    /// to 15; at either end the button that would go further is hidden. Nothing changes while only
    /// one plank has been built.
    /// </summary>
    public static void AdjustPlankSpriteOrder(int step, SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        if (PlankRenderer(plank) is not { } renderer)
        {
            return;
        }

        var spriteRoot = plank.Transform.Parent?.Find(EditorPaths.SpriteRoot);
        var order = renderer.SortingOrder + step;
        if (order < LowestEditorOrder)
        {
            spriteRoot?.Find(EditorPaths.UpButton)?.Owner.SetActive(false);
            return;
        }

        if (order > HighestEditorOrder)
        {
            spriteRoot?.Find(EditorPaths.DownButton)?.Owner.SetActive(false);
            return;
        }

        if (State.MaxBuildPlankCount == 1)
        {
            return;
        }

        if (!IsShapePlank(plank))
        {
            spriteRoot?.Find(EditorPaths.UpButton)?.Owner.SetActive(true);
            spriteRoot?.Find(EditorPaths.DownButton)?.Owner.SetActive(true);
        }

        renderer.SortingOrder = order;
        var piece = BoardMath.Child(plank, BoardPaths.ChainSaw) is { ActiveSelf: true } saw ? saw
            : BoardMath.Child(plank, BoardPaths.Lightning) is { ActiveSelf: true } bolt ? bolt
            : BoardMath.Child(plank, BoardPaths.ChainAnchor);
        if (piece is not null)
        {
            SetPieceOrder(piece, order);
        }

        plank.Layer += step;
    }

    /// <summary>The world box of the plank's drawing: its centre and half-size.</summary>
    internal static (Vector2 Centre, Vector2 Extents) PlankBounds(SceneObject plank)
    {
        ArgumentNullException.ThrowIfNull(plank);
        if (plank.GetComponent<SpriteRenderer>() is { Sprite: { } sprite } renderer)
        {
            var size = renderer.DrawMode == SpriteDrawMode.Simple ? sprite.Size : renderer.Size;
            var low = -sprite.Pivot * size;
            var m = plank.Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in (ReadOnlySpan<Vector2>)[low, low + new Vector2(size.X, 0f), low + size, low + new Vector2(0f, size.Y)])
            {
                var w = Vector2.Transform(corner, m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }

            return ((min + max) / 2f, (max - min) / 2f);
        }

        if (plank.GetComponent<SplineShape>() is { } shape)
        {
            var box = shape.Bounds;
            return (new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f), new Vector2(box.Width / 2f, box.Height / 2f));
        }

        var p = plank.Transform.Position;
        return (new Vector2(p.X, p.Y), Vector2.Zero);
    }

    /// <summary>True for a plank drawn from an outline: it has a shape and no sprite renderer.</summary>
    internal static bool IsShapePlank(SceneObject plank) =>
        plank.GetComponent<SpriteRenderer>() is null && plank.GetComponent<SplineShape>() is not null;

    private static LineRenderer? HolderLine(SceneObject plank) => plank.Transform.Parent?.Owner.GetComponent<LineRenderer>();

    // A plank pinned to the world holds where it was pinned; moved, turned or sized in the editor
    // it is pinned again where it now stands.
    private static void RepinPlanks(SceneObject moved)
    {
        var plank = moved.Name == BoardPaths.PlankName ? moved : BoardMath.Child(moved, BoardPaths.PlankName);
        if (plank?.GetComponent<PlankItem>()?.HingeJoint is { Enabled: true, ConnectedBody: null } joint)
        {
            joint.Anchor = joint.Anchor;
        }
    }
}
