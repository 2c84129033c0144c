using System.Numerics;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>
/// Draws the toast on screen (<see cref="ToastQueue.Current"/>) as a rounded pill in the toast's
/// colour, softened, with its text in black or white, whichever reads better. It rises and fades
/// in when the toast starts and fades out before it ends. Spread it over the overlay (its
/// rectangle is the screen): top and bottom toasts keep clear of the edges and the safe area.
/// It takes no taps. Drawing only reads the queue; the queue's ticks move the toasts on.
/// </summary>
public sealed class ToastView : Graphic
{
    /// <summary>Seconds the toast takes to appear.</summary>
    public const float FadeInSeconds = 0.2f;

    /// <summary>Seconds the toast takes to disappear, before its end.</summary>
    public const float FadeOutSeconds = 0.3f;

    // Opacity at the first frame, so a toast is seen in the frame it was asked for.
    private const float FirstFrameOpacity = 0.25f;
    private const float RiseDistance = 24f;
    private const float EdgeMargin = 220f;
    private const float PaddingX = 44f;
    private const float PaddingY = 26f;
    private const float LineSpacing = 1.2f;
    private const float MinPillWidth = 240f;

    private static readonly Color SoftenTowards = Color.FromHex("#2A3142");

    public ToastView() => RaycastTarget = false;

    /// <summary>The toasts shown; nothing is drawn without one.</summary>
    public ToastQueue? Queue { get; set; }

    /// <summary>Text size in canvas units.</summary>
    public float FontSize { get; set; } = 42f;

    /// <summary>Widest a pill grows, in canvas units; longer texts wrap.</summary>
    public float MaxWidth { get; set; } = 900f;

    /// <summary>A font of its own; null uses the current language's.</summary>
    public Font? Font { get; set; }

    /// <summary>How opaque a toast of <paramref name="seconds"/> is with <paramref name="remaining"/> seconds left, 0 to 1.</summary>
    public static float Opacity(float seconds, float remaining)
    {
        if (!(seconds > 0f) || !(remaining > 0f))
        {
            return 0f;
        }

        // Short toasts fade quicker, so they still spend most of their time fully shown.
        var fadeIn = MathF.Min(FadeInSeconds, seconds / 3f);
        var fadeOut = MathF.Min(FadeOutSeconds, seconds / 3f);
        var appear = FirstFrameOpacity + (1f - FirstFrameOpacity) * Math.Clamp((seconds - remaining) / fadeIn, 0f, 1f);
        var vanish = Math.Clamp(remaining / fadeOut, 0f, 1f);
        return MathF.Min(appear, vanish);
    }

    protected override void DrawGraphic(IDrawCommands commands, Color color)
    {
        if (Queue?.Current is not { } toast || RectTransform is not { } rt)
        {
            return;
        }

        var scale = MathF.Abs(rt.LossyScale.Y);
        var remaining = Queue.CurrentRemainingSeconds;
        var alpha = Opacity(toast.Seconds, remaining) * ShapeGeometry.FadeOf(Color, color);
        if (scale <= 0f || alpha <= 0f || toast.Text.Length == 0)
        {
            return;
        }

        var font = Font ?? OverlayText.LanguageFont;
        var size = FontSize;
        var lines = OverlayText.Wrap(commands, font, toast.Text, size, MaxWidth - 2f * PaddingX, scale);
        var widths = new float[lines.Count];
        var textWidth = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            widths[i] = OverlayText.Measure(commands, font, lines[i], size, scale).X;
            textWidth = MathF.Max(textWidth, widths[i]);
        }

        var lineHeight = size * LineSpacing;
        var width = MathF.Max(MinPillWidth, textWidth + 2f * PaddingX);
        var height = lines.Count * lineHeight + 2f * PaddingY - (lineHeight - size);
        var rise = (1f - Math.Clamp((toast.Seconds - remaining) / MathF.Min(FadeInSeconds, toast.Seconds / 3f), 0f, 1f)) * RiseDistance;
        var centre = new Vector2(rt.Rect.Center.X, CentreY(rt.Rect, toast.Position, height) - rise);
        var pill = new Rect(centre.X - width / 2f, centre.Y - height / 2f, width, height);

        var m = Transform.LocalToWorld;
        var background = Color.Lerp(toast.Color, SoftenTowards, 0.22f);
        var radius = MathF.Min(height / 2f, 52f);
        ShapeGeometry.SoftShadow(commands, pill, radius, 14f, 8f, m, OverlayStyle.Shadow.WithAlpha(OverlayStyle.Shadow.A * alpha));
        ShapeGeometry.FillRoundedRect(commands, pill, radius, m, background.WithAlpha(0.96f * background.A * alpha));

        var ink = OverlayStyle.ReadableOn(background);
        ink = ink.WithAlpha(ink.A * alpha);
        var top = pill.YMax - PaddingY;
        for (var i = 0; i < lines.Count; i++)
        {
            var topLeft = new Vector2(centre.X - widths[i] / 2f, top - i * lineHeight);
            OverlayText.DrawLine(commands, Transform, font, lines[i], topLeft, size, scale, ink);
        }
    }

    private static float CentreY(Rect area, ToastPosition position, float height)
    {
        // The safe area is in screen pixels from the lower left; the view spans the screen.
        var safe = Screen.SafeArea;
        var topInset = MathF.Max(0f, Screen.Height - safe.YMax);
        var bottomInset = MathF.Max(0f, safe.YMin);
        return position switch
        {
            ToastPosition.TopCentre => area.YMax - topInset - EdgeMargin - height / 2f,
            ToastPosition.BottomCentre => area.YMin + bottomInset + EdgeMargin + height / 2f,
            _ => area.Center.Y,
        };
    }

}
