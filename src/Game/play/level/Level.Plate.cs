using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Tables;

namespace Boltfall.Play.Level;

// Where a generated board's planks may lie: wholly over the board's plate, clear of its edge.
// The grid and the hole bands say where a piece may be fastened; only the plate says whether the
// player then sees all of it, so every placement asks both.
public sealed partial class Level
{
    /// <summary>
    /// Board units between the board background's rectangle and the farthest a generated plank may
    /// reach: the clear edge the plate's sprite leaves round it (12) and a margin, so no wood ever
    /// hangs past the plate into the screen's side margins.
    /// </summary>
    public const float PlateInset = 20f;

    /// <summary>Units a generated straight plank's length is shortened by at a time to bring its ends over the plate.</summary>
    public const float PlankEndStep = 4f;

    /// <summary>
    /// How a generated straight plank on the segment <paramref name="a"/>–<paramref name="b"/> is
    /// drawn: as <see cref="PlankStyle.C"/>, its two ends shortened alike as far as it takes to keep
    /// it over the plate, but never shorter than the tables' shortest ends (<see cref="PlankStyle.A"/>).
    /// </summary>
    public static PlankStyle SegmentPlankStyle(Vector3 a, Vector3 b)
    {
        var style = PlankStyle.C;
        for (var extra = style.extraLength; extra > PlankStyle.A.extraLength; extra -= PlankEndStep)
        {
            if (SegmentPlankLiesOnPlate(a, b, extra))
            {
                return style with { extraLength = extra };
            }
        }

        return style with { extraLength = PlankStyle.A.extraLength };
    }

    /// <summary>
    /// True when a generated straight plank on the segment <paramref name="a"/>–<paramref name="b"/>
    /// can lie over the plate, with its ends as short as <see cref="SegmentPlankStyle"/> makes them.
    /// </summary>
    public static bool SegmentPlankLiesOnPlate(Vector3 a, Vector3 b) => SegmentPlankLiesOnPlate(a, b, PlankStyle.A.extraLength);

    private static bool SegmentPlankLiesOnPlate(Vector3 a, Vector3 b, float extraLength)
    {
        var span = new Vector2(b.X - a.X, b.Y - a.Y);
        var outline = PlankItem.PlankOutline(new Vector2(span.Length() + extraLength, PlankStyle.C.thickness));
        var angle = MathF.Atan2(span.Y, span.X);
        var middle = new Vector2(a.X + b.X, a.Y + b.Y) / 2f;
        var plate = PlateRect();
        foreach (var point in outline)
        {
            if (!IsInside(plate, middle + Rotate(point, angle)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True when <paramref name="piece"/>'s outline lies over the plate: as it stands when
    /// <paramref name="holes"/> holds two or more holes; at every angle about its hole when it
    /// holds one, since a piece on a single screw swings through them on its way to rest.
    /// </summary>
    public static bool PieceLiesOnPlate(SceneObject piece, IReadOnlyList<SceneObject> holes)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(holes);
        var collider = piece.GetComponent<PolygonCollider2D>();
        if (collider is null)
        {
            return true;
        }

        var frame = BoardFrame();
        var outline = new Vector2[collider.PointCount];
        var points = collider.Points;
        for (var i = 0; i < points.Length; i++)
        {
            var world = piece.Transform.TransformPoint(new Vector3(points[i] + collider.Offset, 0f));
            outline[i] = BoardMath.Xy(frame.InverseTransformPoint(world));
        }

        var plate = PlateRect();
        if (holes.Count == 1)
        {
            return SwingLiesOnPlate(plate, outline, BoardMath.Xy(holes[0].Transform.LocalPosition));
        }

        foreach (var point in outline)
        {
            if (!IsInside(plate, point))
            {
                return false;
            }
        }

        return true;
    }

    // The plate's inner rectangle in board units, from the board background's own rectangle.
    private static Rect PlateRect()
    {
        var rect = BoardFrame().Owner.RectTransform?.Rect
                   ?? throw new InvalidOperationException("The board frame has no rectangle to measure the plate by.");
        return new Rect(rect.X + PlateInset, rect.Y + PlateInset, rect.Width - 2f * PlateInset, rect.Height - 2f * PlateInset);
    }

    private static bool IsInside(Rect rect, Vector2 p) =>
        p.X >= rect.X && p.X <= rect.X + rect.Width && p.Y >= rect.Y && p.Y <= rect.Y + rect.Height;

    private static Vector2 Rotate(Vector2 p, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    // The circle the outline's farthest point draws about the pivot lies inside the plate.
    private static bool SwingLiesOnPlate(Rect plate, Vector2[] outline, Vector2 pivot)
    {
        var reach = 0f;
        foreach (var point in outline)
        {
            reach = MathF.Max(reach, Vector2.Distance(point, pivot));
        }

        return IsInside(plate, pivot - new Vector2(reach)) && IsInside(plate, pivot + new Vector2(reach));
    }
}
