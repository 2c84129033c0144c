using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>One laid-out line: its text and its top-left corner in the rectangle's local space (y up).</summary>
internal readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);

/// <summary>
/// Breaks text into lines and places them in a rectangle. Sizes come from a measurer
/// (text, font size) -> extent, so the layout is the same whatever the back end, and tests can
/// use a fake one. Lines are <c>fontSize * lineSpacing</c> apart.
/// </summary>
internal static class TextLayout
{
    public static List<TextLine> Layout(
        string text, float fontSize, float lineSpacing, Rect rect, TextAnchor alignment, bool wrap, Func<string, float, Vector2> measure)
    {
        var lines = BreakLines(text, fontSize, wrap ? rect.Width : float.PositiveInfinity, measure);
        var lineHeight = fontSize * lineSpacing;
        var top = Top(alignment, rect, lines.Count * lineHeight);
        var result = new List<TextLine>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = lines[i].Length == 0 ? 0f : measure(lines[i], fontSize).X;
            result.Add(new TextLine(lines[i], new Vector2(Left(alignment, rect, width), top - i * lineHeight), width));
        }

        return result;
    }

    /// <summary>
    /// The layout of a text that stays on one line, as <see cref="Layout"/> places it, from its
    /// measured <paramref name="width"/>; false when the text may take more lines (a line break,
    /// or a space or too little room while wrapping), which only <see cref="Layout"/> can tell.
    /// </summary>
    public static bool TryLayoutOneLine(string text, float fontSize, float lineSpacing, Rect rect, TextAnchor alignment, bool wrap, float width, out TextLine line)
    {
        if (text.Length == 0 || text.AsSpan().IndexOfAny('\n', '\r') >= 0 || (wrap && (text.Contains(' ') || width > rect.Width)))
        {
            line = default;
            return false;
        }

        var top = Top(alignment, rect, fontSize * lineSpacing);
        line = new TextLine(text, new Vector2(Left(alignment, rect, width), top), width);
        return true;
    }

    private static float Top(TextAnchor alignment, Rect rect, float total) => Row(alignment) switch
    {
        0 => rect.YMax,
        1 => rect.Center.Y + total / 2f,
        _ => rect.YMin + total,
    };

    private static float Left(TextAnchor alignment, Rect rect, float width) => Column(alignment) switch
    {
        0 => rect.XMin,
        1 => rect.Center.X - width / 2f,
        _ => rect.XMax - width,
    };

    /// <summary>The largest whole size from <paramref name="minSize"/> to <paramref name="maxSize"/> whose layout fits the rectangle.</summary>
    public static int BestFitSize(
        string text, int minSize, int maxSize, float lineSpacing, Rect rect, bool wrap, Func<string, float, Vector2> measure)
    {
        if (maxSize < minSize)
        {
            (minSize, maxSize) = (maxSize, minSize);
        }

        var lo = Math.Max(1, minSize);
        var hi = Math.Max(lo, maxSize);
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(text, mid, lineSpacing, rect, wrap, measure))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private static bool Fits(string text, float size, float lineSpacing, Rect rect, bool wrap, Func<string, float, Vector2> measure)
    {
        var lines = BreakLines(text, size, wrap ? rect.Width : float.PositiveInfinity, measure);
        if (lines.Count * size * lineSpacing > rect.Height + 0.001f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Length > 0 && measure(line, size).X > rect.Width + 0.001f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Splits at line breaks, then (within <paramref name="maxWidth"/>) at spaces; a word wider
    /// than a line is split between characters, which is also how text without spaces wraps.
    /// </summary>
    public static List<string> BreakLines(string text, float fontSize, float maxWidth, Func<string, float, Vector2> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || paragraph.Length == 0)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate, fontSize).X <= maxWidth)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                    line = string.Empty;
                }

                if (measure(word, fontSize).X <= maxWidth)
                {
                    line = word;
                    continue;
                }

                line = SplitLongWord(word, fontSize, maxWidth, measure, lines);
            }

            lines.Add(line);
        }

        return lines;
    }

    // Emits full pieces of a too-long word and returns the last, partial piece.
    private static string SplitLongWord(string word, float fontSize, float maxWidth, Func<string, float, Vector2> measure, List<string> lines)
    {
        var piece = string.Empty;
        var i = 0;
        while (i < word.Length)
        {
            // Keep surrogate pairs together.
            var len = char.IsHighSurrogate(word[i]) && i + 1 < word.Length ? 2 : 1;
            var next = piece + word.Substring(i, len);
            if (piece.Length > 0 && measure(next, fontSize).X > maxWidth)
            {
                lines.Add(piece);
                piece = word.Substring(i, len);
            }
            else
            {
                piece = next;
            }

            i += len;
        }

        return piece;
    }

    private static int Row(TextAnchor a) => (int)a / 3;

    private static int Column(TextAnchor a) => (int)a % 3;
}
