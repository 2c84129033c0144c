/*
 * Keeps a rectangle as a size around the inherited offset; a changed size marks the geometry
 * dirty, and BuildShapes hands the four corners with the body matrix to ShapeBuilder.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Boltfall.Engine.Physics;

/// <summary>A rectangle collider centred on its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units, each 0 or more (0: no shape).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            // NaN fails every comparison, so the negated >= rejects it along with negative sizes;
            // a plain < 0 would let it through.
            if (!(value.X >= 0f) || !(value.Y >= 0f) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Size of {Describe()} must be 0 or more on both axes.");
            }

            if (_size == value)
            {
                return;
            }

            _size = value;
            MarkGeometryDirty();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // Size (2, 1) at offset (1, 0) gives half (1, 0.5) and corners (0, -0.5), (2, -0.5), (2,
        // 0.5), (0, 0.5), still in local units.
        var half = _size / 2f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(o.X - half.X, o.Y - half.Y);
        corners[1] = new Vector2(o.X + half.X, o.Y - half.Y);
        corners[2] = new Vector2(o.X + half.X, o.Y + half.Y);
        corners[3] = new Vector2(o.X - half.X, o.Y + half.Y);
        ShapeBuilder.AddPolygon(corners, toBody, shapes);
    }
}
