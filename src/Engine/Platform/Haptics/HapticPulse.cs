namespace Boltfall.Engine.Platform.Haptics;

/// <summary>One vibration: its length in milliseconds and its strength on the 1 to 255 scale.</summary>
public sealed record HapticPulse(int DurationMs, int Amplitude);
