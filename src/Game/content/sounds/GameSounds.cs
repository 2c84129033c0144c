using System.Collections.ObjectModel;

namespace Boltfall.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised at start-up. Short and soft-edged: every voice has an envelope,
/// the mix is high-passed and normalised below full scale, so nothing clicks or clips. Sustained
/// sounds (motors) get a lower peak so they are no louder to the ear than the short ones.
/// </summary>
public static class GameSounds
{
    /// <summary>The resource folder the sound manager loads from.</summary>
    public const string PathPrefix = "Sound/";

    private static readonly (string Name, Func<SynthesizedSound> Make)[] Recipes =
    [
        ("screw_out", ScrewOut),
        ("screw_in", ScrewIn),
        ("wood-footstep", WoodKnock),
        ("screw-golden", GoldenChime),
        ("lock_open", LockOpen),
        ("hammer", Hammer),
        ("drill", Drill),
        ("chainsaw", Chainsaw),
        ("lightning", Lightning),
        ("plank_off_screen", Whoosh),
        ("win", Fanfare),
    ];

    /// <summary>The sound names the game plays (without the "Sound/" folder).</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToList().AsReadOnly();

    /// <summary>Every sound under its resource path ("Sound/screw_out" ...).</summary>
    public static IReadOnlyDictionary<string, SynthesizedSound> Build()
    {
        var made = new SynthesizedSound[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => made[i] = Recipes[i].Make());
        var byPath = new Dictionary<string, SynthesizedSound>(StringComparer.Ordinal);
        for (var i = 0; i < Recipes.Length; i++)
        {
            byPath[PathPrefix + Recipes[i].Name] = made[i];
        }

        return new ReadOnlyDictionary<string, SynthesizedSound>(byPath);
    }

    /// <summary>A quick rising ratchet and a light pop as the screw comes free.</summary>
    private static SynthesizedSound ScrewOut()
    {
        var s = new SoundBuilder(0.3);
        double[] clicks = [0, 0.045, 0.085, 0.12];
        for (var i = 0; i < clicks.Length; i++)
        {
            Click(s, clicks[i], 2200 + i * 350, 0.7f, (uint)(11 + i));
        }

        s.Tone(0.15, 0.12, 520, 900, 0.5f, 0.035);
        return s.Finish(0.75f);
    }

    /// <summary>A falling ratchet ending in a soft seated thunk.</summary>
    private static SynthesizedSound ScrewIn()
    {
        var s = new SoundBuilder(0.34);
        double[] clicks = [0, 0.04, 0.075, 0.105];
        for (var i = 0; i < clicks.Length; i++)
        {
            Click(s, clicks[i], 3000 - i * 350, 0.6f, (uint)(21 + i));
        }

        s.Tone(0.14, 0.18, 190, 105, 0.9f, 0.05);
        s.Noise(0.14, 0.06, 700, 300, 0.5f, 0.015, 29);
        return s.Finish(0.78f);
    }

    private static void Click(SoundBuilder s, double at, double hz, float gain, uint seed)
    {
        s.Noise(at, 0.012, hz, hz, gain, 0.003, seed, 0.0005, 0.6);
        s.Tone(at, 0.03, hz * 0.8, hz * 0.8, gain * 0.35f, 0.008, 0.0005);
    }

    /// <summary>A dull wooden knock: the screw would not go in.</summary>
    private static SynthesizedSound WoodKnock()
    {
        var s = new SoundBuilder(0.18);
        s.Tone(0, 0.16, 260, 220, 0.8f, 0.035, 0.001);
        s.Tone(0, 0.1, 430, 400, 0.35f, 0.02, 0.001);
        s.Noise(0, 0.03, 1200, 800, 0.5f, 0.006, 31, 0.0005);
        return s.Finish(0.6f);
    }

    /// <summary>A sparkling rising arpeggio of bells.</summary>
    private static SynthesizedSound GoldenChime()
    {
        var s = new SoundBuilder(1.1);
        double[] notes = [1318.5, 1661.2, 1975.5, 2637.0];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Bell(i * 0.07, notes[i], 0.5f, 0.22);
        }

