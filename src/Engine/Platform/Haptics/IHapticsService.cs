namespace Boltfall.Engine.Platform.Haptics;

/// <summary>The vibrator.</summary>
public interface IHapticsService
{
    /// <summary>Vibrates for <paramref name="durationMs"/> milliseconds at <paramref name="amplitude"/> (1 to 255).</summary>
    void Vibrate(int durationMs, int amplitude);
}
