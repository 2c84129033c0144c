/*
 * Checks the synthesised sounds as raw sample arrays, with no audio device. GameSounds.Build
 * returns them keyed by "Sound/" plus the name, and the theories run once per name in Played,
 * measuring length, loudness, edges and mean frequency. All tests read one lazily built set, and
 * the last compares it with a second build.
 */
using Boltfall.Content.Sounds;

namespace Boltfall.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public class GameSoundsTests
{
    /// <summary>
    /// xUnit creates a new test class instance per case, so the lazy static is what keeps synthesis
    /// from being repeated for each name.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, SynthesizedSound>> Built = new(GameSounds.Build);

    /// <summary>The sounds the game plays through the sound manager, by name.</summary>
    private static readonly string[] Played =
    [
        "screw_out", "screw_in", "wood-footstep", "screw-golden", "lock_open", "hammer", "drill",
        "chainsaw", "lightning", "plank_off_screen", "win",
    ];

    public static TheoryData<string> PlayedNames => new(Played);

    [Fact]
    public void BuildsExactlyTheNamedSoundsUnderTheSoundFolder()
    {
        var sounds = Built.Value;
        // Sorting both sides ignores order but still exposes a missing, extra or repeated name.
        Assert.Equal(Played.Order(), GameSounds.Names.Order());
        Assert.Equal(GameSounds.Names.Select(n => "Sound/" + n).Order(), sounds.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void SoundIsShortAudibleAndWithinRange(string name)
    {
        var s = Built.Value["Sound/" + name];
        Assert.True(s.SampleRate >= 22050, $"{name}: sample rate {s.SampleRate}");
        Assert.All(s.Samples, v => Assert.True(float.IsFinite(v) && v is >= -1f and <= 1f, $"{name}: sample {v}"));
        var limit = name == "win" ? 2.5 : 1.5;
        Assert.InRange(s.DurationSeconds, 0.05, limit);

        // RMS stands for loudness: a steady sine of amplitude 0.1 gives about 0.071 and passes,
        // while one at full scale gives about 0.707 and fails the upper limit.
        var rms = Math.Sqrt(s.Samples.Average(v => (double)v * v));
        Assert.True(rms > 0.03, $"{name} is nearly silent (rms {rms:F3})");
        Assert.True(rms < 0.25, $"{name} is much louder than the rest (rms {rms:F3})");
    }

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void SoundStartsAndEndsWithoutAClick(string name)
    {
        var x = Built.Value["Sound/" + name].Samples;
        // Playback jumps from and to silence at these two samples, so both must be close to zero.
        Assert.True(Math.Abs(x[0]) < 0.01 && Math.Abs(x[^1]) < 0.01, $"{name}: ends at {x[0]} and {x[^1]}");
        Assert.True(Math.Abs(x.Average()) < 0.01, $"{name} carries a DC offset");
    }

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void SoundIsNotHarsh(string name)
    {
        // Mean frequency from the energy of the first difference: for a pure tone of f it gives f.
        var x = Built.Value["Sound/" + name];
        double energy = 0, diff = 0;
        for (var i = 1; i < x.Samples.Length; i++)
        {
            // The loop starts at 1 because each difference needs a previous sample, so sample 0 is
            // left out of the energy.
            energy += x.Samples[i] * x.Samples[i];
            var d = x.Samples[i] - x.Samples[i - 1];
            diff += d * d;
        }

        // For a sine of f, sqrt(diff / energy) / 2 is about sin(pi * f / rate), which the arcsine
        // undoes. The cap at 1 keeps Asin from returning NaN when the skipped first sample pushes
        // the ratio slightly over.
        var meanHz = Math.Asin(Math.Min(1, Math.Sqrt(diff / energy) / 2)) * x.SampleRate / Math.PI;
        Assert.True(meanHz < 4000, $"{name}: energy centred at {meanHz:F0} Hz");
    }

    [Fact]
    public void BuildsAreIdentical()
    {
        var again = GameSounds.Build();
        Assert.All(Built.Value, kv => Assert.Equal(kv.Value.Samples, again[kv.Key].Samples));
    }
}
