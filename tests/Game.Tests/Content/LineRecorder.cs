/*
 * Implements the drawing interface without drawing, so that tests can examine what a renderer
 * emits. Quads, triangles, lines and text raise Calls, and lines are also stored in drawing order.
 * Masks, silhouettes and clips do nothing and are not counted.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Game.Tests.Content;

/// <summary>Keeps the lines drawn through it, with their widths and colours; every other call only counts.</summary>
internal sealed class LineRecorder : IDrawCommands
{
    public List<Line> Lines { get; } = new();

    /// <summary>Drawing calls of every kind, lines included.</summary>
    public int Calls { get; private set; }

    public void DrawQuad(Texture2D? texture, Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint) => Calls++;

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint) => Calls++;

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        Calls++;
        // The span is valid only during the call, so the points are copied. The loop flag and the
        // end colour are not kept.
        Lines.Add(new Line(points.ToArray(), width, startColor));
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color) => Calls++;

    /// <summary>
    /// Takes half the size as each character's width: 4 characters at size 20 measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float size) => new(text.Length * size / 2f, size);

    /// <summary>
    /// The mask shape's callback is not run, so its drawing never reaches Calls.
    /// </summary>
    public void BeginMask(Action<IDrawCommands> drawMaskShape)
    {
    }

    public void EndMask()
    {
    }

    public void BeginSilhouette()
    {
    }

    public void EndSilhouette()
    {
    }

    public void PushClip(Rect worldRect)
    {
    }

    public void PopClip()
    {
    }

    public sealed record Line(Vector2[] Points, float Width, Color Start);
}
