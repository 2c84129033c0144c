using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Rendering.Shapes;

/// <summary>
/// A closed, smooth shape through the points of its <see cref="Spline"/> (a centripetal
/// Catmull-Rom curve, which passes through each point without loops or cusps), filled with the
/// <see cref="Profile"/>'s texture tiled over it. The outline is cut into triangles by ear
/// clipping, so concave freehand outlines fill correctly. Texture coordinates follow the
/// shape's local space (the fill moves with the shape) unless <see cref="WorldSpaceUV"/> is set.
/// </summary>
public sealed class SplineShape : Renderer
{
    [NonCloned]
    private Geometry? _geometry;

    /// <summary>The control points, in local space.</summary>
    public Spline Spline { get; private set; } = new();

    /// <summary>The fill; shared like other assets, so give each shape its own to change one alone.</summary>
    public SplineShapeProfile? Profile { get; set; }

    /// <summary>Curve points per span between two control points (1 draws the control polygon).</summary>
    public int SplineDetail
    {
        get => _detail;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _detail = value;
        }
    }

    private int _detail = 4;

    /// <summary>When set, the fill is fixed in the world and the shape moves over it.</summary>
    public bool WorldSpaceUV { get; set; }

    /// <summary>The smooth outline in local space (counter-clockwise or as drawn), for colliders and hit tests.</summary>
    public IReadOnlyList<Vector2> GetOutline() => GetGeometry().Outline;

    /// <summary>The world-axis box around the drawn shape; a shape with no points gives an empty box at its position.</summary>
    public Rect Bounds
    {
        get
        {
            var outline = GetGeometry().Outline;
            if (outline.Count == 0)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0, 0);
            }

            var m = Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var point in outline)
            {
                var w = Vector2.Transform(point, m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }

            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    protected internal override void Draw(IDrawCommands commands, float alpha)
    {
        var g = GetGeometry();
        if (g.Indices.Length == 0)
        {
            return;
        }

        var n = g.Outline.Count;
        var positions = g.Positions;
        var uvs = g.Uvs;
        var m = Transform.LocalToWorld;
        var texture = Profile?.FillTexture;
        var ppu = Profile?.FillPixelsPerUnit ?? 100f;
        for (var i = 0; i < n; i++)
        {
            positions[i] = Vector2.Transform(g.Outline[i], m);
            if (texture is not null)
            {
                // Coordinates beyond 0..1 tile the fill (the back end repeats textures).
                var source = WorldSpaceUV ? positions[i] : g.Outline[i];
                uvs[i] = new Vector2(source.X * ppu / texture.Width, source.Y * ppu / texture.Height);
            }
        }

        commands.DrawTriangles(texture, positions, uvs, g.Indices, Color.WithAlpha(Color.A * alpha));
    }

    /// <summary>Draws the shape's area moved by a world <paramref name="offset"/> in one flat <paramref name="tint"/> (outlines).</summary>
    internal void DrawSilhouette(IDrawCommands commands, Vector2 offset, Color tint)
    {
        var g = GetGeometry();
        if (g.Indices.Length == 0)
        {
            return;
        }

        var positions = g.Positions;
        var m = Transform.LocalToWorld;
        for (var i = 0; i < g.Outline.Count; i++)
        {
            positions[i] = Vector2.Transform(g.Outline[i], m) + offset;
        }

        commands.DrawTriangles(null, positions, ReadOnlySpan<Vector2>.Empty, g.Indices, tint);
    }

    private Geometry GetGeometry()
    {
        if (_geometry is { } g && ReferenceEquals(g.Source, Spline) && g.Version == Spline.Version && g.Detail == _detail)
        {
            return g;
        }

        var outline = Tessellate(Spline, _detail);
        var indices = new List<int>();
        Triangulator.Triangulate(outline, indices);
        _geometry = new Geometry(Spline, Spline.Version, _detail, outline, indices.ToArray(), new Vector2[outline.Count], new Vector2[outline.Count]);
        return _geometry;
    }

    /// <summary>Samples the closed curve through the control points, <paramref name="detail"/> points per span.</summary>
    internal static List<Vector2> Tessellate(Spline spline, int detail)
    {
        var control = new List<Vector2>();
        for (var i = 0; i < spline.GetPointCount(); i++)
        {
            var p = spline.GetPosition(i);
            var q = new Vector2(p.X, p.Y);
            if (control.Count == 0 || Vector2.DistanceSquared(control[^1], q) > 1e-12f)
            {
                control.Add(q);
            }
        }

        if (control.Count > 1 && Vector2.DistanceSquared(control[0], control[^1]) <= 1e-12f)
        {
            control.RemoveAt(control.Count - 1);
        }

        var n = control.Count;
        var outline = new List<Vector2>(n * detail);
        if (n < 3)
        {
            outline.AddRange(control);
            return outline;
        }

        for (var i = 0; i < n; i++)
        {
            var p0 = control[(i - 1 + n) % n];
            var p1 = control[i];
            var p2 = control[(i + 1) % n];
            var p3 = control[(i + 2) % n];
            for (var k = 0; k < detail; k++)
            {
                outline.Add(CatmullRom(p0, p1, p2, p3, (float)k / detail));
            }
        }

        return outline;
    }

    // Centripetal Catmull-Rom between p1 and p2 in its recursive (pyramid) form, s from 0 to 1.
    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float s)
    {
        if (s <= 0f)
        {
            return p1;
        }

        static float Knot(float t, Vector2 a, Vector2 b) => t + MathF.Max(MathF.Sqrt(Vector2.Distance(a, b)), 1e-4f);

        const float t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var t = t1 + (t2 - t1) * s;

        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }

    protected internal override void OnCloned(Component source)
    {
        // The copy gets its own points; the profile is an asset and stays shared.
        Spline = ((SplineShape)source).Spline.Clone();
    }

    // Positions and uvs are scratch buffers refilled by every draw.
    private sealed record Geometry(Spline Source, int Version, int Detail, List<Vector2> Outline, int[] Indices, Vector2[] Positions, Vector2[] Uvs);
}
