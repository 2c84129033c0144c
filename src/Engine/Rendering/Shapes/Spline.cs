using System.Numerics;

namespace Boltfall.Engine.Rendering.Shapes;

/// <summary>
/// The control points of a closed shape, in the shape object's local space. The curve passes
/// through every point and closes from the last back to the first.
/// </summary>
public sealed class Spline
{
    private readonly List<Vector3> _points = new();

    /// <summary>Bumped by every change; the shape re-tessellates when it differs.</summary>
    public int Version { get; private set; }

    public int GetPointCount() => _points.Count;

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index, _points.Count);
        return _points[index];
    }

    public void SetPosition(int index, Vector3 point)
    {
        CheckIndex(index, _points.Count);
        _points[index] = point;
        Version++;
    }

    /// <summary>Inserts a point before <paramref name="index"/> (the count appends).</summary>
    public void InsertPointAt(int index, Vector3 point)
    {
        CheckIndex(index, _points.Count + 1);
        _points.Insert(index, point);
        Version++;
    }

    public void Clear()
    {
        _points.Clear();
        Version++;
    }

    /// <summary>A copy with the same points.</summary>
    public Spline Clone()
    {
        var copy = new Spline();
        copy._points.AddRange(_points);
        return copy;
    }

    private static void CheckIndex(int index, int limit)
    {
        if ((uint)index >= (uint)limit)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Spline point index must be 0 to {limit - 1}.");
        }
    }
}
