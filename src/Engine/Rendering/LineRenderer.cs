using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// A line strip through its points, in world space (the default) or in the object's local
/// space, optionally closed into a loop. Width and colour run from the start values at the first
/// point to the end values at the last; widths are world units whatever the object's scale.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _points = new();

    // The world points of the last draw, kept so drawing allocates nothing frame to frame.
    [NonCloned]
    private Vector2[]? _worldPoints;

    /// <summary>When set, points are world positions; otherwise they move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _points.Count)
            {
                _points.RemoveRange(value, _points.Count - value);
            }

            while (_points.Count < value)
            {
                _points.Add(Vector3.Zero);
            }
        }
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _points[index] = position;
    }

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _points.Clear();
        foreach (var p in positions)
        {
            _points.Add(p);
        }
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, _points.Count);
        for (var i = 0; i < n; i++)
        {
            destination[i] = _points[i];
        }

        return n;
    }

    /// <summary>The points as a new array.</summary>
    public Vector3[] GetPositions() => _points.ToArray();

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Owner?.Name}' has {_points.Count} points.");
        }
    }

    protected internal override void Draw(IDrawCommands commands, float alpha)
    {
        var n = _points.Count;
        if (n < 2)
        {
            return;
        }

        if (_worldPoints is null || _worldPoints.Length < n)
        {
            _worldPoints = new Vector2[n];
        }

        var world = _worldPoints.AsSpan(0, n);
        var m = Transform.LocalToWorld;
        for (var i = 0; i < n; i++)
        {
            var p = new Vector2(_points[i].X, _points[i].Y);
            world[i] = UseWorldSpace ? p : Vector2.Transform(p, m);
        }

        var tint = Color.WithAlpha(Color.A * alpha);
        var start = StartColor * tint;
        var end = EndColor * tint;
        if (StartWidth == EndWidth)
        {
            commands.DrawLine(world, Loop, StartWidth, start, end);
            return;
        }

        // A tapering line goes segment by segment, each with the width at its middle.
        var segments = Loop ? n : n - 1;
        Span<Vector2> pair = stackalloc Vector2[2];
        for (var i = 0; i < segments; i++)
        {
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            pair[0] = world[i];
            pair[1] = world[(i + 1) % n];
            var width = StartWidth + (EndWidth - StartWidth) * (t0 + t1) / 2f;
            commands.DrawLine(pair, false, width, Color.Lerp(start, end, t0), Color.Lerp(start, end, t1));
        }
    }
}
