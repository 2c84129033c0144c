using System.Numerics;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Passes a frame's calls on to a back end whose target may already show the first of them: it
/// leaves out the first <c>skipCalls</c> (drawn by a picture the frame begins from) and runs
/// <c>keep</c> once <c>keepAfterCalls</c> have gone through (a picture of the frame so far).
/// Every call counts once, as <see cref="FrameRecord"/> counts them; a mask's shape is drawn by
/// the back end itself and is part of its mask's call.
/// </summary>
internal sealed class PrefixSkippingDraws : IDrawCommands
{
    private readonly IDrawCommands _inner;
    private int _calls;
    private int _skipCalls;
    private int _keepAfterCalls;
    private Action? _keep;

    public PrefixSkippingDraws(IDrawCommands inner) => _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>Starts a frame: none left out and no picture kept unless asked.</summary>
    public void Begin(int skipCalls = 0, int keepAfterCalls = 0, Action? keep = null)
    {
        _calls = 0;
        _skipCalls = skipCalls;
        _keepAfterCalls = keep is null ? 0 : keepAfterCalls;
        _keep = keep;
    }

    public void DrawQuad(Texture2D? texture, Scene.Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint)
    {
        if (!Skipped())
        {
            _inner.DrawQuad(texture, sourcePixels, corners, tint);
            Counted();
        }
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        if (!Skipped())
        {
            _inner.DrawTriangles(texture, positions, uvs, indices, tint);
            Counted();
        }
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        if (!Skipped())
        {
            _inner.DrawLine(points, loop, width, startColor, endColor);
            Counted();
        }
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        if (!Skipped())
        {
            _inner.DrawText(font, text, topLeft, size, rotationDegrees, color);
            Counted();
        }
    }

    public Vector2 MeasureText(Font font, string text, float size) => _inner.MeasureText(font, text, size);

    public void BeginMask(Action<IDrawCommands> drawMaskShape)
    {
        if (!Skipped())
        {
            _inner.BeginMask(drawMaskShape);
            Counted();
        }
    }

    public void EndMask()
    {
        if (!Skipped())
        {
            _inner.EndMask();
            Counted();
        }
    }

    public void BeginSilhouette()
    {
        if (!Skipped())
        {
            _inner.BeginSilhouette();
            Counted();
        }
    }

    public void EndSilhouette()
    {
        if (!Skipped())
        {
            _inner.EndSilhouette();
            Counted();
        }
    }

    public void PushClip(Scene.Rect worldRect)
    {
        if (!Skipped())
        {
            _inner.PushClip(worldRect);
            Counted();
        }
    }

    public void PopClip()
    {
        if (!Skipped())
        {
            _inner.PopClip();
            Counted();
        }
    }

    private bool Skipped()
    {
        if (_calls >= _skipCalls)
        {
            return false;
        }

        _calls++;
        return true;
    }

    private void Counted()
    {
        if (++_calls == _keepAfterCalls)
        {
            _keep!();
        }
    }
}
