namespace Boltfall.Play.Session;

/// <summary>
/// The game's one source of random draws (time limits, special pieces on the board). It is
/// seeded, so a run started with the same seed draws the same numbers; main thread only.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed used until <see cref="Seed"/> is called.</summary>
    public const int DefaultSeed = 20_250_101;

    private static Random _random = new(DefaultSeed);

    /// <summary>Starts the draws again from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>
    /// A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> itself when the range is empty.
    /// </summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
