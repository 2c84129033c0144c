namespace Boltfall.Engine.Audio;

/// <summary>The back end for headless runs and machines without an audio device: it plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
