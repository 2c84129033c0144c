using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// What a renderer may ask of a back end. Positions are world units (y up); the back end maps them
/// through the camera to the 1080 x 1920 logical screen and on to the window. A null back end
/// accepts every call and draws nothing.
/// </summary>
public interface IDrawCommands
{
    /// <summary>Draws a region of a texture onto a quad given by its four world corners
    /// (bottom-left, top-left, top-right, bottom-right), tinted.</summary>
    void DrawQuad(Texture2D? texture, Scene.Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint);

    /// <summary>Draws a filled convex or concave polygon (triangulated as a fan from its first point when convex).</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint);

    /// <summary>Draws a line strip of the given world width.</summary>
    void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor);

    /// <summary>Draws text with its baseline box starting at <paramref name="topLeft"/> (world), size in world units.</summary>
    void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color);

    /// <summary>Measures text in world units at a size.</summary>
    Vector2 MeasureText(Font font, string text, float size);

    /// <summary>
    /// Starts a mask: what <paramref name="drawMaskShape"/> draws (its opaque pixels) is the mask
    /// area, and what is drawn until <see cref="EndMask"/> is hidden there. Masks nest: the hidden
    /// area is that of all open masks together.
    /// </summary>
    void BeginMask(Action<IDrawCommands> drawMaskShape);

    /// <summary>Ends the mask opened last.</summary>
    void EndMask();

    /// <summary>
    /// Until <see cref="EndSilhouette"/>, textured draws paint only their texture's coverage (its
    /// alpha) in the tint's colour: the flat shapes an outline is made of. It needs no copy of the
    /// pixels, so it works as well for textures that live on the graphics side only.
    /// </summary>
    void BeginSilhouette();

    /// <summary>Ends <see cref="BeginSilhouette"/>; draws show their texture's colours again.</summary>
    void EndSilhouette();

    /// <summary>Limits drawing to a world rectangle (scroll views); nested calls intersect.</summary>
    void PushClip(Scene.Rect worldRect);

    void PopClip();
}
