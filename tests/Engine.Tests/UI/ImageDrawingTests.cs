/*
 * Draws single UI images into a RecordingDrawCommands and checks the recorded geometry, texture
 * areas, tints and clip calls instead of pixels. Each test builds a UiScene, sets up an image and
 * passes it to Draw, then reads Quads, Triangles or Sequence from the recorder. One world unit is
 * 100 canvas units, so expected corners are canvas sizes divided by 100.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.UI;

/// <summary>Images of 200 x 100 canvas units centred on the world origin: world (-1, -0.5) to (1, 0.5).</summary>
public class ImageDrawingTests
{
    /// <summary>
    /// This canvas point lands on the world origin, so an image placed here reaches half its size
    /// to each side: 200 wide gives -1 to 1.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Each call has a fresh recorder, so counts and Sequence cover this one draw only.
    /// </summary>
    private static RecordingDrawCommands Draw(Renderer renderer, float alpha = 1f)
    {
        var commands = new RecordingDrawCommands();
        TextLayoutTests.DrawThrough(renderer, commands, alpha);
        return commands;
    }

    /// <summary>
    /// The corners must come in this order: bottom-left, top-left, top-right, bottom-right. A
    /// flipped or rotated quad fails even though it covers the same rectangle.
    /// </summary>
    private static void AssertCorners(Vector2[] corners, float xMin, float yMin, float xMax, float yMax)
    {
        Vector2[] expected = [new(xMin, yMin), new(xMin, yMax), new(xMax, yMax), new(xMax, yMin)];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, corners[i].X, 4);
            Assert.Equal(expected[i].Y, corners[i].Y, 4);
        }
    }

    private static Sprite MakeSprite(int w, int h, Vector4 border = default) =>
        Sprite.FromTexture(new Texture2D(w, h, "tex"), pixelsPerUnit: 1f, border: border); // one pixel per canvas unit, as interface sprites are

    [Fact]
    public void PlainColourFillsTheRectangleWithTheGroupAlpha()
    {
        using var ui = new UiScene();
        var image = ui.AddImage("Panel", null, Centre, new Vector2(200, 100));
        image.Color = new Color(0, 0, 1, 0.5f);

        var quad = Assert.Single(Draw(image, alpha: 0.5f).Quads);

        Assert.Null(quad.Texture);
        AssertCorners(quad.Corners, -1f, -0.5f, 1f, 0.5f);
        // The group's alpha multiplies the image's own, 0.5 x 0.5 = 0.25, and leaves the colour
        // channels alone.
        Assert.Equal(new Color(0, 0, 1, 0.25f), quad.Tint);
    }

    [Fact]
    public void PreservedAspectCentresTheSprite()
    {
        using var ui = new UiScene();
        var image = ui.AddImage("Icon", null, Centre, new Vector2(200, 100));
        image.Sprite = MakeSprite(50, 50);
        image.PreserveAspect = true;

        var quad = Assert.Single(Draw(image).Quads);

        // The sprite could grow 4 times across but only 2 times upwards. The smaller factor wins,
        // giving 100 x 100 units in the middle of the 200 x 100 rectangle, while the whole texture
        // is still shown.
        AssertCorners(quad.Corners, -0.5f, -0.5f, 0.5f, 0.5f);
        Assert.Equal(new Rect(0, 0, 50, 50), quad.Source);
    }

    [Fact]
    public void SlicedImageKeepsItsBordersAndStretchesTheMiddle()
    {
        using var ui = new UiScene();
        var image = ui.AddImage("Frame", null, Centre, new Vector2(200, 100));
        // Borders of 10 on a 30-pixel sprite leave a 10-pixel middle, which has to stretch to 180
        // x 80 units.
        image.Sprite = MakeSprite(30, 30, border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        var quads = Draw(image).Quads;

        // Three columns by three rows. The indexes checked below, 0, 4 and 8, are the bottom-left,
        // middle and top-right cells, so the order of drawing is part of what is tested.
        Assert.Equal(9, quads.Count);
        AssertCorners(quads[0].Corners, -1f, -0.5f, -0.9f, -0.4f);     // bottom-left corner keeps 10 x 10
        Assert.Equal(new Rect(0, 0, 10, 10), quads[0].Source);
        AssertCorners(quads[4].Corners, -0.9f, -0.4f, 0.9f, 0.4f);     // the middle stretches
        Assert.Equal(new Rect(10, 10, 10, 10), quads[4].Source);
        AssertCorners(quads[8].Corners, 0.9f, 0.4f, 1f, 0.5f);
    }

    /// <summary>
    /// Filling starts at the left or at the bottom. A quarter of the 2-unit width ends at x = -0.5,
    /// and half of the 1-unit height ends at y = 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, -1f, -0.5f, -0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.5f, -1f, -0.5f, 1f, 0f)]
    public void LinearFillShowsItsShare(FillMethod method, float fill, float xMin, float yMin, float xMax, float yMax)
    {
        using var ui = new UiScene();
        var image = ui.AddImage("Bar", null, Centre, new Vector2(200, 100));
        image.Sprite = MakeSprite(40, 20);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = fill;

        var quad = Assert.Single(Draw(image).Quads);

        AssertCorners(quad.Corners, xMin, yMin, xMax, yMax);
        // The texture area is cut by the same share as the rectangle, 10 of 40 pixels across or 10
        // of 20 up, so the picture is cropped and not squeezed.
        Assert.Equal(method == FillMethod.Horizontal ? new Rect(0, 0, 10, 20) : new Rect(0, 0, 40, 10), quad.Source);
    }

    // At eighths of a turn the swept part of a square is exactly that share of its area.
    [Theory]
    [InlineData(0.125f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.875f, true)]
    [InlineData(0.375f, false)]
    public void RadialFillSweepsItsShareOfTheSquare(float fill, bool clockwise)
    {
        using var ui = new UiScene();
        // 100 x 100 units make a 1 x 1 square in the world, so the swept area equals the fill
        // amount: 0.375 must give 0.375.
        var image = ui.AddImage("Timer", null, Centre, new Vector2(100, 100));
        image.Sprite = MakeSprite(64, 64);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = fill;
        image.FillClockwise = clockwise;

        var call = Assert.Single(Draw(image).Triangles);

        // Counted positive only when every triangle runs counter-clockwise.
        Assert.Equal(fill * 1f, call.Area, 4);
        // The square runs from -0.5 to 0.5 and texture coordinates from 0 to 1, so adding 0.5
        // turns one into the other.
        for (var i = 0; i < call.Positions.Length; i++)
        {
            // A whole-texture sprite maps the square's corners to the texture's corners.
            Assert.Equal(call.Positions[i].X + 0.5f, call.Uvs[i].X, 4);
            Assert.Equal(call.Positions[i].Y + 0.5f, call.Uvs[i].Y, 4);
        }
    }

    /// <summary>
    /// The side multiplies X in the check, so one condition serves both directions: X must not be
    /// negative when clockwise, nor positive when counter-clockwise. The small tolerance admits
    /// points on the axes after rounding.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void QuarterFillStartsAtTwelveOClock(bool clockwise, float side)
    {
        using var ui = new UiScene();
        var image = ui.AddImage("Timer", null, Centre, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        image.FillClockwise = clockwise;

        var call = Assert.Single(Draw(image).Triangles);

        // Clockwise fills the top-right quarter, counter-clockwise the top-left.
        Assert.All(call.Positions, p => Assert.True(p.X * side >= -1e-4f && p.Y >= -1e-4f, $"{p} is outside the quarter"));
    }

    /// <summary>
    /// The two ends of the range avoid the triangle path: 0 records no draw, and 1 records one
    /// ordinary quad.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void EmptyFillDrawsNothingAndFullFillDrawsTheWholeImage(float fill, int quads)
    {
        using var ui = new UiScene();
        var image = ui.AddImage("Timer", null, Centre, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = fill;

        var commands = Draw(image);

        Assert.Equal(quads, commands.Quads.Count);
        Assert.Empty(commands.Triangles);
    }

    [Fact]
    public void GraphicsUnderMasksDrawInsideNestedClips()
    {
        using var ui = new UiScene();
        var outer = ui.Add("Outer", null, Centre, new Vector2(400, 400));
        outer.AddComponent<RectMask>();
        var inner = ui.Add("Inner", outer, Centre, new Vector2(200, 100));
        inner.AddComponent<RectMask>();
        var item = ui.AddImage("Item", inner, Centre, new Vector2(50, 50));
        var free = ui.AddImage("Free", null, Centre, new Vector2(50, 50));

        // A push lists x, y, width and height, so the 400-unit mask gives -2 -2 4 4. The outer
        // mask is pushed first, and each push has its pop after the draw, so no clip is left for
        // the next graphic. An image outside both masks gets none.
        Assert.Equal(new[] { "push -2 -2 4 4", "push -1 -0.5 2 1", "draw", "pop", "pop" }, Draw(item).Sequence);
        Assert.Equal(new[] { "draw" }, Draw(free).Sequence);
    }

    [Fact]
    public void GraphicWithoutARectangleDrawsNothing()
    {
        using var ui = new UiScene();
        // Made directly in the world and not through the scene's Add helpers, so it has no
        // rectangle to draw in. An empty Sequence rules out stray clip calls as well as draws.
        var image = new SceneObject("Plain", ui.World).AddComponent<Image>();

        Assert.Empty(Draw(image).Sequence);
    }
}
