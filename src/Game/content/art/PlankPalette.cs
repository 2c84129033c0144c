using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>
/// The seventeen plank colours. The hues are spread evenly round the wheel (about 21 degrees
/// apart) and handed out five slots at a time, so neighbouring colour indices, which end up on
/// neighbouring layers, contrast strongly. Index 0 is a natural wood tone.
/// </summary>
internal static class PlankPalette
{
    public const int Count = 17;

    private const float FirstHue = 32f;

    public static Vector4 Colour(int index)
    {
        if ((uint)index >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Plank colours run from 0 to {Count - 1}.");
        }

        var slot = index * 5 % Count;
        var hue = (FirstHue + slot * 360f / Count) % 360f;
        if (index == 0)
        {
            return Ink.Hsv(hue, 0.52f, 0.93f);
        }

        // Neighbouring hues alternate light and deep, so even close hues differ in lightness;
        // yellows and greens need more saturation than reds and blues to look as strong.
        var light = slot % 2 == 0;
        var (s, v) = light ? (0.55f, 0.97f) : (0.78f, 0.80f);
        if (hue is > 40f and < 85f)
        {
            // A deep yellow turns olive; keep it bright and strong instead.
            (s, v) = light ? (0.62f, 0.98f) : (0.92f, 0.92f);
        }
        else if (hue is >= 85f and < 170f)
        {
            s += 0.08f;
            v -= light ? 0f : 0.04f;
        }

        return Ink.Hsv(hue, s, v);
    }
}
