/*
 * Checks audio playback without needing sound hardware, by reading back the list of clip names a
 * player records instead of listening. Player tests register short four-sample clips, play them by
 * name and compare that list, in order, on a silent player and on one that tries to open a device.
 * The remaining tests cover the clip's own data and its encoding to WAV bytes. Each test builds
 * its own objects, so they share no state.
 */
using System.Buffers.Binary;
using Boltfall.Engine.Audio;

namespace Boltfall.Engine.Tests.Audio;

public class AudioPlayerTests
{
    private static AudioClip Click(string name) => new(name, 22_050, [0f, 0.5f, -0.5f, 0f]);

    [Fact]
    public void SilentPlayerRecordsEveryPlayAndOverlapsAreSeparatePlays()
    {
        using var player = AudioPlayer.CreateSilent();
        player.AddClip(Click("screw_in"));
        player.AddClip(Click("win"));

        player.Play("screw_in");
        // Repeating a name at once must add a second entry, not merge with or replace the first.
        player.Play("screw_in");
        player.Play("win", volume: 0.3f);

        Assert.False(player.HasDevice);
        Assert.Equal(["screw_in", "screw_in", "win"], player.PlayedClipNames);
    }

    [Fact]
    public void UnknownClipPlaysNothingAndDoesNotThrow()
    {
        using var player = AudioPlayer.CreateSilent();

        player.Play("no-such-sound");
        player.Play("no-such-sound", float.NaN);

        Assert.Empty(player.PlayedClipNames);
    }

    [Fact]
    public void DevicePlayerNeverThrowsWhetherOrNotADeviceExists()
    {
        // On a headless machine this opens no device and must stay silent; with a device it plays a click.
        using var player = AudioPlayer.CreateWithDevice();
        player.AddClip(Click("screw_out"));

        player.Play("screw_out");
        // A volume above 1 must neither throw nor keep the play out of the list, whereas the
        // unregistered name after it leaves no entry.
        player.Play("screw_out", 2f);
        player.Play("missing");

        Assert.Equal(["screw_out", "screw_out"], player.PlayedClipNames);
    }

    [Fact]
    public void ClipKeepsItsOwnCopyOfTheSamples()
    {
        var samples = new[] { 0.1f, 0.2f };
        var clip = new AudioClip("thud", 44_100, samples);
        // Changing the caller's array after construction would show up in the clip if it held a
        // reference to it.
        samples[0] = 1f;

        Assert.Equal([0.1f, 0.2f], clip.Samples.ToArray());
        Assert.Equal(2.0 / 44_100, clip.DurationSeconds);
    }

    [Theory]
    [InlineData("", 22_050)]
    [InlineData("thud", 0)]
    [InlineData("thud", 500_000)]
    public void ClipRefusesBadArguments(string name, int sampleRate)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException; each row has just
        // one bad argument, so the other cannot cause the throw.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, sampleRate, [0f]));
    }

    [Fact]
    public void WaveEncodingIsSixteenBitMonoPcmWithClippedSamples()
    {
        var clip = new AudioClip("chime", 8_000, [0f, 1f, -1f, 2f, -3f, float.NaN]);

        var bytes = WaveEncoder.Encode(clip).AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes[..4]));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes[8..12]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..])); // mono
        Assert.Equal(8_000, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        // Six samples of two bytes each give 12 data bytes, which start at offset 44, after the
        // header.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        var decoded = new short[6];
        for (var i = 0; i < decoded.Length; i++)
        {
            decoded[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + (2 * i))..]);
        }

        // Full scale is 32767 both ways, so -1 gives -32767, not -32768; 2 and -3 clip to those
        // ends and NaN becomes 0.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 0 }, decoded);
    }
}
