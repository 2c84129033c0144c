using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Base of interface graphics: something drawn inside its object's <see cref="Scene.RectTransform"/>,
/// in canvas units. A graphic with <see cref="RaycastTarget"/> set is what pointer raycasts hit.
/// Graphics under a <see cref="RectMask"/> are clipped to the mask's rectangle, and so are their hits.
/// </summary>
public abstract class Graphic : Renderer
{
    /// <summary>When set, pointer raycasts can hit this graphic (and it stops the event even with no handler).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle transform, or null when the object has a plain transform (nothing is drawn then).</summary>
    public RectTransform? RectTransform => Owner.RectTransform;

    /// <summary>True when the world point lies inside this graphic's rectangle.</summary>
    public virtual bool ContainsWorldPoint(Vector2 world) => RectTransform is { } rt && rt.ContainsWorldPoint(world);

    protected internal sealed override void Draw(IDrawCommands commands, float alpha)
    {
        if (RectTransform is null)
        {
            return;
        }

        var clips = 0;
        Span<Rect> clipRects = stackalloc Rect[8];
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask && clips < clipRects.Length)
            {
                clipRects[clips++] = mask.WorldClipRect;
            }
        }

        // Outermost first, so nested clips intersect from the outside in.
        for (var i = clips - 1; i >= 0; i--)
        {
            commands.PushClip(clipRects[i]);
        }

        try
        {
            DrawGraphic(commands, Color.WithAlpha(Color.A * alpha));
        }
        finally
        {
            for (var i = 0; i < clips; i++)
            {
                commands.PopClip();
            }
        }
    }

    /// <summary>Draws the graphic with its colour already multiplied by the group alphas above.</summary>
    protected abstract void DrawGraphic(IDrawCommands commands, Color color);

    /// <summary>Maps a local rectangle to its four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    protected void LocalRectToWorld(Rect local, Span<Vector2> corners)
    {
        var m = Transform.LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
    }
}
