using Boltfall.Engine.Platform.Haptics;
using Boltfall.Play.Data;

namespace Boltfall.Foundation;

/// <summary>Asks the haptic facility for an effect while the "Vibration" switch is on.</summary>
public sealed class VibrationManager : Singleton<VibrationManager>
{
    /// <summary>
    /// Vibrates with the effect of <paramref name="type"/>: single pulses of fixed duration and
    /// amplitude (1 to 255). Does nothing unless the stored "Vibration" switch is exactly 1.
    /// </summary>
    public void Vibrate(HapticType type)
    {
        if (UserData.Vibration != 1)
        {
            return;
        }

        var (durationMs, amplitude) = PulseOf(type);
        EngineServices.Get(World, p => p.Haptics).Vibrate(durationMs, amplitude);
    }

    /// <summary>The pulse of each effect, in milliseconds and amplitude.</summary>
    public static (int DurationMs, int Amplitude) PulseOf(HapticType type) => type switch
    {
        HapticType.Selection => (20, 40),
        HapticType.LightImpact => (20, 40),
        HapticType.MediumImpact => (40, 120),
        HapticType.HeavyImpact => (80, 255),

        // No call site asks for the notification patterns; a vibrator that only takes single
        // pulses gets one pulse of rising strength for each.
        HapticType.Success => (40, 120),
        HapticType.Warning => (60, 180),
        HapticType.Failure => (80, 255),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown haptic type."),
    };
}
