using System.Numerics;
using System.Runtime.InteropServices;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// A frame's draws written down without drawing them, to tell whether the frame would look just
/// like the one before: the same calls, in the same order, with the same textures (at the same
/// version), fonts, texts, points and colours, through the same camera. A window whose target
/// still holds the last frame can then show it again instead of shading every pixel anew; a menu
/// or a board at rest is such a frame most of the time. Mask shapes are recorded as drawn;
/// measuring goes to the back end, whose answers text layout needs. Steady frames allocate
/// nothing: the buffers keep their size.
/// </summary>
internal sealed class FrameRecord : IDrawCommands
{
    private List<float> _numbers = new();
    private List<float> _lastNumbers = new();
    private List<object?> _things = new();
    private List<object?> _lastThings = new();
    private IDrawCommands _measure = new NullDrawCommands();
    private bool _hasLast;
    private bool _recording;

    /// <summary>Starts recording a frame through <paramref name="camera"/>; <paramref name="measure"/> answers text measurements.</summary>
    public void Begin(Camera camera, IDrawCommands measure)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _measure = measure ?? throw new ArgumentNullException(nameof(measure));
        _hasLast = _recording;
        (_numbers, _lastNumbers) = (_lastNumbers, _numbers);
        (_things, _lastThings) = (_lastThings, _things);
        _numbers.Clear();
        _things.Clear();
        _recording = true;
        var bg = camera.Background;
        Add(camera.Center.X, camera.Center.Y, camera.PixelsPerUnit);
        Add(bg.R, bg.G, bg.B, bg.A);
    }

    /// <summary>True when the frame recorded last matches the one recorded before it, call for call.</summary>
    public bool SameAsLast =>
        _hasLast
        && CollectionsMarshal.AsSpan(_numbers).SequenceEqual(CollectionsMarshal.AsSpan(_lastNumbers))
        && SameThings();

    public void DrawQuad(Texture2D? texture, Scene.Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint)
    {
        Call(1, texture);
        Add(sourcePixels.X, sourcePixels.Y, sourcePixels.Width, sourcePixels.Height);
        Add(corners);
        Add(tint);
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        Call(2, texture);
        Add(positions);
        Add(uvs);
        _numbers.Add(indices.Length);
        foreach (var i in indices)
        {
            _numbers.Add(i);
        }

        Add(tint);
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        Call(3, null);
        Add(points);
        Add(loop ? 1 : 0, width, 0);
        Add(startColor);
        Add(endColor);
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        Call(4, font);
        _things.Add(text);
        Add(topLeft.X, topLeft.Y, size);
        _numbers.Add(rotationDegrees);
        Add(color);
    }

    public Vector2 MeasureText(Font font, string text, float size) => _measure.MeasureText(font, text, size);

    public void BeginMask(Action<IDrawCommands> drawMaskShape)
    {
        ArgumentNullException.ThrowIfNull(drawMaskShape);
        Call(5, null);
        drawMaskShape(this);
        Call(6, null);
    }

    public void EndMask() => Call(7, null);

    public void BeginSilhouette() => Call(8, null);

    public void EndSilhouette() => Call(9, null);

    public void PushClip(Scene.Rect worldRect)
    {
        Call(10, null);
        Add(worldRect.X, worldRect.Y, worldRect.Width);
        _numbers.Add(worldRect.Height);
    }

    public void PopClip() => Call(11, null);

    private void Call(int kind, object? thing)
    {
        _numbers.Add(kind);
        _things.Add(thing);

        // A texture's pixels may change under the same object.
        _numbers.Add(thing is Texture2D texture ? texture.Version : 0);
    }

    private void Add(float a, float b, float c)
    {
        _numbers.Add(a);
        _numbers.Add(b);
        _numbers.Add(c);
    }

    private void Add(float a, float b, float c, float d)
    {
        Add(a, b, c);
        _numbers.Add(d);
    }

    private void Add(Color c) => Add(c.R, c.G, c.B, c.A);

    private void Add(ReadOnlySpan<Vector2> points)
    {
        _numbers.Add(points.Length);
        foreach (var p in points)
        {
            _numbers.Add(p.X);
            _numbers.Add(p.Y);
        }
    }

    private bool SameThings()
    {
        if (_things.Count != _lastThings.Count)
        {
            return false;
        }

        for (var i = 0; i < _things.Count; i++)
        {
            var a = _things[i];
            var b = _lastThings[i];

            // Texts are often made anew each frame with the same letters (counters, timers).
            if (!ReferenceEquals(a, b) && !(a is string s && b is string t && string.Equals(s, t, StringComparison.Ordinal)))
            {
                return false;
            }
        }

        return true;
    }
}
