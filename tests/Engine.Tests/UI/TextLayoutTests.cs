/*
 * Checks where text lines land, where they break, which size best fit picks, and which font and
 * colour reach the back end. MakeText builds a scene holding one label, the test adjusts its
 * properties, and Draw renders it into a fresh RecordingDrawCommands whose Texts list holds one
 * call per line. Expected positions are worked out in canvas units and divided by 100 before being
 * compared. The caller owns the scene from MakeText and disposes it.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.UI;

/// <summary>
/// Text drawn through a recording back end whose font is fixed-width: a character is half the
/// size wide. The text's rectangle is 200 x 100 canvas units centred on the world origin, so a
/// local point (x, y) draws at world (x, y) / 100.
/// </summary>
public class TextLayoutTests
{
    /// <summary>
    /// At the default size of 20 a character is 10 units wide, so 20 characters fill the 200-unit
    /// width. Line spacing is set to 1 so that successive lines sit exactly one font size apart.
    /// </summary>
    private static (UiScene Ui, Text Text) MakeText(string value, float size = 20f)
    {
        var ui = new UiScene();
        var text = ui.Add("Label", null, new Vector2(540, 960), new Vector2(200, 100)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.LineSpacing = 1f;
        return (ui, text);
    }

    private static RecordingDrawCommands Draw(Text text, float alpha = 1f)
    {
        var commands = new RecordingDrawCommands();
        DrawThrough(text, commands, alpha);
        return commands;
    }

    /// <summary>
    /// Takes any Renderer and any back end, and is internal so that other test classes can draw
    /// with it too.
    /// </summary>
    internal static void DrawThrough(Renderer renderer, IDrawCommands commands, float alpha = 1f) => renderer.Draw(commands, alpha);

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.UpperCenter, -20f, 50f)]
    [InlineData(TextAnchor.UpperRight, 60f, 50f)]
    [InlineData(TextAnchor.MiddleLeft, -100f, 10f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 10f)]
    [InlineData(TextAnchor.MiddleRight, 60f, 10f)]
    [InlineData(TextAnchor.LowerLeft, -100f, -30f)]
    [InlineData(TextAnchor.LowerCenter, -20f, -30f)]
    [InlineData(TextAnchor.LowerRight, 60f, -30f)]
    public void AlignmentPlacesTheLineInItsRectangle(TextAnchor alignment, float localX, float localY)
    {
        var (ui, text) = MakeText("abcd"); // 40 wide, 20 high
        using var _ = ui;
        text.Alignment = alignment;

        var call = Assert.Single(Draw(text).Texts);

        // TopLeft is the line's upper left corner. For MiddleCenter, a 40 x 20 line centred on the
        // origin starts at (-20, 10), which is (-0.2, 0.1) in world units.
        Assert.Equal(localX / 100f, call.TopLeft.X, 4);
        Assert.Equal(localY / 100f, call.TopLeft.Y, 4);
        // The font size is scaled like positions: 20 canvas units become 0.2.
        Assert.Equal(0.2f, call.Size, 4);
    }

    [Theory]
    [InlineData("alpha beta gamma delta", true, "alpha beta gamma|delta")]
    [InlineData("alpha beta gamma delta", false, "alpha beta gamma delta")]
    [InlineData("abcdefghijklmnopqrstuvwxy", true, "abcdefghijklmnopqrst|uvwxy")]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二", true, "一二三四五六七八九十一二三四五六七八九十|一二")]
    [InlineData("one\ntwo three", true, "one|two three")]
    [InlineData("short verylongwordthatdoesnotfit end", true, "short|verylongwordthatdoes|notfit end")]
    public void LinesBreakAtTheRectangleWidth(string value, bool wrap, string expectedLines)
    {
        var (ui, text) = MakeText(value); // 20 characters per line
        using var _ = ui;
        text.Wrap = wrap;

        var calls = Draw(text).Texts;

        // "alpha beta gamma" takes 16 characters and " delta" would make 22, so it wraps and the
        // space at the break is dropped. A word longer than 20 characters starts its own line, is
        // cut at 20, and its remainder shares a line with the next word.
        Assert.Equal(expectedLines, string.Join("|", calls.Select(c => c.Text)));
        for (var i = 0; i < calls.Count; i++)
        {
            // The first line's top is at the rectangle's top, 50, and each further line is 20
            // lower: 50, 30 and so on.
            Assert.Equal((50f - i * 20f) / 100f, calls[i].TopLeft.Y, 4);
        }
    }

    [Fact]
    public void CentredLinesCentreEachLineAndTheBlock()
    {
        var (ui, text) = MakeText("aaaa bb", size: 20f);
        using var _ = ui;
        text.Value = "aaaa\nbb";
        text.Alignment = TextAnchor.MiddleCenter;
        text.LineSpacing = 1.5f; // lines 30 apart, block 60 high

        var calls = Draw(text).Texts;

        // The lines are 40 and 20 wide, so they start at -20 and -10. The 60-high block has its
        // top at 30, and the second line is 30 below that, at 0.
        Assert.Equal(-0.2f, calls[0].TopLeft.X, 4);
        Assert.Equal(0.3f, calls[0].TopLeft.Y, 4);
        Assert.Equal(-0.1f, calls[1].TopLeft.X, 4);
        Assert.Equal(0.0f, calls[1].TopLeft.Y, 4);
    }

    [Theory]
    [InlineData("abcdefghij", false, 40)]          // width limits: 10 chars * 0.5 * 40 = 200
    [InlineData("ab", false, 100)]                 // height limits at the largest size
    [InlineData("aaaa aaaa aaaa aaaa", true, 44)]  // two lines of 9 characters: 9 * 0.5 * 44 <= 200 < 9 * 0.5 * 45
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyz", false, 10)] // nothing fits: the minimum
    public void BestFitTakesTheLargestSizeThatFits(string value, bool wrap, int expectedSize)
    {
        var (ui, text) = MakeText(value);
        using var _ = ui;
        text.Wrap = wrap;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 100;

        // For the wrapped case, size 45 makes two words 202.5 wide, so each word would need its
        // own line and four lines take 180 of the 100 available. At 44 two lines take 88.
        var calls = Draw(text).Texts;

        Assert.All(calls, c => Assert.Equal(expectedSize / 100f, c.Size, 4));
    }

    [Fact]
    public void FontFollowsTheLanguageUnlessTheTextHasItsOwn()
    {
        var japanese = new Font("/fonts/jp.ttf", "jp");
        var own = new Font("/fonts/own.ttf", "own");
        // The provider and language code are static and outlive the test, so they are saved here
        // and put back in the finally block even when an assertion fails.
        var oldProvider = Text.FontProvider;
        var oldCode = Text.LanguageCode;
        try
        {
            Text.FontProvider = code => code == "ja" ? japanese : Font.BuiltIn;
            Text.LanguageCode = "ja";
            var (ui, text) = MakeText("こんにちは");
            using var _ = ui;

            Assert.Same(japanese, Draw(text).Texts[0].Font);
            text.Font = own;
            Assert.Same(own, Draw(text).Texts[0].Font);
        }
        finally
        {
            Text.FontProvider = oldProvider;
            Text.LanguageCode = oldCode;
        }
    }

    [Fact]
    public void TextColourCarriesTheGroupAlpha()
    {
        var (ui, text) = MakeText("a");
        using var _ = ui;
        text.Color = new Color(1, 0, 0, 0.8f);

        var call = Assert.Single(Draw(text, alpha: 0.5f).Texts);

        // The group alpha multiplies only the colour's alpha, 0.8 * 0.5 = 0.4; red, green and blue
        // stay as set.
        Assert.Equal(new Color(1, 0, 0, 0.4f), call.Color);
    }
}
