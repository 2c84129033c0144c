/*
 * Proves font fallback by counting white pixels in a rendered frame. Three white texts go on one
 * canvas: kana in a font with a fallback, the same kana without one, and Latin letters in the
 * paired font. The host is stepped, its last frame is read, and Lit then measures the box around
 * each text. The middle text is the control: it shows that the kana pixels come from the fallback.
 */
using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.Host;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Screenshots;

/// <summary>
/// A font that borrows the characters its file lacks, drawn in a real window under Xvfb: DejaVu
/// Sans has no kana, and paired with the installed CJK face it draws them from there, beside its
/// own letters. The same text in DejaVu Sans alone draws nothing for the kana.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FallbackFontScreenshotTests : IClassFixture<XvfbDisplay>
{
    private const string Kana = "タップ";

    private readonly XvfbDisplay _display;

    public FallbackFontScreenshotTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void CharactersTheFileLacksAreDrawnFromTheFallback()
    {
        var cjk = FontLibrary.System.FontFor("ja");
        // Missing fonts fail here with the package to install, before a window is opened, and not
        // later as a puzzling pixel count.
        Assert.True(cjk.Name.Contains("CJK", StringComparison.OrdinalIgnoreCase), $"no CJK font is installed (found {cjk}); apt-get install -y fonts-noto-cjk");
        Assert.True(File.Exists(FontLibrary.DejaVuSansPath), "DejaVu Sans is not installed; apt-get install -y fonts-dejavu-core");
        var alone = new Font(FontLibrary.DejaVuSansPath, "DejaVu Sans");
        var paired = new Font(FontLibrary.DejaVuSansPath, "DejaVu Sans") { Fallback = cjk, Characters = FontCharacterMap.Read(FontLibrary.DejaVuSansPath) };

        _display.UseInThisProcess();
        var folder = Directory.CreateTempSubdirectory("boltfall-fallback-font-").FullName;
        Color32[] frame;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, WriteLogFile = false });
            host.World.MakeCurrent();
            var canvas = Canvas.CreateRoot(host.World);
            AddText(canvas, "Kana", Kana, paired, 500);
            AddText(canvas, "Alone", Kana, alone, 800);
            AddText(canvas, "Letters", "Tap", paired, 1100);
            for (var i = 0; i < 5; i++)
            {
                host.Step();
            }

            frame = host.ReadLastFrame();
        }
        finally
        {
            // The host's using ends with the try block, so the host is disposed before its data
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }

        Assert.True(Lit(frame, 500) > 300, "the kana are drawn from the fallback");
        // Exactly zero also rules out a white placeholder box drawn for a missing character.
        Assert.Equal(0, Lit(frame, 800));
        Assert.True(Lit(frame, 1100) > 300, "the font's own letters are drawn");
    }

    private static void AddText(Canvas canvas, string name, string value, Font font, int screenY)
    {
        var obj = SceneObject.CreateUI(name, canvas.Transform);
        var rt = obj.RectTransform!;
        rt.SizeDelta = new Vector2(600, 160);
        // Canvas y runs up from the centre while screenY runs down from the top: with a height of
        // 1920, screenY 500 becomes 960 - 500 = 460.
        rt.AnchoredPosition = new Vector2(0, Camera.LogicalHeight / 2f - screenY);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.Font = font;
        text.FontSize = 96;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.Color = Color.White;
    }

    /// <summary>Nearly white pixels in the 600 x 160 box centred at (540, <paramref name="screenY"/>).</summary>
    private static int Lit(Color32[] frame, int screenY)
    {
        var n = 0;
        // The boxes at 500, 800 and 1100 cover rows 420-579, 720-879 and 1020-1179, so they cannot
        // count each other's text.
        for (var y = screenY - 80; y < screenY + 80; y++)
        {
            for (var x = 240; x < 840; x++)
            {
                var p = frame[y * Camera.LogicalWidth + x];
                n += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
            }
        }

        return n;
    }
}
