/*
 * Stands in for a real drawing back end and keeps what it is asked to draw. Each draw method
 * stores its arguments in a typed list and adds "draw" to Sequence, while clip, mask and
 * silhouette calls go to Sequence only. Tests read the typed lists for geometry and colour, and
 * Sequence for how drawing nests inside clips and masks.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.UI;

/// <summary>
/// Records every drawing call. Text measures as a fixed-width font: each character is half the
/// size wide and a line is the size high, so layouts can be worked out by hand.
/// </summary>
internal sealed class RecordingDrawCommands : IDrawCommands
{
    public const float CharWidthPerSize = 0.5f;

    public List<QuadCall> Quads { get; } = new();

    public List<TrianglesCall> Triangles { get; } = new();

    public List<LineCall> Lines { get; } = new();

    public List<TextCall> Texts { get; } = new();

    /// <summary>"push x y w h" and "pop" in call order, interleaved with "draw" for every drawing call.</summary>
    public List<string> Sequence { get; } = new();

    /// <summary>
    /// Counts calls to MeasureText, so a test can tell whether a layout was measured again or
    /// reused.
    /// </summary>
    public int MeasureCalls { get; private set; }

    public void DrawQuad(Texture2D? texture, Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint)
    {
        // A span is only valid during the call, so its points are copied into an array before
        // being kept.
        Quads.Add(new QuadCall(texture, sourcePixels, corners.ToArray(), tint));
        Sequence.Add("draw");
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        Triangles.Add(new TrianglesCall(texture, positions.ToArray(), uvs.ToArray(), indices.ToArray(), tint));
        Sequence.Add("draw");
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        Lines.Add(new LineCall(points.ToArray(), loop, width, startColor, endColor));
        Sequence.Add("draw");
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        Texts.Add(new TextCall(font, text, topLeft, size, rotationDegrees, color));
        Sequence.Add("draw");
    }

    public Vector2 MeasureText(Font font, string text, float size)
    {
        MeasureCalls++;
        // "abcd" at size 20 measures 4 * 20 * 0.5 = 40 wide and 20 high. An empty string is 0 wide
        // but still one line high.
        return new Vector2(text.Length * size * CharWidthPerSize, size);
    }

    /// <summary>
    /// The callback is not invoked, so whatever the mask shape would draw appears neither in the
    /// lists nor as "draw" in Sequence.
    /// </summary>
    public void BeginMask(Action<IDrawCommands> drawMaskShape) => Sequence.Add("mask");

    public void EndMask() => Sequence.Add("endmask");

    public void BeginSilhouette() => Sequence.Add("silhouette");

    public void EndSilhouette() => Sequence.Add("endsilhouette");

    public void PushClip(Rect worldRect) => Sequence.Add(FormattableString.Invariant($"push {worldRect.X:0.##} {worldRect.Y:0.##} {worldRect.Width:0.##} {worldRect.Height:0.##}"));

    public void PopClip() => Sequence.Add("pop");

    /// <summary>
    /// Record equality compares the array by reference, so compare Corners element by element
    /// rather than two calls as a whole.
    /// </summary>
    public sealed record QuadCall(Texture2D? Texture, Rect Source, Vector2[] Corners, Color Tint);

    public sealed record TrianglesCall(Texture2D? Texture, Vector2[] Positions, Vector2[] Uvs, int[] Indices, Color Tint)
    {
        /// <summary>Sum of the triangles' areas (each counted positive when counter-clockwise).</summary>
        public float Area
        {
            get
            {
                var area = 0f;
                // Takes three indices at a time; one or two left over at the end are ignored, and
                // an empty list gives 0.
                for (var i = 0; i + 2 < Indices.Length; i += 3)
                {
                    var a = Positions[Indices[i]];
                    var b = Positions[Indices[i + 1]];
                    var c = Positions[Indices[i + 2]];
                    // Half the cross product of two edges: (0,0), (1,0), (0,1) gives +0.5, and the
                    // same corners in the opposite order give -0.5, so triangles of mixed winding
                    // cancel out.
                    area += ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
                }

                return area;
            }
        }
    }

    public sealed record LineCall(Vector2[] Points, bool Loop, float Width, Color Start, Color End);

    public sealed record TextCall(Font Font, string Text, Vector2 TopLeft, float Size, float Rotation, Color Color);
}
