using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// The back end of headless runs: accepts every call, draws nothing and counts what it was asked
/// to draw. With <see cref="Recording"/> on it also keeps each call, so tests can assert what was
/// drawn in what order. Text is measured as half the size per character by the size.
/// </summary>
public sealed class NullDrawCommands : IDrawCommands
{
    /// <summary>Width of one character, as a fraction of the text size.</summary>
    public const float CharacterWidth = 0.5f;

    private readonly List<DrawCall> _calls = new();
    private int _shapeDepth;

    /// <summary>Keeps every call in <see cref="Calls"/> (allocates; off by default).</summary>
    public bool Recording { get; set; }

    /// <summary>The calls since the last <see cref="Clear"/>, when recording.</summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    public int QuadCount { get; private set; }

    public int TriangleCallCount { get; private set; }

    public int LineCount { get; private set; }

    public int TextCount { get; private set; }

    public int MaskCount { get; private set; }

    public int ClipCount { get; private set; }

    /// <summary>Masks open now (0 between frames when every mask was ended).</summary>
    public int MaskDepth { get; private set; }

    /// <summary>Clip rectangles open now.</summary>
    public int ClipDepth { get; private set; }

    /// <summary>True between <see cref="BeginSilhouette"/> and <see cref="EndSilhouette"/>.</summary>
    public bool InSilhouette { get; private set; }

    /// <summary>Forgets the counts and calls (the host calls it at the start of each frame).</summary>
    public void Clear()
    {
        _calls.Clear();
        QuadCount = TriangleCallCount = LineCount = TextCount = MaskCount = ClipCount = 0;
        MaskDepth = ClipDepth = 0;
        InSilhouette = false;
    }

    public void DrawQuad(Texture2D? texture, Scene.Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("A quad needs four corners.", nameof(corners));
        }

        if (_shapeDepth == 0)
        {
            QuadCount++;
        }

        Record(DrawCallKind.Quad, texture, sourcePixels, corners, tint, null);
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), i, "A triangle index is past the positions.");
            }
        }

        if (_shapeDepth == 0)
        {
            TriangleCallCount++;
        }

        Record(DrawCallKind.Triangles, texture, default, positions, tint, null);
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        if (_shapeDepth == 0)
        {
            LineCount++;
        }

        Record(DrawCallKind.Line, null, default, points, startColor, null);
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        if (_shapeDepth == 0)
        {
            TextCount++;
        }

        Record(DrawCallKind.Text, null, default, stackalloc Vector2[] { topLeft }, color, text);
    }

    public Vector2 MeasureText(Font font, string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * size * CharacterWidth, lines * size);
    }

    public void BeginMask(Action<IDrawCommands> drawMaskShape)
    {
        ArgumentNullException.ThrowIfNull(drawMaskShape);
        MaskCount++;
        Record(DrawCallKind.BeginMask, null, default, ReadOnlySpan<Vector2>.Empty, Color.White, null);
        _shapeDepth++;
        try
        {
            drawMaskShape(this);
        }
        finally
        {
            _shapeDepth--;
        }

        MaskDepth++;
    }

    public void EndMask()
    {
        if (MaskDepth == 0)
        {
            throw new InvalidOperationException("EndMask without BeginMask.");
        }

        MaskDepth--;
        Record(DrawCallKind.EndMask, null, default, ReadOnlySpan<Vector2>.Empty, Color.White, null);
    }

    public void BeginSilhouette()
    {
        if (InSilhouette)
        {
            throw new InvalidOperationException("BeginSilhouette inside another silhouette.");
        }

        InSilhouette = true;
    }

    public void EndSilhouette()
    {
        if (!InSilhouette)
        {
            throw new InvalidOperationException("EndSilhouette without BeginSilhouette.");
        }

        InSilhouette = false;
    }

    public void PushClip(Scene.Rect worldRect)
    {
        ClipCount++;
        ClipDepth++;
        Record(DrawCallKind.PushClip, null, worldRect, ReadOnlySpan<Vector2>.Empty, Color.White, null);
    }

    public void PopClip()
    {
        if (ClipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without PushClip.");
        }

        ClipDepth--;
        Record(DrawCallKind.PopClip, null, default, ReadOnlySpan<Vector2>.Empty, Color.White, null);
    }

    private void Record(DrawCallKind kind, Texture2D? texture, Scene.Rect source, ReadOnlySpan<Vector2> points, Color tint, string? text)
    {
        if (Recording)
        {
            _calls.Add(new DrawCall(kind, texture, source, points.ToArray(), tint, text, MaskDepth, _shapeDepth > 0, InSilhouette));
        }
    }
}
