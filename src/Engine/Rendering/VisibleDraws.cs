using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Passes a frame's draws on to a back end, leaving out those that cannot paint anything: a tint
/// whose alpha is zero in eight bits (what the back end blends with) leaves every pixel under it
/// as it was, yet a software renderer still shades each pixel it covers. Invisible hit areas
/// and faded-out layers over the whole screen were a large share of each frame's fill. Masks,
/// clips, silhouettes and measuring pass through unchanged; a mask's own shape is drawn by the
/// back end itself and is never filtered here.
/// </summary>
internal sealed class VisibleDraws : IDrawCommands
{
    private IDrawCommands _inner = new NullDrawCommands();

    /// <summary>The back end the visible draws go to.</summary>
    public IDrawCommands Inner
    {
        get => _inner;
        set => _inner = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when a draw in <paramref name="tint"/> leaves the pixels under it unchanged.</summary>
    public static bool PaintsNothing(Color tint) => tint.AByte == 0;

    public void DrawQuad(Texture2D? texture, Scene.Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint)
    {
        if (!PaintsNothing(tint))
        {
            _inner.DrawQuad(texture, sourcePixels, corners, tint);
        }
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        if (!PaintsNothing(tint))
        {
            _inner.DrawTriangles(texture, positions, uvs, indices, tint);
        }
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        // Colours blend along the line, so it paints nothing only when both ends are clear.
        if (!PaintsNothing(startColor) || !PaintsNothing(endColor))
        {
            _inner.DrawLine(points, loop, width, startColor, endColor);
        }
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        if (!PaintsNothing(color))
        {
            _inner.DrawText(font, text, topLeft, size, rotationDegrees, color);
        }
    }

    public Vector2 MeasureText(Font font, string text, float size) => _inner.MeasureText(font, text, size);

    public void BeginMask(Action<IDrawCommands> drawMaskShape) => _inner.BeginMask(drawMaskShape);

    public void EndMask() => _inner.EndMask();

    public void BeginSilhouette() => _inner.BeginSilhouette();

    public void EndSilhouette() => _inner.EndSilhouette();

    public void PushClip(Scene.Rect worldRect) => _inner.PushClip(worldRect);

    public void PopClip() => _inner.PopClip();
}
