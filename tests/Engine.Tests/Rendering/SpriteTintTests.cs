/*
 * Draws a tinted sprite once through SpriteRenderer and once through a UI Image, and compares the
 * tint of each recorded quad or triangle call with one expected colour. In both cases the
 * CanvasGroup sits on the parent, so its alpha has to reach the drawing object through the
 * hierarchy. The expected call counts make sure that each mode really took its own path and that
 * no piece was missed.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tests.UI;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// A sprite's own tint lets colour variants share one picture; whatever draws the sprite must
/// multiply it in with its own colour and the group alpha, in every draw mode.
/// </summary>
public class SpriteTintTests
{
    /// <summary>
    /// The factors differ so that a forgotten one shows: red 0.5 x 1 = 0.5, green 1 x 0.5 = 0.5,
    /// blue 0.8 x 0.25 = 0.2, and alpha 0.8 x 0.5 = 0.4, halved by the group to 0.2.
    /// </summary>
    private static readonly Color RendererColour = new(0.5f, 1f, 0.8f, 0.8f);
    private static readonly Color SpriteTint = new(1f, 0.5f, 0.25f, 0.5f);
    private const float GroupAlpha = 0.5f;

    // Renderer colour x sprite tint, then the group's alpha.
    private static readonly Color Expected = new(0.5f, 0.5f, 0.2f, 0.8f * 0.5f * GroupAlpha);

    /// <summary>
    /// Rebuilds the plain square with the tint added, keeping its texture and region. The 20 px
    /// borders are what give the sliced modes nine pieces.
    /// </summary>
    private static Sprite TintedSquare(Color tint)
    {
        var plain = TestSprites.Square(border: new Vector4(20, 20, 20, 20));
        return new Sprite("tinted", plain.Texture, plain.Region, plain.Pivot, plain.PixelsPerUnit, plain.Border, tint);
    }

    /// <summary>
    /// Keeps only calls that put down picture content, since mask begin and end calls would upset
    /// the counts.
    /// </summary>
    private static List<DrawCall> Render(World world)
    {
        var draw = new NullDrawCommands { Recording = true };
        new SceneRenderer().Render(world, draw);
        return draw.Calls.Where(c => c.Kind is DrawCallKind.Quad or DrawCallKind.Triangles).ToList();
    }

    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void SpritesAreUntintedUnlessGivenATint()
    {
        Assert.Equal(Color.White, TestSprites.Square().Tint);
        Assert.Equal(SpriteTint, TintedSquare(SpriteTint).Tint);
    }

    [Theory]
    [InlineData(SpriteDrawMode.Simple, 1)]
    [InlineData(SpriteDrawMode.Sliced, 9)]
    [InlineData(SpriteDrawMode.Tiled, 36)] // borders and four tiles each way
    public void SpriteRendererDrawsItsColourTimesTheSpriteTint(SpriteDrawMode mode, int quads)
    {
        using var world = new World();
        world.MakeCurrent();
        var group = SceneObject.Create("Group", null);
        group.AddComponent<CanvasGroup>().Alpha = GroupAlpha;
        var o = SceneObject.Create("Plank", group.Transform);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = TintedSquare(SpriteTint);
        r.Color = RendererColour;
        r.DrawMode = mode;
        // For Tiled, the borders take 0.4 of the 2.5 units and leave 2.1. The middle of the
        // picture is 60 px or 0.6 units, so 3.5 tiles fit and four are drawn; with two borders
        // that makes 6 each way, 36 in all.
        r.Size = new Vector2(2.5f, 2.5f);

        var calls = Render(world);

        Assert.Equal(quads, calls.Count);
        Assert.All(calls, c => AssertColour(Expected, c.Tint));
        Assert.All(calls, c => Assert.Same(r.Sprite.Texture, c.Texture));
    }

    [Theory]
    [InlineData(ImageType.Simple, 1)]
    [InlineData(ImageType.Sliced, 9)]
    [InlineData(ImageType.Filled, 1)]
    public void ImageDrawsItsColourTimesTheSpriteTint(ImageType type, int calls)
    {
        using var ui = new UiScene();
        var panel = ui.AddPanel("Panel");
        panel.AddComponent<CanvasGroup>().Alpha = GroupAlpha;
        var image = ui.AddImage("Plank", panel, new Vector2(540, 960), new Vector2(300, 100));
        image.Sprite = TintedSquare(SpriteTint);
        image.Color = RendererColour;
        image.Type = type;
        // The fill settings are given to all three types, yet Simple and Sliced must still make 1
        // and 9 calls. The radial fill is expected as a single call.
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.6f;

        var drawn = Render(ui.World);

        Assert.Equal(calls, drawn.Count);
        Assert.All(drawn, c => AssertColour(Expected, c.Tint));
    }
}
