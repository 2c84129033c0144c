using Boltfall.Engine.Audio;
using Boltfall.Play.Data;

namespace Boltfall.Foundation;

/// <summary>Plays the game's sounds by name while the "Audio" switch is on.</summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>Where sound clips are found among the resources.</summary>
    public const string SoundFolder = "Sound/";

    /// <summary>
    /// Plays the clip "Sound/" + <paramref name="name"/> once at full volume, overlapping any
    /// sound already playing. Does nothing unless the stored "Audio" switch is exactly 1. A name
    /// with no clip plays nothing (the audio player logs it once).
    /// </summary>
    public void PlayAudioByName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (UserData.Audio != 1)
        {
            return;
        }

        var player = EngineServices.Get(World, p => p.Audio);
        var clipName = SoundFolder + name;
        if (!player.HasClip(clipName) && World?.Resources.Load<AudioClip>(clipName) is { } shipped)
        {
            // A clip shipped as a resource is handed to the player the first time it is asked for.
            clipName = shipped.Name;
            if (!player.HasClip(clipName))
            {
                player.AddClip(shipped);
            }
        }

        player.Play(clipName);
    }
}
