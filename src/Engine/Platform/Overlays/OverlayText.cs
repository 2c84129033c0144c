using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// Text for graphics that lay out their own lines (toasts, the log viewer): measuring and
/// wrapping in canvas units, drawing in world units, the same way <see cref="Text"/> does.
/// </summary>
internal static class OverlayText
{
    /// <summary>The font of the current language.</summary>
    public static Font LanguageFont => Text.FontProvider(Text.LanguageCode) ?? Font.BuiltIn;

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> canvas units.</summary>
    public static List<string> Wrap(IDrawCommands commands, Font font, string text, float size, float maxWidth, float scale) =>
        TextLayout.BreakLines(text, size, maxWidth, (s, localSize) => Measure(commands, font, s, localSize, scale));

    /// <summary>The extent of <paramref name="text"/> in canvas units.</summary>
    public static Vector2 Measure(IDrawCommands commands, Font font, string text, float size, float scale) =>
        text.Length == 0 ? new Vector2(0f, size) : commands.MeasureText(font, text, size * scale) / scale;

    /// <summary>Draws one line whose box starts at <paramref name="localTopLeft"/> in <paramref name="transform"/>'s space.</summary>
    public static void DrawLine(IDrawCommands commands, Transform transform, Font font, string text, Vector2 localTopLeft, float size, float scale, Color color)
    {
        if (text.Length == 0 || color.A <= 0f)
        {
            return;
        }

        var topLeft = transform.TransformPoint(new Vector3(localTopLeft, 0f));
        commands.DrawText(font, text, new Vector2(topLeft.X, topLeft.Y), size * scale, transform.WorldRotationZ, color);
    }
}
