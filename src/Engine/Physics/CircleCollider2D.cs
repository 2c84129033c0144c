/*
 * Keeps a circle as a local radius around the inherited offset; a changed radius marks the
 * geometry dirty, and BuildShapes scales it into body space.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Boltfall.Engine.Physics;

/// <summary>A circle collider. Under a non-uniform scale the radius follows the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units, 0 or more (0: no shape).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Radius of {Describe()} must be 0 or more.");
            }

            // Setting the same radius again returns here, so it does not mark the geometry dirty.
            if (_radius == value)
            {
                return;
            }

            _radius = value;
            MarkGeometryDirty();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // The matrix rows are the images of the local x and y axes, so their lengths are the
        // scales: 2 and 3 turn radius 0.5 into 1.5.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var radius = _radius * scale;
        if (!(radius > ShapeBuilder.MinimumSize))
        {
            return;
        }

        // The centre takes the whole matrix, translation included, while the radius takes only its
        // scale.
        var centre = Vector2.Transform(Offset, toBody);
        shapes.Add(new CircleShape(radius, 1f) { Position = new AVec(centre.X, centre.Y) });
    }
}
