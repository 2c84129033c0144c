using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>
/// The seventeen plank colours. The hues are spread evenly round the wheel (about 21 degrees
/// apart) and handed out five slots at a time, so neighbouring colour indices, which end up on
/// neighbouring layers, contrast strongly. Index 0 is a natural wood tone.
/// <para>
/// Planks show their colour as a tint over a neutral grey picture, and a tint can only darken.
/// So each kind has a darker picture for the deep colours, which leaves highlights and gloss room
/// to rise, and a brighter one for the light colours, which would turn dull on the darker one.
/// </para>
/// </summary>
internal static class PlankPalette
{
    public const int Count = 17;

    private const float FirstHue = 32f;

    /// <summary>Saturation given up per unit of brightness a light colour cannot reach.</summary>
    private const float LightnessForSaturation = 1.4f;

    /// <summary>Body brightness of each neutral picture, darkest first.</summary>
    public static readonly IReadOnlyList<float> BodyLevels = [0.80f, 0.90f];

    /// <summary>The plank body colour (straight RGBA, 0..1) that the colour index stands for.</summary>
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

    /// <summary>Which of <see cref="BodyLevels"/> the colour is drawn over: the darkest that reaches it.</summary>
    public static int Picture(int index)
    {
        var value = MaxChannel(Colour(index));
        var picture = 0;
        while (picture < BodyLevels.Count - 1 && BodyLevels[picture] < value - 0.005f)
        {
            picture++;
        }

        return picture;
    }

    /// <summary>
    /// The tint that shows the colour over its picture. A body brighter than even the brightest
    /// picture stays at that brightness and gives up a little saturation instead, so it still reads
    /// as light.
    /// </summary>
    public static Color Tint(int index)
    {
        var body = Colour(index);
        var level = BodyLevels[Picture(index)];
        var value = MaxChannel(body);
        var rgb = new Vector3(body.X, body.Y, body.Z);
        if (value > level)
        {
            var white = new Vector3(value);
            rgb = (white + (rgb - white) * (1f - LightnessForSaturation * (value - level))) * (level / value);
        }

        rgb /= level;
        return new Color(MathF.Min(rgb.X, 1f), MathF.Min(rgb.Y, 1f), MathF.Min(rgb.Z, 1f));
    }

    private static float MaxChannel(Vector4 c) => MathF.Max(c.X, MathF.Max(c.Y, c.Z));
}
