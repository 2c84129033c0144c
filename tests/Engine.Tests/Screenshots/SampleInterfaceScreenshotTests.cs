/*
 * Renders one interface through a real GameHost and checks the frame at chosen screen points.
 * Build lays out the objects and hands back the text components whose boxes are needed later; the
 * test then shows a toast, steps the host, reads the last frame and lets the host and its folder
 * go before it asserts on pixels. Flat colours are compared by Expect with a tolerance, while
 * glyphs are checked by counting lit or dark pixels in a box. The positions in Build and the
 * coordinates in the test depend on each other, so a layout change needs both.
 */
using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.Host;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Screenshots;

/// <summary>
/// A sample interface drawn in a real window under Xvfb: a panel with an image, text in English
/// and Spanish (and Chinese when a CJK font is installed), a button, a slider, a sprite with a
/// hole cut by a mask, a line and a toast. The 1080 x 1920 frame is checked pixel by pixel at the
/// logical screen points (origin top left) where each one should show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SampleInterfaceScreenshotTests : IClassFixture<XvfbDisplay>
{
    /// <summary>
    /// Largest difference allowed per channel. It must stay under the gaps between neighbouring
    /// colours: background and panel differ by 30 in green, so 14 still tells them apart.
    /// </summary>
    private const int Tolerance = 14;

    private static readonly Color32 PanelColor = new(34, 64, 95, 255);
    private static readonly Color32 Orange = new(255, 140, 0, 255);
    private static readonly Color32 Cyan = new(0, 200, 220, 255);
    private static readonly Color32 ButtonColor = new(46, 158, 79, 255);
    private static readonly Color32 TrackColor = new(90, 90, 90, 255);
    private static readonly Color32 FillColor = new(230, 80, 60, 255);
    private static readonly Color32 PlankColor = new(150, 90, 40, 255);
    private static readonly Color32 LineColor = new(250, 230, 20, 255);
    private static readonly Color ToastColor = Color.FromBytes(200, 40, 120);

    private readonly XvfbDisplay _display;

    public SampleInterfaceScreenshotTests(XvfbDisplay display) => _display = display;

    private sealed class Sample
    {
        public required Text English { get; init; }

        public required Text Spanish { get; init; }

        public required Text Accented { get; init; }

        public required Text Plain { get; init; }

        /// <summary>
        /// Null when no CJK font is found, in which case the test skips the Chinese check.
        /// </summary>
        public Text? Chinese { get; init; }
    }

    [WindowFact]
    public void EachPartOfTheSampleInterfaceIsWhereItShouldBe()
    {
        _display.UseInThisProcess();
        var folder = Directory.CreateTempSubdirectory("boltfall-screenshot-").FullName;
        Color32[] frame;
        Sample sample;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, WriteLogFile = false });
            sample = Build(host.World);
            host.Platform.Toasts.Show("Saved", 10f, ToastColor, ToastPosition.BottomCentre);

            // Past the toast's fade-in and rise (real frames of about 1/60 s).
            for (var i = 0; i < 30; i++)
            {
                host.Step();
            }

            frame = host.ReadLastFrame();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.Equal(Camera.LogicalWidth * Camera.LogicalHeight, frame.Length);
        Color32 At(int x, int y) => frame[y * Camera.LogicalWidth + x];
        void Expect(Color32 expected, int x, int y, string what)
        {
            var actual = At(x, y);
            Assert.True(Near(expected, actual), $"{what} at ({x}, {y}): expected {expected}, got {actual}");
        }

        // The panel is inset by 40 on each side, so (15, 15) lies outside it.
        Expect(new Color32(30, 34, 48, 255), 15, 15, "the background outside the panel");
        Expect(PanelColor, 80, 1000, "the panel");

        // The picture spans x 120 to 480 and its colours meet at x = 300; 210 and 390 are the
        // centres of the halves, far from any blending at the seam.
        Expect(Orange, 210, 300, "the image's left half");
        Expect(Cyan, 390, 300, "the image's right half");

        // The button covers x 610 to 910 and y 230 to 370. Both points are near opposite corners
        // and outside the label's box, which spans x 660 to 860.
        Expect(ButtonColor, 640, 250, "the button");
        Expect(ButtonColor, 880, 350, "the button");
        Assert.True(CountLit(frame, new RectI(720, 270, 80, 60), dark: true) > 30, "the button's dark label");

        // The track runs from x = 140 to 940, so a value of 0.25 ends the fill at 140 + 0.25 * 800
        // = 340.
        Expect(FillColor, 200, 820, "the slider's fill up to its value");
        Expect(TrackColor, 700, 820, "the slider's track past its value");
        // The track ends at y = 840, but the handle is 40 + 30 = 70 high and reaches 855, so white
        // at 848 comes from the handle.
        Expect(new Color32(255, 255, 255, 255), 340, 848, "the slider's handle at a quarter");

        // At 100 pixels per world unit, y = -2.4 lies 240 pixels below the centre row 960, which
        // puts the plank's centre at (540, 1200).
        Expect(PlankColor, 380, 1200, "the sprite");
        Expect(PlankColor, 700, 1160, "the sprite");
        Expect(PanelColor, 540, 1200, "the hole the mask cuts in the sprite");

        // The line is at 960 + 420 = 1380, begins at x = 540 - 350 = 190 and is 16 pixels thick,
        // so row 1410 is clear of it.
        Expect(LineColor, 540, 1380, "the line");
        Expect(LineColor, 220, 1380, "the line's start");
        Expect(PanelColor, 540, 1410, "beside the line");

        // The toast's pill: its colour softened, nearly opaque over the panel.
        var soft = Color.Lerp(ToastColor, Color.FromHex("#2A3142"), 0.22f);
        // Two blends give the expected colour: the toast colour moves 22% towards #2A3142, about
        // (165, 42, 108), and 96% of that over the panel gives about (160, 43, 108).
        var pill = Color.Lerp(Color.FromBytes(PanelColor.R, PanelColor.G, PanelColor.B), soft, 0.96f);
        Expect(new Color32(pill.RByte, pill.GByte, pill.BByte, 255), 440, 1653, "the toast");
        Assert.True(CountLit(frame, new RectI(470, 1620, 140, 60), dark: false) > 40, "the toast's text");

        // Text: lit inside each box, nothing drawn just outside.
        foreach (var (text, what) in new[] { (sample.English, "English"), (sample.Spanish, "Spanish"), (sample.Chinese, "Chinese") })
        {
            if (text is null)
            {
                continue;
            }

            var box = ScreenBox(text.RectTransform!);
            Assert.True(CountLit(frame, box, dark: false) > 150, $"the {what} text lit too little of {box}");
            // This strip of 20 rows starts 4 rows below the box and catches text that wrapped or
            // sits too low. For the English box, rows 470 to 569, it is rows 574 to 593, still
            // above the Spanish box at 600.
            Assert.Equal(0, CountLit(frame, box with { Y = box.Y + box.H + 4, H = 20 }, dark: false));
        }

        // The accent of "É" stands above everything "E" draws: the font has the accented letter.
        if (sample.Accented.ResolvedFont.FilePath is not null)
        {
            var plain = ScreenBox(sample.Plain.RectTransform!);
            var accented = ScreenBox(sample.Accented.RectTransform!);
            var top = TopLitRow(frame, plain);
            // If the E touched the top of its box, there would be no rows above it in which to
            // look for the accent.
            Assert.True(top > plain.Y, "the plain letter reaches the top of its box");
            // Both boxes share y, height, font and size, so their rows compare directly. The box
            // is cut to end 3 rows above the E's highest lit row, which leaves the part where the
            // accent stands.
            Assert.True(CountLit(frame, accented with { H = top - 3 - accented.Y }, dark: false) > 20, "no accent was drawn over the E");
        }
    }

    private static Sample Build(World world)
    {
        world.MakeCurrent();
        var canvas = Canvas.CreateRoot(world);
        var panel = SceneObject.CreateUI("SamplePanel", canvas.Transform);
        panel.RectTransform!.Stretch(40, 40, 40, 40);
        panel.AddComponent<Image>().Color = ToColor(PanelColor);

        var picture = Add("Picture", panel, 300, 300, 360, 200).AddComponent<Image>();
        picture.Sprite = Sprite.FromTexture(HalvesTexture());

        var latin = FontLibrary.System.FontFor("en");
        var spanish = FontLibrary.System.FontFor("es");
        var english = AddText(panel, "Play", latin, 300, 520, 400, 100, 72);
        var spanishText = AddText(panel, "¡Configuración!", spanish, 300, 650, 500, 100, 56);
        var accented = AddText(panel, "É", spanish, 760, 520, 120, 140, 96);
        var plainLetter = AddText(panel, "E", spanish, 900, 520, 120, 140, 96);

        Text? chinese = null;
        var cjk = FontLibrary.System.FontFor("zh-TW");
        if (cjk.Name.Contains("CJK", StringComparison.OrdinalIgnoreCase))
        {
            chinese = AddText(panel, "開始遊戲", cjk, 760, 650, 320, 100, 64);
        }

        var button = Add("Button", panel, 760, 300, 300, 140);
        button.AddComponent<Image>().Color = ToColor(ButtonColor);
        button.AddComponent<Button>();
        var label = AddText(button, "OK", latin, 760, 300, 200, 100, 56);
        // AddText computed an offset from the screen centre, here (220, 660), but the parent is
        // the button, so the offset is reset to centre the label on it.
        label.RectTransform!.AnchoredPosition = Vector2.Zero;
        label.Color = Color.Black;

        var sliderObject = Add("Slider", panel, 540, 820, 800, 40);
        sliderObject.AddComponent<Image>().Color = ToColor(TrackColor);
        var fill = SceneObject.CreateUI("Fill", sliderObject.Transform);
        fill.AddComponent<Image>().Color = ToColor(FillColor);
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        var handle = SceneObject.CreateUI("Handle", sliderObject.Transform);
        handle.AddComponent<Image>().Color = Color.White;
        handle.RectTransform!.AnchorMin = new Vector2(0f, 0f);
        handle.RectTransform.AnchorMax = new Vector2(0f, 1f);
        handle.RectTransform.SizeDelta = new Vector2(30, 30);
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Value = 0.25f;

        // World-space drawing over the panel: a plank with a round hole, and a line.
        var plank = new SceneObject("Plank", world);
        plank.Transform.LocalPosition = new Vector3(0f, -2.4f, 0f);
        var plankRenderer = plank.AddComponent<SpriteRenderer>();
        plankRenderer.Sprite = Sprite.FromTexture(Solid(400, 120, PlankColor));
        plankRenderer.SortingOrder = 5;
        var hole = SceneObject.Create("Hole", plank.Transform);
        var mask = hole.AddComponent<SpriteMask>();
        mask.Sprite = Sprite.FromTexture(Disc(64));
        // The plank's sorting order 5 falls in the mask's range of 4 to 5, so the disc cuts the
        // plank and the panel shows through the hole.
        mask.FrontSortingOrder = 5;
        mask.BackSortingOrder = 4;

        var line = new SceneObject("Line", world).AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-3.5f, -4.2f, 0f), new Vector3(3.5f, -4.2f, 0f)]);
        line.StartWidth = line.EndWidth = 0.16f;
        line.StartColor = line.EndColor = ToColor(LineColor);

        return new Sample { English = english, Spanish = spanishText, Accented = accented, Plain = plainLetter, Chinese = chinese };
    }

    /// <summary>An object under <paramref name="parent"/> centred at a logical screen point.</summary>
    private static SceneObject Add(string name, SceneObject parent, float x, float y, float width, float height)
    {
        // The point comes out right when the parent is centred on the screen, as the panel is. For
        // the picture at (300, 300) the offset is (300 - 540, 960 - 300) = (-240, 660).
        var obj = SceneObject.CreateUI(name, parent.Transform);
        var rt = obj.RectTransform!;
        rt.SizeDelta = new Vector2(width, height);

        // The panel is centred on the screen, which is centred on the canvas; canvas y runs up.
        rt.AnchoredPosition = new Vector2(x - Camera.LogicalWidth / 2f, Camera.LogicalHeight / 2f - y);
        return obj;
    }

    private static Text AddText(SceneObject parent, string value, Font font, float x, float y, float width, float height, float size)
    {
        var text = Add(value, parent, x, y, width, height).AddComponent<Text>();
        text.Value = value;
        text.Font = font;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.Color = Color.White;
        return text;
    }

    private readonly record struct RectI(int X, int Y, int W, int H);

    /// <summary>
    /// Corner 1 is the top left and corner 3 the bottom right, and a default Camera maps both to
    /// screen pixels, so the host must have drawn with the same view. The casts drop fractions, so
    /// an edge can be off by a pixel.
    /// </summary>
    private static RectI ScreenBox(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var camera = new Camera();
        var topLeft = camera.WorldToScreen(new Vector2(corners[1].X, corners[1].Y));
        var bottomRight = camera.WorldToScreen(new Vector2(corners[3].X, corners[3].Y));
        return new RectI((int)topLeft.X, (int)topLeft.Y, (int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
    }

    /// <summary>Pixels in the box that are nearly white (or, for dark ink, nearly black).</summary>
    private static int CountLit(Color32[] frame, RectI box, bool dark)
    {
        var n = 0;
        // The box is not clipped: it must lie inside the frame, since an x past the right edge
        // would read pixels of the next row.
        for (var y = box.Y; y < box.Y + box.H; y++)
        {
            for (var x = box.X; x < box.X + box.W; x++)
            {
                var p = frame[y * Camera.LogicalWidth + x];
                n += dark ? (p.R < 40 && p.G < 40 && p.B < 40 ? 1 : 0) : (p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0);
            }
        }

        return n;
    }

    /// <summary>
    /// Scans down one row at a time and returns the first with a nearly white pixel, or the row
    /// just below the box if there is none.
    /// </summary>
    private static int TopLitRow(Color32[] frame, RectI box)
    {
        for (var y = box.Y; y < box.Y + box.H; y++)
        {
            if (CountLit(frame, box with { Y = y, H = 1 }, dark: false) > 0)
            {
                return y;
            }
        }

        return box.Y + box.H;
    }

    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;

    private static Color ToColor(Color32 c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    private static Texture2D Solid(int width, int height, Color32 colour)
    {
        var texture = new Texture2D(width, height, "solid");
        Array.Fill(texture.Pixels, colour);
        texture.Apply();
        return texture;
    }

    private static Texture2D HalvesTexture()
    {
        var texture = new Texture2D(16, 8, "halves");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                texture.SetPixel(x, y, ToColor(x < 8 ? Orange : Cyan));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Texture2D Disc(int size)
    {
        var texture = new Texture2D(size, size, "disc");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distances are taken from pixel centres, and the radius is 2 less than half the
                // size: for 64 it is 30, which leaves a clear rim inside the texture.
                var inside = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) < size / 2f - 2f;
                texture.SetPixel(x, y, inside ? Color.White : Color.Clear);
            }
        }

        texture.Apply();
        return texture;
    }
}
