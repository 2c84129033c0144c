namespace Boltfall.Engine.Audio;

/// <summary>
/// A sound made in code: mono PCM samples from -1 to 1 at a sample rate, under a name the
/// game plays it by. The samples are copied, so the clip never changes once made.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192_000);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        _samples = (float[])samples.Clone();
    }

    /// <summary>The name the clip is played by.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, one channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length of the clip in seconds.</summary>
    public double DurationSeconds => (double)_samples.Length / SampleRate;
}
