/*
 * Plays sounds by short name through an AudioManager in the fixture's world and reads the result
 * from the silent player, which records what it was asked to play. The fixture gives each test a
 * fresh player store, so the audio switch starts at its default.
 */
using Boltfall.Engine.Audio;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public sealed class AudioManagerTests : IDisposable
{
    private readonly ManagerFixture _fixture = new();
    private readonly AudioManager _manager;

    public AudioManagerTests()
    {
        // The clip is stored with its folder, while the tests ask for plain "screw_in".
        _fixture.Audio.AddClip(Clip("Sound/screw_in"));
        _manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
    }

    public void Dispose() => _fixture.Dispose();

    private static AudioClip Clip(string name) => new(name, 8000, new float[80]);

    /// <summary>
    /// Null leaves the switch untouched, so its row checks that the default plays. The rows for 2
    /// and -1 show that other non-zero values count as off.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void PlaysOnlyWhileTheAudioSwitchIsExactlyOne(int? audio, int plays)
    {
        if (audio is { } value)
        {
            UserData.Audio = value;
        }

        _manager.PlayAudioByName("screw_in");

        Assert.Equal(plays, _fixture.Audio.TotalPlayed);
    }

    [Fact]
    public void SoundsInOneFrameOverlapAndASwitchChangeTakesEffectAtTheNextCall()
    {
        _manager.PlayAudioByName("screw_in");
        _manager.PlayAudioByName("screw_in");
        UserData.Audio = 0;
        _manager.PlayAudioByName("screw_in");

        // Two entries show that the second call did not replace the first and the third was
        // silent.
        Assert.Equal(["Sound/screw_in", "Sound/screw_in"], _fixture.Audio.PlayedClipNames);
    }

    [Fact]
    public void ClipShippedAsAResourceIsFoundUnderTheSoundFolder()
    {
        // This clip goes to the world's resources and not to the player, so the manager has to
        // look it up there.
        _fixture.Frames.World.Resources.Register("Sound/win", Clip("Sound/win"));

        _manager.PlayAudioByName("win");
        _manager.PlayAudioByName("win");

        Assert.Equal(["Sound/win", "Sound/win"], _fixture.Audio.PlayedClipNames);
    }

    [Fact]
    public void UnknownSoundPlaysNothingAndDoesNotFail()
    {
        _manager.PlayAudioByName("no-such-sound");
        Assert.Equal(0, _fixture.Audio.TotalPlayed);
    }
}
