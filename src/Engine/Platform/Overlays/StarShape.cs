using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>A five-pointed star filling its rectangle, with an outline: the review dialog's stars.</summary>
internal sealed class StarShape : Graphic
{
    /// <summary>Inner corners' distance from the centre as a share of the points' distance.</summary>
    public const float InnerRatio = 0.45f;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    protected override void DrawGraphic(IDrawCommands commands, Color color)
    {
        var rect = RectTransform!.Rect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f)
        {
            return;
        }

        // A star's points reach higher than its lower corners sink; lowering it a little centres it by eye.
        var centre = rect.Center - new Vector2(0f, radius * 0.06f);
        Span<Vector2> outline = stackalloc Vector2[ShapeGeometry.StarPointCount];
        ShapeGeometry.Star(centre, radius, InnerRatio, outline);
        var m = Transform.LocalToWorld;
        ShapeGeometry.FillFan(commands, centre, outline, m, color);
        var fade = ShapeGeometry.FadeOf(Color, color);
        ShapeGeometry.Stroke(commands, outline, m, OutlineWidth, OutlineColor.WithAlpha(OutlineColor.A * fade));
    }
}