        s.Noise(0.05, 0.6, 5500, 6000, 0.06f, 0.2, 41, 0.05);
        return s.Finish(0.7f);
    }

    /// <summary>Two metal clacks and a small bright ring.</summary>
    private static SynthesizedSound LockOpen()
    {
        var s = new SoundBuilder(0.5);
        Click(s, 0, 3200, 0.8f, 51);
        Click(s, 0.09, 2100, 0.9f, 52);
        s.Bell(0.13, 1568, 0.35f, 0.09);
        s.Bell(0.13, 2093, 0.25f, 0.08);
        return s.Finish(0.72f);
    }

    /// <summary>A heavy blow: a dropping low thump with a short wooden crack on top.</summary>
    private static SynthesizedSound Hammer()
    {
        var s = new SoundBuilder(0.5);
        s.Tone(0, 0.45, 150, 55, 1f, 0.11, 0.001);
        s.Noise(0, 0.1, 1500, 500, 0.8f, 0.03, 61, 0.0005);
        s.Noise(0.005, 0.12, 900, 700, 0.5f, 0.04, 62, 0.0005, 0.8);
        return s.Finish(0.82f);
    }

    /// <summary>A motor whirring up with a little grinding on top.</summary>
    private static SynthesizedSound Drill()
    {
        var s = new SoundBuilder(0.75);
        s.Buzz(0, 0.72, u => 150 + 90 * Math.Min(1, u * 3) + 6 * Math.Sin(u * 2 * Math.PI * 18), _ => 1600, 0.7f, 0.04, 0.15);
        s.Buzz(0, 0.72, u => 300 + 180 * Math.Min(1, u * 3), _ => 2400, 0.25f, 0.05, 0.15);
        s.Noise(0.1, 0.55, 3000, 3400, 0.12f, double.PositiveInfinity, 71, 0.08, 0.3);
        return s.Finish(0.5f);
    }

    /// <summary>An engine that revs, putters and bites.</summary>
    private static SynthesizedSound Chainsaw()
    {
        var s = new SoundBuilder(0.95);
        s.Buzz(0, 0.92, u => 85 + 80 * Math.Sin(Math.Min(1, u * 1.6) * Math.PI / 2), u => 900 + 900 * u, 0.8f, 0.03, 0.2);
        // The putter: a slow tremolo from a second, detuned motor voice.
        s.Buzz(0, 0.92, u => 88 + 78 * Math.Sin(Math.Min(1, u * 1.6) * Math.PI / 2), _ => 700, 0.5f, 0.03, 0.2);
        s.Noise(0.3, 0.55, 2500, 2200, 0.25f, double.PositiveInfinity, 81, 0.06, 0.4, u => 0.6 + 0.4 * Math.Sin(u * 2 * Math.PI * 9));
        return s.Finish(0.5f);
    }

    /// <summary>A zap sweeping down into a soft boom, with crackle.</summary>
    private static SynthesizedSound Lightning()
    {
        var s = new SoundBuilder(0.85);
        s.Noise(0, 0.35, 6000, 500, 0.9f, 0.12, 91, 0.001, 0.7);
        var crackle = new NoiseSource(92);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.01 + i * 0.03 + 0.01 * crackle.Next();
            s.Noise(at, 0.01, 4000, 4000, 0.4f, 0.003, (uint)(93 + i), 0.0003, 0.2);
        }

        s.Tone(0.02, 0.8, 70, 45, 0.9f, 0.22, 0.01);
        return s.Finish(0.8f);
    }

    /// <summary>Air rushing past as a plank falls away.</summary>
    private static SynthesizedSound Whoosh()
    {
        var s = new SoundBuilder(0.55);
        s.Noise(0, 0.52, 1800, 300, 1f, double.PositiveInfinity, 101, 0.001, 0.55, u => Math.Sin(Math.PI * Math.Pow(u, 0.7)));
        return s.Finish(0.6f);
    }

    /// <summary>A short bright fanfare: three rising notes, then the full chord with a sparkle.</summary>
    private static SynthesizedSound Fanfare()
    {
        var s = new SoundBuilder(2.2);
        double[] rising = [523.25, 659.25, 783.99];
        for (var i = 0; i < rising.Length; i++)
        {
            Brass(s, i * 0.13, 0.16, rising[i], 0.45f);
        }

        foreach (var hz in (ReadOnlySpan<double>)[523.25, 659.25, 783.99, 1046.5])
        {
            Brass(s, 0.42, 1.5, hz, 0.3f);
        }

        double[] sparkle = [2093.0, 2637.0, 3136.0, 4186.0];
        for (var i = 0; i < sparkle.Length; i++)
        {
            s.Bell(0.45 + i * 0.06, sparkle[i], 0.12f, 0.18);
        }

        return s.Finish(0.75f);
    }

    private static void Brass(SoundBuilder s, double at, double seconds, double hz, float gain) =>
        s.Buzz(
            at,
            seconds,
            u => hz * (1 + 0.004 * Math.Sin(u * seconds * 2 * Math.PI * 5.5)),
            u => 900 + 2600 * Math.Exp(-u * seconds * 4) + 600,
            gain,
            0.02,
            Math.Min(0.35, seconds * 0.6));
}
