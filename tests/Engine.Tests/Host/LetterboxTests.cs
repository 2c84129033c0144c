/*
 * Checks how Letterbox.Fit scales and centres the logical screen of 1080 by 1920 in a window, and
 * how points map between the two.
 */
using System.Numerics;
using Boltfall.Engine.Host;

namespace Boltfall.Engine.Tests.Host;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 960, 0.5f, 270f, 0f)]
    [InlineData(540, 1160, 0.5f, 0f, 100f)]
    [InlineData(2160, 3840, 2f, 0f, 0f)]
    public void FitsTheLogicalScreenCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The smaller ratio wins. For 1080 by 960 they are 1 and 0.5, so the picture is 540 wide
        // and (1080 - 540) / 2 = 270 is left on each side.
        var box = Letterbox.Fit(width, height);
        Assert.Equal(new Letterbox(scale, offsetX, offsetY), box);
    }

    [Theory]
    [InlineData(1080, 960, 270, 0, 0, 0)]
    [InlineData(1080, 960, 540, 480, 540, 960)]
    [InlineData(1080, 960, 810, 960, 1080, 1920)]
    [InlineData(1080, 960, 100, 10, -340, 20)]
    public void WindowPointsMapToLogicalPixels(int width, int height, float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(width, height);
        // Takes off the offset and divides by the scale: x 100 gives (100 - 270) / 0.5 = -340.
        // Points in the bars are not clamped to the screen.
        Assert.Equal(new Vector2(lx, ly), box.WindowToLogical(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), box.LogicalToWindow(new Vector2(lx, ly)));
    }

    [Fact]
    public void AMinimisedWindowDoesNotDivideByZero()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.True(float.IsFinite(box.WindowToLogical(new Vector2(5, 5)).X));
    }
}
