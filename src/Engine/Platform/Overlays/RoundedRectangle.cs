using Boltfall.Engine.Rendering;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// A filled rectangle with rounded corners, an optional outline and an optional soft shadow,
/// in its object's rectangle: the cards, pills and buttons of the overlays.
/// </summary>
internal sealed class RoundedRectangle : Graphic
{
    /// <summary>Corner radius in canvas units; held to half the shorter side.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Colour of the outline, when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the shadow at its darkest, when <see cref="ShadowSpread"/> is above 0.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>How far the shadow spreads past the edge, in canvas units; 0 draws none.</summary>
    public float ShadowSpread { get; set; }

    /// <summary>How far the shadow sits below the shape, in canvas units.</summary>
    public float ShadowDrop { get; set; }

    protected override void DrawGraphic(IDrawCommands commands, Color color)
    {
        var rect = RectTransform!.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var m = Transform.LocalToWorld;

        // The group alpha reached the fill through color; shadow and outline follow the same fade.
        var fade = ShapeGeometry.FadeOf(Color, color);
        ShapeGeometry.SoftShadow(commands, rect, CornerRadius, ShadowSpread, ShadowDrop, m, ShadowColor.WithAlpha(ShadowColor.A * fade));
        ShapeGeometry.FillRoundedRect(commands, rect, CornerRadius, m, color);
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            Span<System.Numerics.Vector2> outline = stackalloc System.Numerics.Vector2[ShapeGeometry.RoundedRectPointCount];
            ShapeGeometry.RoundedRect(rect, CornerRadius, outline);
            ShapeGeometry.Stroke(commands, outline, m, OutlineWidth, OutlineColor.WithAlpha(OutlineColor.A * fade));
        }
    }
}
