namespace Boltfall.Content.Sounds;

/// <summary>A sound made in code: mono samples in [-1, 1] at <see cref="SampleRate"/> samples a second.</summary>
public sealed record SynthesizedSound(int SampleRate, float[] Samples)
{
    public double DurationSeconds => (double)Samples.Length / SampleRate;
}
