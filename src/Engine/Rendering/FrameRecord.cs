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
    private List<CallEnd> _calls = new();
    private List<CallEnd> _lastCalls = new();
    private IDrawCommands _measure = new NullDrawCommands();
    private int _shapeDepth;
    private int _maskDepth;
    private int _clipDepth;
    private bool _silhouette;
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
        (_calls, _lastCalls) = (_lastCalls, _calls);
        _numbers.Clear();
        _things.Clear();
        _calls.Clear();
        _shapeDepth = _maskDepth = _clipDepth = 0;
        _silhouette = false;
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

    /// <summary>
    /// How many of this frame's first calls (those made by renderers, not by mask shapes) drew
    /// just what the last frame's did, cut back to a call after which no mask, clip or silhouette
    /// is open: a back end may begin there from a picture of the last frame so far. Zero when
    /// there is no last frame.
    /// </summary>
    public int SharedCallsWithLast() => _hasLast ? SharedCalls(_lastNumbers, _lastThings, _lastCalls, _lastCalls.Count) : 0;

    /// <summary>True when this frame's first calls are those <paramref name="prefix"/> holds.</summary>
    public bool StartsWith(FramePrefix prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        return prefix.Calls > 0 && SharedCalls(prefix.Numbers, prefix.Things, prefix.CallEnds, prefix.Calls) == prefix.Calls;
    }

    /// <summary>Keeps this frame's first <paramref name="calls"/> calls in <paramref name="prefix"/>.</summary>
    public void CopyPrefixTo(FramePrefix prefix, int calls)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(calls, _calls.Count);
        prefix.Clear();
        if (calls == 0)
        {
            return;
        }

        var end = _calls[calls - 1];
        prefix.Numbers.AddRange(CollectionsMarshal.AsSpan(_numbers)[..end.Numbers]);
        for (var i = 0; i < end.Things; i++)
        {
            prefix.Things.Add(_things[i]);
        }

        prefix.CallEnds.AddRange(CollectionsMarshal.AsSpan(_calls)[..calls]);
        prefix.Calls = calls;
    }

    private int SharedCalls(List<float> numbers, List<object?> things, List<CallEnd> calls, int count)
    {
        var shared = 0;
        var n = Math.Min(count, _calls.Count);
        for (var i = 0; i < n; i++)
        {
            var end = _calls[i];
            var start = i == 0 ? default : _calls[i - 1];
            if (end != calls[i]
                || !CollectionsMarshal.AsSpan(_numbers)[start.Numbers..end.Numbers].SequenceEqual(CollectionsMarshal.AsSpan(numbers)[start.Numbers..end.Numbers])
                || !SameThings(_things, things, start.Things, end.Things))
            {
                break;
            }

            if (end.Settled)
            {
                shared = i + 1;
            }
        }

        return shared;
    }

    public void DrawQuad(Texture2D? texture, Scene.Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint)
    {
        Call(1, texture);
        Add(sourcePixels.X, sourcePixels.Y, sourcePixels.Width, sourcePixels.Height);
        Add(corners);
        Add(tint);
        EndCall();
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
        EndCall();
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        Call(3, null);
        Add(points);
        Add(loop ? 1 : 0, width, 0);
        Add(startColor);
        Add(endColor);
        EndCall();
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        Call(4, font);
        _things.Add(text);
        Add(topLeft.X, topLeft.Y, size);
        _numbers.Add(rotationDegrees);
        Add(color);
        EndCall();
    }

    public Vector2 MeasureText(Font font, string text, float size) => _measure.MeasureText(font, text, size);

    public void BeginMask(Action<IDrawCommands> drawMaskShape)
    {
        ArgumentNullException.ThrowIfNull(drawMaskShape);
        Call(5, null);
        _shapeDepth++;
        try
        {
            drawMaskShape(this);
        }
        finally
        {
            _shapeDepth--;
        }

        Call(6, null);
        _maskDepth++;
        EndCall();
    }

    public void EndMask()
    {
        Call(7, null);
        _maskDepth--;
        EndCall();
    }

    public void BeginSilhouette()
    {
        Call(8, null);
        _silhouette = true;
        EndCall();
    }

    public void EndSilhouette()
    {
        Call(9, null);
        _silhouette = false;
        EndCall();
    }

    public void PushClip(Scene.Rect worldRect)
    {
        Call(10, null);
        Add(worldRect.X, worldRect.Y, worldRect.Width);
        _numbers.Add(worldRect.Height);
        _clipDepth++;
        EndCall();
    }

    public void PopClip()
    {
        Call(11, null);
        _clipDepth--;
        EndCall();
    }

    /// <summary>Marks where a renderer's call ends (a mask's shape is part of its mask's call).</summary>
    private void EndCall()
    {
        if (_shapeDepth == 0)
        {
            _calls.Add(new CallEnd(_numbers.Count, _things.Count, _maskDepth == 0 && _clipDepth == 0 && !_silhouette));
        }
    }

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

    private bool SameThings() => _things.Count == _lastThings.Count && SameThings(_things, _lastThings, 0, _things.Count);

    private static bool SameThings(List<object?> these, List<object?> those, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var a = these[i];
            var b = those[i];

            // Texts are often made anew each frame with the same letters (counters, timers).
            if (!ReferenceEquals(a, b) && !(a is string s && b is string t && string.Equals(s, t, StringComparison.Ordinal)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where a call's data ends, and whether nothing (mask, clip, silhouette) is open after it.</summary>
    internal readonly record struct CallEnd(int Numbers, int Things, bool Settled);
}
