using Boltfall.Engine.Logging;
using Raylib_cs;

namespace Boltfall.Engine.Audio;

/// <summary>
/// Plays clips through the audio device. Each clip is uploaded once; every play starts a
/// short-lived alias of it so that the same sound can overlap itself, and finished aliases are
/// released at the next play.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _playing = new();
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <inheritdoc />
    public bool IsAvailable => !_disposed;

    /// <summary>
    /// Opens the audio device; returns none (and logs why) when there is no device or the native
    /// library cannot be loaded, so the caller falls back to silence.
    /// </summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            // Raylib reports a missing device on standard output, which belongs to the game's report.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            if (!Raylib.IsAudioDeviceReady())
            {
                EngineLog.Info("Audio: no audio device; sounds are silent.");
                return null;
            }

            return new RaylibAudioBackend();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A machine without the native audio libraries is a headless machine, not an error.
            EngineLog.Info($"Audio: native audio unavailable ({ex.GetType().Name}); sounds are silent.");
            return null;
        }
    }

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed)
        {
            return;
        }

        ReleaseFinished();
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            _sounds[clip] = sound;
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        _playing.Add(alias);
    }

    /// <summary>Stops everything, releases the sounds and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var alias in _playing)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        _playing.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (Raylib.IsSoundValid(sound))
            {
                Raylib.UnloadSound(sound);
            }
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Sound Upload(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveEncoder.Encode(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            EngineLog.Warning($"Audio: clip \"{clip.Name}\" could not be prepared; it stays silent.");
            return default;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private void ReleaseFinished()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_playing[i]))
            {
                Raylib.UnloadSoundAlias(_playing[i]);
                _playing.RemoveAt(i);
            }
        }
    }
}
