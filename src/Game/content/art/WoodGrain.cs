using System.Runtime.CompilerServices;
namespace Boltfall.Content.Art;

/// <summary>
/// Wood grain as a brightness factor near 1: long fibres along x bent by smooth noise. The noise
/// repeats every <c>period</c> pixels in both directions, so a tile of that size is seamless.
/// </summary>
internal static class WoodGrain
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float At(float x, float y, int period)
    {
        // Cell sizes divide every period used (128 and 512), which keeps the wrap exact.
        var bend = 14f * Noise(x / 64f, y / 32f, period / 64, period / 32) + 6f * Noise(x / 16f, y / 16f, period / 16, period / 16);
        var t = (y + bend) / 8f;
        var f = MathF.Abs(t - MathF.Floor(t) - 0.5f) * 2f; // 0 on a fibre line, 1 between lines
        var line = 1f - Sdf.SmoothStep(0.0f, 0.35f, f);
        var streak = Noise(x / 128f, y / 16f, period / 128, period / 16);
        return 1f - 0.055f * line * (0.6f + 0.4f * streak) + 0.035f * (streak - 0.5f);
    }

    /// <summary>Smooth value noise in 0..1 that wraps every <paramref name="wx"/> by <paramref name="wy"/> lattice cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Noise(float x, float y, int wx, int wy)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var ux = fx * fx * (3f - 2f * fx);
        var uy = fy * fy * (3f - 2f * fy);
        float Corner(int cx, int cy) => Hash(Mod(cx, wx), Mod(cy, wy));
        var a = Corner(ix, iy) + (Corner(ix + 1, iy) - Corner(ix, iy)) * ux;
        var b = Corner(ix, iy + 1) + (Corner(ix + 1, iy + 1) - Corner(ix, iy + 1)) * ux;
        return a + (b - a) * uy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static int Mod(int v, int m) => ((v % m) + m) % m;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
