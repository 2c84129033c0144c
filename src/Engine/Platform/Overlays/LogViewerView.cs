using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Diagnostics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// Draws the kept log lines of a <see cref="LogViewer"/> while it is visible: a see-through dark
/// panel filling the view's rectangle, lines in small type, newest at the bottom, long lines
/// wrapped, warnings and errors in their own colours. As many of the newest lines as fit are
/// shown. It takes no taps, so the game stays playable under it.
/// </summary>
public sealed class LogViewerView : Graphic
{
    /// <summary>The name of the object <see cref="OverlayLayer.ShowLog"/> makes for the viewer.</summary>
    public const string ObjectName = "LogViewer";

    private const float Padding = 22f;
    private const float LineSpacing = 1.25f;

    // Log lines read best in a monospaced face; these are where common systems keep one.
    private static readonly string[] MonospacePaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf",
        "/usr/share/fonts/dejavu/DejaVuSansMono.ttf",
        "/usr/share/fonts/TTF/DejaVuSansMono.ttf",
    ];

    private static readonly Lazy<Font?> SystemMonospace = new(() =>
        MonospacePaths.FirstOrDefault(File.Exists) is { } path ? new Font(path, "DejaVu Sans Mono") : null);

    private static readonly Color PanelColor = Color.FromHex("#080A10B8");
    private static readonly Color InfoColor = Color.FromHex("#D5DAE3");

    public LogViewerView() => RaycastTarget = false;

    /// <summary>The viewer whose lines are drawn; nothing is drawn without one or while it is hidden.</summary>
    public LogViewer? Viewer { get; set; }

    /// <summary>Text size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The font of the lines; null uses the system's monospaced font, or the current language's without one.</summary>
    public Font? Font { get; set; }

    /// <summary>The colour a line of <paramref name="level"/> is drawn in.</summary>
    public static Color ColorOf(LogLevel level) => level switch
    {
        LogLevel.Warning => OverlayStyle.Warning,
        LogLevel.Error => OverlayStyle.Error,
        _ => InfoColor,
    };

    protected override void DrawGraphic(IDrawCommands commands, Color color)
    {
        if (Viewer is not { IsVisible: true } viewer || RectTransform is not { } rt)
        {
            return;
        }

        var rect = rt.Rect;
        var scale = MathF.Abs(rt.LossyScale.Y);
        if (scale <= 0f || rect.Width <= 2f * Padding || rect.Height <= 2f * Padding)
        {
            return;
        }

        var fade = ShapeGeometry.FadeOf(Color, color);
        var m = Transform.LocalToWorld;
        ShapeGeometry.FillRoundedRect(commands, rect, 28f, m, PanelColor.WithAlpha(PanelColor.A * fade));

        var font = Font ?? SystemMonospace.Value ?? OverlayText.LanguageFont;
        var size = FontSize;
        var lineHeight = size * LineSpacing;
        var textWidth = rect.Width - 2f * Padding;
        var bottom = rect.YMin + Padding;
        var top = rect.YMax - Padding;

        // Newest first from the bottom up, until the panel is full; older lines are not laid out at all.
        var y = bottom;
        var lines = viewer.Lines;
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            var line = lines[i];
            var rows = OverlayText.Wrap(commands, font, line.Text, size, textWidth, scale);
            var ink = ColorOf(line.Level);
            ink = ink.WithAlpha(ink.A * fade);
            for (var r = rows.Count - 1; r >= 0; r--)
            {
                if (y + size > top)
                {
                    return;
                }

                OverlayText.DrawLine(commands, Transform, font, rows[r], new Vector2(rect.XMin + Padding, y + size), size, scale, ink);
                y += lineHeight;
            }
        }
    }
}
