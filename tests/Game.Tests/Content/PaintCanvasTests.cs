/*
 * Paints shapes on a 96 by 96 canvas and judges the resulting pixels. Paint owns the canvas, runs
 * the given action on it and copies the pixels into a plain array before the canvas is disposed.
 * ReadArea sums the alpha of that array, so a half covered pixel counts as about half a pixel.
 */
using System.Numerics;
using Boltfall.Content.Art;
using Boltfall.Engine.Rendering;

namespace Boltfall.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public class PaintCanvasTests
{
    /// <summary>Painted area against the exact area: anti-aliased edges must neither lose nor add coverage.</summary>
    [Theory]
    [InlineData("circle", 20f, 20f)]
    [InlineData("thin ellipse", 40f, 4f)]
    [InlineData("wide ellipse", 44f, 18f)]
    public void FilledShapeCoversItsTrueArea(string label, float rx, float ry)
    {
        // Equal radii take the circle function, others the ellipse. The thin ellipse has an exact
        // area of about 503 px, so the 2 % limit allows about 10 px.
        var area = ReadArea(c => c.Fill(p => rx == ry ? Sdf.Circle(p, c.Centre, rx) : Sdf.Ellipse(p, c.Centre, new Vector2(rx, ry)), Vector4.One));
        var exact = MathF.PI * rx * ry;
        Assert.True(Math.Abs(area - exact) / exact < 0.02, $"{label}: painted {area:F1} px, exact {exact:F1}");
    }

    [Fact]
    public void EdgesAreAntiAliased()
    {
        // With a fractional radius the edge crosses pixels part way, which must give alphas
        // between clear and full.
        var px = Paint(c => c.Fill(p => Sdf.Circle(p, c.Centre, 20.3f), Vector4.One));
        Assert.Contains(px, p => p.A is > 20 and < 235);
    }

    [Fact]
    public void ShadowReachesAsFarAsItsBlur()
    {
        // A shadow is cut off early if pixels near it are skipped.
        var px = Paint(c => c.Shadow(p => Sdf.Circle(p, c.Centre, 10f), Vector2.Zero, 8f, 1f));
        // Radius 10 plus blur 8 reaches 18 px from the middle, which lies between pixels 47 and
        // 48. The lit pixels should therefore run from 30 to 65, with one pixel of leeway at
        // either end.
        var row = Enumerable.Range(0, 96).Select(x => px[48 * 96 + x].A).ToArray();
        var lit = row.Select((a, x) => (a, x)).Where(t => t.a > 0).Select(t => t.x).ToList();
        Assert.InRange(lit.Min(), 48 - 19, 48 - 17);
        Assert.InRange(lit.Max(), 47 + 17, 47 + 19);
    }

    [Fact]
    public void GreyOutKeepsAlphaAndDropsColour()
    {
        var px = Paint(c =>
        {
            c.Fill(p => Sdf.Circle(p, c.Centre, 30f), new Vector4(1f, 0.2f, 0.1f, 0.8f));
            c.GreyOut();
        });
        Assert.All(px.Where(p => p.A > 0), p => Assert.True(Math.Abs(p.R - p.G) <= 6 && Math.Abs(p.G - p.B) <= 6, $"{p} is not grey"));
        // The fill's alpha of 0.8 is stored as 0.8 * 255 = 204, and greying must not change it.
        Assert.Equal(204, px[48 * 96 + 48].A);
    }

    private static Color32[] Paint(Action<PaintCanvas> paint)
    {
        using var canvas = new PaintCanvas(96, 96);
        paint(canvas);
        var pixels = new Color32[96 * 96];
        canvas.WriteTo(new SpriteTarget(pixels, 96, 0, 0, 96, 96));
        return pixels;
    }

    private static float ReadArea(Action<PaintCanvas> paint) => Paint(paint).Sum(p => p.A / 255f);
}
