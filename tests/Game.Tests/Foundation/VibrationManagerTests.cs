/*
 * Checks which pulses VibrationManager sends for each haptic type and that the user's vibration
 * setting gates them. Each test adds a fresh manager component and reads what the fixture's
 * haptics recorded.
 */
using Boltfall.Engine.Platform.Haptics;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public sealed class VibrationManagerTests : IDisposable
{
    private readonly ManagerFixture _fixture = new();
    private readonly VibrationManager _manager;

    /// <summary>
    /// Field initialisers run before this body, so the fixture is already set up when the component
    /// is added.
    /// </summary>
    public VibrationManagerTests() => _manager = new SceneObject("VibrationManager").AddComponent<VibrationManager>();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(HapticType.Selection, 20, 40)]
    [InlineData(HapticType.LightImpact, 20, 40)]
    [InlineData(HapticType.MediumImpact, 40, 120)]
    [InlineData(HapticType.HeavyImpact, 80, 255)]
    public void EachEffectIsOnePulseOfItsDurationAndAmplitude(HapticType type, int durationMs, int amplitude)
    {
        _manager.Vibrate(type);
        Assert.Equal([new HapticPulse(durationMs, amplitude)], _fixture.Haptics.Pulses);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void VibratesOnlyWhileTheSwitchIsExactlyOne(int vibration)
    {
        // The value 2 shows that a merely non-zero setting is not enough.
        UserData.Vibration = vibration;
        _manager.Vibrate(HapticType.HeavyImpact);
        Assert.Empty(_fixture.Haptics.Pulses);
    }

    [Fact]
    public void EveryEffectGivesAPulseTheVibratorAccepts()
    {
        // Walking the enum covers a newly added type too: if it gave no pulse, the total would
        // fall short of the member count.
        foreach (var type in Enum.GetValues<HapticType>())
        {
            _manager.Vibrate(type);
        }

        Assert.Equal(Enum.GetValues<HapticType>().Length, _fixture.Haptics.TotalCount);
    }
}
