using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Text drawn inside its rectangle: wrapped at its width (or not), placed by one of nine
/// alignments, optionally shrunk or grown to fit (<see cref="BestFit"/>). Without its own
/// <see cref="Font"/> it uses the font of the current language from <see cref="FontProvider"/>.
/// Text takes no pointer hits unless <see cref="Graphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class Text : Graphic
{
    private static Func<string, Font> _fontProvider = _ => Font.BuiltIn;
    private static string _languageCode = "en";

    private string _text = string.Empty;

    [NonCloned]
    private LayoutCache? _cache;

    public Text() => RaycastTarget = false;

    /// <summary>Picks the font for a language code; the localisation layer sets it at start-up.</summary>
    public static Func<string, Font> FontProvider
    {
        get => _fontProvider;
        set => _fontProvider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The current language code handed to <see cref="FontProvider"/> ("en", "ja", ...).</summary>
    public static string LanguageCode
    {
        get => _languageCode;
        set => _languageCode = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>A font of its own; null follows the language.</summary>
    public Font? Font { get; set; }

    /// <summary>Size in canvas units (logical pixels).</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>When set, lines break at the rectangle's width; otherwise only at line breaks.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>When set, the size is the largest from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    /// <summary>The font drawn with: its own, else the current language's, else the built-in one.</summary>
    public Font ResolvedFont => Font ?? FontProvider(LanguageCode) ?? Font.BuiltIn;

    protected override void DrawGraphic(IDrawCommands commands, Color color)
    {
        if (_text.Length == 0 || RectTransform is not { } rt)
        {
            return;
        }

        var scale = MathF.Abs(rt.LossyScale.Y);
        if (scale <= 0f)
        {
            return;
        }

        var font = ResolvedFont;
        var (size, lines) = GetLayout(commands, font, rt.Rect, scale);
        var rotation = rt.WorldRotationZ;
        foreach (var line in lines)
        {
            if (line.Text.Length == 0)
            {
                continue;
            }

            var topLeft = rt.TransformPoint(new Vector3(line.TopLeft, 0f));
            commands.DrawText(font, line.Text, new Vector2(topLeft.X, topLeft.Y), size * scale, rotation, color);
        }
    }

    // Layout is cached until something it depends on changes: best fit measures many sizes.
    private (float Size, List<TextLine> Lines) GetLayout(IDrawCommands commands, Font font, Rect rect, float scale)
    {
        var key = new LayoutKey(_text, font, FontSize, LineSpacing, Alignment, Wrap, BestFit, MinSize, MaxSize, rect, scale);
        if (_cache is { } c && c.Key == key && ReferenceEquals(c.Commands, commands))
        {
            return (c.Size, c.Lines);
        }

        if (!BestFit && TryRelayoutOneLine(key, commands))
        {
            return (_cache!.Size, _cache.Lines);
        }

        _cache = Relayout(key, commands);
        return (_cache.Size, _cache.Lines);
    }

    // A text on one line (a counter, a clock) is laid out again into the cache it had, so a text
    // that changes now and then makes no garbage.
    private bool TryRelayoutOneLine(in LayoutKey key, IDrawCommands commands)
    {
        var width = key.Text.Length == 0 ? 0f : commands.MeasureText(key.Font, key.Text, key.FontSize * key.Scale).X / key.Scale;
        if (!TextLayout.TryLayoutOneLine(key.Text, key.FontSize, key.LineSpacing, key.Rect, key.Alignment, key.Wrap, width, out var line))
        {
            return false;
        }

        if (_cache is null)
        {
            _cache = new LayoutCache(key, commands, key.FontSize, new List<TextLine>(1) { line });
            return true;
        }

        _cache.Key = key;
        _cache.Commands = commands;
        _cache.Size = key.FontSize;
        _cache.Lines.Clear();
        _cache.Lines.Add(line);
        return true;
    }

    // Apart from the lookup above, so the measurer's closure is only made when the layout changes.
    private LayoutCache Relayout(LayoutKey key, IDrawCommands commands)
    {
        var (font, scale, rect) = (key.Font, key.Scale, key.Rect);
        Vector2 Measure(string s, float localSize) => commands.MeasureText(font, s, localSize * scale) / scale;
        var size = BestFit ? TextLayout.BestFitSize(_text, MinSize, MaxSize, LineSpacing, rect, Wrap, Measure) : FontSize;
        var lines = TextLayout.Layout(_text, size, LineSpacing, rect, Alignment, Wrap, Measure);
        return new LayoutCache(key, commands, size, lines);
    }

    private readonly record struct LayoutKey(
        string Text, Font Font, float FontSize, float LineSpacing, TextAnchor Alignment, bool Wrap, bool BestFit, int MinSize, int MaxSize, Rect Rect, float Scale);

    private sealed class LayoutCache(LayoutKey key, IDrawCommands commands, float size, List<TextLine> lines)
    {
        public LayoutKey Key = key;
        public IDrawCommands Commands = commands;
        public float Size = size;
        public List<TextLine> Lines = lines;
    }
}
