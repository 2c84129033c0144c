/*
 * Runs a real GameHost on the Xvfb display and judges the back end by the pixels it reads back. In
 * the first test, stepping the host reaches Probe.Draw, which places its drawings in separate
 * patches of world space; the test then samples those patches by world position, so the
 * coordinates in Draw and in the assertions must change together. The other two tests put sprites
 * in the scene and pair pixel samples with the host's counters of reused frames. Each test selects
 * the display before building its host, and deletes its temporary data folder once the host is
 * disposed.
 */
using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.Host;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// The window back end drawing real pixels under Xvfb: texture orientation, triangles, line
/// colours, clipping, masks (alpha-tested shapes, cleared after use), silhouettes of textures
/// whose pixels are gone from memory, and text.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibBackendTests : IClassFixture<XvfbDisplay>
{
    private static readonly (int R, int G, int B) Background = (30, 34, 48);
    /// <summary>
    /// The class fixture gives the tests here one shared display; each test must select it before
    /// it creates a GameHost, whose window opens there.
    /// </summary>
    private readonly XvfbDisplay _display;

    public RaylibBackendTests(XvfbDisplay display) => _display = display;

    private sealed class Probe : Renderer
    {
        /// <summary>
        /// An initialised property, not a computed one, so each frame draws the same texture
        /// object. The disc below depends on this too: its pixels can only be released from an
        /// object that was drawn.
        /// </summary>
        public Texture2D Checker { get; } = MakeChecker();

        public Texture2D Disc { get; } = MakeDisc(Color.White);

        // A blue disc whose pixels leave memory once uploaded, as the game's atlas pages do.
        public Texture2D UploadedOnlyDisc { get; } = MakeDisc(Color.Blue, keepPixels: false);

        /// <summary>
        /// Set at the end of Draw, because measuring needs the draw commands; it stays zero until
        /// the host has stepped.
        /// </summary>
        public Vector2 TextSize { get; private set; }

        protected internal override void Draw(IDrawCommands c, float alpha)
        {
            c.DrawQuad(Checker, new Rect(0, 0, 2, 2), Corners(-5, 5, -3, 7), Color.White);

            // The same picture as the quad, but with explicit texture coordinates, where v = 0 is
            // the bottom row. The two triangles share the diagonal from corner 0 to corner 2.
            var square = new[] { new Vector2(-1, 5), new Vector2(1, 5), new Vector2(1, 7), new Vector2(-1, 7) };
            var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
            c.DrawTriangles(Checker, square, uvs, new[] { 0, 1, 2, 0, 2, 3 }, Color.White);

            c.DrawLine(new[] { new Vector2(-4, 2), new Vector2(4, 2) }, false, 0.2f, Color.Red, Color.Blue);

            // The clip covers x 2 to 3 and y 4 to 5, while the quad covers x 1 to 4 and y 3 to 6.
            // A sample at (1.5, 3.5) is therefore inside the quad and can only be background if
            // the clip works.
            c.PushClip(new Rect(2, 4, 1, 1));
            c.DrawQuad(null, default, Corners(1, 3, 4, 6), Color.Yellow);
            c.PopClip();

            // A mask cuts where its shape is opaque. The disc is centred on (-3, -1) with a radius
            // of 30 / 64 x 2, about 0.94, so (-3, -1) is cut, while (-3.9, -1.9), about 1.27 away,
            // lies in the picture's clear corner and is kept.
            c.BeginMask(m => m.DrawQuad(Disc, new Rect(0, 0, 64, 64), Corners(-4, -2, -2, 0), Color.White));
            c.DrawQuad(null, default, Corners(-5, -3, -1, 1), Color.White);
            c.EndMask();
            c.DrawQuad(null, default, Corners(3, -2, 4, -1), Color.Red);
            // Nothing is drawn under this mask. It is begun and ended only to mark the stencil, so
            // that the green quad over the same area shows whether the mark was cleared.
            c.BeginMask(m => m.DrawQuad(null, default, Corners(3.4f, -1.6f, 3.6f, -1.4f), Color.White));
            c.EndMask();
            c.DrawQuad(null, default, Corners(3.4f, -1.6f, 3.6f, -1.4f), Color.Green);

            // Nested: ending the inner mask uncovers its area while the outer one still cuts.
            c.BeginMask(m => m.DrawQuad(null, default, Corners(0, -3, 1, -2), Color.White));
            // The outer mask covers x 0 to 1 and the inner one x 1 to 2. The quad spans both after
            // the inner has ended, so only its right half should appear.
            c.BeginMask(m => m.DrawQuad(null, default, Corners(1, -3, 2, -2), Color.White));
            c.EndMask();
            c.DrawQuad(null, default, Corners(0, -3, 2, -2), Color.White);
            c.EndMask();

            // Drawn once so the texture is uploaded and gives up its pixels, then as a silhouette.
            c.DrawQuad(UploadedOnlyDisc, new Rect(0, 0, 64, 64), Corners(-4, -8, -2, -6), Color.White);
            c.BeginSilhouette();
            c.DrawQuad(UploadedOnlyDisc, new Rect(0, 0, 64, 64), Corners(2, 7, 4, 9), Color.Yellow);
            c.EndSilhouette();
            // Back to ordinary drawing: red at this quad's lower left shows that the silhouette
            // state did not outlast EndSilhouette.
            c.DrawQuad(Checker, new Rect(0, 0, 2, 2), Corners(4.2f, 6, 5.2f, 7), Color.White);

            c.DrawText(Font.BuiltIn, "MMMM", new Vector2(0, -4), 1f, 0f, Color.White);
            TextSize = c.MeasureText(Font.BuiltIn, "MMMM", 1f);
        }

        /// <summary>
        /// Goes round from the bottom left by way of the top left, the corner order in which these
        /// quads are passed to DrawQuad.
        /// </summary>
        private static Vector2[] Corners(float x0, float y0, float x1, float y1) =>
            new[] { new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0) };

        private static Texture2D MakeChecker()
        {
            // Rows from the bottom: red, green along the bottom; blue, white along the top.
            var t = new Texture2D(2, 2, "checker");
            t.SetPixel(0, 0, Color.Red);
            t.SetPixel(1, 0, Color.Green);
            t.SetPixel(0, 1, Color.Blue);
            t.SetPixel(1, 1, Color.White);
            t.Apply();
            return t;
        }

        /// <summary>
        /// A radius of 30 in a 64 texel square leaves clear corners and a thin clear rim, which the
        /// mask and silhouette samples rely on. With keepPixels false, Apply is told to make the
        /// texture unreadable, so later draws must work from the uploaded copy.
        /// </summary>
        private static Texture2D MakeDisc(Color inside, bool keepPixels = true)
        {
            var t = new Texture2D(64, 64, "disc");
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    // Half a texel is added to measure from the texel's centre, which keeps the
                    // disc symmetrical about (32, 32).
                    t.SetPixel(x, y, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) < 30 ? inside : Color.Clear);
                }
            }

            t.Apply(makeNoLongerReadable: !keepPixels);
            return t;
        }
    }

    [WindowFact]
    public void DrawsWhatItIsAskedWhereItIsAsked()
    {
        _display.UseInThisProcess();
        var folder = Directory.CreateTempSubdirectory("boltfall-window-").FullName;
        Color32[] pixels;
        Probe probe;
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the folder it was given. For the same reason the pixels are copied out here
            // and sampled afterwards.
            using var host = new GameHost(new HostOptions { DataDirectory = folder, WindowWidth = 270, WindowHeight = 480, WriteLogFile = false });
            probe = new SceneObject("Probe").AddComponent<Probe>();
            host.Step();
            host.Step();
            pixels = host.ReadLastFrame();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // The frame comes back in logical pixels, not at the 270 x 480 window size, and the index
        // arithmetic in At depends on that.
        Assert.Equal(Camera.LogicalWidth * Camera.LogicalHeight, pixels.Length);
        (int R, int G, int B) At(float worldX, float worldY)
        {
            // World units are 100 pixels, with the origin at the centre of the frame. World y
            // points up and rows count down, hence the minus: (-3, -1) is 300 pixels left of the
            // centre and 100 below it.
            var x = (int)(Camera.LogicalWidth / 2f + worldX * 100f);
            var y = (int)(Camera.LogicalHeight / 2f - worldY * 100f);
            var p = pixels[y * Camera.LogicalWidth + x];
            return (p.R, p.G, p.B);
        }

        void Expect((int R, int G, int B) expected, float x, float y, string what)
        {
            var actual = At(x, y);
            // Each channel may differ by 12, which leaves room for small rounding differences but
            // not for confusing two of the colours used here.
            Assert.True(
                Math.Abs(actual.R - expected.R) <= 12 && Math.Abs(actual.G - expected.G) <= 12 && Math.Abs(actual.B - expected.B) <= 12,
                $"{what} at ({x}, {y}): expected {expected}, got {actual}");
        }

        var red = (255, 0, 0);
        var green = (0, 255, 0);
        var blue = (0, 0, 255);
        var white = (255, 255, 255);
        var yellow = (255, 235, 4);

        Expect(Background, -6, 9, "the cleared background");
        Expect(red, -4.5f, 5.5f, "quad, bottom-left texel");
        Expect(green, -3.5f, 5.5f, "quad, bottom-right texel");
        Expect(blue, -4.5f, 6.5f, "quad, top-left texel");
        Expect(white, -3.5f, 6.5f, "quad, top-right texel");
        Expect(red, -0.5f, 5.5f, "triangles, bottom-left texel");
        Expect(white, 0.5f, 6.5f, "triangles, top-right texel");

        // The colour runs from red to blue along the line, so 0.1 in from either end it is only
        // nearly pure; thresholds are used in place of Expect.
        var lineStart = At(-3.9f, 2);
        var lineEnd = At(3.9f, 2);
        Assert.True(lineStart.R > 200 && lineStart.B < 60, $"line start should be red, got {lineStart}");
        Assert.True(lineEnd.B > 200 && lineEnd.R < 60, $"line end should be blue, got {lineEnd}");
        Expect(Background, 0, 2.3f, "beside the line");

        Expect(yellow, 2.5f, 4.5f, "inside the clip");
        Expect(Background, 1.5f, 3.5f, "outside the clip");

        Expect(Background, -3, -1, "the mask's opaque middle (cut)");
        Expect(white, -3.9f, -1.9f, "the mask's clear corner (kept)");
        Expect(white, -4.8f, 0.8f, "outside the mask");
        Expect(green, 3.5f, -1.5f, "after the masks ended (stencil cleared)");
        Expect(red, 3.2f, -1.2f, "a quad drawn before a mask");
        Expect(Background, 0.5f, -2.5f, "under the outer of two masks");
        Expect(white, 1.5f, -2.5f, "where the inner mask was ended");

        Assert.True(probe.UploadedOnlyDisc.PixelsReleased, "the disc's pixels should have left memory after upload");
        Expect(blue, -3, -7, "the disc drawn in its own colours");
        Expect(yellow, 3, 8, "a silhouette takes the tint's colour inside the picture");
        Expect(yellow, 3.85f, 8, "a silhouette reaches the picture's edge");
        Expect(Background, 2.1f, 7.1f, "a silhouette leaves the picture's clear corner clear");
        Expect(Background, 3.95f, 8.95f, "a silhouette leaves the picture's clear corner clear");
        Expect(red, 4.45f, 6.25f, "a texture drawn after a silhouette shows its own colours");

        Assert.True(probe.TextSize.X > 1f && probe.TextSize.Y > 0.5f, $"measured {probe.TextSize}");
        // Glyph shapes are not checked, only that enough bright samples fall inside the measured
        // box. The text hangs down and to the right from (0, -4), so y runs downwards, and the
        // background's red of 30 stays well below 200.
        var lit = 0;
        for (var x = 0f; x < probe.TextSize.X; x += 0.05f)
        {
            for (var y = -4.05f; y > -4f - probe.TextSize.Y; y -= 0.05f)
            {
                lit += At(x, y).R > 200 ? 1 : 0;
            }
        }

        Assert.True(lit > 20, $"the text lit only {lit} sampled pixels");
    }

    [WindowFact]
    public void AFrameThatDrawsWhatTheLastDrewIsShownAgainWithoutDrawing()
    {
        _display.UseInThisProcess();
        var folder = Directory.CreateTempSubdirectory("boltfall-window-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, WindowWidth = 270, WindowHeight = 480, WriteLogFile = false });
            var sprite = TestSprites.AddSprite(new SceneObject("Square"));
            (int R, int G, int B) Middle()
            {
                var p = host.ReadLastFrame()[Camera.LogicalHeight / 2 * Camera.LogicalWidth + Camera.LogicalWidth / 2];
                return (p.R, p.G, p.B);
            }

            // The first step has to draw and the next three repeat it, which gives a count of 3.
            for (var i = 0; i < 4; i++)
            {
                host.Step();
            }

            Assert.Equal(3, host.FramesShownAgain);
            Assert.Equal((255, 255, 255), Middle());

            // One changed colour must force a real draw, so the count stays at 3 for that step;
            // the following step repeats the red frame and raises it to 4.
            sprite.Color = Color.Red;
            host.Step();
            Assert.Equal(3, host.FramesShownAgain);
            Assert.Equal((255, 0, 0), Middle());

            host.Step();
            Assert.Equal(4, host.FramesShownAgain);
            Assert.Equal((255, 0, 0), Middle());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void AFrameThatStartsAsTheLastDidBeginsFromAPictureOfThatStart()
    {
        _display.UseInThisProcess();
        var folder = Directory.CreateTempSubdirectory("boltfall-window-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, WindowWidth = 270, WindowHeight = 480, WriteLogFile = false });

            // A still square under a masked one and a moving one: only the moving one changes.
            var still = TestSprites.AddSprite(new SceneObject("Still"), order: 0);
            still.Transform.Position = new Vector3(-2, 0, 0);
            var hole = new SceneObject("Hole").AddComponent<SpriteMask>();
            hole.Sprite = TestSprites.Square();
            // The range of orders ends at 1, the order of the cut sprite, and so stops short of
            // the moving sprite at 2.
            hole.FrontSortingOrder = 1;
            hole.BackSortingOrder = 0;
            hole.Transform.Position = new Vector3(2, 0, 0);
            var cut = TestSprites.AddSprite(new SceneObject("Cut"), order: 1);
            cut.Transform.Position = new Vector3(2.5f, 0, 0);
            var moving = TestSprites.AddSprite(new SceneObject("Moving"), order: 2);
            moving.Color = Color.Red;
            (int R, int G, int B) At(float worldX, float worldY)
            {
                var x = (int)(Camera.LogicalWidth / 2f + worldX * 100f);
                var y = (int)(Camera.LogicalHeight / 2f - worldY * 100f);
                var p = host.ReadLastFrame()[y * Camera.LogicalWidth + x];
                return (p.R, p.G, p.B);
            }

            // The square visits y = 0, 1.5, 3, 4.5 and 6. Only its own drawing differs between
            // frames, and it comes last in order, so what precedes it can be reused; three of the
            // five frames are expected to do so.
            for (var i = 0; i < 5; i++)
            {
                moving.Transform.Position = new Vector3(0, i * 1.5f, 0);
                host.Step();
            }

            Assert.Equal(3, host.FramesBegunFromPicture);
            Assert.Equal((255, 0, 0), At(0, 6));
            // The square stood here one frame earlier, so background shows that the reused picture
            // holds only the unchanged start and leaves no trail.
            Assert.Equal(Background, At(0, 4.5f));
            Assert.Equal((255, 255, 255), At(-2, 0));
            // Both samples lie on the cut sprite, one under the hole and one beside it, so the
            // mask's effect must survive in a frame begun from the picture.
            Assert.Equal(Background, At(2.2f, 0));
            Assert.Equal((255, 255, 255), At(2.8f, 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
