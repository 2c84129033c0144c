namespace Boltfall.Engine.Audio;

/// <summary>What actually makes the sound. Main loop only; never throws for want of a device.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sounds can be heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1), overlapping whatever already plays.</summary>
    void Play(AudioClip clip, float volume);
}
