using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Audio;

/// <summary>
/// One-shot playback of clips by name. The game adds its clips once; each <see cref="Play"/>
/// starts the clip again, overlapping earlier plays. Without an audio device it stays silent but
/// still records what was played. Never throws because of audio. Main loop only.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    /// <summary>How many recent play names are kept.</summary>
    public const int RecentCapacity = 256;

    private readonly IAudioBackend _backend;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Queue<string> _played = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Makes a player on <paramref name="backend"/>.</summary>
    public AudioPlayer(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        _backend = backend;
    }

    /// <summary>True when sounds can be heard.</summary>
    public bool HasDevice => _backend.IsAvailable;

    /// <summary>Names of the latest clips played (heard or not), oldest first.</summary>
    public IReadOnlyList<string> PlayedClipNames => _played.ToArray();

    /// <summary>How many plays there were in all.</summary>
    public int TotalPlayed { get; private set; }

    /// <summary>A player on the audio device, or a silent one when there is none.</summary>
    public static AudioPlayer CreateWithDevice() =>
        new(RaylibAudioBackend.TryOpen() as IAudioBackend ?? new SilentAudioBackend());

    /// <summary>A player that never makes a sound (headless runs, tests).</summary>
    public static AudioPlayer CreateSilent() => new(new SilentAudioBackend());

    /// <summary>Adds <paramref name="clip"/> under its name, replacing a clip of the same name.</summary>
    public void AddClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>Whether a clip of that name was added.</summary>
    public bool HasClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _clips.ContainsKey(name);
    }

    /// <summary>
    /// Plays the clip <paramref name="name"/> once at <paramref name="volume"/> (0 to 1).
    /// An unknown name plays nothing and is logged once.
    /// </summary>
    public void Play(string name, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_clips.TryGetValue(name, out var clip))
        {
            if (_reportedMissing.Add(name))
            {
                EngineLog.Warning($"Audio: no clip named \"{name}\".");
            }

            return;
        }

        if (_played.Count == RecentCapacity)
        {
            _played.Dequeue();
        }

        _played.Enqueue(name);
        TotalPlayed++;
        _backend.Play(clip, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Releases the back end (and the device, when one was open).</summary>
    public void Dispose() => _backend.Dispose();
}
