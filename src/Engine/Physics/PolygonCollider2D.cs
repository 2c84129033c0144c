using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Boltfall.Engine.Physics;

/// <summary>
/// A polygon collider: a simple outline (convex or not) of three or more points in local units.
/// Outlines that are not convex are split into convex pieces for the solver.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f),
        new(0.5f, -0.5f),
        new(0.5f, 0.5f),
        new(-0.5f, 0.5f),
    };

    /// <summary>
    /// The outline in local units (a copy). Setting it refuses fewer than three points and outlines
    /// that are not simple (edges crossing, points repeated, no area), naming the object.
    /// </summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value is null)
            {
                throw new ArgumentNullException(nameof(value), $"Points of {Describe()} cannot be null.");
            }

            SetPoints(value);
        }
    }

    /// <summary>Number of points of the outline.</summary>
    public int PointCount => _points.Length;

    /// <summary>Sets the outline from any list of points; same checks as <see cref="Points"/>.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        var fault = ShapeBuilder.FindPolygonFault(points);
        if (fault is not null)
        {
            throw new ArgumentException($"Polygon collider on '{Owner?.Name ?? "<none>"}' {fault}.", nameof(points));
        }

        _points = points.ToArray();
        MarkGeometryDirty();
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var offset = Offset;
        Span<Vector2> local = _points.Length <= 64 ? stackalloc Vector2[_points.Length] : new Vector2[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            local[i] = _points[i] + offset;
        }

        ShapeBuilder.AddPolygon(local, toBody, shapes);
    }
}
