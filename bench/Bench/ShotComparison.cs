using Boltfall.Testing.Game.Shots;

namespace Boltfall.Bench;

/// <summary>Two screenshots pixel by pixel: how many pixels differ, by how much at most, and where.</summary>
public readonly record struct ShotComparison(int DifferingPixels, int LargestDifference, string Box)
{
    public static ShotComparison Of(string expectedPath, string actualPath)
    {
        var expected = PngImage.Load(expectedPath);
        var actual = PngImage.Load(actualPath);
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            return new ShotComparison(expected.Width * expected.Height, 255, $"sizes differ: {expected.Width}x{expected.Height} and {actual.Width}x{actual.Height}");
        }

        int differing = 0, largest = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var i = (y * expected.Width + x) * 4;
                var d = 0;
                for (var k = 0; k < 4; k++)
                {
                    d = Math.Max(d, Math.Abs(expected.Rgba[i + k] - actual.Rgba[i + k]));
                }

                if (d > 0)
                {
                    differing++;
                    largest = Math.Max(largest, d);
                    left = Math.Min(left, x);
                    top = Math.Min(top, y);
                    right = Math.Max(right, x);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return new ShotComparison(differing, largest, differing == 0 ? "" : $"{left},{top}..{right},{bottom}");
    }
}
